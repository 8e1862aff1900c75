using Tarnwick.Player;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The record selections the red dots of the lobby and the growth window share: unclaimed steps of each pass track,
/// and the skills a hunter's dot counts. Stateless, made once.
/// </summary>
public static class CNoticeFilters
{
    public static readonly Predicate<CVeldrunPassInfo> FreeTrackUnclaimed = p => !p.m_checkReceipt && p.m_eVeldrunPassType == E_VeldrunPassType.eNormalPass;
    public static readonly Predicate<CVeldrunPassInfo> PaidTrackUnclaimed = p => !p.m_checkReceipt && p.m_eVeldrunPassType == E_VeldrunPassType.eHunterPass;
    public static readonly Predicate<CSkillInfo> HunterDotSkill = s => s.m_skillType is E_SkillType.eNormal or E_SkillType.ePassive;
}
