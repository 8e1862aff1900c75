using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "pet-ultimate DIR": gives the save in DIR an equipped pet whose ultimate is the strike, and floors 1 to 5 cleared
/// with floor 6 marked, so a scripted tower run on a floor whose boss outlasts the first cool-down can fire it with Q
/// and show its dragon. The pet is made by the record's own rule from its shipped row (its step and kind with it, so
/// the battle finds its skill row), from a fixed seed.
/// </summary>
public static class PetUltimateCommand
{
    public const int PetCode = 33001;
    public const int StrikeCode = 32002;
    public const int Floor = 6;

    public static int Run(string folder, string tableFolder, TextWriter output)
    {
        var tables = CTableDataManager.LoadFolder(tableFolder);
        if (tables.PetDataTable.GetData(PetCode) is not { } row)
        {
            Console.Error.WriteLine($"pet-ultimate: the tables in {tableFolder} lack the pet row {PetCode}");
            return 1;
        }
        var context = new CRecordContext(tables, new CAdvertisingTimeManager(), new GameRandom(19));
        return SaveEdit.Run(folder, output, "", _ => true, record =>
        {
            (record.m_listPetBaseInfo ??= []).ForEach(p => p.m_isEquip = false);
            var pet = record.AddPetInfo(row, context);
            pet.m_isEquip = true;
            // Without random options the pet adds no stats of its own to the lone hunter.
            pet.m_listPetRandomOptionInfo!.Clear();
            pet.m_ultimate = new CUltimate { m_generalTypeCode = StrikeCode, m_level = 1, e_eUltimate = E_Ultimate.eUltimate2 };
            record.m_checkPotentialiyAutoSelect = true; // no ability choice pauses the wait for the cool-down
            foreach (var floor in record.m_listDungeonInfo ?? [])
                if (floor.m_stageIndex < Floor) (floor.m_IsClear, floor.m_playTime) = (true, 200f);
            record.m_lastPlayDungeon = Floor;
            return $"a pet of step {pet.m_step} with the strike ultimate, floor {Floor} marked";
        });
    }
}
