using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Entity;

/// <summary>
/// A battle unit's numbers: health and its make-up, attack, move speed, the shield, the two protection timers,
/// the unit's guardian stones and its battle counters. Built once when the unit is activated
/// (<see cref="InitAbility"/>); afterwards options and stone effects change what the readers compute.
///
/// Per frame (<see cref="Update"/>): the stones' steps, immortality, shield regeneration, and, while the owner
/// lives, invincibility and health regeneration, all on the owner's own time except the stones.
/// </summary>
public sealed partial class CAbilityEntity(int nEntityKey, IBattleUnit pOwner)
{
    private const float c_fMinPercent = -90f;

    private int m_nEntityKey = nEntityKey;
    private readonly IBattleUnit m_pOwner = pOwner;
    private bool m_bDead;
    private int m_nPlayerGeneralTypeCode;
    private int m_DieExp;
    private DCharacter? m_pDCharacter;
    private readonly float m_fHpRecorveryTime = 1f;
    private float m_fHpRecorveryTick;
    private bool m_bImmotalState;
    private readonly float m_fImmotalTime = 2f;
    private float m_fImmotalTick;
    private bool m_bFIrstOverSpeed30PerCheck = true;
    private float m_fHp;
    private float m_fMaxHp;
    private float m_fAccountMaxHp;
    private float m_fMaxHpPer;
    private float m_fAttackPower;
    private float m_fMoveSpeed = 5f;
    private bool m_bInvincible;
    private float m_fInvincibleTick;
    private float m_fInvicibleTime;
    private float m_fAttackSpeedFactor = 1f;
    private readonly Dictionary<int, IGuardianStone> m_dicGuadianStone = new();
    private bool m_bShieldActive;
    private float m_fShieldMax;
    private float m_fShield;
    private float m_fShieldAccountTick;
    private readonly float m_fShieldAccountCheckTime = 1f;
    private float m_fShieldSetValue;
    private bool m_bFirstCollaboration;

    public int Key => m_nEntityKey;

    /// <summary>
    /// Back to the numbers a new object has, under the new key, before <see cref="InitAbility"/> builds them again:
    /// a pooled monster's next life reuses its stats object instead of making one.
    /// </summary>
    internal void Renew(int nEntityKey)
    {
        m_nEntityKey = nEntityKey;
        (m_bDead, m_nPlayerGeneralTypeCode, m_DieExp, m_pDCharacter) = (false, 0, 0, null);
        (m_fHpRecorveryTick, m_bImmotalState, m_fImmotalTick, m_bFIrstOverSpeed30PerCheck) = (0f, false, 0f, true);
        (m_fHp, m_fMaxHp, m_fAccountMaxHp, m_fMaxHpPer, m_fAttackPower, m_fMoveSpeed) = (0f, 0f, 0f, 0f, 0f, 5f);
        (m_bInvincible, m_fInvincibleTick, m_fInvicibleTime, m_fAttackSpeedFactor) = (false, 0f, 0f, 1f);
        m_dicGuadianStone.Clear();
        (m_bShieldActive, m_fShieldMax, m_fShield, m_fShieldAccountTick, m_fShieldSetValue) = (false, 0f, 0f, 0f, 0f);
        m_bFirstCollaboration = false;
        RenewCounters();
    }
    public IBattleUnit Owner => m_pOwner;

    /// <summary>Written by the unit's death setter.</summary>
    public bool IsDeadState { get => m_bDead; set => m_bDead = value; }

    public int PlayerGeneralTypeCode => m_nPlayerGeneralTypeCode;
    public int DieExp => m_DieExp;

    /// <summary>The unit's design row; none when the code had no row.</summary>
    public DCharacter? Row => m_pDCharacter;

    /// <summary>Current health; the damage callers write the formula's result here.</summary>
    public float Hp { get => m_fHp; set => m_fHp = value; }

    public float MaxHp => m_fMaxHp;
    public float AccountMaxHp => m_fAccountMaxHp;
    public float MaxHpPer => m_fMaxHpPer;
    public float AttackPower { get => m_fAttackPower; set => m_fAttackPower = value; }
    public float BaseMoveSpeed => m_fMoveSpeed;
    public float AttackSpeedFactor { get => m_fAttackSpeedFactor; set => m_fAttackSpeedFactor = value; }
    public bool IsImmotalState => m_bImmotalState;
    public bool IsInvincible => m_bInvincible;
    public bool IsShieldActive => m_bShieldActive;
    public float Shield => m_fShield;
    public float ShieldMax => m_fShieldMax;

    /// <summary>A party member's one-time save by a Collaboration stone (set at battle start).</summary>
    public bool IsFirstCollaboration { get => m_bFirstCollaboration; set => m_bFirstCollaboration = value; }

    /// <summary>Health as a share of the maximum; 0 while the maximum is 0.</summary>
    public float HpRate => m_fMaxHp > 0f ? m_fHp / m_fMaxHp : 0f;

    public bool IsHalfOverHp => HpRate >= 0.5f;

