using System.Collections;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Battle;

namespace Tarnwick.Framework;

/// <summary>
/// A defence battle: the map and its wave area, the defence window opened before the party, every owned hunter on
/// its preset place, the pet; the first wave starts one second after loading and the bottom banner shows.
/// </summary>
public sealed class CDefenceGameScene : CBattleScene
{
    public CUIDefenceGameManager? m_pUIInGameManager;

    protected override E_InGameMode Mode => E_InGameMode.eDefence;
    protected override CMapEntity.E_AreaStyle AreaStyle => CMapEntity.E_AreaStyle.eWave;
    protected override (int Code, string ZeroError) AreaCode(DMap pMap) => (pMap.WaveCode, "m_pMap.WaveCode == 0");
    protected override void CreateAreaContent(CMapEntity pMap) => pMap.CreateTriggerAreaContent();
    protected override E_GoogleAchievement[] PlayAchievements { get; } = [E_GoogleAchievement.eColosseumFirstPlay, E_GoogleAchievement.eColosseumPlay];
    protected override string NoPetNote => "no pet is equipped: the defence starts without one";

    public override void BuildTasks()
    {
        AddStep("Initialize", Initialize);
        AddStep("LoadMapInfo", LoadMapInfo);
        AddStep("GameLogoUI", ShowDefenceWindow);
        AddStep("LoadMainPlayer", LoadMainPlayer);
    }

    private IEnumerator ShowDefenceWindow()
    {
        var ui = CUIManager.Get;
        m_pUIInGameManager = ui?.SetVisible(CUIKey.UIDefenceGameManager, true, true) as CUIDefenceGameManager;
        if (m_pUIInGameManager is not null)
        {
            m_pUIInGameManager.SetVisible(true);
            ui!.m_bUIDefencMng = m_pUIInGameManager;
        }
        yield return null;
    }

    private IEnumerator LoadMainPlayer()
    {
        if (m_bMapFailed) yield break;
        var info = CGameDataManager.Get?.GetMainCharacterInfo();
        var leader = info is null ? null : PlaceHunter(info);
        if (leader is null)
        {
            Log.Error(this, "the leader could not be made");
            yield break;
        }
        MainEntity = leader;
        GetMapEntity()!.m_pMainEntity = leader;
        JoinTeam(leader);
        CreateTeamPlayer();
        m_pUIInGameManager?.SetEntityList(m_lstTeam);
        CreatePet();
        yield return null;
    }

    /// <summary>Every owned hunter besides the leader, in roster order, each on its preset place.</summary>
    public void CreateTeamPlayer()
    {
        var leader = MainEntity;
        var roster = CGameDataManager.Get?.m_PlayerInfo.m_lstMainCharacter;
        if (leader is null || roster is null) return;
        var n = 0;
        foreach (var hunter in roster)
        {
            if (!hunter.m_isOpen || hunter.m_nPlayerGeneralTypeCode == leader.PlayerGeneralTypeCode) continue;
            if (PlaceHunter(hunter) is not { } unit) continue;
            unit.m_nPositioningIndex = n++;
            JoinTeam(unit);
        }
    }

    /// <summary>A defence hunter on its preset place (a place never set is drawn anew); a hunter without a preset entry stands at the centre.</summary>
    private CEntity? PlaceHunter(CCharacterInfo pInfo)
    {
        var record = CGameDataManager.Get!.m_PlayerInfo;
        var code = pInfo.m_nPlayerGeneralTypeCode;
        record.SetPresetChecking(code, World.Random);
        var preset = record.GetPresetPositioningInfo(code);
        if (preset is null) Log.Error(this, "no preset place for hunter " + code);
        var unit = BuildHunter(pInfo, CBattleTemplates.DefencePlayer);
        if (unit is null) return null;
        var place = preset is null ? Vector3.Zero : new Vector3(preset.m_fX, 0f, preset.m_fZ);
        // The preset keeps only x and z: the hunter stands on the area's own ground there.
        if (GetMapEntity() is { } map && map.TryGetLandPosition(place, out var land)) place = land;
        unit.m_vGroundPositining = place;
        unit.Position = place;
        return unit;
    }

    protected override void StartBattleWindow() => m_pUIInGameManager?.InitWave();

    protected override void OnPlayStarted()
    {
        CAdsManager.Get?.m_pGoogleAdMobbMng?.BottomBannerShow();
    }
}
