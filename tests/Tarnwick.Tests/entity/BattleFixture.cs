using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Tests.Entity;

/// <summary>Rolls from a script: a roll nobody expected fails the test, and a test can check every scripted roll was made.</summary>
internal sealed class ScriptedBattleRandom : IBattleRandom
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();

    public void Ints(params int[] draws) { foreach (var d in draws) _ints.Enqueue(d); }

    public void Floats(params float[] draws) { foreach (var d in draws) _floats.Enqueue(d); }

    public int Left => _ints.Count + _floats.Count;

    public int Range(int min, int maxExclusive) => _ints.TryDequeue(out var d) ? d : throw new InvalidOperationException("an integer roll nobody scripted");

    public float Range(float min, float max) => _floats.TryDequeue(out var d) ? d : throw new InvalidOperationException("a float roll nobody scripted");
}

internal sealed class FixedClock : IBattleClock
{
    public float FrameDelta { get; set; } = 0.1f;
}

internal sealed class FakeRegistry : IBattleRegistry
{
    public COptionManager PartyOptions { get; } = new(bPartyStore: true);
    public List<FakeUnit> Members { get; } = new();
    public IReadOnlyList<IBattleUnit> Party => Members;
    public IBattleUnit? MainUnit { get; set; }
    public IBattleUnit? SacrificeUnit { get; set; }
    public CPetBaseInfo? EquippedPet { get; set; }
    public DPetSkillLevelUp? PetSkillRow { get; set; }
    public List<string> Achievements { get; } = new();
    public void ReportAchievement(string strAchievementId) => Achievements.Add(strAchievementId);
}

/// <summary>A unit that records what the rules asked of it.</summary>
internal sealed class FakeUnit : IBattleUnit
{
    public FakeUnit(int key, CCharacterEnum.E_Class classType, CCharacterEnum.E_RacialType racial)
    {
        EntityKey = key;
        ClassType = classType;
        RacialType = racial;
        Ability = new CAbilityEntity(EntityKey);
        Options.OwnerEntity = this;
    }

    public int EntityKey { get; }
    public bool Exists { get; set; } = true;
    public bool IsDead { get; set; }
    public bool IsDummy { get; set; }
    public CCharacterEnum.E_Class ClassType { get; }
    public CCharacterEnum.E_RacialType RacialType { get; }
    public CAbilityEntity Ability { get; }
    public COptionManager Options { get; } = new();
    public float TimeDelta { get; set; } = 0.1f;
    public float AnimationSpeed { get; private set; } = 1f;
    public int Revives { get; private set; }
    public int Hits { get; private set; }
    public int DieTraps { get; private set; }
    public List<(float Value, int Kind, bool Second)> Numbers { get; } = new();
    public List<string> Effects { get; } = new();
    public List<(int Code, int Level)> AutoSkills { get; } = new();

    public FakeUnit WithHealth(float hp, float max)
    {
        Ability.ResetMaxHp(max);
        Ability.Hp = hp;
        return this;
    }

    public void Kill() { Ability.Hp = 0f; IsDead = true; }
    public void Revive() { IsDead = false; Ability.Hp = Ability.MaxHp; Revives++; }
    public void OnDamagedEvent() => Hits++;
    public void PlayEffect(string strEffectKey, float fDuration) => Effects.Add(strEffectKey);
    public void ShowDamageNumber(float fValue, int nKind, bool bSecondAnchor) => Numbers.Add((fValue, nKind, bSecondAnchor));
    public void ShowHealNumber(float fValue) => Numbers.Add((fValue, 3, false));
    public void RefreshHealthBar() { }
    public void ShowImmortalGauge(float fRate) { }
    public void ShowShield(float fRate) { }
    public void ShowInvincible(bool bOn) { }
    public void SetAnimationSpeed(float fSpeed) => AnimationSpeed = fSpeed;
    public void SetMoveAnimationRatio(float fRatio) { }
    public void ResetModelScale() => Effects.Add("unscaled");
    public void LeaveDieTrap() => DieTraps++;
    public void AddAutoSkill(int nSkillCode, int nSkillLevel) => AutoSkills.Add((nSkillCode, nSkillLevel));
}

/// <summary>A stone with a design row and the state the damage rules read; its use counting is scripted.</summary>
internal sealed class FakeStone(E_GuardianStoneType type, DGuardianStoneData row, bool upgraded) : IGuardianStone
{
    public E_GuardianStoneType Type => type;
    public DGuardianStoneData Row => row;
    public bool IsOpen => true;
    public bool IsUpgrade => upgraded;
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
        Context = new CBattleContext(tables ?? new CTableDataManager(), Random, Clock, Registry, player ?? PlayerInfo.Create(), Debug, stones);
    }

    public ScriptedBattleRandom Random { get; } = new();
    public FixedClock Clock { get; } = new();
    public FakeRegistry Registry { get; } = new();
    public CBattleDebug Debug { get; } = new();
    public CBattleContext Context { get; }
    public COptionManager Party => Registry.PartyOptions;

    private int _nextKey;

    /// <summary>A hunter, added to the party.</summary>
    public FakeUnit Hunter(float hp = 1000f, float max = 1000f)
    {
        var unit = new FakeUnit(++_nextKey, CCharacterEnum.E_Class.ePlayer, CCharacterEnum.E_RacialType.eKnight).WithHealth(hp, max);
        Registry.Members.Add(unit);
        return unit;
    }

    public FakeUnit Monster(CCharacterEnum.E_RacialType racial = CCharacterEnum.E_RacialType.eNormal, float hp = 1000f) =>
        new FakeUnit(++_nextKey, CCharacterEnum.E_Class.eMonster, racial).WithHealth(hp, hp);

    public FakeUnit Pet() => new FakeUnit(++_nextKey, CCharacterEnum.E_Class.ePet, CCharacterEnum.E_RacialType.eLowPet).WithHealth(1f, 1f);

    /// <summary>Gives the unit an open stone; a second stone on one unit takes another key.</summary>
    public static FakeStone Give(FakeUnit unit, E_GuardianStoneType type, bool upgraded = false,
        float p1 = 0, float p2 = 0, float p3 = 0, string p4 = "", float u1 = 0, float u2 = 0, int key = 0)
    {
        var stone = new FakeStone(type, StoneRow(type, p1, p2, p3, p4, u1, u2), upgraded);
        unit.Ability.SetGuadianStone(key, stone);
        return stone;
    }

    public static DGuardianStoneData StoneRow(E_GuardianStoneType type, float p1, float p2, float p3, string p4, float u1, float u2)
    {
        var row = new DGuardianStoneData();
        row.LoadValue(string.Join(';', "7000", "1", "1", "1", type.ToString(), "2020", "1", "1", "true", "0", "9004", "1", "9005", "1", "0",
            F(p1), F(p2), F(p3), p4, F(u1), F(u2), "false", "false"));
        return row;
    }

    private static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
}
