namespace Tarnwick.Entity;

/// <summary>
/// One option entry: a kind, a value, a duration (0 = permanent) and a job code. An event entry also fires
/// every period until it runs out.
/// </summary>
public sealed class COptionEntity
{
    private IBattleUnit? m_pOwner;
    private E_OptionEntity m_eOption = E_OptionEntity.eNone;
    private int m_nJobCode;
    private float m_fDuration;
    private float m_fValue;
    private bool m_bInfinite;
    private bool m_bEndOption;
    private float m_fTick;
    private bool m_bEventCheck;
    private bool m_bEventTime;
    private float m_fEventCheckTime;
    private float m_fEventCheckTick;

    /// <summary>The next entry of the same kind in its store, or the next idle one in the pool.</summary>
    internal COptionEntity? Next;

    public IBattleUnit? Owner { get => m_pOwner; set => m_pOwner = value; }
    public E_OptionEntity OptionKey => m_eOption;
    public int JobCode { get => m_nJobCode; set => m_nJobCode = value; }
    public float OptionValue { get => m_fValue; set => m_fValue = value; }
    public float Duration { get => m_fDuration; set => m_fDuration = value; }
    public bool IsInfinite => m_bInfinite;
    public bool IsEndOption => m_bEndOption;
    public float Tick => m_fTick;
    public bool IsEventOption => m_bEventCheck;

    /// <summary>The event has fired at least once.</summary>
    public bool IsEventAbleTime => m_bEventTime;

    /// <summary>A pooled entry taken again: nothing of its last use is left.</summary>
    internal void Reuse(IBattleUnit? pOwner, int nJobCode)
    {
        m_pOwner = pOwner;
        m_nJobCode = nJobCode;
        m_bEventCheck = false;
        m_bEventTime = false;
        m_fEventCheckTime = 0f;
        m_fEventCheckTick = 0f;
    }

    public void SetOption(E_OptionEntity eOption, float fDuration, float fValue)
    {
        m_eOption = eOption;
        m_fDuration = fDuration;
        m_fValue = fValue;
        m_bInfinite = fDuration == 0f;
        m_fTick = 0f;
        m_bEndOption = false;
    }

    /// <summary>Arms the entry as an event entry whose first event fires on the next update.</summary>
    public void SetEventOption(E_OptionEntity eOption, float fDuration, float fEventTime, float fValue)
    {
        SetOption(eOption, fDuration, fValue);
        m_bEventCheck = true;
        m_bEventTime = false;
        m_fEventCheckTime = fEventTime;
        m_fEventCheckTick = fEventTime;
    }

    /// <summary>A refresh by a later add: the new duration and value, and its time starts again.</summary>
    internal void Refresh(float fDuration, float fValue)
    {
        m_fDuration = fDuration;
        m_fValue = fValue;
        m_fTick = 0f;
    }

    /// <summary>Ages a timed entry; at its duration it is marked ended.</summary>
    public void Update_OptionEntity(float fDelta)
    {
        if (m_bInfinite) return;
        m_fTick += fDelta;
        if (m_fTick < m_fDuration) return;
        m_bEndOption = true;
        m_fTick = 0f;
    }

    /// <summary>Advances an event entry; true when its period came round this frame.</summary>
    public bool Update_Evnet(float fDelta)
    {
        if (!m_bEventCheck) return false;
        m_fEventCheckTick += fDelta;
        if (m_fEventCheckTick < m_fEventCheckTime) return false;
        m_bEventTime = true;
        // A period of 0 fires every frame instead of looping for ever on the subtraction.
        m_fEventCheckTick = m_fEventCheckTime > 0f ? m_fEventCheckTick - m_fEventCheckTime : 0f;
        return true;
    }
}
