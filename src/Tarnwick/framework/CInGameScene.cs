using System.Collections;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// A devil-tower floor: the map and its trigger area, the battle window, the leader at spawn point 0 with up to
/// three equipped hunters in formation round it and the pet, then the tutorial's hook. Play starts one second
/// after loading; the floor's clock, gauge and spawns belong to the battle window and the map.
/// </summary>
public sealed class CInGameScene : CBattleScene
{
    /// <summary>Party hunters besides the leader.</summary>
    public const int MaxTeamPlayers = 3;

    public CUIInGameManager? m_pUIInGameManager;

    protected override E_InGameMode Mode => E_InGameMode.eDevilTower;
    protected override CMapEntity.E_AreaStyle AreaStyle => CMapEntity.E_AreaStyle.eTrigger;
    protected override (int Code, string ZeroError) AreaCode(DMap pMap) => (pMap.TriggerCode, "m_pMap.TriggerCode == 0");
    protected override void CreateAreaContent(CMapEntity pMap) => pMap.InitTriggerData();
    protected override E_GoogleAchievement[] PlayAchievements { get; } = [E_GoogleAchievement.eFistDungeonPlay, E_GoogleAchievement.eDungeonPlay];

    public override void BuildTasks()
    {
        AddStep("Initialize", Initialize);
        AddStep("LoadMapInfo", LoadMapInfo);
        AddStep("LoadMainPlayer", LoadMainPlayer);
        AddStep("GameLogoUI", HookTutorial);
    }

    private IEnumerator LoadMainPlayer()
    {
        var ui = CUIManager.Get;
        m_pUIInGameManager = ui?.SetVisible(CUIKey.UIInGameManager, true, true) as CUIInGameManager;
        if (m_pUIInGameManager is not null)
        {
            m_pUIInGameManager.SetVisible(true);
            ui!.m_pInGameMng = m_pUIInGameManager;
        }
        if (m_bMapFailed) yield break;
        var info = CGameDataManager.Get?.GetMainCharacterInfo();
        var leader = info is null ? null : BuildHunter(info, CBattleTemplates.GamePlayer);
        if (leader is null)
        {
            Log.Error(this, "the leader could not be made");
            yield break;
        }
        MainEntity = leader;
        var map = GetMapEntity()!;
        map.SetPosition(leader, 0);
        map.m_pMainEntity = leader;
        if (leader.EntityMove is { } move) move.WalkTutorial = CTutorialManager.Get;
        JoinTeam(leader);
        map.InitDungeonAreaIndex();
        CreateTeamPlayer();
        m_pUIInGameManager?.SetEntityList(m_lstTeam);
        CreatePet();
        yield return null;
    }

    /// <summary>The equipped hunters besides the leader, in roster order, at most three, each at its formation place.</summary>
    public void CreateTeamPlayer()
    {
        var leader = MainEntity;
        var roster = CGameDataManager.Get?.m_PlayerInfo.m_lstMainCharacter;
        if (leader is null || roster is null) return;
        var chosen = new List<CCharacterInfo>(MaxTeamPlayers);
        foreach (var hunter in roster)
        {
            if (!hunter.m_isEquip || hunter.m_nPlayerGeneralTypeCode == leader.PlayerGeneralTypeCode) continue;
            if (chosen.Count >= MaxTeamPlayers)
            {
                Log.Error(this, "Error : lstCharacterInfo.Count >= 3");
                break;
            }
            chosen.Add(hunter);
        }
        var yaw = CCameraMng.Get?.m_MainCamera is { } camera ? Engine.Math.Angles.YawOf(camera.Transform.Forward) : 0f;
        for (var n = 0; n < chosen.Count; n++)
        {
            if (BuildHunter(chosen[n], CBattleTemplates.GamePlayer) is not { } unit) continue;
            unit.m_nPositioningIndex = n;
            var place = leader.GetPositioning(n, yaw);
            unit.Position = GetMapEntity() is { } map && map.TryGetLandPosition(place, out var land) ? land : place;
            unit.m_vGroundPositining = unit.Position;
            unit.Transform.Rotation = leader.Transform.Rotation;
            JoinTeam(unit);
        }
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
