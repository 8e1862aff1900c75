/*
 * Supplies the battle that the entity tests run without a host. BattleFixture joins a scripted
 * random source, a fixed clock and a headless registry into one CBattleContext, and its helpers
 * make hunters, monsters and pets with set health. Give puts a FakeStone on a unit, with a design
 * row built from text by StoneRow. Tests change the context through these same objects, so an
 * option added to Party or a queued roll is seen by the code under test.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Player;

namespace Tarnwick.Tests.Entity;

/// <summary>A stone with a design row and the state the damage rules read; its use counting is scripted.</summary>
internal sealed class FakeStone(E_GuardianStoneType type, DGuardianStoneData row, bool upgraded) : IGuardianStone
{
    private bool _firstCardTaken;

    /// <summary>
    /// True on the first call and false from then on: the assignment runs only while the field is
    /// still false, and its value is the result.
    /// </summary>
    public bool TakeFirstCard() => !_firstCardTaken && (_firstCardTaken = true);

    public E_GuardianStoneType Type => type;
    public DGuardianStoneData Row => row;
    public bool IsOpen => true;
    public bool IsUpgrade => upgraded;
    /// <summary>
    /// Starts ready and is cleared by ReStartEvent. Update does nothing here, so no cooldown brings
    /// it back; a test has to set it again.
    /// </summary>
    public bool IsEventAble { get; set; } = true;
    public bool IsSecondEventAble { get; set; } = true;
    public bool IsCriticaled { get; set; }
    public int OverUseCount { get; set; }
    public bool PlayEventResult { get; set; }
    public int Uses { get; private set; }
    public float Frenzy { get; private set; }
    public float Selection { get; set; }

    public void ReStartEvent() => IsEventAble = false;
    public void ReStartSecondEvent() => IsSecondEventAble = false;
    /// <summary>
    /// Counts the use and returns what the test has scripted, so the caller's reaction is tested
    /// apart from any real stone rule.
    /// </summary>
    public bool PlayEvent(CBattleContext ctx) { Uses++; return PlayEventResult; }
    public float GetSelectionValue(E_OptionEntity eOption) => eOption == E_OptionEntity.eCriticlaPer ? Selection : 0f;
    public void AddFrenzy(CBattleContext ctx, float fChangePercent) => Frenzy += fChangePercent;
    public void Update(CBattleContext ctx) { }
}

/// <summary>A battle without a host: a context over given tables, a scripted random source and a fake registry.</summary>
internal sealed class BattleFixture
{
    public BattleFixture(CTableDataManager? tables = null, PlayerInfo? player = null, IGuardianStoneFactory? stones = null)
    {
        // The property initialisers have run by now, so the context receives the same Random,
        // Clock, Registry and Debug objects that the tests hold.
        Context = new CBattleContext(tables ?? new CTableDataManager(), Random, Clock, Registry, player ?? PlayerInfo.Create(), Debug, stones);
    }

    public CScriptedRandom Random { get; } = new();
    public CFixedClock Clock { get; } = new();
    public CHeadlessRegistry Registry { get; } = new();
    public CBattleDebug Debug { get; } = new();
    public CBattleContext Context { get; }
    public COptionManager Party => Registry.PartyOptions;

    /// <summary>
    /// Raised before use, so keys start at 1 and no two units of one fixture share one.
    /// </summary>
    private int _nextKey;

    /// <summary>A hunter, added to the party.</summary>
    public CHeadlessUnit Hunter(float hp = 1000f, float max = 1000f)
    {
        var unit = new CHeadlessUnit(++_nextKey, CCharacterEnum.E_Class.ePlayer, CCharacterEnum.E_RacialType.eKnight).WithHealth(hp, max);
        // Members keeps the order of creation, which lets a test reach its first hunter as
        // Members[0]. Monsters and pets are not added.
        Registry.Members.Add(unit);
        return unit;
    }

    /// <summary>
    /// Starts at full health, as the given value is also the maximum.
    /// </summary>
    public CHeadlessUnit Monster(CCharacterEnum.E_RacialType racial = CCharacterEnum.E_RacialType.eNormal, float hp = 1000f) =>
        new CHeadlessUnit(++_nextKey, CCharacterEnum.E_Class.eMonster, racial).WithHealth(hp, hp);

    public CHeadlessUnit Pet() => new CHeadlessUnit(++_nextKey, CCharacterEnum.E_Class.ePet, CCharacterEnum.E_RacialType.eLowPet).WithHealth(1f, 1f);

    /// <summary>Gives the unit an open stone; a second stone on one unit takes another key.</summary>
    public static FakeStone Give(CHeadlessUnit unit, E_GuardianStoneType type, bool upgraded = false,
        float p1 = 0, float p2 = 0, float p3 = 0, string p4 = "", float u1 = 0, float u2 = 0, int key = 0)
    {
        var stone = new FakeStone(type, StoneRow(type, p1, p2, p3, p4, u1, u2), upgraded);
        unit.Ability.SetGuadianStone(key, stone);
        return stone;
    }

    public static DGuardianStoneData StoneRow(E_GuardianStoneType type, float p1, float p2, float p3, string p4, float u1, float u2)
    {
        var row = new DGuardianStoneData();
        // Values are read by position, so their order and number must match the row's columns. The
        // text p4 goes in as it is, and a semicolon in it would shift the columns after it.
        row.LoadValue(string.Join(';', "7000", "1", "1", "1", type.ToString(), "2020", "1", "1", "true", "0", "9004", "1", "9005", "1", "0",
            F(p1), F(p2), F(p3), p4, F(u1), F(u2), "false", "false"));
        return row;
    }

    /// <summary>
    /// The invariant culture keeps 0.5 from being written as 0,5 on a machine with another locale.
    /// </summary>
    private static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
}
