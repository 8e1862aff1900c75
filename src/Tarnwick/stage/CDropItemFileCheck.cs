using Tarnwick.Data;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// The data check of the pickup's file: it must be read, hold one top node with a <see cref="CDropItem"/>, and give
/// it a look for each of the 13 kinds and buffs (a missing look leaves that pickup unseen). Run only when the
/// checked tables sit in a packaged resource folder.
/// </summary>
public static class CDropItemFileCheck
{
    public const int LookCount = 13;

    public static void Check(CDataCheck check)
    {
        if (check.ResourceRoot is not { } root) return;
        var name = CBattleTemplates.DropItemPath + CMapFiles.Extension;
        var path = Path.Combine(root, name);
        if (!File.Exists(path))
        {
            check.Report(name, 0, "the pickup's file is missing");
            return;
        }
        if (CMapFileReader.ReadFile(path, name) is not { } file)
        {
            check.Report(name, 0, "the pickup's file cannot be read");
            return;
        }
        if ((file.m_lstNode.Count == 1 ? file.Build()[0].Get<CDropItem>() : null) is not { } item)
            check.Report(name, 0, "the file must hold one top node with a CDropItem");
        else if (item.lstDropItemType.Count != LookCount)
            check.Report(name, 0, $"lstDropItemType: {item.lstDropItemType.Count} looks, not {LookCount}");
    }
}
