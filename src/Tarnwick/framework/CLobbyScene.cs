using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// The lobby: loads its camp map with the camp's area (the leader's and the pet's stands) and shows the lobby
/// window over it; its state is already on the stack. The camp also holds the skill demonstration's platform, out
/// of the main camera's sight, which the demonstration manager is pointed at.
/// </summary>
public sealed class CLobbyScene : CWindowScene
{
    /// <summary>The area nodes the leader's and the pet's lobby models stand on.</summary>
    public const string CharacterStandName = "LobbyCharacterStand";
    public const string PetStandName = "LobbyPetStand";

    /// <summary>The map node of the demonstration platform.</summary>
    public const string SkillStageName = "SkillStage";

    protected override string MainWindow => CUIKey.UILobbyManager;

    /// <summary>The running lobby's stand of that name; none outside the lobby or when its area lacks it.</summary>
    public static Transform? GetStand(string strName) =>
        CSceneManager.Get?.CurrentScene is CLobbyScene lobby ? lobby.FindStand(strName) : null;

    public Transform? FindStand(string strName) =>
        GetMapEntity()?.MapAreaContent?.Object.FindDescendant(strName)?.Transform;

    /// <summary>
    /// Binds the camp and places its area by the map row's trigger (the trigger style), then the camera's bloom from
    /// the map. The camp's area is optional: without a map, trigger code or trigger row the step ends quietly and the
    /// lobby window still opens.
    /// </summary>
    protected override void OnMapLoaded()
    {
        if (CEntityManager.Get is { } registry && CGameDataManager.Get is { } data) CBattleBuilder.BuildDisplayContext(registry, data, World.Random);
        if (!LoadMapEntity()) return;
        var map = m_pMapEntity!;
        if (m_pMap is not { TriggerCode: not 0 } row || CTableDataManager.Get?.MapTriggerTable.GetData(row.TriggerCode) is not { } trigger) return;
        map.m_eAreaStyle = CMapEntity.E_AreaStyle.eTrigger;
        map.m_pMapTriggerTable = trigger;
        map.InitTriggerData();
        CCameraMng.Get?.SetBloom(map.m_fBloomIntensity, map.m_fBloomThreshold);
        foreach (var name in new[] { CharacterStandName, PetStandName })
            if (FindStand(name) is null) Log.Error(this, $"the camp has no \"{name}\" node");
        if (World.Find(SkillStageName) is { } stage) CLobbySkillRendererManager.Get?.BindStage(stage);
        else Log.Error(this, $"the camp has no \"{SkillStageName}\" node");
    }

    protected override void OnMainWindowShown()
    {
        if (CGameDataManager.Get is { m_PlayerInfo.AllClearTutorial: false } && CTutorialManager.Get is { } tutorial)
        {
            tutorial.SetBaseTutorialData();
            tutorial.SetTutorialProgressInfo();
        }
        if (CGameDataManager.Get is not { } data) return;
        data.NowPositionDirectType = CGameDataManager.E_PositionDirectType.eRight;
        if (data.PayRouletteWinLeftBehind()) UI.PetsStore.CUIStoreManager.SetWealth();
    }
}
