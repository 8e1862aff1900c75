using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The two cameras a head-up object sees through: the follow camera's main camera and the interface root it sits
/// under. Both are looked up again only when the one held has gone (a scene switch brings a new follow camera).
/// </summary>
public struct CHudView
{
    private Camera? m_pWorldCamera;
    private UiRoot? m_pGuiCamera;

    public Camera? WorldCamera => m_pWorldCamera;
    public UiRoot? GuiCamera => m_pGuiCamera;

    /// <summary>True when both cameras are there.</summary>
    public bool Refresh(SceneObject pOwner)
    {
        if (!m_pWorldCamera.IsAlive()) m_pWorldCamera = CCameraMng.Get?.m_MainCamera;
        if (!m_pGuiCamera.IsAlive()) m_pGuiCamera = pOwner.GetInParent<UiRoot>();
        return m_pWorldCamera is not null && m_pGuiCamera is not null;
    }

    /// <summary>A world point through the world camera's viewport onto the interface layer, at depth 0.</summary>
    public readonly Vector3 ToUi(Vector3 vWorld) => m_pGuiCamera!.ViewportToUi(m_pWorldCamera!.WorldToViewport(vWorld));

    public readonly void Place(SceneObject o, Vector3 vUi) => m_pGuiCamera!.SetUiPosition(o, new Vector2(vUi.X, vUi.Y));

    /// <summary>Inside the view: the viewport point lies in 0..1 on both axes and in front of the camera.</summary>
    public readonly bool IsInView(Vector3 vWorld)
    {
        var v = m_pWorldCamera!.WorldToViewport(vWorld);
        return v.Z >= 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }
}
