using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

// What the battle units ask of their neighbours: the unit rules (stats objects, options, guardian stones), the
// scene and map, the battle windows, the run's record and the combat actions (Combat.CCombatActions). The registry holds one
// CBattleOutlets; the battle builder gives it the battle's own.

/// <summary>A unit's stats object, as the unit and the registry use it.</summary>
public interface IUnitAbility
{
    /// <summary>The stored death flag; only the unit's own death setter writes it.</summary>
    bool IsDeadState { get; set; }

    /// <summary>Current health; a hit writes the damage formula's answer here.</summary>
    float Hp { get; set; }
    float MaxHp { get; }
    int DieExp { get; }
    void AddHp(float fAddHp, bool bShieldOver);
    void SetImmortalState(float fSeconds);

    /// <summary>The main hunter's in-run abilities that count kills near a position.</summary>
    void CountKill(Vector3 vDiePosition);

    /// <summary>One frame of the stats object's own timers, on its unit's clock.</summary>
    void UpdateAbility(float fDeltaTime);

    void Release();
}

/// <summary>A store of option modifiers: a unit's own, or the party's.</summary>
public interface IOptionStore
{
    /// <summary>The summed value of a kind; 0 when the store holds none.</summary>
    float GetValue(E_OptionEntity eKind);

    /// <summary>An ice or stun option holds the unit.</summary>
    bool IsStopOption();

    /// <summary>Ages the entries and runs their timed events.</summary>
    void Update(float fDeltaTime);

    void Clear();
}

/// <summary>The unit rules: stats objects, option stores and the guardian-stone reactions to deaths and revives.</summary>
public interface IUnitRules
{
    IUnitAbility MakeAbility(int nEntityKey, CCharacterInfo pInfo, CEntity pOwner);
    IOptionStore MakeOptionStore();

    /// <summary>The registry's party store.</summary>
    IOptionStore MakePartyOptionStore() => MakeOptionStore();

    /// <summary>The defender's health after a hit of a skill type (the damage formula); the attacker is none for traps.</summary>
    float GetDamagedHp(CEntity? pAttacker, CEntity pDefender, float fAtkDamage, float fAtkPer, CSkillEnum.E_SkillType eSkill);

    /// <summary>Stones that react to a monster's death (absorption, fighting spirit).</summary>
    void OnMonsterDied(CEntity pDying, CEntityManager pRegistry);

    /// <summary>The factor a hunter's own stones put on its revive wait (1 without one).</summary>
    float ReviveTimeFactor(CEntity pHunter);

    /// <summary>Stones that react to a revive (heartless, revival).</summary>
    void OnRevived(CEntity pUnit, CEntityManager pRegistry);

    /// <summary>A hit of a skill type landed (the attacker is none for traps); killed when it brought the defender to 0.</summary>
    void OnHit(CEntity? pAttacker, CEntity pDefender, bool bKilled, CSkillEnum.E_SkillType eSkill);

    /// <summary>A projectile hit a monster without killing it: the equipped pet's on-hit effects.</summary>
    void OnPetHitEffects(CEntityManager pRegistry, CEntity pAttacker, CEntity pDefender, Tarnwick.Combat.ICombatEffects pEffects);

    /// <summary>A combo hit of the unit, and the combo's reset.</summary>
    void OnCombo(CEntity pUnit) { }

    void OnComboReset(CEntity pUnit) { }

    /// <summary>Another hunter became the leader.</summary>
    void OnLeaderChanged(CEntity pLeader) { }

    /// <summary>The battle starts, its party in place.</summary>
    void OnBattleStart() { }

    /// <summary>The hunter holds a stone that takes its dash over.</summary>
    bool HasDashStone(CEntity pUnit) => false;

    /// <summary>The stone's own dash, true when it ran.</summary>
    bool PlayDashStone(CEntity pUnit) => false;

    /// <summary>The hunter dashed: the stones that react to a dash.</summary>
    void OnDashed(CEntity pUnit) { }
}

/// <summary>The scene, map, camera and the player's target marker.</summary>
public interface IBattleScene
{
    E_InGameMode Mode { get; }

    /// <summary>The battle's session, the one writer of its play state; none outside a game.</summary>
    CBattleSession? Session { get; }

    E_GamePlayState PlayState { get; }
    bool IsFullGauge { get; }
    int LastPlayDungeon { get; }

    /// <summary>The scene's main hunter (may be dead or gone; callers test it).</summary>
    CEntity? MainEntity { get; set; }

    /// <summary>The unit under the player's target marker, or none.</summary>
    CEntity? MarkedTarget { get; }

