using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Hud;

/// <summary>A unit's floating name on the interface layer; while it follows, it is placed over the unit's name anchor every frame.</summary>
public sealed class CEntityName : Behaviour
{
    public int m_nNameID;
    private UiLabel? m_pUiLabel;
    private bool m_bFinished = true;
    private Camera? m_pWorldCamera;
    private UiRoot? m_pGuiCamera;
    private CEntity? m_pTarget;

    /// <summary>The unit the name follows; none once released.</summary>
    public CEntity? Target => m_pTarget;

    public static readonly Color m_cColor_White = new(1, 1, 1);
    public static readonly Color m_cColor_Green = new(0, 1, 0);

    public event Action? OnReleased;

    protected override void OnCloned() => OnReleased = null;

    /// <summary>The template hands over the name's label.</summary>
    public void Bind(UiLabel label) => m_pUiLabel = label;

    /// <summary>The name shown.</summary>
    public void SetName(string strName)
    {
        if (m_pUiLabel is not null) m_pUiLabel.Text = strName;
    }

    protected override void OnCreate()
    {
        m_pWorldCamera = CCameraMng.Get?.m_MainCamera;
    }

    public void ActivateUserName(bool bVisible, CEntity pTarget, int nColorIndex)
    {
        m_pTarget = pTarget;
        m_bFinished = false;
        SetColor(nColorIndex);
        UpdatePosition();
        if (Object.ActiveSelf != bVisible) Object.SetActive(bVisible);
    }

    /// <summary>0 white, 1 green; any other index keeps the colour.</summary>
    public void SetColor(int nIndex)
    {
        if (m_pUiLabel is null) return;
        if (nIndex == 0) m_pUiLabel.Color = m_cColor_White;
        else if (nIndex == 1) m_pUiLabel.Color = m_cColor_Green;
    }

    public void Refresh() => m_bFinished = false;

    public void Release()
    {
        m_pTarget = null;
        OnReleased?.Invoke();
        m_bFinished = true;
    }

    protected override void OnLateUpdate()
    {
        if (!m_bFinished) UpdatePosition();
    }

    /// <summary>The unit's name anchor through the world camera's viewport onto the interface, at depth 0.</summary>
    private void UpdatePosition()
    {
        if (!m_pTarget.IsAliveUnit()) return;
        if (!m_pWorldCamera.IsAlive()) m_pWorldCamera = CCameraMng.Get?.m_MainCamera;
        if (!m_pGuiCamera.IsAlive()) m_pGuiCamera = Object.GetInParent<UiRoot>();
        if (m_pWorldCamera is null || m_pGuiCamera is null) return;
        m_pGuiCamera.PlaceOverWorld(Object, m_pWorldCamera, m_pTarget.EntityNamePosition);
    }
}
