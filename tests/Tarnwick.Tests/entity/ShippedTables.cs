using Tarnwick.Data;

namespace Tarnwick.Tests.Entity;

/// <summary>The shipped design tables, loaded once for a test class: read-only, so its tests may share them.</summary>
public sealed class ShippedTables
{
    public CTableDataManager Tables { get; } = CTableDataManager.LoadFolder(Path.Combine(GameResources.Root, "ProjectData", "TableData"));
}
