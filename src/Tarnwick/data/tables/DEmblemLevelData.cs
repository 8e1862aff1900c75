namespace Tarnwick.Data;

/// <summary>An account emblem level: the points at which it begins and the points to the next.</summary>
public sealed class DEmblemLevelData : CRow<DEmblemLevelData>, IRow<DEmblemLevelData>
{
    public static CSchema<DEmblemLevelData> Schema { get; } = new(
        Col<DEmblemLevelData>.Int("Level", r => ref r.Level_Original),
        Col<DEmblemLevelData>.Int("NowAccumulateExperience", r => ref r.NowAccumulateExperience_Original),
        Col<DEmblemLevelData>.Int("NeedExperienceToNextLevel", r => ref r.NeedExperienceToNextLevel_Original),
        Col<DEmblemLevelData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DEmblemLevelData>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"));

    private int Level_Original;
    private int NowAccumulateExperience_Original;
    private int NeedExperienceToNextLevel_Original;
    private int NameTextKey_Original;
    private int IconImageCode_Original;

    public int Level => Level_Original;
    public int NowAccumulateExperience => NowAccumulateExperience_Original;
    public int NeedExperienceToNextLevel => NeedExperienceToNextLevel_Original;
    public int NameTextKey => NameTextKey_Original;
    public int IconImageCode => IconImageCode_Original;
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
