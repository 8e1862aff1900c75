/*
 * Exercises the rules by which a hunter gains a level: what it costs and in which currency, when
 * nothing may be charged, and what follows, such as achievements, opened items and tabs. Start
 * builds small tables, starts the fixture and returns the record with hunter 1001 in a known
 * state, so a test calls it before anything else. The LevelUp helper then hands CHunterLevelRules
 * a price and a callback that counts saves in _saves, and the test reads the outcome, the record,
 * the log or the file on disk.
 */
using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.E_GoogleAchievement;

namespace Tarnwick.Tests.Ui.Lobby;

public sealed class HunterLevelRuleTests : IDisposable
{
    /// <summary>
    /// Sword gets its Item row through its entry in Currency, while Helm has to be added beside
    /// those rows in Start.
    /// </summary>
    private const int Hunter = 1001, Sword = 20101, Helm = 20103;
    /// <summary>
    /// The eWeapon entry is not a currency: it prices a level in the sword's item code, so that one
    /// case asks for a material no balance can pay.
    /// </summary>
    private static readonly Dictionary<eEquipType, int> Currency = new()
    {
        [eEquipType.eGold] = 9001, [eEquipType.eGem] = 9002, [eEquipType.eMagicSpell] = 9003, [eEquipType.eNicrium] = 9004,
        [eEquipType.eZolium] = 9005, [eEquipType.eWeapon] = Sword,
    };

    private readonly PlayerFixture _f = new();
    /// <summary>
    /// Counts runs of the save callback; xUnit builds a new instance for each case, so the count
    /// starts at 0 every time.
    /// </summary>
    private int _saves;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Hunter 1001 with level rows 0..last, each priced 100 in the given currency, attack 10 a level and health 20;
    /// its sword (open at level 0, +3 a level) and helm (open from level 2). Every balance starts at the given amount.
    /// </summary>
    private (PlayerInfo P, CCharacterInfo H) Start(int level, int last = 3, eEquipType currency = eEquipType.eGold, int balance = 1000)
    {
        _f.SmallTables();
        _f.Table<DItem>("Item", [.. Currency.Select(c => new (string, object)[] { ("GeneralTypeCode", c.Value), ("EquipType", c.Key.ToString()) }),
            [("GeneralTypeCode", Helm), ("EquipType", "eHead")]]);
        // The sword's rows 0, 1 and 2 add 0, 3 and 6, which makes 2 its last item level; the helm
        // gets no rows, so its base ability stands alone.
        _f.Table<DItemUpgrade>("ItemUpgrade", [.. Enumerable.Range(0, 3).Select(l => new (string, object)[] { ("GroupItemCode", Sword), ("Level", l), ("AddAbilityValue", l * 3) })]);
        // Levels 0 to last make last + 1 rows: with last = 3 there are four, and a hunter at level
        // 3 has no next row to rise to.
        _f.Table<DCharacterLevelUpInfo>("CharacterLevelUpInfo", [.. Enumerable.Range(0, last + 1).Select(l => new (string, object)[]
        {
            ("CharacterCode", Hunter), ("Level", l), ("Grade", 1), ("AtkPower", l * 10), ("MaxHpPer", l * 20), ("MaterialItemCode", Currency[currency]), ("Price", 100),
        })]);
        _f.Start();
        var p = _f.Record;
        var h = p.FindCharacterByTypeCode(Hunter)!;
        (h.m_isOpen, h.m_level) = (true, level);
        // The helm leaves m_isOpen at false, so it stays closed until a level of 2 opens it.
        h.m_listEquipItem =
        [
            new() { m_generalTypeCode = Sword, m_equipType = eEquipType.eWeapon, m_itemLevel = 2, m_baseAbility = 5, m_isOpen = true },
            new() { m_generalTypeCode = Helm, m_equipType = eEquipType.eHead, m_openLevel = 2, m_baseAbility = 7 },
        ];
        (p.m_gold, p.m_gem, p.m_magicSpell, p.m_nicrium, p.m_zolium) = (balance, balance, balance, balance, balance);
        return (p, h);
    }

    /// <summary>
    /// Without a shown price this takes the one for the hunter's present level, which is never out
    /// of date; pass an earlier price to play a tap on a window that has not caught up.
    /// </summary>
    private CHunterLevelUpOutcome LevelUp(PlayerInfo p, CCharacterInfo h, bool free = false, bool tutorial = false, CHunterPrice? shown = null) =>
        CHunterLevelRules.LevelUp(p, h, shown ?? CHunterLevelRules.Price(h, _f.Context.Tables), free, tutorial, _f.Context, () =>
        {
            _saves++;
            return _f.Manager!.SaveAccountData();
        });

