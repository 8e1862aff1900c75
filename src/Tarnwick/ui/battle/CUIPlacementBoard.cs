using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI.Battle;

/// <summary>The picture of the defence field: a tap on it hands the point, from the board's centre, to its window.</summary>
public sealed class CUIPlacementBoard : Behaviour, IUiPointerHandler
{
    private CUIDefenceDungeonSelectManager? m_pWindow;
    private float m_fHalfWidth = 1f;
    private SceneObject[] m_listMarkers = [];
    private UiLabel[] m_listMarkerLabels = [];

    /// <summary>Half the board's width in interface units: the field's edge in board points.</summary>
    public float HalfWidth => m_fHalfWidth;

    /// <summary>The template hands over the window told of taps, the board's half width and the hunters' markers with their initials.</summary>
    public void Bind(CUIDefenceDungeonSelectManager window, float fHalfWidth, SceneObject[] markers, UiLabel[] labels) =>
        (m_pWindow, m_fHalfWidth, m_listMarkers, m_listMarkerLabels) = (window, fHalfWidth, markers, labels);

    public void OnPointerClick(UiPointerEvent e)
    {
        if (m_pWindow is null || UiRoot.Of(Object)?.UiRectOf(Object) is not { } area) return;
        var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        m_pWindow.OnBoardTap(e.UiPosition - centre);
    }

    /// <summary>Shows a hunter's marker at a board point (from the centre), or hides it.</summary>
    public void SetMarker(int nIndex, Vector2? vBoard, string strInitial)
    {
        if (nIndex < 0 || nIndex >= m_listMarkers.Length) return;
        var marker = m_listMarkers[nIndex];
        marker.SetActive(vBoard is not null);
        if (vBoard is not { } at) return;
        marker.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        m_listMarkerLabels[nIndex].Text = strInitial;
    }
}
