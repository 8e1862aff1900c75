using System.Numerics;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

// The unit as the stats, option and damage rules see it. What the rules show (numbers, effects, bars) goes to
// the battle windows and combat outlets; the state effect objects show the shield and invincibility.
public sealed partial class CEntity : IBattleUnit
{
    private float m_fAnimationSpeed = 1f;
    private float m_fMoveAniSpeed = 1f;
    private readonly List<(int Code, int Level)> m_lstAutoSkill = new();

    int IBattleUnit.EntityKey => m_nEntityKey;
    public bool Exists => !IsDeleted;
    E_Class IBattleUnit.ClassType => m_dClassType;
    E_RacialType IBattleUnit.RacialType => m_eRacialType;

    /// <summary>The real stats object; only units under the real rules have one, and only they meet the rules.</summary>
    public CAbilityEntity Ability => (GetAbility() as CUnitStats)?.Stats
        ?? throw new InvalidOperationException("unit " + m_nEntityKey + " has no stats object of the battle rules");

    public COptionManager Options => (m_pOptionMng as COptionStore)?.Manager
        ?? throw new InvalidOperationException("unit " + m_nEntityKey + " has no option store of the battle rules");

    public float TimeDelta => GetTimeDelta();

    /// <summary>The animation speed the rules set (a stop option freezes it); the animation component plays it.</summary>
    public float AnimationSpeed => m_fAnimationSpeed;

    public float MoveAniSpeed => m_fMoveAniSpeed;

    /// <summary>The skills handed to the unit's auto play, in the order given.</summary>
    public IReadOnlyList<(int Code, int Level)> AutoSkills => m_lstAutoSkill;

    public void Kill()
    {
        var ability = GetAbility();
        if (ability is null || ability.IsDeadState) return;
        ability.Hp = 0f;
        IsDead = true;
        ChangeState(E_State.eDie, 0);
    }

    void IBattleUnit.Revive() => Revive(false);

    public void PlayEffect(string strEffectKey, float fDuration) => Registry?.Outlets.Combat.PlayEffect(this, strEffectKey, fDuration);

    public void ShowDamageNumber(float fValue, int nKind, bool bSecondAnchor) =>
        Registry?.Outlets.Windows?.ShowDamageNumber(this, fValue, nKind, bSecondAnchor);

    public void ShowHealNumber(float fValue) => Registry?.Outlets.Windows?.ShowHealNumber(this, fValue);

    public void RefreshHealthBar() => m_pEntityHPGauge?.HpBar?.Refresh();

    public void ShowImmortalGauge(float fRate) => Registry?.Outlets.Windows?.ShowImmortalGauge(this, fRate);

    public void ShowShield(float fRate)
    {
        SetEnityEffectState(E_EntityEffectState.eShieldOff);
        if (fRate <= 0f) return;
        SetEnityEffectState(fRate <= 0.34f ? E_EntityEffectState.eShield33PerOn
            : fRate <= 0.67f ? E_EntityEffectState.eShield66PerOn : E_EntityEffectState.eShield100PerOn);
    }

    public void ShowInvincible(bool bOn) =>
        SetEnityEffectState(bOn ? E_EntityEffectState.eInvincibleOn : E_EntityEffectState.eInvincibleOff);

    public void SetAnimationSpeed(float fSpeed)
    {
        m_fAnimationSpeed = fSpeed;
        if (m_pEntityAnimation is not null) m_pEntityAnimation.AllSpeed = fSpeed;
    }

    public void SetMoveAnimationRatio(float fRatio)
    {
        m_fMoveAniSpeed = fRatio;
        if (m_pEntityAnimation is not null) m_pEntityAnimation.MoveAniSpeed = fRatio;
    }

    public void ResetModelScale() => Transform.LocalScale = Vector3.One;

    public void LeaveDieTrap()
    {
        var name = m_pDCharacter?.DieTrap ?? "";
        if (name.Length == 0 || name == "0" || Registry is not { } registry || GetAbility() is not CUnitStats stats) return;
        CEntityBuilder.CreateTrap(registry, this, name, Position, stats.Stats.AttackPower, 0f, 0f);
    }

    public void OnDropItem(int nGeneralTypeCode) => Registry?.Outlets.Windows?.OnDropItem(this, nGeneralTypeCode);

    public void AddAutoSkill(int nSkillCode, int nSkillLevel)
    {
        m_lstAutoSkill.Add((nSkillCode, nSkillLevel));
        AddSkillToAutoPlay(nSkillCode, nSkillLevel);
    }
}
