/*
 * Binds the game's achievement kinds to play-games achievements, in rows keyed by a string. Check
 * runs from the enum to the rows, so it finds kinds without a row.
 */
namespace Tarnwick.Data;

/// <summary>A play-games achievement and whether a report unlocks it at once or adds a step.</summary>
public sealed partial class DGoogleAchievement : CRow<DGoogleAchievement>, IRow<DGoogleAchievement>
{
    [Column] public partial string GPGSID { get; }
    [Column] public partial string Key { get; }
    [Column] public partial E_GoogleAchievement Achievement { get; }
    [Column] public partial bool IsDirectSuccess { get; }
    [Column] public partial int AchievementValue { get; }
    [Column] public partial int GPAEXP { get; }
    [Column] public partial bool GPAHiddenCheck { get; }
    [Column] public partial int NameTextKey { get; }
    [Column] public partial int DescTextKey { get; }
}

public sealed class DGoogleAchievementTable : CKeyedTable<string, DGoogleAchievement>
{
    /// <summary>Every achievement the game reports has its binding.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        // Matches on the Achievement column, not on the table key. A new enum member therefore
        // needs a row of its own, or it is reported; the report names the table because there is
        // no row to point at.
        foreach (var kind in Enum.GetValues<E_GoogleAchievement>())
            if (!m_dicTable.Values.Any(r => r.Achievement == kind)) check.Report(this, $"no play-games achievement for {kind}");
    }
}

public sealed partial class CTableDataManager
{
    public DGoogleAchievementTable GoogleAchievementTable { get; private set; } = new();
}