    /// <summary>Puts a stone in the unit's stone map (a hunter holds one, under key 0).</summary>
    public void SetGuadianStone(int nKey, IGuardianStone stone) => m_dicGuadianStone[nKey] = stone;

    /// <summary>The first open stone of this unit of that type.</summary>
    public IGuardianStone? GetGuadianStoneState(E_GuardianStoneType eType)
    {
        foreach (var stone in m_dicGuadianStone.Values)
            if (stone.IsOpen && stone.Type == eType) return stone;
        return null;
    }

    public bool IsGuadianStone(E_GuardianStoneType eType) => GetGuadianStoneState(eType) is not null;

    /// <summary>The first open stone of that type among the party members, in party order.</summary>
    public static IGuardianStone? GetTeamGuadianStoneState(CBattleContext ctx, E_GuardianStoneType eType) =>
        GetHaveGuadianStoneEntity(ctx, eType)?.Ability.GetGuadianStoneState(eType);

    /// <summary>The first party member, in party order, holding an open stone of that type.</summary>
    public static IBattleUnit? GetHaveGuadianStoneEntity(CBattleContext ctx, E_GuardianStoneType eType)
    {
        // By index: a foreach over the list's interface would box its enumerator on every hit.
        var party = ctx.Registry.Party;
        for (var i = 0; i < party.Count; i++)
            if (party[i] is { Exists: true } member && member.Ability.IsGuadianStone(eType)) return member;
        return null;
    }

    /// <summary>The leader's base ability is off while the player has an Emptiness stone equipped and open.</summary>
    public static bool IsBaseAbilityUsable(CBattleContext ctx)
    {
        var stones = ctx.Player.m_listGuardianStoneInfo;
        if (stones is null) return true;
        foreach (var stone in stones)
            if (stone.m_eGuardianStoneType == E_GuardianStoneType.eEmptiness && stone.m_isEquip && stone.m_isOpen) return false;
        return true;
    }

    /// <summary>Current move speed, with the own, party and stone percentages.</summary>
    public float MoveLengthPerSec(CBattleContext ctx)
    {
        var party = ctx.Registry.PartyOptions;
        var own = m_pOwner.Options;
        var p = own.GetValue(E_OptionEntity.eMoveSpeedPer) + own.GetValue(E_OptionEntity.eProjectile_MoveSpeedPer);
        var racial = m_pOwner.RacialType;
        if (m_pOwner.IsPlayer()) p += party.GetValue(E_OptionEntity.eMoveSpeedPer);
        if (m_pOwner.IsMonster()) p += party.GetValue(E_OptionEntity.eEnemyMoveSpeedDecreasePer);
        if (racial == CCharacterEnum.E_RacialType.eNormal) p += party.GetValue(E_OptionEntity.eNormalMoveSpeedDecreasePer);
        if (racial == CCharacterEnum.E_RacialType.eElite) p += party.GetValue(E_OptionEntity.eEliteMoveSpeedDecreasePer);
        p = MathF.Max(p, c_fMinPercent);
        if (GetGuadianStoneState(E_GuardianStoneType.eJungleLaw) is { } jungle)
        {
            if (jungle.IsUpgrade) p += jungle.Row.Param3 * jungle.Row.UpgradeParam1 / 100f;
            else if (HpRate < 0.5f) p += jungle.Row.Param3;
        }
        if (m_pOwner.IsPlayer() && p > 30f && m_bFIrstOverSpeed30PerCheck)
        {
            m_bFIrstOverSpeed30PerCheck = false;
            if (ctx.Debug.m_strSpeedAchievementId.Length > 0) ctx.Registry.ReportAchievement(ctx.Debug.m_strSpeedAchievementId);
        }
        return m_fMoveSpeed * (1f + p / 100f);
    }

    /// <summary>Health regenerated per step: a share of max health from the own, party and leader-row percentages.</summary>
    public float GetHpRecorvery(CBattleContext ctx)
    {
        var p = m_pOwner.Options.GetValue(E_OptionEntity.eHpRegenPer);
        if (m_pOwner.IsPlayer()) p += ctx.Registry.PartyOptions.GetValue(E_OptionEntity.eHpRegenPer);
        if (m_pDCharacter?.BaseAbilityType == E_BaseAbilityType.eHPRcoveryPer && IsBaseAbilityUsable(ctx)) p += m_pDCharacter.BaseAbilityValue;
        return m_fMaxHp * p / 100f;
    }

    /// <summary>Heals or harms; healing past the maximum becomes a shield while the unit holds a Shield stone and asks for it.</summary>
    public void AddHp(float fAddHp, bool bOverHpCheck)
    {
        var before = m_fHp;
        var hp = m_fHp + fAddHp;
        if (hp >= m_fMaxHp)
        {
            if (bOverHpCheck && GetGuadianStoneState(E_GuardianStoneType.eShield) is { } shield)
            {
                var cap = m_fMaxHp * shield.Row.Param1 / 100f;
                m_bShieldActive = true;
                if (m_fShieldMax < cap) m_fShieldMax = cap;
                m_fShield = MathF.Min(cap, hp - m_fMaxHp);
                ActiveShieldEffect();
            }
            hp = m_fMaxHp;
        }
        m_fHp = hp;
        if (fAddHp > 0f && before < m_fMaxHp) m_pOwner.ShowHealNumber(fAddHp);
        m_pOwner.RefreshHealthBar();
        if (m_fHp <= 0f && m_pOwner.IsLiving())
        {
            m_fHp = 0f;
            m_pOwner.Kill();
        }
    }

