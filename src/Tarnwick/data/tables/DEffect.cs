namespace Tarnwick.Data;

/// <summary>A visual effect: its template, life, sound, pool cap and which units load it ahead.</summary>
public sealed class DEffect : CRow<DEffect>, IRow<DEffect>
{
    public static CSchema<DEffect> Schema { get; } = new(
        Col<DEffect>.Text("Name", r => ref r.Name_Original),
        Col<DEffect>.Float("EffectLifeTime", r => ref r.EffectLifeTime_Original),
        Col<DEffect>.Text("Resource", r => ref r.Resource_Original),
        Col<DEffect>.Text("Sound", r => ref r.Sound_Original).OptRef("SoundClip"),
        Col<DEffect>.Int("MaxLimitCount", r => ref r.MaxLimitCount_Original),
        Col<DEffect>.Enum<CCharacterEnum.E_Class>("EffectLoadType", r => ref r.EffectLoadType_Original));

    private string Name_Original = "";
    private float EffectLifeTime_Original;
    private string Resource_Original = "";
    private string Sound_Original = "";
    private int MaxLimitCount_Original;
    private CCharacterEnum.E_Class EffectLoadType_Original;

    public string Name => Name_Original;

    /// <summary>Life when a request gives a negative duration.</summary>
    public float EffectLifeTime => EffectLifeTime_Original;

    /// <summary>Template below "ProjectData/Effect/".</summary>
    public string Resource => Resource_Original;

    public string Sound => Sound_Original;
    public int MaxLimitCount => MaxLimitCount_Original;
    public CCharacterEnum.E_Class EffectLoadType => EffectLoadType_Original;
}

public sealed class DEffectTable : CKeyedTable<string, DEffect>
{
    /// <summary>The effects the game names in code exist, each with a template and a pool.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var name in CWorldCodes.CodeNamedEffects)
            if (!m_dicTable.ContainsKey(name)) check.Report(this, $"effect \"{name}\" is missing");
        foreach (var row in m_dicTable.Values)
        {
            if (row.MaxLimitCount < 1) check.Report(row, "a pool that keeps no effect");
            if (row.Resource.Length == 0) check.Report(row, "no template");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DEffectTable EffectTable { get; private set; } = new();
}
