/*
 * Calls CGuardianStoneRules directly, without any window, on a player record and hand-made tables
 * held by a PlayerFixture. A test begins with Start, which fills the item and stone tables, starts
 * the fixture and hands back its record. Rec and Row then reach into that same record and those
 * tables, so a test can set a stone's state, call a rule and compare both the returned
 * E_StoneActionResult and what the record holds afterwards. Refusals matter as much as successes
 * here: a refused action has to leave gold, currencies and worn stones as they were.
 */
using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The stones' rules on a small table: opening, wearing, awakening, listing and the effect texts' arguments.</summary>
public sealed class GuardianStoneRuleTests : IDisposable
{
    /// <summary>
    /// Hunter is not added by Start, so the fixture's record has to own it already; Other is added
    /// there. The codes 99 and 4242 used below match no stone and no owned hunter.
    /// </summary>
    private const int Luck = 7001, Swap = 7002, Dated = 7003, Veteran = 7010, Hunter = 1001, Other = 1002;
    private const int Gold = 9001, Gem = 9002, Ore = 9004, Zol = 9005, Sword = 20101;
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no gold, stone or log entry
    /// carries over from one case to the next.
    /// </summary>
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Luck (open, 500 gold to open) awakens for 50 nicrium and 20 zolium; Swap (closed, 300 gold) for prices the
    /// test sets; Veteran (open) carries its fourth parameter as given. Hunters 1001 and 1002 are owned.
    /// </summary>
    private PlayerInfo Start(int price1Type = Ore, int price1 = 50, int price2Type = Zol, int price2 = 20, string veteranP4 = "12")
    {
        _f.SmallTables();
        // A price names an item code, and that item's EquipType tells which currency pays it.
        // Sword is here as an existing item that is no currency.
        _f.Table<DItem>("Item",
            [("GeneralTypeCode", Gold), ("EquipType", "eGold")], [("GeneralTypeCode", Gem), ("EquipType", "eGem")],
            [("GeneralTypeCode", Ore), ("EquipType", "eNicrium")], [("GeneralTypeCode", Zol), ("EquipType", "eZolium")],
            [("GeneralTypeCode", Sword), ("EquipType", "eWeapon")]);
        // Row order matters, because the listing test expects the stones in the order given here.
        // The last row, 7005, is dated 30 February on purpose, to give the listing a date that
        // does not exist.
        _f.Table<DGuardianStoneData>("GuardianStoneData",
            Stone(Luck, "eLuck", open: true, Ore, 50, Zol, 20),
            Stone(Swap, "eExchange", open: false, price1Type, price1, price2Type, price2),
            DatedStone(Dated, 5, 1),
            [.. Stone(Veteran, "eVeteran", open: true, Ore, 1, Zol, 1), ("Param4", veteranP4)],
            DatedStone(7005, 2, 30));
        _f.Start();
        var p = _f.Record;
        // Equipping refuses a hunter the record does not own, so Other must be added before a
        // stone can move to it.
        p.m_lstMainCharacter!.Add(CGameDataManager.GetNewCharacterInfo(Other, CCharacterEnum.E_Class.ePlayer));
        return p;
    }

    /// <summary>
    /// Builds a row that opens on 2024-01-01. Luck costs 500 gold to open and any other code 300,
    /// which is where the 300 and 299 in the opening cases come from.
    /// </summary>
    private static (string, object)[] Stone(int code, string kind, bool open, int t1, int a1, int t2, int a2) =>
    [
        ("GeneralTypeCode", code), ("GuardianStoneType", kind), ("IsOpen", open ? "true" : "false"), ("OpenGold", code == Luck ? 500 : 300),
        ("OpenYear", 2024), ("OpenMonth", 1), ("OpenDay", 1), ("Param4", ""),
        ("AddAdvPrice1Type", t1), ("AddAdvPrice1", a1), ("AddAdvPrice2Type", t2), ("AddAdvPrice2", a2),
    ];

    private static (string, object)[] DatedStone(int code, int month, int day) =>
        [("GeneralTypeCode", code), ("GuardianStoneType", "eShield"), ("OpenYear", 2024), ("OpenMonth", month), ("OpenDay", day), ("Param4", "")];

    /// <summary>
    /// The code must be one that Start put in the table; the ! only silences the compiler and a
    /// missing row would come back as null.
    /// </summary>
    private DGuardianStoneData Row(int code) => _f.Context.Tables.GuardianStoneDataTable.GetData(code)!;

