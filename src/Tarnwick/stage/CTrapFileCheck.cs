using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// The data check of the trap files: every trap name a table uses (a unit's death trap, the trap a stone leaves,
/// an owner-death skill event) and every child trap a trap file names must be a trap file, each trap file's top
/// node must be a trap, and no trap may split, through its children, back into itself (it would split for good).
/// Run only when the checked tables sit in a packaged resource folder.
/// </summary>
public static class CTrapFileCheck
{
    public static void Check(CDataCheck check)
    {
        if (check.ResourceRoot is not { } root) return;
        var traps = ReadTraps(check, root);
        foreach (var (file, line, column, name) in TableTraps(check.Data))
            if (!traps.ContainsKey(name)) check.Report(file, line, $"{column}: no trap file {CMapFiles.TrapFolder}/{name}{CMapFiles.Extension}");
        foreach (var (name, children) in traps)
            foreach (var child in children)
                if (!traps.ContainsKey(child)) check.Report(FileOf(name), 0, $"m_lstChieldTrap: no trap file {CMapFiles.TrapFolder}/{child}{CMapFiles.Extension}");
        foreach (var cycle in Cycles(traps))
            check.Report(FileOf(cycle[0]), 0, "m_lstChieldTrap: the trap splits back into itself (" + string.Join(" > ", cycle) + ")");
    }

    /// <summary>Every trap name the tables use, with the row and column naming it.</summary>
    public static IEnumerable<(string File, int Line, string Column, string Name)> TableTraps(CTableDataManager data)
    {
        foreach (var row in data.CharacterTable.m_dicTable.Values)
            if (row.DieTrap.Length > 0) yield return (row.SourceFile, row.SourceLine, "DieTrap", row.DieTrap);
        foreach (var row in data.GuardianStoneDataTable.m_dicTable.Values)
            if (row.GuardianStoneType == E_GuardianStoneType.eExplosiveFiring) yield return (row.SourceFile, row.SourceLine, "Param4", row.Param4);
        foreach (var row in data.SkillEventTable.m_dicTable.Values.SelectMany(list => list))
            if (row.SkillEntityEventType == CSkillEnum.E_SkillEntityEventType.eOwnerDie)
                yield return (row.SourceFile, row.SourceLine, "SkillEventParam1", row.SkillEventParam1);
    }

    /// <summary>The trap files by name, each with its child names; a file that cannot be read or holds no trap is reported and left out.</summary>
    private static Dictionary<string, List<string>> ReadTraps(CDataCheck check, string root)
    {
        var traps = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var dir = Path.Combine(root, CMapFiles.TrapFolder);
        if (!Directory.Exists(dir)) return traps;
        foreach (var path in Directory.GetFiles(dir, "*" + CMapFiles.Extension))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (CMapFileReader.ReadFile(path, FileOf(name)) is not { } file)
            {
                check.Report(FileOf(name), 0, "the trap file cannot be read");
                continue;
            }
            var top = file.m_lstNode.Count == 1 ? file.Build()[0] : null;
            if (top?.Get<CTrapItem>() is not { } trap)
            {
                check.Report(FileOf(name), 0, "the file must hold one top node with a CTrapItem");
                continue;
            }
            traps[name] = [.. trap.m_lstChieldTrap];
        }
        return traps;
    }

    /// <summary>Each cycle of the child graph once, as the path from its first trap (in name order) back to it.</summary>
    private static List<List<string>> Cycles(Dictionary<string, List<string>> traps)
    {
        var cycles = new List<List<string>>();
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var start in traps.Keys.Order(StringComparer.Ordinal))
        {
            var path = new List<string> { start };
            if (Walk(traps, start, start, path, done)) cycles.Add(path);
            done.Add(start);
        }
        return cycles;
    }

    /// <summary>Depth first from a trap; true with the path filled when it comes back to the start.</summary>
    private static bool Walk(Dictionary<string, List<string>> traps, string start, string at, List<string> path, HashSet<string> done)
    {
        foreach (var child in traps.GetValueOrDefault(at) ?? [])
        {
            if (child == start)
            {
                path.Add(child);
                return true;
            }
            // A trap already started from (or on this path) cannot lead back to this start without being a cycle of its own.
            if (done.Contains(child) || path.Contains(child)) continue;
            path.Add(child);
            if (Walk(traps, start, child, path, done)) return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    private static string FileOf(string name) => $"{CMapFiles.TrapFolder}/{name}{CMapFiles.Extension}";
}
