namespace Tarnwick.Data;

/// <summary>A sound by the name effects and windows ask for, with its file and playback volume.</summary>
public sealed partial class DSoundClip : CRow<DSoundClip>, IRow<DSoundClip>
{
    [Column] public partial string Name { get; }

    /// <summary>Folder below \"ProjectData/Sound/\".</summary>
    [Column] public partial string Path { get; }

    /// <summary>Its extension is dropped before loading.</summary>
    [Column] public partial string FileName { get; }

    [Column] public partial bool Loop { get; }
    [Column] public partial float BaseVolume { get; }
    [Column] public partial int MaxLimitCount { get; }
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
