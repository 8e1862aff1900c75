using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>
/// The battle scene as its units see it: the scene switch's battle session and mode, the leader, the map's ground and
/// the camera. Made for its scene by the battle builder; without one it reads the scene switch's current scene.
/// </summary>
public sealed class CSceneBattle(CBaseScene? pScene = null)
{
    // Units ask every frame, also in a world without the game's root (the model check): asking must never make it.
    private static CSceneManager? Scenes => CProjectManager.Existing?.SceneManager;

    private CBaseScene? Host => pScene ?? Scenes?.CurrentScene;

    public E_InGameMode Mode => Scenes?.m_eInGameMode ?? E_InGameMode.eLobby;

    public CBattleSession? Session => Scenes?.Session;

    public E_GamePlayState PlayState => Session?.PlayState ?? E_GamePlayState.eNone;

    public bool IsFullGauge => Scenes?.m_bFullGaugeState == true;
    public int LastPlayDungeon => Player.CGameDataManager.Get?.m_PlayerInfo.m_lastPlayDungeon ?? 1;

    public CEntity? MainEntity
    {
        get => Host?.MainEntity;
        set
        {
            if (Host is { } scene) scene.MainEntity = value;
        }
    }

    public CEntity? MarkedTarget => Host?.MainEntity?.EntityInput?.MarkedTarget;

    public float CameraYaw => CCameraMng.Get?.m_MainCamera is { } camera ? Angles.YawOf(camera.Transform.Forward) : 0f;

    public void FollowCamera(CEntity pUnit)
    {
        if (CCameraMng.Get is { } camera) camera.TrFollowingTarget = pUnit.Transform;
    }

    public bool IsReachable(Vector3 vPosition) =>
        Host?.GetMapEntity() is not { } map || MainEntity is not { } leader || map.IsReachable(leader.Position, vPosition);

    public Vector3 GetLandPositionByRange(Vector3 vCenter, float fMin, float fMax, int nTries) =>
        Host?.GetMapEntity()?.GetLandPositionByRange(vCenter, fMin, fMax, nTries) ?? vCenter;

    public void CreateDropItem(Vector3 vPosition) => CEntityManager.Get?.CreateDropItem(vPosition);

    public bool IsHiddenDungeon => Host?.GetMapEntity()?.IsHiddenDungeon == true;
}
