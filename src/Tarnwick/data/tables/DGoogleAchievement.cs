namespace Tarnwick.Data;

/// <summary>A play-games achievement and whether a report unlocks it at once or adds a step.</summary>
public sealed class DGoogleAchievement : CRow<DGoogleAchievement>, IRow<DGoogleAchievement>
{
    public static CSchema<DGoogleAchievement> Schema { get; } = new(
        Col<DGoogleAchievement>.Text("GPGSID", r => ref r.GPGSID_Original),
        Col<DGoogleAchievement>.Text("Key", r => ref r.Key_Original),
        Col<DGoogleAchievement>.Enum<E_GoogleAchievement>("Achievement", r => ref r.Achievement_Original),
        Col<DGoogleAchievement>.Bool("IsDirectSuccess", r => ref r.IsDirectSuccess_Original),
        Col<DGoogleAchievement>.Int("AchievementValue", r => ref r.AchievementValue_Original),
        Col<DGoogleAchievement>.Int("GPAEXP", r => ref r.GPAEXP_Original),
        Col<DGoogleAchievement>.Bool("GPAHiddenCheck", r => ref r.GPAHiddenCheck_Original),
        Col<DGoogleAchievement>.Int("NameTextKey", r => ref r.NameTextKey_Original),
        Col<DGoogleAchievement>.Int("DescTextKey", r => ref r.DescTextKey_Original));

    private string GPGSID_Original = "";
    private string Key_Original = "";
    private E_GoogleAchievement Achievement_Original;
    private bool IsDirectSuccess_Original;
    private int AchievementValue_Original;
    private int GPAEXP_Original;
    private bool GPAHiddenCheck_Original;
    private int NameTextKey_Original;
    private int DescTextKey_Original;

    public string GPGSID => GPGSID_Original;
    public string Key => Key_Original;
    public E_GoogleAchievement Achievement => Achievement_Original;
    public bool IsDirectSuccess => IsDirectSuccess_Original;
    public int AchievementValue => AchievementValue_Original;
    public int GPAEXP => GPAEXP_Original;
    public bool GPAHiddenCheck => GPAHiddenCheck_Original;
    public int NameTextKey => NameTextKey_Original;
    public int DescTextKey => DescTextKey_Original;
}

public sealed class DGoogleAchievementTable : CKeyedTable<string, DGoogleAchievement>
{
    /// <summary>Every achievement the game reports has its binding.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var kind in Enum.GetValues<E_GoogleAchievement>())
            if (!m_dicTable.Values.Any(r => r.Achievement == kind)) check.Report(this, $"no play-games achievement for {kind}");
    }
}

public sealed partial class CTableDataManager
{
    public DGoogleAchievementTable GoogleAchievementTable { get; private set; } = new();
}
