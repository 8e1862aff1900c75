using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>The lobby's skill-demo stage: where the hunter and its target stand, and the camera that films them.</summary>
public sealed class CLobbySkillRendererManager : Behaviour
{
    public Transform? m_trPosition;
    public Transform? m_trEnemyPosition;
    public SceneObject? m_pSkilCamera;

    public static CLobbySkillRendererManager? Get => CProjectManager.Get?.LobbySkillRendererManager;

    public void SetActiveSkillCamera(bool bActive) => m_pSkilCamera?.SetActive(bActive);
}
