using MessagePack;

namespace Tarnwick.Player;

/// <summary>One finished tower run with the potentialities it took.</summary>
[MessagePackObject(true)]
public sealed class CAddAbilitySaveInfo
{
    public double m_standardBaseValue;
    public int m_clearTime;
    public int m_clearGrade;
    public string? m_strSaveTime;
    public bool m_checkResult;
    public List<CHunterBaseInfo>? m_listHunterBaseInfo;
    public List<CAddAbilityAcquisitionInfo>? m_listAddAbilityAcquisitionInfo;

    public static CAddAbilitySaveInfo Create() => new() { m_listHunterBaseInfo = new(), m_listAddAbilityAcquisitionInfo = new() };
}

[MessagePackObject(true)]
public sealed class CHunterBaseInfo
{
    public int m_generalTypeCode;
    public bool m_isLeader;
}

/// <summary>One potentiality: a registered slot, or one taken in a run.</summary>
[MessagePackObject(true)]
public sealed class CAddAbilityAcquisitionInfo
{
    public int m_generalTypeCode;
    public int m_commonCode;
    public int m_slotIndex;
    public bool m_isUnique;
}