    float CameraYaw { get; }
    void FollowCamera(CEntity pUnit);
    bool IsReachable(Vector3 vPosition);
    Vector3 GetLandPositionByRange(Vector3 vCenter, float fMin, float fMax, int nTries);
    void CreateDropItem(Vector3 vPosition);

    /// <summary>The battle is in a hidden dungeon (monsters spawned there are marked).</summary>
    bool IsHiddenDungeon => false;
}

/// <summary>A head-up health gauge from the gauge pool.</summary>
public interface IHPGauge
{
    event Action OnRelease;
    void Activate(CEntity pUnit, CEntity.E_Force eForce);
    void Refresh();
    void Release();
}

/// <summary>The tower and defence battle windows, the result states and the head-up display.</summary>
public interface IBattleWindows
{
    bool IsTowerWindowOpen { get; }
    void AddMonsterExp(float fDieExp);
    void AddKillCount(int nAddCount);
    void SetMonsterCount(int nCount);
    void SetDie(CEntity pUnit);
    void SetRevive(CEntity pUnit);
    void SetChangePlayer(CEntity? pUnit);
    void DefenceMonsterKill();
    void DefenceSetDie(CEntity pUnit);
    void ShowWinFx();
    void EnterResult();
    void EnterDefenceResult();
    void ReportDefenceWipe();

    /// <summary>A defence hunter came back: its panel's death mark clears.</summary>
    void DefenceSetRevive(CEntity pUnit) { }
    IHPGauge? GetHPGauge(CEntity pUnit);
    void OnCombo(CEntity pUnit);

    /// <summary>A floating number over a unit: damage of a kind (0 plain, 1 normal hit, 2 critical or extra), or a heal.</summary>
    void ShowDamageNumber(CEntity pUnit, float fValue, int nKind, bool bSecondAnchor) { }

    void ShowHealNumber(CEntity pUnit, float fValue) { }

    /// <summary>The immortality bar over a unit: 1 full, 0 or less hidden.</summary>
    void ShowImmortalGauge(CEntity pUnit, float fRate) { }

    /// <summary>A hunter picked up a buff pickup of this kind.</summary>
    void OnDropItem(CEntity pUnit, int nGeneralTypeCode) { }

    /// <summary>The gold a pickup gave, rising over the unit's health bar.</summary>
    void ShowGold(CEntity pUnit, int nAmount) { }

    /// <summary>A hidden-dungeon pickup's amount rising over the unit's health bar, under the title of that text key.</summary>
    void ShowPickup(CEntity pUnit, int nAmount, int nTitleKey) { }

    /// <summary>The pet's slow: its screen overlay, counting down the given seconds.</summary>
    void ShowMatrixFX(float fDuration) { }

    /// <summary>The pet's strike: its dragon at the unit, turned about the vertical by the given yaw (degrees).</summary>
    void ShowDragonFx(CEntity pAt, float fYaw) { }

    /// <summary>The ultimate button shows the uses left.</summary>
    void RefreshUltimateUses() { }
}

/// <summary>The run's counters and the player record's tallies that deaths and revives feed.</summary>
public interface IBattleRecord
{
    void AddNormalMonsterCount();
    void AddEliteMonsterCount();
    void AddWaveKill(int nScore);
    void AddCumulativeEnemyKill();
    void AddCumulativeEliteKill();
    void AddCumulativeBossKill();
    void AddDailyMission(E_MissionType eMission);
    void SetPeddlerAppearanceRate(int nRate);
    void AddGuardianKill(int nHunterCode);
    void AddRunRevive();

    /// <summary>Gold picked up in the run.</summary>
    void AddInGameGold(int nAmount) { }

    /// <summary>Saves the player record now (a currency picked up in a hidden dungeon is kept at once).</summary>
    void SaveAccountData() { }
}

/// <summary>
/// The outlets of one battle's units. The battle builder gives the unit rules and the scene, windows and record of
/// its battle; the lobby's display units get the rules alone, without windows or record (they show no gauge, and
/// their kills and skills count for nothing). Before either, there are no unit rules: a unit registered then has
/// no stats object and no option store. The scene, combat and auto-play answers read the current scene and the
/// managers.
/// </summary>
public sealed class CBattleOutlets
{
    public IUnitRules? Rules;
    public IBattleScene Scene = new CSceneBattle();
    public IBattleWindows? Windows;
    public IBattleRecord? Record;
    public Tarnwick.Combat.CCombatActions Combat = new();
    public IAutoPlayBattle AutoPlay = new CSceneAutoPlay();
}