    /// <summary>
    /// Hands out the record's own entry, not a copy: tests write m_isOpen through it and the rules
    /// see the change.
    /// </summary>
    private static CGuardianStoneInfo Rec(PlayerInfo p, int code) => p.FindGuardianStoneByCode(code)!;

    [Theory]
    [InlineData(300, false, false, E_StoneActionResult.eDone, 0)] // exactly the price: opened, nothing left
    [InlineData(299, false, false, E_StoneActionResult.eCannotPay, 299)]
    [InlineData(0, true, false, E_StoneActionResult.eDone, 0)] // the tutorial's open is free
    [InlineData(1000, false, true, E_StoneActionResult.eAlreadyOpen, 1000)] // a second press charges nothing
    public void Opening_checks_the_record_and_the_gold_before_paying(int gold, bool free, bool alreadyOpen, E_StoneActionResult result, int goldAfter)
    {
        var p = Start();
        p.m_gold = gold;
        // Start leaves Swap closed; setting the flag here lets one stone serve both the closed and
        // the already opened cases.
        Rec(p, Swap).m_isOpen = alreadyOpen;
        Assert.Equal(result, CGuardianStoneRules.Open(p, Row(Swap), free));
        // The stone must end open if this call opened it or it was open before. In the 299 case
        // neither holds, so it has to stay closed with its gold untouched.
        Assert.Equal((goldAfter, result == E_StoneActionResult.eDone || alreadyOpen), (p.m_gold, Rec(p, Swap).m_isOpen));
    }

    /// <summary>
    /// Checks the pairing from both ends. Giving Veteran to 1001 frees Luck, which falls back to
    /// hunter -1 and not worn; giving Veteran on to 1002 leaves 1001 wearing nothing. A freed stone
    /// needs both fields reset, which is why they are compared together.
    /// </summary>
    [Fact]
    public void A_stone_moves_between_hunters_and_a_hunter_wears_one_stone()
    {
        var p = Start();
        Assert.Equal(E_StoneActionResult.eDone, CGuardianStoneRules.Equip(p, Luck, Hunter));
        Assert.Equal(E_StoneActionResult.eDone, CGuardianStoneRules.Equip(p, Veteran, Hunter)); // Luck comes off
        Assert.Equal((-1, false), (Rec(p, Luck).m_characterTypeCode, Rec(p, Luck).m_isEquip));
        Assert.Equal(Veteran, CGuardianStoneRules.WornBy(p, Hunter)!.m_generalTypeCode);

        Assert.Equal(E_StoneActionResult.eDone, CGuardianStoneRules.Equip(p, Veteran, Other)); // moves on
        Assert.Null(CGuardianStoneRules.WornBy(p, Hunter));
        Assert.Equal(Other, Rec(p, Veteran).m_characterTypeCode);

        Assert.Equal(E_StoneActionResult.eDone, CGuardianStoneRules.Clear(p, Veteran));
        Assert.Equal((-1, false), (Rec(p, Veteran).m_characterTypeCode, Rec(p, Veteran).m_isEquip));
        Assert.Equal(E_StoneActionResult.eNotWorn, CGuardianStoneRules.Clear(p, Veteran));
    }

    [Theory]
    [InlineData(-1, Luck, E_StoneActionResult.eNoHunter)] // no hunter chosen: nothing is marked worn by nobody
    [InlineData(0, Luck, E_StoneActionResult.eNoHunter)]
    [InlineData(4242, Luck, E_StoneActionResult.eNoHunter)] // a code naming no owned hunter
    [InlineData(Hunter, Swap, E_StoneActionResult.eNotOpen)]
    [InlineData(Hunter, 99, E_StoneActionResult.eNoRecord)]
    public void Equipping_is_refused_without_an_owned_hunter_or_an_opened_stone(int hunter, int stone, E_StoneActionResult result)
    {
        var p = Start();
        // The hunter wears Veteran beforehand so that a refused call has something it could
        // wrongly take off.
        CGuardianStoneRules.Equip(p, Veteran, Hunter);
        Assert.Equal(result, CGuardianStoneRules.Equip(p, stone, hunter));
        Assert.Equal(Veteran, CGuardianStoneRules.WornBy(p, Hunter)!.m_generalTypeCode);
        // -1 is the hunter code of a freed stone, so a stone marked worn with a code of 0 or less
        // would be worn by nobody.
        Assert.DoesNotContain(p.m_listGuardianStoneInfo!, s => s.m_isEquip && s.m_characterTypeCode <= 0);
    }