    /// <summary>A skill's shield: up at the given amount, regenerating by the given step every second.</summary>
    public void ResetShield(float fShieldValue, float fRegenPerSec)
    {
        m_bShieldActive = true;
        m_fShieldMax = m_fShield = fShieldValue;
        m_fShieldSetValue = fRegenPerSec;
        ActiveShieldEffect();
    }

    /// <summary>True when a shield takes the hit: the whole hit is absorbed, even when it breaks the shield.</summary>
    public bool IsShiled(float fDamage)
    {
        if (!m_bShieldActive) return false;
        var remaining = m_fShield - fDamage;
        if (remaining <= 0f)
        {
            m_fShieldAccountTick = 0f;
            m_bShieldActive = false;
            m_fShield = 0f;
        }
        else
        {
            m_fShield = MathF.Min(remaining, m_fShieldMax);
        }
        ActiveShieldEffect();
        return true;
    }

    /// <summary>Shows the shield by the share left; a shield that is up with nothing left goes down.</summary>
    public void ActiveShieldEffect()
    {
        if (m_bShieldActive && m_fShield <= 0f)
        {
            m_bShieldActive = false;
            Log.Error(this, "ActiveShieldEffect() : Error : m_fShield <= 0.0f");
        }
        m_fShield = MathF.Min(m_fShield, m_fShieldMax);
        var rate = m_bShieldActive && m_fShieldMax > 0f ? m_fShield / m_fShieldMax : 0f;
        m_pOwner.ShowShield(rate);
    }

    /// <summary>A new maximum written directly (stone and pick effects); the build's two parts stay as they were.</summary>
    public void ResetMaxHp(float fMaxHp) => m_fMaxHp = fMaxHp;

    /// <summary>Immortal for 2 s from now (after a revive).</summary>
    public void SetImmortalState()
    {
        m_bImmotalState = true;
        m_fImmotalTick = 0f;
        m_pOwner.ShowImmortalGauge(1f);
    }

    /// <summary>Invincible for the time given, unless a longer invincibility runs.</summary>
    public void SetInvincible(float fInvincibleTime)
    {
        if (m_bInvincible && m_fInvicibleTime > fInvincibleTime) return;
        m_fInvincibleTick = 0f;
        m_bInvincible = true;
        m_fInvicibleTime = fInvincibleTime;
        m_pOwner.ShowInvincible(true);
    }

    public void Update(CBattleContext ctx)
    {
        foreach (var stone in m_dicGuadianStone.Values) stone.Update(ctx);
        var delta = m_pOwner.Exists ? m_pOwner.TimeDelta : ctx.Clock.FrameDelta;
        UpdateImmortal(delta);
        UpdateShieldRegen(delta);
        if (!m_pOwner.IsLiving() || m_bDead) return;
        UpdateInvincible(delta);
        UpdateHpRegen(ctx, delta);
    }

    private void UpdateImmortal(float fDelta)
    {
        if (!m_bImmotalState) return;
        m_fImmotalTick += fDelta;
        if (m_fImmotalTick >= m_fImmotalTime)
        {
            m_bImmotalState = false;
            m_fImmotalTick = 0f;
            m_pOwner.ShowImmortalGauge(0f);
            return;
        }
        m_pOwner.ShowImmortalGauge((m_fImmotalTime - m_fImmotalTick) / m_fImmotalTime);
    }

    private void UpdateShieldRegen(float fDelta)
    {
        if (m_fShield <= 0f) return;
        m_fShieldAccountTick += fDelta;
        if (m_fShieldAccountTick < m_fShieldAccountCheckTime) return;
        m_fShieldAccountTick -= m_fShieldAccountCheckTime;
        var step = m_fShieldSetValue * (1f + m_pOwner.Options.GetValue(E_OptionEntity.eRecoveryShieldPer) / 100f);
        m_fShield = MathF.Min(m_fShieldMax, m_fShield + step);
        ActiveShieldEffect();
    }

    private void UpdateInvincible(float fDelta)
    {
        if (!m_bInvincible) return;
        m_fInvincibleTick += fDelta;
        if (m_fInvincibleTick < m_fInvicibleTime) return;
        m_bInvincible = false;
        m_fInvincibleTick = 0f;
        m_pOwner.ShowInvincible(false);
    }

    private void UpdateHpRegen(CBattleContext ctx, float fDelta)
    {
        var amount = GetHpRecorvery(ctx);
        if (amount == 0f) return;
        m_fHpRecorveryTick += fDelta;
        if (m_fHpRecorveryTick < m_fHpRecorveryTime) return;
        m_fHpRecorveryTick = 0f;
        AddHp(amount, false);
    }
}
