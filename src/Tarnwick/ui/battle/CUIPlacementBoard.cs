using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI.Battle;

/// <summary>The picture of the defence field: a tap on it hands the point, from the board's centre, to its window.</summary>
public sealed class CUIPlacementBoard : Behaviour, IUiPointerHandler
{
    public CUIDefenceDungeonSelectManager? m_pWindow;
    public float m_fHalfWidth = 1f;
    public SceneObject[] m_listMarkers = [];
    public UiLabel[] m_listMarkerLabels = [];

    public void OnPointerClick(UiPointerEvent e)
    {
        if (e.TouchCount > 1 || m_pWindow is null || UiRoot.Of(Object)?.UiRectOf(Object) is not { } area) return;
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
