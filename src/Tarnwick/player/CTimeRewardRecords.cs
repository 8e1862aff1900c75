/*
 * Holds play-time reward progress and the list of rewards that can be selected. Both classes are
 * serialized as maps keyed by member name, so renaming a field changes its stored key. The lookups
 * return the live entries, and changes made through them alter this state.
 */
using MessagePack;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

/// <summary>Play-time reward state: counts earned over time, and the reward chosen for them.</summary>
[MessagePackObject(true)]
public sealed class CTimeRewardBaseInfo
{
    public int m_maxCumulativeLimitTime;
    public int m_timeRewardResetTime;
    public int m_overTimeCount;
    public int m_maxTimeCount;
    public int m_selectItemCode;
    public string? m_strMaxCumulativeLimitSaveTime;
    public string? m_strNowTimeRewardLimitSavetTime;
    public List<CTimeRewardInfo>? m_listTimeRewardInfo;

    public static CTimeRewardBaseInfo Create() =>
        new() { m_strMaxCumulativeLimitSaveTime = "", m_strNowTimeRewardLimitSavetTime = "", m_listTimeRewardInfo = new() };

    /// <summary>
    /// Adds as long so a large sum cannot overflow before the cap: 8 plus 5 with a maximum of 10
    /// gives 10.
    /// </summary>
    public void AddTimeCount(int nCount) => m_overTimeCount = (int)Math.Min((long)m_overTimeCount + nCount, m_maxTimeCount);

    /// <summary>
    /// A null list counts as empty.
    /// </summary>
    public void ResetSelect()
    {
        foreach (var reward in m_listTimeRewardInfo ?? []) reward.m_checkSelect = false;
    }

    public List<CTimeRewardInfo>? FindAllTimeRewarInfo() => m_listTimeRewardInfo;

    public CTimeRewardInfo? FindTimeRewardInfoByTypeCode(int nGeneralTypeCode) =>
        Logged(m_listTimeRewardInfo?.Find(r => r.m_generalTypeCode == nGeneralTypeCode));

    /// <summary>
    /// If several entries are selected, the first in list order wins.
    /// </summary>
    public CTimeRewardInfo? FindTimeRewardInfoBySelect() => Logged(m_listTimeRewardInfo?.Find(r => r.m_checkSelect));

    /// <summary>
    /// Null means either no list or no match, and callers must handle it.
    /// </summary>
    private CTimeRewardInfo? Logged(CTimeRewardInfo? result)
    {
        if (result is null) Log.Info(this, "result == null");
        return result;
    }
}

[MessagePackObject(true)]
public sealed class CTimeRewardInfo
{
    public int m_generalTypeCode;
    public int m_rewardItemCode;
    public int m_rewardItemCount;
    public bool m_checkSelect;
}
