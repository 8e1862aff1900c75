/*
 * Holds the account emblem levels, keyed by an int, and tests that they form one unbroken scale of
 * points. Check first passes the rows to LevelsInOrder, starting from 1, then walks the same list
 * comparing each row with its predecessor. A finding is reported and the walk goes on.
 */
namespace Tarnwick.Data;

/// <summary>An account emblem level: the points at which it begins and the points to the next.</summary>
public sealed partial class DEmblemLevelData : CRow<DEmblemLevelData>, IRow<DEmblemLevelData>
{
    [Column] public partial int Level { get; }
    [Column] public partial int NowAccumulateExperience { get; }
    [Column] public partial int NeedExperienceToNextLevel { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
}

public sealed class DEmblemLevelDataTable : CKeyedTable<int, DEmblemLevelData>
{
    /// <summary>Levels run from 1, each beginning where the one before ends.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var rows = m_dicTable.Values.ToList();
        check.LevelsInOrder(rows, r => r.Level, 1);
        for (var i = 0; i < rows.Count; i++)
        {
            // A row that needs no points is reported for that alone; its start is not compared.
            // Otherwise a level beginning at 100 with 50 to the next requires the following row to
            // begin at 150.
            if (rows[i].NeedExperienceToNextLevel <= 0) check.Report(rows[i], "a level that needs no points");
            else if (i > 0 && rows[i].NowAccumulateExperience != rows[i - 1].NowAccumulateExperience + rows[i - 1].NeedExperienceToNextLevel)
                check.Report(rows[i], "a level must begin where the one before ends");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DEmblemLevelDataTable EmblemLevelDataTable { get; private set; } = new();
}
