using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>
/// A hunter's guardian stone in battle: a main timer with a use counter, a second pair for the awakened form, the
/// Dominate critical flag, the Frenzy accumulator and Selection's private bonuses. What each kind does at set-up,
/// when its main timer completes and on a use is its row of <see cref="CGuardianStoneKinds"/>; the effects that
/// happen at game events are in <see cref="CGuardianStoneEvents"/>.
///
/// Timers run on the plain frame time (a pet-ultimate slow does not slow them), only in a tower or defence battle
/// and only while it is in play. A limit of N on a counter fires on every (N + 1)-th use.
/// </summary>
public sealed class CGuadianStoneState : IGuardianStone
{
    private readonly bool m_bIsOpen = true;
    private readonly bool m_bIsUpgrade;
    private readonly CGuardianStoneInfo m_pGuadianStoneInfo;
    private readonly DGuardianStoneData m_pDGuadianStoneData;
    private readonly IGuardianStoneBattle m_pBattle;
    private readonly CGuardianStoneKind m_pKind;
    private float m_fValue;
    private float m_fMaxValue;
    private float m_fDurationTime;
    private float m_fSecondDurationTime;
    private float m_fTick;
    private float m_fSecondTick;
    private bool m_bEventAble;
    private bool m_bSecondEventAble;
    private IBattleUnit m_pOwner;
    private int m_nOverUseCount;
    private int m_nNowUseCount;
    private int m_nSecondOverUseCount;
    private int m_nSecondNowUseCount;
    private bool m_bIsCriticaled;
    private int m_nSkillCode;
    private float? m_fParam4Number;
    private bool m_checkFIrstActive = true;

    // The counter-attack's target lists, one per strike under way (a death inside a strike may set off another),
    // kept so a strike allocates nothing after the first.
    private readonly List<List<IBattleUnit>> m_lstTargets = new();
    private int m_nStrikeDepth;

    // Selection's bonuses follow the permanent adding rule of an option store, so they live in one without owner.
    private readonly COptionManager m_dicOption = new();

    public CGuadianStoneState(IBattleUnit pOwner, CGuardianStoneInfo pInfo, DGuardianStoneData pRow, IGuardianStoneBattle pBattle)
    {
        m_pOwner = pOwner;
        m_pGuadianStoneInfo = pInfo;
        m_pDGuadianStoneData = pRow;
        m_bIsUpgrade = pInfo.m_isUpgrade;
        m_pBattle = pBattle;
        m_pKind = CGuardianStoneKinds.Of(pRow.GuardianStoneType);
    }

    /// <summary>The kind is the design row's: its parameters mean what that kind reads.</summary>
    public E_GuardianStoneType Type => m_pDGuadianStoneData.GuardianStoneType;
    public DGuardianStoneData Row => m_pDGuadianStoneData;
    public CGuardianStoneInfo Info => m_pGuadianStoneInfo;
    public bool IsOpen => m_bIsOpen;
    public bool IsUpgrade => m_bIsUpgrade;

    public bool TakeFirstCard()
    {
        if (!m_checkFIrstActive) return false;
        m_checkFIrstActive = false;
        return true;
    }
    public bool IsEventAble => m_bEventAble;
    public bool IsSecondEventAble => m_bSecondEventAble;
    public bool IsCriticaled { get => m_bIsCriticaled; set => m_bIsCriticaled = value; }
    public int OverUseCount { get => m_nOverUseCount; set => m_nOverUseCount = value; }
    public int NowUseCount => m_nNowUseCount;
    public IBattleUnit Owner => m_pOwner;
    internal IGuardianStoneBattle Battle => m_pBattle;

    /// <summary>Frenzy: the share of health lost so far towards the next bonus, and the share each bonus takes.</summary>
    public float Value => m_fValue;
    public float MaxValue { get => m_fMaxValue; internal set => m_fMaxValue = value; }

    /// <summary>Overwhelmed: the dash skill the stone holds.</summary>
    public int SkillCode => m_nSkillCode;

    /// <summary>Param4 read as a number, once: a text that is not one is logged and read as 0.</summary>
    public float Param4Number => m_fParam4Number ??= CDesignNumber.Parse(Row.Param4, 0f, $"stone {Row.GeneralTypeCode} ({Type}) Param4");

    /// <summary>What the kind does, in a line (for the log).</summary>
    public string Trigger => m_pKind.Trigger;

    /// <summary>Runs the kind's set-up; called once when the hunter's stats are built.</summary>
    public void SetUp(CBattleContext ctx) => m_pKind.SetUp?.Invoke(this, ctx);

    public void InitEvent(IBattleUnit pOwner, float fDurationTime, int nOverUseCount, int nSkillCode = 0)
    {
        m_bEventAble = true;
        m_fTick = 0f;
        m_fDurationTime = fDurationTime;
        m_pOwner = pOwner;
        m_nOverUseCount = nOverUseCount;
        m_nNowUseCount = 0;
        m_nSkillCode = nSkillCode;
    }

    public void InitSecondEvent(IBattleUnit pOwner, float fDurationTime, int nSecondOverUseCount)
    {
        m_bSecondEventAble = true;
        m_pOwner = pOwner;
        m_fSecondDurationTime = fDurationTime;
        m_fSecondTick = 0f;
        m_nSecondOverUseCount = nSecondOverUseCount;
        m_nSecondNowUseCount = 0;
    }

