namespace Tarnwick.Data;

/// <summary>One step of an achievement chain: the counter it measures, the value that completes it and its emblem points.</summary>
public sealed class DAchievementData : CRow<DAchievementData>, IRow<DAchievementData>
{
    public static CSchema<DAchievementData> Schema { get; } = new(
        Col<DAchievementData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DAchievementData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DAchievementData>.Int("Grade", r => ref r.Grade_Original),
        Col<DAchievementData>.Int("Tier", r => ref r.Tier_Original),
        Col<DAchievementData>.Enum<E_AchievementType>("AchievementType", r => ref r.AchievementType_Original),
        Col<DAchievementData>.Int("BaseCondition", r => ref r.BaseCondition_Original),
        Col<DAchievementData>.Int("Reward", r => ref r.Reward_Original),
        Col<DAchievementData>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<DAchievementData>.Bool("IsLast", r => ref r.IsLast_Original));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private int Grade_Original;
    private int Tier_Original;
    private E_AchievementType AchievementType_Original;
    private int BaseCondition_Original;
    private int Reward_Original;
    private int IconImageCode_Original;
    private bool IsLast_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;

    /// <summary>Format whose {0} receives BaseCondition.</summary>
    public int NameTextKey => NameTextKey_Original;

    /// <summary>Place in its chain, from 1.</summary>
    public int Grade => Grade_Original;

    /// <summary>Hunter-level steps show level - Tier × 50 + 50.</summary>
    public int Tier => Tier_Original;

    public E_AchievementType AchievementType => AchievementType_Original;
    public int BaseCondition => BaseCondition_Original;

    /// <summary>Emblem points.</summary>
    public int Reward => Reward_Original;

    public int IconImageCode => IconImageCode_Original;
    public bool IsLast => IsLast_Original;
}

public sealed class DAchievementDataTable : CKeyedTable<int, DAchievementData>
{
    /// <summary>Every counter has a chain of grades 1, 2, 3 ... that asks more at each step and ends at its last row.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var type in Enum.GetValues<E_AchievementType>())
        {
            if (type == E_AchievementType.eNone) continue;
            var chain = m_dicTable.Values.Where(r => r.AchievementType == type).ToList();
            if (chain.Count == 0)
            {
                check.Report(this, $"no achievement measures {type}");
                continue;
            }
            check.LevelsInOrder(chain, r => r.Grade, 1);
            for (var i = 0; i < chain.Count; i++)
            {
                if (chain[i].IsLast != (i == chain.Count - 1)) check.Report(chain[i], "IsLast must mark exactly the chain's last step");
                if (i > 0 && chain[i].BaseCondition <= chain[i - 1].BaseCondition && chain[i].Tier == chain[i - 1].Tier)
                    check.Report(chain[i], "a step must ask more than the one before");
            }
        }
    }
}

public sealed partial class CTableDataManager
{
    public DAchievementDataTable AchievementDataTable { get; private set; } = new();
}
