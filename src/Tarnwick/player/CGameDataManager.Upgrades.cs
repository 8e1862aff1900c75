using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

// Upgrade steps for records read from older saves. Each says whether it changed the record and none saves: the
// load saves once after them all; on a default account none of them changes anything.
public sealed partial class CGameDataManager
{
    public const int TowerFloorCount = 200;

    /// <summary>Copies each tutorial step's needed level from the table.</summary>
    public bool InitTutorialData()
    {
        var changed = false;
        foreach (var row in Tables.TutorialDataTable.GetDictionaryAllData().Values)
        {
            var pTutorialInfo = m_PlayerInfo.FindTutorialInfoByTypeCode(row.GeneralTypeCode);
            if (pTutorialInfo is null)
            {
                Log.Error(this, "pTutorialInfo == null");
                continue;
            }
            if (pTutorialInfo.m_needLevel == row.NeedLevel) continue;
            pTutorialInfo.m_needLevel = row.NeedLevel;
            changed = true;
        }
        return changed;
    }

    /// <summary>Rebuilds a tower record list from the time of a longer tower into exactly 200 floors.</summary>
    public bool InitDungeonStageInfo()
    {
        var list = m_PlayerInfo.m_listDungeonInfo;
        if (list is null) return false;
        if (list.Count <= TowerFloorCount)
        {
            Log.Info(this, "CGameDataManager.Get.m_PlayerInfo.DungeonInfo.Count : " + list.Count);
            return false;
        }
        m_PlayerInfo.m_devilTowerKeyCount = 20;
        Log.Error(this, "CGameDataManager.Get.m_PlayerInfo.DungeonInfo.Count : " + list.Count);

        var best = m_PlayerInfo.FindMaxClearDungeonFloor();
        var old = m_PlayerInfo.FindDungeonByIndex(best);
        var a = best < 2 ? 1 : (int)(best * 0.4f);
        m_PlayerInfo.m_lastPlayDungeon = a;
        m_PlayerInfo.m_selectStage = a;

        var rebuilt = new List<CDungeonInfo>(TowerFloorCount);
        for (var floor = 1; floor <= TowerFloorCount; floor++)
        {
            var info = new CDungeonInfo { m_stageIndex = floor };
            if (floor <= a)
            {
                if (floor == TowerFloorCount)
                {
                    Log.Info(this, "i : " + (floor - 1));
                    info.m_playTime = old?.m_playTime ?? 0f;
                    info.m_IsClear = old?.m_IsClear ?? false;
                }
                else
                {
                    info.m_playTime = 35f;
                    info.m_IsClear = true;
                }
            }
            rebuilt.Add(info);
        }
        list.Clear();
        m_PlayerInfo.m_listDungeonInfo = rebuilt;
        return true;
    }

    /// <summary>Creates the pet list and the pet inventory size where a record lacks them.</summary>
    public bool InitPetInfo()
    {
        var changed = false;
        if (m_PlayerInfo.m_listPetBaseInfo is null)
        {
            m_PlayerInfo.m_listPetBaseInfo = new();
            m_PlayerInfo.m_petCreateBaseIndex = 100;
            changed = true;
        }
        if (m_PlayerInfo.m_petInventory == 0)
        {
            m_PlayerInfo.m_petInventory = 300;
            changed = true;
        }
        // Pets made before each form had a unit of its own kind and grade take their form's unit.
        foreach (var pet in m_PlayerInfo.m_listPetBaseInfo)
        {
            if (Tables.PetDataTable.GetData(pet.m_generalTypeCode) is not { } form || form.CharacterTypeCode == pet.m_characterTypeCode) continue;
            pet.m_characterTypeCode = form.CharacterTypeCode;
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Adds the achievement steps the record lacks (the hunter-level lines grew from three tiers to five) and takes
    /// each step's last mark from the table. A line whose old last step was already paid goes on with its next one.
    /// </summary>
    public bool InitAchievementInfo()
    {
        if (m_PlayerInfo.m_listAchievementInfo is not { } list) return false;
        var changed = false;
        foreach (var row in Tables.AchievementDataTable.GetDictionaryAllData().Values.OrderBy(r => r.Grade))
        {
            if (list.Find(a => a.m_generalTypeCode == row.GeneralTypeCode) is { } entry)
            {
                if (entry.m_IsLast == row.IsLast) continue;
                entry.m_IsLast = row.IsLast;
                changed = true;
                continue;
            }
            var added = CDefaultAccount.NewAchievement(row);
            if (row.Grade > 1)
                added.m_IsProgress = !list.Exists(a => a.m_eAchievementType == row.AchievementType && a.m_IsProgress)
                    && list.Exists(a => a.m_eAchievementType == row.AchievementType && a.m_grade == row.Grade - 1 && a.m_IsReceipt);
            list.Add(added);
            changed = true;
        }
        return changed;
    }
}
