namespace Tarnwick.Entity;

/// <summary>
/// What the stats, option and damage rules read and ask of a battle unit. The battle unit implements it; tests
/// drive the rules through small fakes. Everything the rules show or start (numbers, effects, death, revive)
/// goes through here, so the rules themselves hold no scene state.
/// </summary>
public interface IBattleUnit
{
    int EntityKey { get; }

    /// <summary>Still part of the battle (not destroyed); a dead unit still exists.</summary>
    bool Exists { get; }

    bool IsDead { get; }

    /// <summary>A clone of the pet ultimate: never revived by a party revival.</summary>
    bool IsDummy { get; }

    CCharacterEnum.E_Class ClassType { get; }
    CCharacterEnum.E_RacialType RacialType { get; }

    CAbilityEntity Ability { get; }
    COptionManager Options { get; }

    /// <summary>The unit's own time step this frame: the scaled frame time times its time factor.</summary>
    float TimeDelta { get; }

    /// <summary>Health 0, marked dead, state eDie; the death accounting runs in the unit.</summary>
    void Kill();

    /// <summary>A revival that is not the normal revive countdown (a party revival).</summary>
    void Revive();

    /// <summary>The hit reaction of a unit that took damage.</summary>
    void OnDamagedEvent();

    /// <summary>Plays a named effect on the unit; a duration below 0 keeps the effect's own length.</summary>
    void PlayEffect(string strEffectKey, float fDuration);

    /// <summary>A floating damage number of a kind (0 plain, 1 normal hit, 2 critical or extra); the second anchor is the extra-damage one.</summary>
    void ShowDamageNumber(float fValue, int nKind, bool bSecondAnchor);

    void ShowHealNumber(float fValue);
    void RefreshHealthBar();

    /// <summary>The immortality bar: 1 shows it full, 0 or less hides it.</summary>
    void ShowImmortalGauge(float fRate);

    /// <summary>The shield look by the share of the shield left (0: off).</summary>
    void ShowShield(float fRate);

    void ShowInvincible(bool bOn);
    void SetAnimationSpeed(float fSpeed);
    void SetMoveAnimationRatio(float fRatio);

    /// <summary>The model back at its unscaled size, when the pet's party buff runs out.</summary>
    void ResetModelScale();

    /// <summary>Creates the die trap its design row names (if any) at its position, with its attack power and force.</summary>
    void LeaveDieTrap();

    /// <summary>A hunter picked up a buff pickup of this kind.</summary>
    void OnDropItem(int nGeneralTypeCode);

    /// <summary>Hands a skill to the unit's auto-play components.</summary>
    void AddAutoSkill(int nSkillCode, int nSkillLevel);
}

/// <summary>Liveness tests every stored unit reference goes through before use.</summary>
public static class CBattleUnitExtensions
{
    public static bool IsLiving(this IBattleUnit? unit) => unit is { Exists: true, IsDead: false };

    public static bool IsPlayer(this IBattleUnit? unit) => unit?.ClassType == CCharacterEnum.E_Class.ePlayer;

    public static bool IsMonster(this IBattleUnit? unit) => unit?.ClassType == CCharacterEnum.E_Class.eMonster;
}