    /// <summary>
    /// The order here is the order of the expected arrays in the payment cases: gold, gem, magic
    /// spell, nicrium, zolium.
    /// </summary>
    private static int[] Balances(PlayerInfo p) => [p.m_gold, p.m_gem, p.m_magicSpell, p.m_nicrium, p.m_zolium];

    [Theory]
    [InlineData(eEquipType.eGold, 1000, E_HunterLevelUpResult.eDone, new[] { 900, 1000, 1000, 1000, 1000 })]
    [InlineData(eEquipType.eGem, 1000, E_HunterLevelUpResult.eDone, new[] { 1000, 900, 1000, 1000, 1000 })]
    [InlineData(eEquipType.eMagicSpell, 1000, E_HunterLevelUpResult.eDone, new[] { 1000, 1000, 900, 1000, 1000 })]
    [InlineData(eEquipType.eNicrium, 100, E_HunterLevelUpResult.eDone, new[] { 100, 100, 100, 0, 100 })] // exactly the price
    [InlineData(eEquipType.eZolium, 1000, E_HunterLevelUpResult.eDone, new[] { 1000, 1000, 1000, 1000, 900 })]
    [InlineData(eEquipType.eNicrium, 99, E_HunterLevelUpResult.eCannotPay, new[] { 99, 99, 99, 99, 99 })]
    [InlineData(eEquipType.eWeapon, 1000, E_HunterLevelUpResult.eCannotPay, new[] { 1000, 1000, 1000, 1000, 1000 })] // no currency
    public void A_level_is_paid_in_its_rows_currency_once_and_saved_once_or_nothing_happens(eEquipType currency, int balance, E_HunterLevelUpResult result, int[] after)
    {
        var (p, h) = Start(0, currency: currency, balance: balance);
        Assert.Equal(result, LevelUp(p, h).Result);
        var done = result == E_HunterLevelUpResult.eDone;
        Assert.Equal(after, Balances(p));
        // The hunter starts at level 0, so a paid level-up gives level 1 and one save, and a
        // refusal leaves both at 0.
        Assert.Equal((done ? 1 : 0, done ? 1 : 0), (h.m_level, _saves));
        if (done) Assert.Equal(after, Balances(_f.OnDisk()!));
    }

    [LogsErrors("CHunterLevelRules")]
    [Fact]
    public void The_last_level_and_a_price_the_record_moved_past_charge_nothing_and_save_nothing()
    {
        var (p, h) = Start(3);
        Assert.False(CHunterLevelRules.CanLevelUp(h, _f.Context.Tables));
        Assert.Equal(E_HunterLevelUpResult.eMaxLevel, LevelUp(p, h).Result);
        Assert.True(_f.Log.Contains("m_upgradeLevel = Max Level!!"));

        h.m_level = 1;
        // Kept for two calls: the first rises from 1 to 2 and takes 100 of the 1000 gold. Both
        // rows cost 100 gold, so the second refusal must rest on more than amount and currency.
        var shown = CHunterLevelRules.Price(h, _f.Context.Tables);
        Assert.Equal(E_HunterLevelUpResult.eDone, LevelUp(p, h, shown: shown).Result);
        Assert.Equal(E_HunterLevelUpResult.eStale, LevelUp(p, h, shown: shown).Result); // the second tap of a double tap
        Assert.Equal((2, 900, 1), (h.m_level, p.m_gold, _saves));
        Assert.Equal(E_HunterLevelUpResult.eNoHunter, CHunterLevelRules.LevelUp(p, null, shown, false, false, _f.Context, () => default).Result);
    }

    /// <summary>
    /// The level is the one before the rise. In the second case last is 60, so that going from 50
    /// to 51 earns the promotion without also reaching the last level.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, false, new[] { eHunterLevelUp })]
    [InlineData(50, 60, false, false, new[] { eHunterPromotion, eHunterLevelUp })]
    [InlineData(2, 3, false, false, new[] { eHunterLevelUp, eHunterMaxLevel })] // 1002 has no rows: not at its last level
    [InlineData(2, 3, true, false, new[] { eHunterLevelUp, eHunterMaxLevel, eAllHunterMaxLevel })]
    [InlineData(2, 3, true, true, new[] { eHunterLevelUp, eHunterMaxLevel, eAllHunterMaxLevel, eAllMaster })]
    public void Level_ups_earn_their_achievements_in_order(int level, int last, bool onlyHunter, bool itemsAtLast, E_GoogleAchievement[] earned)
    {
        var (p, h) = Start(level, last);
        // The record holds other hunters below their last level, or without rows; with them gone,
        // this hunter alone decides whether all are at the last level.
        if (onlyHunter) p.m_lstMainCharacter!.RemoveAll(c => c != h);
        if (itemsAtLast) (h.m_listEquipItem = h.m_listEquipItem![..1])[0].m_itemLevel = 2; // the sword alone, at its last level
        Assert.Equal(earned, LevelUp(p, h).Achievements);
    }

