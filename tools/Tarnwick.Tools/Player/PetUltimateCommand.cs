using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "pet-ultimate DIR": gives the save in DIR an equipped pet whose ultimate is the strike, and floors 1 and 2 cleared
/// with floor 3 marked, so a scripted tower run on a floor whose boss outlasts the first cool-down can fire it with Q
/// and show its dragon.
/// </summary>
public static class PetUltimateCommand
{
    public const int PetCode = 33001;
    public const int PetUnitCode = 4001;
    public const int PetStep = 1;
    public const int StrikeCode = 32002;
    public const int Floor = 3;

    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, "", _ => true, record =>
        {
            var pet = CPetBaseInfo.Create();
            pet.m_generalTypeCode = PetCode;
            pet.m_characterTypeCode = PetUnitCode;
            pet.m_step = PetStep; // its row's step, as a drawn pet has it: the battle looks its skill row up by it
            pet.m_isEquip = true;
            pet.m_ultimate = new CUltimate { m_generalTypeCode = StrikeCode, m_level = 1, e_eUltimate = E_Ultimate.eUltimate2 };
            (record.m_listPetBaseInfo ??= []).ForEach(p => p.m_isEquip = false);
            record.m_listPetBaseInfo.Add(pet);
            record.m_checkPotentialiyAutoSelect = true; // no ability choice pauses the wait for the cool-down
            foreach (var floor in record.m_listDungeonInfo ?? [])
                if (floor.m_stageIndex < Floor) (floor.m_IsClear, floor.m_playTime) = (true, 200f);
            record.m_lastPlayDungeon = Floor;
            return "a pet with the strike ultimate, floor 3 marked";
        });
}
