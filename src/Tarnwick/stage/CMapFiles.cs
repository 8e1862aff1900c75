using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scenes;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// The map files shipped under the resource root, registered at start: each "ProjectData/Maps/NAME.json" as the
/// engine scene NAME (the name a map row's file name loads), each "ProjectData/MapTrigger/NAME.json" and
/// "ProjectData/TrapItem/NAME.json" as the template of that path, and the drop item's template path plus ".json"
/// as the drop item's. A file replaces the code-built scene or template of the same name. Each file is read once here, so
/// its faults are logged at start; a file that cannot be read registers nothing and the others still do.
/// </summary>
public static class CMapFiles
{
    public const string MapFolder = "ProjectData/Maps";
    public const string AreaFolder = "ProjectData/MapTrigger";
    public const string TrapFolder = "ProjectData/TrapItem";
    public const string Extension = ".json";

    /// <summary>The file of the map scene of that name, under the resource root.</summary>
    public static string MapPath(string strName) => $"{MapFolder}/{strName}{Extension}";

    /// <summary>The file of the area of that name, under the resource root.</summary>
    public static string AreaPath(string strName) => $"{AreaFolder}/{strName}{Extension}";

    public static void Register(ResourceLibrary resources, SceneLoader scenes) => Register(resources, scenes, ReadAll(resources.Root));

    /// <summary>Registers files read before, such as by a read-ahead at start.</summary>
    public static void Register(ResourceLibrary resources, SceneLoader scenes, CMapFileSet files)
    {
        foreach (var (name, file) in files.m_lstMap)
            scenes.Register(new SceneDefinition(name, file.m_cAmbient, file.m_bBloom, w => Place(w, file)));
        foreach (var (name, file) in files.m_lstArea)
            RegisterTemplate(resources, $"{AreaFolder}/{name}", file);
        RegisterTrapsAndDropItem(resources, files);
    }

    /// <summary>The trap templates and the drop item's template from the files under a resource root.</summary>
    public static void RegisterTrapsAndDropItem(ResourceLibrary resources, string strRoot) =>
        RegisterTrapsAndDropItem(resources, new CMapFileSet([], [], [.. Read(strRoot, TrapFolder)], ReadDropItem(strRoot)));

    private static void RegisterTrapsAndDropItem(ResourceLibrary resources, CMapFileSet files)
    {
        foreach (var (name, file) in files.m_lstTrap)
            RegisterTemplate(resources, $"{TrapFolder}/{name}", file);
        if (files.m_pDropItem is { } dropFile) RegisterTemplate(resources, CBattleTemplates.DropItemPath, dropFile);
    }

    /// <summary>Every map file under a resource root, read and checked; touches no world, so any thread may run it.</summary>
    public static CMapFileSet ReadAll(string strRoot) =>
        new([.. Read(strRoot, MapFolder)], [.. Read(strRoot, AreaFolder)], [.. Read(strRoot, TrapFolder)], ReadDropItem(strRoot));

    private static CMapFile? ReadDropItem(string strRoot)
    {
        var drop = Path.Combine(strRoot, CBattleTemplates.DropItemPath + Extension);
        return File.Exists(drop) ? CMapFileReader.ReadFile(drop, CBattleTemplates.DropItemPath + Extension) : null;
    }

    /// <summary>Every readable map file of the folder under the root, by name without the extension, in name order.</summary>
    public static IEnumerable<(string, CMapFile)> Read(string strRoot, string strFolder)
    {
        var dir = Path.Combine(strRoot, strFolder);
        if (!Directory.Exists(dir)) yield break;
        var paths = Directory.GetFiles(dir, "*" + Extension);
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (CMapFileReader.ReadFile(path, $"{strFolder}/{name}{Extension}") is { } file) yield return (name, file);
        }
    }

    /// <summary>A template is one tree: a file with another number of top nodes registers nothing.</summary>
    private static void RegisterTemplate(ResourceLibrary resources, string strPath, CMapFile file)
    {
        if (file.m_lstNode.Count != 1)
        {
            Log.Error(typeof(CMapFileReader), $"{file.m_strFile}: a template file holds one top node, not {file.m_lstNode.Count}: not registered");
            return;
        }
        resources.RegisterTemplate(strPath, () => file.Build()[0]);
    }

    private static void Place(World world, CMapFile file)
    {
        foreach (var root in file.Build()) world.Add(root);
    }
}

/// <summary>The readable map files under a resource root by folder, each by name in name order, and the drop item's.</summary>
public sealed record CMapFileSet(
    IReadOnlyList<(string, CMapFile)> m_lstMap,
    IReadOnlyList<(string, CMapFile)> m_lstArea,
    IReadOnlyList<(string, CMapFile)> m_lstTrap,
    CMapFile? m_pDropItem);