    [Theory]
    [InlineData(0, false, false, false)] // to 1: rolls
    [InlineData(3, false, false, true)] // to 4: never
    [InlineData(4, false, false, true)] // to 5: never
    [InlineData(5, false, true, false)] // the tutorial runs: no roll, and no word of it
    [InlineData(5, true, false, false)] // the free level-up: no roll
    public void The_peddler_is_never_rolled_at_levels_4_and_5_nor_while_the_tutorial_runs(int level, bool free, bool tutorial, bool quietLogged)
    {
        // With last at 9, even the rise from 5 to 6 stays clear of the last level, which would
        // refuse it.
        var (p, h) = Start(level, last: 9);
        LevelUp(p, h, free, tutorial);
        // Only the log line is checked, not the outcome of a roll, so a rise that rolls and one
        // that skips the roll without a word both expect false.
        Assert.Equal(quietLogged, _f.Log.Contains("보부상 띄워주지 않는다."));
        Assert.Equal(free ? 1000 : 900, p.m_gold);
    }

    [LogsErrors("CHunterLevelRules")]
    [Fact]
    public void Items_open_at_their_level_and_stat_lines_count_only_open_items()
    {
        var (p, h) = Start(1);
        var tables = _f.Context.Tables;
        var row = _f.Context.Tables.CharacterTable.GetData(Hunter)!;
        var helm = h.FindEquipItemByType(eEquipType.eHead)!;
        Assert.Equal(0f, CHunterLevelRules.ItemContribution(h, eEquipType.eHead, tables)); // closed
        Assert.Equal(5f + 6f, CHunterLevelRules.ItemContribution(h, eEquipType.eWeapon, tables)); // open at level 2: base + 6
        // The hunter has no ring in its list, which counts as 0 and is logged rather than thrown.
        Assert.Equal(0f, CHunterLevelRules.ItemContribution(h, eEquipType.eRing, tables));
        Assert.True(_f.Log.Contains("(pEquipItem == null"));
        // The sword gives 5 + 6 = 11 and the level 1 row gives 10; the closed helm plays no part.
        Assert.Equal(row.BasePow + 11f + 10f, CHunterLevelRules.Attack(row, h, CHunterLevelRules.NowRow(h, tables), tables));

        // Rising from 1 to 2 reaches the helm's m_openLevel, so the level-up itself must open it.
        LevelUp(p, h);
        Assert.True(helm.m_isOpen);
        Assert.Equal(row.BaseHp + 7f + 40f, CHunterLevelRules.Health(row, h, CHunterLevelRules.NowRow(h, tables), tables)); // no helm row: its base
        h.m_level = 0;
        CHunterLevelRules.OpenReachedItems(h);
        Assert.True(helm.m_isOpen); // never closed again
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 1, 1, 1, 1, 0 has a highest of 1 and a sum of 4,
    /// so neither opens, while 3, 2 gives 3 and 5 and opens both.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 0 }, false, false)]
    [InlineData(new[] { 2, 0, 0, 0, 0 }, true, false)]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, false, true)]
    [InlineData(new[] { 3, 2, 0, 0, 0 }, true, true)]
    public void The_smithy_opens_at_a_highest_level_of_2_and_the_stones_at_a_level_sum_of_5(int[] levels, bool smithy, bool stones)
    {
        var (p, _) = Start(0);
        var roster = p.m_lstMainCharacter!;
        while (roster.Count < levels.Length) roster.Add(CCharacterInfo.Create()); // not owned: open or not, every hunter counts
        for (var i = 0; i < levels.Length; i++) roster[i].m_level = levels[i];
        Assert.Equal((smithy, stones), (CHunterLevelRules.IsSmithyTabOpen(p), CHunterLevelRules.IsStoneTabOpen(p)));
    }

    /// <summary>
    /// Each row costs 100, so 100 is just enough and 99 is not; the last two cases have ample gold
    /// and fail on the level or the ownership alone.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 100, true)]
    [InlineData(true, 1, 99, false)]
    [InlineData(true, 3, 1000, false)] // at the last level
    [InlineData(false, 1, 1000, false)] // a hunter not owned yet
    public void The_level_up_dot_shows_for_an_open_hunter_below_its_last_level_who_can_pay(bool open, int level, int balance, bool dot)
    {
        var (p, h) = Start(level, balance: balance);
        h.m_isOpen = open;
        Assert.Equal(dot, CHunterLevelRules.HasAffordableLevelUp(p, h, _f.Context.Tables));
    }
}
