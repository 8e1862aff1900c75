using Tarnwick.Data;
using Tarnwick.Engine.Hosting;
using Tarnwick.Stage;

namespace Tarnwick.Framework;

/// <summary>
/// The part of the game's start that needs only the packaged files: the design tables, the map files and the save
/// codec's record layout. Begun on worker threads before the window opens, it is done, or nearly, by the time the
/// root wants it, instead of running one after another on the main thread before the first frame. A result is
/// used only for the resource root it was read from; anything else is read where it is needed, as without this.
/// </summary>
public sealed class CStartupReadAhead
{
    private readonly string _root;
    private readonly ReadAhead<CMapFileSet> _maps;
    private readonly ReadAhead<CTableDataManager> _tables;

    private CStartupReadAhead(string root)
    {
        _root = root;
        _maps = ReadAhead<CMapFileSet>.Start(() => CMapFiles.ReadAll(root));
        _tables = ReadAhead<CTableDataManager>.Start(() => CTableDataManager.LoadFolder(Path.Combine(root, "ProjectData", "TableData")));
        // The layout is a static of the codec, found from every record class; whoever touches the codec first
        // waits for it, so working it out here needs no hand-over.
        Task.Run(() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Player.CSaveCodec).TypeHandle));
    }

    public static CStartupReadAhead Start(string resourceRoot) => new(resourceRoot);

    /// <summary>The map files under the root, read ahead when it is the root they were read from.</summary>
    public CMapFileSet Maps(string resourceRoot) => SameRoot(resourceRoot) ? _maps.Take() : CMapFiles.ReadAll(resourceRoot);

    /// <summary>The design tables loaded outside any world when read from this root, or null: they load in place.</summary>
    public CTableDataManager? Tables(string resourceRoot) => SameRoot(resourceRoot) ? _tables.Take() : null;

    private bool SameRoot(string resourceRoot) => string.Equals(Full(resourceRoot), Full(_root), StringComparison.Ordinal);

    private static string Full(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
