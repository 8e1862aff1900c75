using System.Collections;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// A devil-tower floor: the builder's context, the map and its trigger area, the battle window, the leader at spawn
/// point 0 with up to three equipped hunters in formation round it and the pet, the floor's monsters asleep, then
/// the tutorial's hook. Play starts one second after loading; the floor's clock, gauge and spawns belong to the
/// battle window and the map.
/// </summary>
public sealed class CInGameScene : CBattleScene
{
    public CUIInGameManager? m_pUIInGameManager;

    protected override E_InGameMode Mode => E_InGameMode.eDevilTower;
    protected override E_GoogleAchievement[] PlayAchievements { get; } = [E_GoogleAchievement.eFistDungeonPlay, E_GoogleAchievement.eDungeonPlay];

    public override void BuildTasks()
    {
        AddStep("Initialize", Initialize);
        AddStep("LoadMapInfo", LoadMapInfo);
        AddStep("LoadMainPlayer", LoadMainPlayer);
        AddStep("LoadMonsters", LoadMonsters);
        AddStep("GameLogoUI", HookTutorial);
    }

    private IEnumerator LoadMainPlayer()
    {
        m_pUIInGameManager = Builder.BuildWindow() as CUIInGameManager;
        if (!m_bMapFailed) BuildPartyAndPet(team => m_pUIInGameManager?.SetEntityList(team));
        yield return null;
    }

    private IEnumerator LoadMonsters()
    {
        if (!m_bMapFailed) Builder.BuildFloorMonsters();
        yield return null;
    }

    private IEnumerator HookTutorial()
    {
        CTutorialManager.Get?.SetBaseTutorialData();
        CTutorialManager.Get?.SetTutorialProgressInfo();
        yield return null;
    }

    protected override void StartBattleWindow()
    {
        var record = CGameDataManager.Get?.m_PlayerInfo;
        var dungeon = record is null ? null : CTableDataManager.Get?.DungeonDataTable.GetData(record.m_lastPlayDungeon);
        if (dungeon is null) Log.Error(this, "no floor row for m_lastPlayDungeon = " + record?.m_lastPlayDungeon);
        if (MainEntity is { } leader) m_pUIInGameManager?.InitGamePlay(leader, dungeon?.ClearMaxExp ?? 0f, dungeon?.StageIndex ?? record?.m_lastPlayDungeon ?? 1);
    }

    protected override void OnPlayStarted()
    {
        GetMapEntity()?.InitActiveContents();
        GetMapEntity()?.ActiveRandomPortal();
        m_pUIInGameManager?.InitUltimateSlot();
    }
}
