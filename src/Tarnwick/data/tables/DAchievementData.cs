namespace Tarnwick.Data;

/// <summary>One step of an achievement chain: the counter it measures, the value that completes it and its emblem points.</summary>
public sealed partial class DAchievementData : CRow<DAchievementData>, IRow<DAchievementData>
{
    [Column] public partial int GeneralTypeCode { get; }

    /// <summary>Format whose {0} receives BaseCondition.</summary>
    [Column(TextKey = true)] public partial int NameTextKey { get; }

    /// <summary>Place in its chain, from 1.</summary>
    [Column] public partial int Grade { get; }

    /// <summary>Hunter-level steps show level - Tier × 50 + 50.</summary>
    [Column] public partial int Tier { get; }

    [Column] public partial E_AchievementType AchievementType { get; }
    [Column] public partial int BaseCondition { get; }

    /// <summary>Emblem points.</summary>
    [Column] public partial int Reward { get; }

    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
    [Column] public partial bool IsLast { get; }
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
