using Tarnwick.Data;

namespace Tarnwick.Player;

// The records a new account copies from design rows. Each copy sets the record's fields named after the row's
// columns (m_name, or m_eName for an enum, takes column Name) and returns the record; the initializer at the call
// sets the fields that do not come from the row.
public static partial class CDefaultAccount
{
    [CopyColumns] private static partial CGuardianStoneInfo Copy(DGuardianStoneData row, CGuardianStoneInfo record);
    [CopyColumns] private static partial CDropItemInfo Copy(DDropItemTypeData row, CDropItemInfo record);
    [CopyColumns] private static partial CAchievementInfo Copy(DAchievementData row, CAchievementInfo record);
    [CopyColumns] private static partial CDungeonInfo Copy(DDungeonData row, CDungeonInfo record);
    [CopyColumns] private static partial CAttendanceDayInfo Copy(DAttendanceWeekGroup row, CAttendanceDayInfo record);
    [CopyColumns] private static partial CVeldrunPassInfo Copy(DVeldrunPassData row, CVeldrunPassInfo record);
    [CopyColumns] private static partial CTimeRewardInfo Copy(DTimeRewardData row, CTimeRewardInfo record);
    [CopyColumns] private static partial CShopPackageInfo Copy(DShopPackage row, CShopPackageInfo record);
    [CopyColumns] private static partial CTutorialInfo Copy(DTutorialData row, CTutorialInfo record);
}
