/*
 * Gives unit tests a headless world in which real units and a real registry run against fakes for
 * rules, scene, windows and record. The constructor wires the fakes into one set of outlets, hands
 * it to the registry and starts play; Unit then builds and registers units, and Frames or
 * FramesUntil moves time on. The fakes answer with simple fixed values and count what they are
 * told, so a test acts on a unit and reads the counters afterwards. Play state lives in the
 * scene's session, which the fixture and the fake scene both expose.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

/// <summary>
/// A headless world with a unit registry whose neighbours are recording fakes, over the shipped design tables.
/// Frames are 0.1 s; play state ePlay in the tower unless a test says otherwise.
/// </summary>
/// <summary>The shipped design tables, loaded once for a test class: read-only, so its tests may share them.</summary>
public sealed class ShippedTables
{
    public CTableDataManager Tables { get; } = CTableDataManager.LoadFolder(Path.Combine(GameResources.Root, "ProjectData", "TableData"));
}

internal sealed class UnitBattleFixture : IDisposable
{
    public const float Frame = 0.1f;

    /// <summary>
    /// A battle on the fakes; given rolls, it also has a rule context over them (the battle's one random source,
    /// which every unit's auto play draws from) while its units keep the fake rules.
    /// </summary>
    public UnitBattleFixture(ShippedTables pTables, E_InGameMode eMode = E_InGameMode.eDevilTower, IBattleRandom? pRolls = null)
    {
        Game = new GameFixture(frameSeconds: Frame);
        Tables = pTables.Tables;
        Registry = Game.World.Create(CEntityManager.ObjectName.Owner).Add<CEntityManager>();
        // The mode is set before the registry receives the scene and before play starts.
        Scene.Mode = eMode;
        var outlets = new CBattleOutlets { Rules = Rules, Scene = Scene, Windows = Windows, Record = Record };
        Registry.SetOutlets(outlets);
        if (pRolls is not null)
        {
            // UseRules brings in the rule context with the given rolls. The fake rules are then
            // put back and the outlets handed over again, so units made later still get a
            // PlainAbility.
            Registry.UseRules(Tables, PlayerInfo.Create(), pRandom: pRolls);
            outlets.Rules = Rules;
            Registry.SetOutlets(outlets);
        }
        Scene.Session.StartPlay();
    }

    public GameFixture Game { get; }
    public CTableDataManager Tables { get; }
    public CEntityManager Registry { get; }
    /// <summary>
    /// These initialisers run before the constructor body, which already puts the fakes into the
    /// outlets.
    /// </summary>
    public FakeRules Rules { get; } = new();
    public FakeScene Scene { get; } = new();
    public FakeWindows Windows { get; } = new();
    public FakeRecord Record { get; } = new();

    public E_GamePlayState PlayState => Scene.PlayState;

    /// <summary>The battle session that owns play state: tests pause and resume through it, as windows do.</summary>
    public CBattleSession Session => Scene.Session;

    /// <summary>
    /// A unit of a design code, built (with any further components a test adds), activated and registered; party
    /// units join the party list.
    /// </summary>
    public CEntity Unit(int nCode, float x = 0f, float z = 0f, E_State eFirst = E_State.eIdle1, bool bParty = true,
        Action<SceneObject>? fnAddComponents = null)
    {
        var row = Tables.CharacterTable.GetData(nCode);
        var obj = Game.World.Create("Unit" + nCode);
        // The object stays inactive until ActivateEntity, when its components, side and position
        // are all in place.
        obj.SetActive(false);
        var unit = obj.Add<CEntity>();
        obj.Add<CEntityActionComponent>();
        obj.Add<CEntityAIComponent>();
        obj.Add<CEntityHPGaugeComponent>();
        // Runs before InitializeEntityComponets, so components added by a test are there when the
        // unit sets itself up.
        fnAddComponents?.Invoke(obj);
        // A code without a row is treated as a monster, and so ends up on the red side.
        unit.m_dClassType = row?.ClassType ?? E_Class.eMonster;
        unit.m_eForce = unit.m_dClassType is E_Class.ePlayer or E_Class.ePet ? E_Force.eBlue : E_Force.eRed;
        unit.InitializeEntityComponets(new CCharacterInfo { m_nPlayerGeneralTypeCode = nCode }, Tables, new Tarnwick.Combat.CCombatActions());
        unit.Position = new Vector3(x, 0, z);
        unit.ActivateEntity(Registry, eFirst, bAddRegister: true, bParentAttach: true);
        // Pets are blue too, but only hunters join the party list.
        if (bParty && unit.m_dClassType == E_Class.ePlayer) Registry.AddTeamEntity(unit);
        return unit;
    }

    /// <summary>
    /// The cast holds because the registry's units get their stats from FakeRules; stats of another
    /// type would throw here.
    /// </summary>
    public PlainAbility Ability(CEntity unit) => (PlainAbility)unit.GetAbility()!;

    public void Frames(int n) => Game.Frames(n);

    /// <summary>Frames until the condition holds; the number of frames it took.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 2000)
    {
        // The condition is tested before each frame, so one that already holds returns 0 and runs
        // nothing. The default limit of 2000 frames is 200 seconds of battle time.
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Game.Host.RunFrame();
        }
        throw new TimeoutException("not reached within " + limit + " frames");
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>A stats object with health only, for tests of the units' own flow without the battle rules.</summary>
internal sealed class PlainAbility(float fMaxHp) : IUnitAbility
{
    /// <summary>
    /// A plain flag: health at or below 0 does not set it, the unit's own flow has to.
    /// </summary>
    public bool IsDeadState { get; set; }
    public float Hp { get; set; } = fMaxHp;
    public float MaxHp { get; set; } = fMaxHp;
    public int DieExp { get; set; }
    /// <summary>
    /// Capped at the maximum but not at 0: 90 plus 20 gives 100 of 100, while 10 minus 30 gives
    /// -20. The shield argument plays no part.
    /// </summary>
    public void AddHp(float fAddHp, bool bShieldOver) => Hp = Math.Min(MaxHp, Hp + fAddHp);
    public void SetImmortalState(float fSeconds) { }
    public int KillsCounted { get; private set; }
    public void CountKill(Vector3 vDiePosition) => KillsCounted++;
    public void UpdateAbility(float fDeltaTime) { }
    public void Release() { }
}

internal sealed class FakeOptions : IOptionStore
{
    public readonly Dictionary<E_OptionEntity, float> Values = new();
    /// <summary>
    /// A kind that was not set reads as 0, as if the unit lacked the option.
    /// </summary>
    public float GetValue(E_OptionEntity eKind) => Values.GetValueOrDefault(eKind);
    /// <summary>
    /// No value stored here can stop a unit, whatever its kind.
    /// </summary>
    public bool IsStopOption() => false;
    public void Update(float fDeltaTime) { }
    public void Clear() => Values.Clear();
}

internal sealed class FakeRules : IUnitRules
{
    /// <summary>
    /// Read at each call of ReviveTimeFactor, so a test can change it while the battle runs.
    /// </summary>
    public float StoneFactor = 1f;
    public int Revived;

    /// <summary>
    /// Each unit gets its own object with 100 health and 5 experience, whatever its code or key.
    /// </summary>
    public IUnitAbility MakeAbility(int nEntityKey, CCharacterInfo pInfo, CEntity pOwner) => new PlainAbility(100f) { DieExp = 5 };
    public IOptionStore MakeOptionStore() => new FakeOptions();
    /// <summary>
    /// Returns the health left, not the damage: 100 health hit for 30 gives 70. The result may be
    /// negative, the percent is ignored and nothing is written to the defender.
    /// </summary>
    public float GetDamagedHp(CEntity? pAttacker, CEntity pDefender, float fAtkDamage, float fAtkPer, Tarnwick.CSkillEnum.E_SkillType eSkill) =>
        pDefender.GetAbility()!.Hp - fAtkDamage;
    public void OnHit(CEntity? pAttacker, CEntity pDefender, bool bKilled, Tarnwick.CSkillEnum.E_SkillType eSkill) { }
    public void OnPetHitEffects(CEntityManager pRegistry, CEntity pAttacker, CEntity pDefender, Tarnwick.Combat.ICombatEffects pEffects) { }
    public void OnMonsterDied(CEntity pDying, CEntityManager pRegistry) { }
    public float ReviveTimeFactor(CEntity pHunter) => StoneFactor;
    public void OnRevived(CEntity pUnit, CEntityManager pRegistry) => Revived++;
}

internal sealed class FakeScene : IBattleScene
{
    public E_InGameMode Mode { get; set; }
    public CBattleSession Session { get; } = new();
    /// <summary>
    /// The interface allows a missing session, while tests get the non-null property; both give the
    /// same object.
    /// </summary>
    CBattleSession? IBattleScene.Session => Session;
    /// <summary>
    /// Taken from the session, so pausing there is seen at once by whoever asks the scene.
    /// </summary>
    public E_GamePlayState PlayState => Session.PlayState;
    public bool IsFullGauge { get; set; }
    public int LastPlayDungeon { get; set; } = 1;
    public CEntity? MainEntity { get; set; }
    public CEntity? MarkedTarget { get; set; }
    public float CameraYaw => 0f;
    public void FollowCamera(CEntity pUnit) { }
    /// <summary>
    /// Accepts each position until a test replaces it, for example to make a place unreachable.
    /// </summary>
    public Func<Vector3, bool> Reachable = _ => true;
    public bool IsReachable(Vector3 vPosition) => Reachable(vPosition);
    /// <summary>
    /// Gives back the centre and ignores the ranges, which keeps positions predictable.
    /// </summary>
    public Vector3 GetLandPositionByRange(Vector3 vCenter, float fMin, float fMax, int nTries) => vCenter;
    public int Drops;
    public void CreateDropItem(Vector3 vPosition) => Drops++;
    public bool IsHiddenDungeon { get; set; }
}

/// <summary>Counts each window call by name.</summary>
internal sealed class FakeWindows : IBattleWindows
{
    public readonly Dictionary<string, int> Calls = new();
    public bool IsTowerWindowOpen { get; set; } = true;
    public float Exp;
    /// <summary>
    /// Null both before the first call and after a call with null; the count of SetChangePlayer
    /// tells the two apart.
    /// </summary>
    public CEntity? ChangedTo;

    /// <summary>
    /// A call that was not made reads as 0 instead of throwing, and Count builds on that for its
    /// first entry.
    /// </summary>
    public int this[string name] => Calls.GetValueOrDefault(name);
    private void Count(string name) => Calls[name] = this[name] + 1;

    public void AddMonsterExp(float fDieExp) { Exp += fDieExp; Count(nameof(AddMonsterExp)); }
    public void AddKillCount(int nAddCount) => Count(nameof(AddKillCount));
    public void SetMonsterCount(int nCount) => Count(nameof(SetMonsterCount));
    public void SetDie(CEntity pUnit) => Count(nameof(SetDie));
    public void SetRevive(CEntity pUnit) => Count(nameof(SetRevive));
    public void SetChangePlayer(CEntity? pUnit) { ChangedTo = pUnit; Count(nameof(SetChangePlayer)); }
    public void DefenceMonsterKill() => Count(nameof(DefenceMonsterKill));
    public void DefenceSetDie(CEntity pUnit) => Count(nameof(DefenceSetDie));
    public void ShowWinFx() => Count(nameof(ShowWinFx));
    public void EnterResult() => Count(nameof(EnterResult));
    public void EnterDefenceResult() => Count(nameof(EnterDefenceResult));
    public void ReportDefenceWipe() => Count(nameof(ReportDefenceWipe));
    public readonly List<FakeGauge> Gauges = new();
    /// <summary>
    /// Set to false to play a battle whose windows have no gauge to give.
    /// </summary>
    public bool GivesGauges = true;

    public IHPGauge? GetHPGauge(CEntity pUnit)
    {
        if (!GivesGauges) return null;
        // Each request makes and keeps a new gauge, so the length of the list shows how often
        // units asked.
        var gauge = new FakeGauge();
        Gauges.Add(gauge);
        return gauge;
    }

    public void OnCombo(CEntity pUnit) => Count(nameof(OnCombo));

    public readonly List<float> MatrixFX = new();
    public readonly List<(CEntity At, float Yaw)> Dragons = new();
    public void ShowMatrixFX(float fDuration) => MatrixFX.Add(fDuration);
    public void ShowDragonFx(CEntity pAt, float fYaw) => Dragons.Add((pAt, fYaw));
    public void RefreshUltimateUses() => Count(nameof(RefreshUltimateUses));
}

/// <summary>Counts each record call by name (daily missions by their kind).</summary>
internal sealed class FakeRecord : IBattleRecord
{
    public readonly Dictionary<string, int> Calls = new();
    public int this[string name] => Calls.GetValueOrDefault(name);
    private void Count(string name) => Calls[name] = this[name] + 1;

    public void AddNormalMonsterCount() => Count(nameof(AddNormalMonsterCount));
    public void AddEliteMonsterCount() => Count(nameof(AddEliteMonsterCount));
    public void AddWaveKill(int nScore) => Count(nameof(AddWaveKill));
    public void AddCumulativeEnemyKill() => Count(nameof(AddCumulativeEnemyKill));
    public void AddCumulativeEliteKill() => Count(nameof(AddCumulativeEliteKill));
    public void AddCumulativeBossKill() => Count(nameof(AddCumulativeBossKill));
    /// <summary>
    /// Keyed by the name of the mission kind, in the same dictionary as the method names; the other
    /// calls drop their arguments.
    /// </summary>
    public void AddDailyMission(E_MissionType eMission) => Count(eMission.ToString());
    public void SetPeddlerAppearanceRate(int nRate) => Count(nameof(SetPeddlerAppearanceRate));
    public void AddGuardianKill(int nHunterCode) => Count(nameof(AddGuardianKill));
    public void AddRunRevive() => Count(nameof(AddRunRevive));
}

internal sealed class FakeGauge : IHPGauge
{
    public event Action? OnRelease;
    public CEntity? Unit;
    public int Refreshes;
    public bool Released;
    public void Activate(CEntity pUnit, CEntity.E_Force eForce) => Unit = pUnit;
    public void Refresh() => Refreshes++;

    public void Release()
    {
        // Set before the event is raised, so a handler already sees the gauge as released.
        Released = true;
        OnRelease?.Invoke();
    }
}
