using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tests.Battle;

/// <summary>Changes to a new account made as the lobby's windows make them, by the record's own rules.</summary>
internal static class AccountChanges
{
    /// <summary>Opens a stone for nothing (as the tutorial's step does) and puts it on the hunter.</summary>
    public static void WearStone(GameFixture game, int nStoneCode, int nHunter)
    {
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        var row = game.Root.TableDataManager!.GuardianStoneDataTable.GetData(nStoneCode)!;
        Assert.Equal(E_StoneActionResult.eDone, CGuardianStoneRules.Open(record, row, free: true));
        Assert.Equal(E_StoneActionResult.eDone, CGuardianStoneRules.Equip(record, nStoneCode, nHunter));
    }

    /// <summary>The code of the first pet row of the kind, as the shipped pet table lists them.</summary>
    public static int FirstPetOf(GameFixture game, E_PetKindType eKind) =>
        game.Root.TableDataManager!.PetDataTable.m_dicTable.Values.First(r => r.PetKindType == eKind).GeneralTypeCode;

    /// <summary>
    /// A pet of the row made as a box gives it and equipped; with an ultimate of the code, chosen as the ultimate
    /// window stores it (at the pet row's ultimate level).
    /// </summary>
    public static CPetBaseInfo EquipPet(GameFixture game, int nPetCode, int nUltimateCode = 0)
    {
        var data = game.Root.GameDataManager!;
        var tables = game.Root.TableDataManager!;
        var row = tables.PetDataTable.GetData(nPetCode)!;
        var pet = data.m_PlayerInfo.AddPetInfo(row, data.Context);
        CPetRules.ToggleEquip(data.m_PlayerInfo, pet);
        if (nUltimateCode != 0)
        {
            var ultimate = tables.UltimateDataTable.GetData(nUltimateCode, row.UltimateLevel)!;
            pet.m_ultimate ??= new CUltimate();
            (pet.m_ultimate.m_generalTypeCode, pet.m_ultimate.m_level, pet.m_ultimate.e_eUltimate) = (ultimate.GeneralTypeCode, row.UltimateLevel, ultimate.UltimateType);
        }
        return pet;
    }

    /// <summary>Today's missions gain one of the type, drawn from its first mission row as the day's draw makes them.</summary>
    public static CDailyMissionInfo DrawDailyMission(GameFixture game, E_MissionType eType)
    {
        var data = game.Root.GameDataManager!;
        var row = game.Root.TableDataManager!.MissionDataTable.GetDictionaryAllData().Values.First(r => r.MissionType == eType);
        data.m_PlayerInfo.AddDailyMission(row, data.Context);
        return data.m_PlayerInfo.FindDailyMissionByMissionType(eType)!;
    }
}
