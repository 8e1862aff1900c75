/*
 * Lets battle rules act on a unit that has real ability and option objects but no visuals. Calls
 * that would show something are either counted, listed or dropped, while Kill and Revive change
 * the health and death state the rules read back. A test builds the unit, usually sets health
 * through WithHealth, runs a rule and then reads the counters and lists.
 */
using Tarnwick.Entity;

namespace Tarnwick.TestSupport;

/// <summary>
/// A battle unit without a scene object, for rules run without a host (tests, benchmarks): it keeps its stats and
/// options and records what the rules asked of it.
/// </summary>
public sealed class CHeadlessUnit : IBattleUnit
{
    public CHeadlessUnit(int key, CCharacterEnum.E_Class classType, CCharacterEnum.E_RacialType racial)
    {
        EntityKey = key;
        ClassType = classType;
        RacialType = racial;
        // The ability receives this unit before the constructor has finished; key, class and
        // racial type are already set by then, and Options exists from its initializer.
        Ability = new CAbilityEntity(EntityKey, this);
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
    public List<int> PickedUp { get; } = new();

    public CHeadlessUnit WithHealth(float hp, float max)
    {
        // The maximum goes first, so current health comes from hp and not from whatever ResetMaxHp
        // leaves. The same unit is returned for chaining.
        Ability.ResetMaxHp(max);
        Ability.Hp = hp;
        return this;
    }

    /// <summary>What the unit's death accounting does besides, for a test to play a death's knock-on effects.</summary>
    public Action? Killed { get; set; }

    /// <summary>
    /// Killed runs last, so its handler sees a unit already dead with zero health. Nothing guards a
    /// repeat: a second Kill calls the handler again.
    /// </summary>
    public void Kill() { Ability.Hp = 0f; IsDead = true; Killed?.Invoke(); }
    /// <summary>
    /// Health returns to the current maximum, and the count rises even if the unit was alive.
    /// </summary>
    public void Revive() { IsDead = false; Ability.Hp = Ability.MaxHp; Revives++; }
    public void OnDamagedEvent() => Hits++;
    public void PlayEffect(string strEffectKey, float fDuration) => Effects.Add(strEffectKey);
    public void ShowDamageNumber(float fValue, int nKind, bool bSecondAnchor) => Numbers.Add((fValue, nKind, bSecondAnchor));
    /// <summary>
    /// Heals share the Numbers list with damage under kind 3, so a heal of 50 is recorded as (50,
    /// 3, false).
    /// </summary>
    public void ShowHealNumber(float fValue) => Numbers.Add((fValue, 3, false));
    public void RefreshHealthBar() { }
    public void ShowImmortalGauge(float fRate) { }
    public void ShowShield(float fRate) { }
    public void ShowInvincible(bool bOn) { }
    public void SetAnimationSpeed(float fSpeed) => AnimationSpeed = fSpeed;
    public void SetMoveAnimationRatio(float fRatio) { }
    /// <summary>
    /// Shares the Effects list with effect keys, which keeps its order relative to the effects
    /// played.
    /// </summary>
    public void ResetModelScale() => Effects.Add("unscaled");
    public void LeaveDieTrap() => DieTraps++;
    public void OnDropItem(int nGeneralTypeCode) => PickedUp.Add(nGeneralTypeCode);
    public void AddAutoSkill(int nSkillCode, int nSkillLevel) => AutoSkills.Add((nSkillCode, nSkillLevel));
}