    /// <summary>
    /// With prices of 60 and 50 in the same currency, a balance of 100 passes both tests, since
    /// each price alone fits. Taking 60 leaves 40, and taking 50 from that stops at 0 instead of
    /// going to -10. A balance of 59 fails the first price and nothing is taken.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, E_StoneActionResult, int, int> AwakenCases => new()
    {
        // price 1 type, amount, price 2 type, amount, nicrium, zolium owned -> result, nicrium, zolium after
        { Ore, 50, Zol, 20, 50, 20, E_StoneActionResult.eDone, 0, 0 },
        { Ore, 50, Zol, 20, 49, 999, E_StoneActionResult.eCannotPay, 49, 999 },
        { Ore, 50, Zol, 20, 999, 19, E_StoneActionResult.eCannotPay, 999, 19 },
        // one currency twice: each price alone against the whole balance, then both taken, down to 0 at most
        { Ore, 60, Ore, 50, 60, 0, E_StoneActionResult.eDone, 0, 0 },
        { Ore, 60, Ore, 50, 100, 0, E_StoneActionResult.eDone, 0, 0 },
        { Ore, 60, Ore, 50, 59, 0, E_StoneActionResult.eCannotPay, 59, 0 },
        // a price whose item is no row or no currency cannot be paid, even at 0
        { 0, 0, Zol, 20, 999, 999, E_StoneActionResult.eCannotPay, 999, 999 },
        { Sword, 1, Zol, 20, 999, 999, E_StoneActionResult.eCannotPay, 999, 999 },
    };

    [Theory, MemberData(nameof(AwakenCases))]
    public void Awakening_tests_each_price_alone_and_takes_both_clamped(int t1, int a1, int t2, int a2, int ore, int zol,
        E_StoneActionResult result, int oreAfter, int zolAfter)
    {
        var p = Start(t1, a1, t2, a2);
        // A closed stone is refused with eNotOpen, so Swap has to be opened for the prices to
        // decide the result.
        Rec(p, Swap).m_isOpen = true;
        (p.m_nicrium, p.m_zolium) = (ore, zol);
        Assert.Equal(result, CGuardianStoneRules.Awaken(p, Row(Swap), _f.Context.Tables));
        Assert.Equal((oreAfter, zolAfter, result == E_StoneActionResult.eDone), (p.m_nicrium, p.m_zolium, Rec(p, Swap).m_isUpgrade));
    }

    [Fact]
    public void An_awakened_or_closed_stone_is_not_awakened_again_or_charged()
    {
        var p = Start();
        (p.m_nicrium, p.m_zolium) = (500, 500);
        Assert.Equal(E_StoneActionResult.eNotOpen, CGuardianStoneRules.Awaken(p, Row(Swap), _f.Context.Tables));
        Assert.Equal(E_StoneActionResult.eDone, CGuardianStoneRules.Awaken(p, Row(Luck), _f.Context.Tables));
        Assert.Equal(E_StoneActionResult.eAlreadyAwakened, CGuardianStoneRules.Awaken(p, Row(Luck), _f.Context.Tables));
        // Of the three calls one succeeded, so Luck's prices were taken once: 500 - 50 = 450
        // nicrium and 500 - 20 = 480 zolium.
        Assert.Equal((450, 480), (p.m_nicrium, p.m_zolium));
    }

    /// <summary>
    /// Listing depends on the date and not on whether the player has opened the stone: Swap is
    /// closed and still listed. The error log is expected in every case, even in 2023 when the list
    /// is empty, because row 7005 is read whatever the current time is.
    /// </summary>
    [LogsErrors("CGuardianStoneRules")]
    [Theory]
    [InlineData(2024, 5, 1, 0, 0, 0, new[] { Luck, Swap, Dated, Veteran })] // the day itself from 00:00
    [InlineData(2024, 4, 30, 23, 59, 59, new[] { Luck, Swap, Veteran })] // the evening before
    [InlineData(2023, 12, 31, 12, 0, 0, new int[0])]
    public void Stones_are_listed_in_table_order_from_midnight_of_their_open_date(int y, int m, int d, int hh, int mm, int ss, int[] listed)
    {
        Start();
        var rows = _f.Context.Tables.GuardianStoneDataTable.GetDictionaryAllData().Values;
        Assert.Equal(listed, CGuardianStoneRules.Listed(rows, new DateTime(y, m, d, hh, mm, ss)).Select(r => r.GeneralTypeCode));
        // The row dated 30 February is no date: never listed, and said so.
        Assert.Contains(_f.Log.Entries, e => e.Message.Contains("stone 7005: open date 2024;2;30 is no date"));
    }
}
