using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// The lobby's skill-demo stage: where the hunter and its target stand, and the camera that films them. The
/// manager outlives the lobby, so each lobby map points it at its own platform (<see cref="BindStage"/>).
/// </summary>
public sealed class CLobbySkillRendererManager : Behaviour
{
    /// <summary>The platform's nodes the stands and the camera are put on.</summary>
    public const string HunterNode = "SkillHunterPosition";
    public const string EnemyNode = "SkillEnemyPosition";
    public const string CameraNode = "SkillCameraPosition";

    public Transform? m_trPosition;
    public Transform? m_trEnemyPosition;
    public SceneObject? m_pSkilCamera;

    public static CLobbySkillRendererManager? Get => CProjectManager.Existing?.LobbySkillRendererManager;

    /// <summary>The camera the demonstration's view draws; it never draws to the whole screen.</summary>
    public Camera? SkillCamera => m_pSkilCamera?.Get<Camera>();

    public void SetActiveSkillCamera(bool bActive) => m_pSkilCamera?.SetActive(bActive);

    /// <summary>Puts the two stands and the camera where the platform's nodes are; a missing node is logged and left.</summary>
    public void BindStage(SceneObject pStage)
    {
        Place(pStage, HunterNode, m_trPosition);
        Place(pStage, EnemyNode, m_trEnemyPosition);
        if (m_pSkilCamera is null) return;
        Place(pStage, CameraNode, m_pSkilCamera.Transform);
        var camera = m_pSkilCamera.Get<Camera>() ?? m_pSkilCamera.Add<Camera>();
        camera.FieldOfView = 40f;
        camera.Near = 0.1f;
        camera.Far = 40f;
        camera.ClearsScreen = true;
        camera.ClearColor = new Engine.Math.Color(0.16f, 0.2f, 0.3f);
        camera.Enabled = false;
    }

    private void Place(SceneObject pStage, string strNode, Transform? trTarget)
    {
        if (trTarget is null) return;
        if (pStage.FindDescendant(strNode) is not { } node)
        {
            Log.Error(this, $"the skill stage has no \"{strNode}\" node");
            return;
        }
        trTarget.Position = node.Transform.Position;
        trTarget.Rotation = node.Transform.Rotation;
    }
}
