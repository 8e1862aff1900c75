using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>
/// The virtual joystick: a press in the lower-left quarter puts the base under the thumb, dragging moves the
/// knob up to the radius (the base following a thumb beyond it), and the knob's direction is smoothed.
/// </summary>
public sealed class CJoystickFunction : CUIWindow<CJoystickFunction.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the stick once: the base, its knob and the base's rest point.</summary>
    public sealed class CWidgets
    {
        public SceneObject? m_pMain;
        public SceneObject? m_pBall;
        public SceneObject? m_pAnchor;
    }

    public const string Key = CUIKey.UIJoystick;
    public const float NoTouchAlpha = 0.3f;

    /// <summary>How far the knob leaves the base's centre, and how fast (units a second) the base follows a thumb beyond it.</summary>
    private const float Radius = 77f, OutTouchMoveSpeed = 50f;

    private bool m_bUseJoystickInertia;
    private float m_fTuochMoveSpeed = 2f;
    private float m_fTurnMoveSpeed = 3f;
    private readonly List<Widget> m_lstSprit = new();
    private Vector3 m_vOriginalPosition;
    private Vector2 m_vClickPosition;
    private Vector3 m_vAddPosition;
    private Vector3 m_vBallDirection;
    private bool m_bIsOutTouchPoint;
    private bool m_bFirstTouch = true;
    private bool m_bFirstIn;

    /// <summary>Whether a thumb (or the mouse) is down this frame.</summary>
    public bool m_bPressed { get; private set; }

    /// <summary>The direction the thumb points this frame, and the smoothed one the hunter walks.</summary>
    public Vector2 m_v2LastInputDirection { get; private set; }
    public Vector2 m_v2Direction { get; private set; }

    /// <summary>The stick's base, where a tutorial step about the stick points.</summary>
    public SceneObject? Base => m_w.m_pMain;

    private readonly CDirectionSmoothing m_pSmoothing = new();

    public IReadOnlyList<CDirectData> m_lstInputDirection => m_pSmoothing.m_lstInputDirection;

    protected override void OnStart()
    {
        ReturnToRest();
        if (m_w.m_pMain is not null) m_lstSprit.AddRange(m_w.m_pMain.GetAllInChildren<Widget>());
    }

    private void ReturnToRest()
    {
        if (m_w.m_pMain is not null)
        {
            if (m_w.m_pAnchor is not null) m_w.m_pMain.Transform.LocalPosition = m_w.m_pAnchor.Transform.LocalPosition;
            m_vOriginalPosition = m_w.m_pMain.Transform.LocalPosition;
        }
        if (m_w.m_pBall is not null) m_w.m_pBall.Transform.LocalPosition = Vector3.Zero;
        m_bIsOutTouchPoint = false;
        m_bFirstTouch = true;
        m_bFirstIn = false;
        m_vAddPosition = Vector3.Zero;
        SetDirect(Vector2.Zero);
    }

    public void StartInit(bool bUseInertia, float fTuochMoveSpeed, float fTurnMoveSpeed)
    {
        m_bUseJoystickInertia = bUseInertia;
        m_fTuochMoveSpeed = fTuochMoveSpeed;
        m_fTurnMoveSpeed = fTurnMoveSpeed;
    }

    public void GetInput()
    {
        var input = World.Input;
        m_v2LastInputDirection = Vector2.Zero;
        m_bPressed = input.TouchCount > 0 || input.GetMouseButton(0);
        if (!m_bPressed)
        {
            ReturnToRest();
            SetSpriteAlpha(NoTouchAlpha);
        }
        else if (AcceptedPoint(input) is { } point)
        {
            var ui = ToWindowUnits(point);
            if (m_bFirstTouch)
            {
                m_bFirstTouch = false;
                m_bFirstIn = true;
                if (m_w.m_pMain is not null)
                {
                    m_vAddPosition = ui - m_w.m_pMain.Transform.LocalPosition;
                    m_w.m_pMain.Transform.LocalPosition = m_vOriginalPosition + m_vAddPosition;
                }
                if (m_w.m_pBall is not null) m_w.m_pBall.Transform.LocalPosition = Vector3.Zero;
                return;
            }
            SetSpriteAlpha(1f);
            PlaceKnob(ui);
            m_v2LastInputDirection = new Vector2(m_vBallDirection.X, m_vBallDirection.Y);
        }
        if (m_v2LastInputDirection != Vector2.Zero) m_v2LastInputDirection = Vector2.Normalize(m_v2LastInputDirection);
        m_pSmoothing.m_bUseJoystickInertia = m_bUseJoystickInertia;
        m_pSmoothing.m_fTuochMoveSpeed = m_fTuochMoveSpeed;
        m_pSmoothing.m_fTurnMoveSpeed = m_fTurnMoveSpeed;
        SetDirect(m_pSmoothing.Update(m_v2LastInputDirection, Time.DeltaTime));
    }

    /// <summary>A tracked press takes any point; a new one only in the lower-left quarter of the screen.</summary>
    private Vector2? AcceptedPoint(InputSystem input)
    {
        var platform = World.Platform;
        bool Accept(Vector2 p) => m_bFirstIn || (p.X <= platform.ScreenWidth / 2f && p.Y <= platform.ScreenHeight / 2f);
        if (platform.Kind == PlatformKind.Desktop || input.Touches.Count == 0)
        {
            m_vClickPosition = input.MousePosition;
            return Accept(m_vClickPosition) ? m_vClickPosition : null;
        }
        // By index: foreach over the read-only touch list boxes its enumerator on every frame the stick is held.
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            m_vClickPosition = touches[i].Position;
            if (Accept(m_vClickPosition)) return m_vClickPosition;
        }
        return null;
    }

    /// <summary>A pointer position in the joystick window's units: its UI root's own mapping when it has one.</summary>
    private Vector3 ToWindowUnits(Vector2 p)
    {
        if (Object.GetInParent<UiRoot>() is { } root)
        {
            var at = root.Camera.PointerToUi(p);
            return new Vector3(at.X, at.Y, 0f);
        }
        var platform = World.Platform;
        var r = CProjectManager.Existing?.UIManager is { ScreenResolutionRatio: > 0f } ui ? ui.ScreenResolutionRatio : 1f;
        return new Vector3((p.X - platform.ScreenWidth / 2f) * r, (p.Y - platform.ScreenHeight / 2f) * r, 0f);
    }

    private void PlaceKnob(Vector3 point)
    {
        if (m_w.m_pMain is null) return;
        var d = point - m_w.m_pMain.Transform.LocalPosition;
        Vector3 knob, rest = Vector3.Zero;
        if (d.Length() <= Radius)
        {
            m_bIsOutTouchPoint = false;
            knob = d;
        }
        else
        {
            m_bIsOutTouchPoint = true;
            knob = Vector3.Normalize(d) * Radius;
            rest = d - knob;
        }
        if (m_w.m_pBall is not null) m_w.m_pBall.Transform.LocalPosition = knob;
        m_vBallDirection = knob == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(knob);
        if (!m_bIsOutTouchPoint || m_vBallDirection == Vector3.Zero) return;
        var step = m_vBallDirection * Time.DeltaTime * OutTouchMoveSpeed;
        if (step.Length() > rest.Length()) step = rest;
        m_w.m_pMain.Transform.LocalPosition += step;
    }

    private void SetSpriteAlpha(float alpha)
    {
        foreach (var sprite in m_lstSprit)
            if (sprite.IsAlive()) sprite.Alpha = alpha;
    }

    public Vector3 ConvertDirectionJoypadToEntity(bool bUseLastKeyDirection) =>
        CInputDirection.ToWorld(bUseLastKeyDirection ? m_v2LastInputDirection : m_v2Direction);

    public void OnClickFire()
    {
        m_v2LastInputDirection = Vector2.Zero;
        m_v2Direction = Vector2.Zero;
        m_pSmoothing.Clear();
    }

    public void OnClickDash() { }

    public void SetDirect(Vector2 vDir) => m_v2Direction = vDir == Vector2.Zero ? Vector2.Zero : vDir;
}