    public void ReStartEvent()
    {
        m_fTick = 0f;
        m_bEventAble = false;
    }

    public void ReStartSecondEvent()
    {
        m_fSecondTick = 0f;
        m_bSecondEventAble = false;
    }

    public bool IsOverUseAble() => m_nOverUseCount <= 0 || m_nNowUseCount <= m_nOverUseCount;

    public bool IsSecondOverUseAble() => m_nSecondOverUseCount <= 0 || m_nSecondNowUseCount <= m_nSecondOverUseCount;

    /// <summary>Counts one use and fires the kind's use effect; true when the kind says the use took effect.</summary>
    public bool PlayEvent(CBattleContext ctx) => m_pKind.OnUse?.Invoke(this, ctx) ?? false;

    /// <summary>Counts one use of the second counter (Selection's awakened counting).</summary>
    public bool PlaySecondEvent(CBattleContext ctx) => m_pKind.OnSecondUse?.Invoke(this, ctx) ?? false;

    /// <summary>One more use on the main counter; true when it went past the limit (and so returned to 0).</summary>
    internal bool CountUse()
    {
        m_nNowUseCount++;
        if (m_nOverUseCount < 1 || m_nNowUseCount <= m_nOverUseCount) return false;
        m_nNowUseCount = 0;
        return true;
    }

    internal bool CountSecondUse()
    {
        m_nSecondNowUseCount++;
        if (m_nSecondOverUseCount < 1 || m_nSecondNowUseCount <= m_nSecondOverUseCount) return false;
        m_nSecondNowUseCount = 0;
        return true;
    }

    /// <summary>An empty list for one strike's targets; hand it back with <see cref="ReturnTargets"/>.</summary>
    internal List<IBattleUnit> RentTargets()
    {
        if (m_nStrikeDepth == m_lstTargets.Count) m_lstTargets.Add(new List<IBattleUnit>());
        return m_lstTargets[m_nStrikeDepth++];
    }

    internal void ReturnTargets(List<IBattleUnit> lstTargets)
    {
        lstTargets.Clear();
        m_nStrikeDepth--;
    }

    /// <summary>Overwhelmed counts its dashes without the limit's wrap-around.</summary>
    internal void AddUse() => m_nNowUseCount++;

    public void AddSelectionOption(E_OptionEntity eOption, float fValue, float fMaxValue) => m_dicOption.AddOption(eOption, 0f, fValue, 0, fMaxValue);

    public float GetSelectionValue(E_OptionEntity eOption) => m_dicOption.GetValue(eOption);

    public void ClearSelectionOption() => m_dicOption.ClearAll();

    public static void AttackPower(IBattleUnit pEntity, float fAtkPer, float fDuration) => pEntity.Options.AddOption(E_OptionEntity.eAttackPer, fDuration, fAtkPer);

    public static void CriticalPer(IBattleUnit pEntity, float fCriticalPer, float fDuration) => pEntity.Options.AddOption(E_OptionEntity.eCriticlaPer, fDuration, fCriticalPer);

    public static void CoolTime(IBattleUnit pEntity, float fCoolTimePer, float fDuration) => pEntity.Options.AddOption(E_OptionEntity.eCoolTimePer, fDuration, fCoolTimePer);

    public static void DefencePer(IBattleUnit pEntity, float fDefPer, float fDuration) => pEntity.Options.AddOption(E_OptionEntity.eDefencePer, fDuration, fDefPer);

    /// <summary>The maximum grows by a share of itself; health stays where it was.</summary>
    public static void MaxHpUp(IBattleUnit pEntity, float fAddMaxHpPer)
    {
        var max = pEntity.Ability.MaxHp;
        pEntity.Ability.ResetMaxHp(max + max * fAddMaxHpPer / 100f);
        pEntity.RefreshHealthBar();
    }

    /// <summary>Frenzy: a hit took this share of the holder's max health; every full step adds attack, up to the cap.</summary>
    public void AddFrenzy(CBattleContext ctx, float fChangePercent)
    {
        if (Type != E_GuardianStoneType.eFrenzy || m_fMaxValue <= 0f) return;
        var total = m_fValue + fChangePercent;
        if (total < m_fMaxValue)
        {
            m_fValue = total;
            return;
        }
        m_fValue = total % m_fMaxValue;
        var step = m_bIsUpgrade ? Row.UpgradeParam1 : Row.Param2;
        m_pOwner.Options.AddOption(E_OptionEntity.eAttackPer, 0f, step * MathF.Floor(total / m_fMaxValue), 0, Row.Param3);
    }

    public void Update(CBattleContext ctx)
    {
        if (ctx.Mode is not (E_InGameMode.eDevilTower or E_InGameMode.eDefence) || !m_pBattle.IsInPlay) return;
        var delta = ctx.Clock.FrameDelta;
        if (!m_bEventAble)
        {
            m_fTick += delta;
            if (m_fTick >= m_fDurationTime)
            {
                m_bEventAble = true;
                m_fTick = 0f;
                m_pKind.OnTimer?.Invoke(this, ctx);
                m_nNowUseCount = 0;
            }
        }
        UpdateSecond(delta);
    }

    public void UpdateSecond(float fDelta)
    {
        if (!m_bIsUpgrade || m_bSecondEventAble) return;
        m_fSecondTick += fDelta;
        if (m_fSecondTick < m_fSecondDurationTime) return;
        m_bSecondEventAble = true;
        m_fSecondTick = 0f;
    }
}
