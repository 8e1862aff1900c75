namespace Tarnwick.Data;

/// <summary>A sound by the name effects and windows ask for, with its file and playback volume.</summary>
public sealed class DSoundClip : CRow<DSoundClip>, IRow<DSoundClip>
{
    public static CSchema<DSoundClip> Schema { get; } = new(
        Col<DSoundClip>.Text("Name", r => ref r.Name_Original),
        Col<DSoundClip>.Text("Path", r => ref r.Path_Original),
        Col<DSoundClip>.Text("FileName", r => ref r.FileName_Original),
        Col<DSoundClip>.Bool("Loop", r => ref r.Loop_Original),
        Col<DSoundClip>.Float("BaseVolume", r => ref r.BaseVolume_Original),
        Col<DSoundClip>.Int("MaxLimitCount", r => ref r.MaxLimitCount_Original));

    private string Name_Original = "";
    private string Path_Original = "";
    private string FileName_Original = "";
    private bool Loop_Original;
    private float BaseVolume_Original;
    private int MaxLimitCount_Original;

    public string Name => Name_Original;

    /// <summary>Folder below \"ProjectData/Sound/\".</summary>
    public string Path => Path_Original;

    /// <summary>Its extension is dropped before loading.</summary>
    public string FileName => FileName_Original;

    public bool Loop => Loop_Original;
    public float BaseVolume => BaseVolume_Original;
    public int MaxLimitCount => MaxLimitCount_Original;
}

public sealed class DSoundClipTable : CKeyedTable<string, DSoundClip>
{
    /// <summary>Every clip must exist among the packaged sounds.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (check.ResourceRoot is not { } root) return;
        foreach (var row in m_dicTable.Values)
        {
            var path = Path.Combine(root, "ProjectData", "Sound", row.Path + Path.GetFileNameWithoutExtension(row.FileName) + ".wav");
            if (!File.Exists(path)) check.Report(row, $"no sound file {row.Path}{row.FileName}");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DSoundClipTable SoundClipTable { get; private set; } = new();
}
