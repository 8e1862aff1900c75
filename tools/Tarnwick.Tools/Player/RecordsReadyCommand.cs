using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "records-ready DIR": gives the save in DIR as many saved tower runs as the record keeps, appended oldest first
/// by the record's own rule: wins and losses on rising floors, each with a party of three shipped hunters (a
/// different leader among them) and the abilities it took from the shipped rows, unique ones among them.
/// </summary>
public static class RecordsReadyCommand
{
    public static int Run(string folder, string tableFolder, TextWriter output)
    {
        var tables = CTableDataManager.LoadFolder(tableFolder);
        // The record drops its oldest run once it holds the kept count, so it keeps one fewer.
        var kept = tables.GetDefault(E_DefaultValueType.eLatentAbilitySaveCount) - 1;
        var runs = Runs(tables, kept);
        if (runs.Count == 0)
        {
            Console.Error.WriteLine($"records-ready: the tables in {tableFolder} keep no runs, or lack hunters or abilities to make them from");
            return 1;
        }
        return SaveEdit.Run(folder, output, "", _ => true, record =>
        {
            record.m_listAddAbilitySaveInfo = new();
            foreach (var run in runs) record.SaveAddAbilitySaveInfo(run);
            return $"{runs.Count} saved tower runs";
        });
    }

    /// <summary>
    /// The runs, oldest first, a day apart: run i reaches floor i + 1 with i + 3 abilities (a unique one at every
    /// third pick); every third run is lost. Empty without the shipped hunters and ability rows.
    /// </summary>
    public static List<CAddAbilitySaveInfo> Runs(CTableDataManager tables, int nCount)
    {
        var hunters = tables.CharacterTable.Rows.Cast<DCharacter>().Where(c => c.ClassType == CCharacterEnum.E_Class.ePlayer)
            .Select(c => c.GeneralTypeCode).ToList();
        var abilities = tables.AddAbilityLevelUpDataTable.Rows.Cast<DAddAbilityLevelUpData>().ToList();
        var common = abilities.Where(a => !a.IsUnique).ToList();
        var unique = abilities.Where(a => a.IsUnique).ToList();
        var runs = new List<CAddAbilitySaveInfo>();
        if (hunters.Count < 3 || common.Count == 0 || unique.Count == 0) return runs;
        var first = new DateTime(2026, 12, 10, 8, 5, 0);
        for (var i = 0; i < nCount; i++)
        {
            var run = CAddAbilitySaveInfo.Create();
            var when = first.AddDays(i).AddHours(i).AddMinutes(7 * i);
            run.m_strSaveTime = CDateTimeText.Format(when);
            run.m_standardBaseValue = (when - first).TotalSeconds;
            run.m_clearGrade = i + 1;
            run.m_clearTime = 95 + 37 * i;
            run.m_checkResult = i % 3 != 2;
            for (var k = 0; k < 3; k++)
                run.m_listHunterBaseInfo!.Add(new CHunterBaseInfo { m_generalTypeCode = hunters[(i + k * 3) % hunters.Count], m_isLeader = k == i % 3 });
            for (var a = 0; a < i + 3; a++)
            {
                var row = a % 3 == 2 ? unique[(i + a) % unique.Count] : common[(i * 2 + a) % common.Count];
                run.m_listAddAbilityAcquisitionInfo!.Add(new CAddAbilityAcquisitionInfo
                {
                    m_generalTypeCode = row.GeneralTypeCode, m_commonCode = row.CommonCode, m_slotIndex = a + 1, m_isUnique = row.IsUnique,
                });
            }
            runs.Add(run);
        }
        return runs;
    }
}
