namespace Tarnwick.Data;

/// <summary>A sprite: its name inside an atlas and the atlas's resource path.</summary>
public sealed partial class DImage : CRow<DImage>, IRow<DImage>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column] public partial string FilePath { get; }
    [Column] public partial string FileName { get; }
    [Column] public partial string AtlasName { get; }
}

public sealed class DImageTable : CKeyedTable<int, DImage>
{
    /// <summary>Every row's atlas must be packaged (its picture and sprite list) and hold the row's sprite.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (check.ResourceRoot is not { } root) return;
        var atlases = new Dictionary<string, HashSet<string>?>(StringComparer.Ordinal);
        foreach (var row in m_dicTable.Values)
        {
            if (!atlases.TryGetValue(row.AtlasName, out var sprites)) atlases[row.AtlasName] = sprites = SpriteNames(root, row.AtlasName);
            if (sprites is null) check.Report(row, $"AtlasName: no atlas {row.AtlasName} (.png and .atlas)");
            else if (!sprites.Contains(row.FileName)) check.Report(row, $"FileName: no sprite {row.FileName} in the atlas {row.AtlasName}");
        }
    }

    /// <summary>The names of an atlas's sprite list, or null when its picture or list is missing.</summary>
    private static HashSet<string>? SpriteNames(string root, string atlas)
    {
        // A path that climbs out of the packaged folder counts as missing: the check reads nothing outside it.
        var full = Path.GetFullPath(root);
        var basePath = Path.GetFullPath(Path.Combine(full, atlas));
        if (atlas.Length == 0 || !basePath.StartsWith(full.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || !File.Exists(basePath + ".png") || !File.Exists(basePath + ".atlas")) return null;
        return File.ReadLines(basePath + ".atlas").Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split(' ', 2)[0]).ToHashSet(StringComparer.Ordinal);
    }
}

public sealed partial class CTableDataManager
{
    public DImageTable ImageTable { get; private set; } = new();
}
