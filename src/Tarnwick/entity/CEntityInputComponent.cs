using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>
/// Turns the player's touches into orders for the main unit: a virtual joystick or the keys steer it, or taps send
/// it to a ground point and mark a tapped monster. A skill's targeting step polls the picking steps while it owns
/// the input; meanwhile the steering steps rest. Only the main unit acts on input, only in play, and never on a
/// press over a window. The marked target is tested every frame and dropped once it is dead or gone.
/// </summary>
public sealed partial class CEntityInputComponent : CEntityOwner
{
    public enum E_InputMode { eMobileJoystick = 0, eKeyboard = 1, eClick = 2 }

    public const float TouchMoveSpeed = 1.2f;
    public const float TurnMoveSpeed = 1.8f;
    public const float TapArrivalRadius = 0.1f;
    public const float PickPointLife = 1.2f;
    public const string PickPointEffect = "noty_pick_point";
    public const string TargetEffect = "noty_target";

    public E_InputMode m_eInputMode = E_InputMode.eClick;
    private CUIBase? m_pJoystickUI;

    /// <summary>The joystick's reader; when none is given, the joystick window's at start.</summary>
    public CJoystickFunction? m_pJoystick;
    private CKeyboardController? m_pKeyboardCtrl;
    public bool m_bUseInertia = true;
    private Vector3 m_vClickPoint;
    private bool m_bClickAble = true;
    private float m_fClickTick;
    private readonly float m_fClickTimeCheck = 0.2f;
    private bool m_bChangeState;
    private bool m_bNotyState;
    private bool m_bNextMoveUse;
    private Vector3 m_vNextMove;
    private float m_fNextMoveReleaseTick;
    private readonly float m_fNextMoveReleaseTime = 0.5f;
    private bool m_bFirstDashTurotial = true;
    private CEntity? m_pTargetNotyEntity;

    /// <summary>The marker effects (the effect manager's).</summary>
    public IPickMarkers m_pPickMarkers = new CEffectPickMarkers();

    /// <summary>The map whose ground and monsters the pointer picks; the current scene's unless one is set.</summary>
    public CMapEntity? m_pMapEntity;

    public E_InputMode InputMode => m_eInputMode;
    public CJoystickFunction? Joystick => m_pJoystick;
    public CKeyboardController? KeyboardController => m_pKeyboardCtrl;
    public Vector3 ClickPoint => m_vClickPoint;
    public bool IsClickAble => m_bClickAble;

    /// <summary>A skill's targeting step owns the input (the steering steps rest).</summary>
    public bool IsNotyState { get => m_bNotyState; set => m_bNotyState = value; }

    /// <summary>The tapped point kept for when the unit can move, while one is kept.</summary>
    public Vector3? NextMove => m_bNextMoveUse ? m_vNextMove : null;

    /// <summary>The unit under the target marker, while it lives.</summary>
    public CEntity? MarkedTarget => m_pTargetNotyEntity;

    private CMapEntity? Map => m_pMapEntity.IsAlive() ? m_pMapEntity : CSceneManager.Get?.CurrentScene?.m_pMapEntity;

    private InputSystem PointerInput => World.Input;

    private bool IsInPlay => m_pOwner?.Registry?.Outlets.Scene.PlayState == E_GamePlayState.ePlay;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_pOwner?.Events(E_State.eIdle1).OnEnter += OnEnterIdle;
    }

    protected override void OnStart()
    {
        if (m_pOwner is null) return;
        switch (m_eInputMode)
        {
            case E_InputMode.eMobileJoystick:
                if (CUIManager.Get is { } ui)
                    m_pJoystickUI = m_pOwner.IsMainPlayer ? ui.SetVisible(CJoystickFunction.Key, true, true) : ui.GetUIUnit(CJoystickFunction.Key);
                m_pJoystick ??= m_pJoystickUI?.Object.Get<CJoystickFunction>();
                m_pJoystick?.StartInit(m_bUseInertia, TouchMoveSpeed, TurnMoveSpeed);
                break;
            case E_InputMode.eKeyboard:
                m_pKeyboardCtrl ??= new CKeyboardController(m_pOwner, m_bUseInertia, TouchMoveSpeed, TurnMoveSpeed);
                break;
        }
    }

    /// <summary>One frame, after the unit's own step.</summary>
    internal void StepComponent()
    {
        if (m_pOwner is null || !m_pOwner.IsMainPlayer) return;
        DropStaleTarget();
        AgeTapTimers(World.Time.DeltaTime);
        if (m_bNotyState) return;
        switch (m_eInputMode)
        {
            case E_InputMode.eClick: UpdateClick(); break;
            case E_InputMode.eMobileJoystick: UpdateJoystick(); break;
            case E_InputMode.eKeyboard: UpdateKeyboard(); break;
        }
    }

    private void AgeTapTimers(float fDeltaTime)
    {
        if (m_bNextMoveUse)
        {
            m_fNextMoveReleaseTick += fDeltaTime;
            if (m_fNextMoveReleaseTick > m_fNextMoveReleaseTime) m_bNextMoveUse = false;
        }
        if (m_bClickAble) return;
        m_fClickTick += fDeltaTime;
        if (m_fClickTick < m_fClickTimeCheck) return;
        m_fClickTick -= m_fClickTimeCheck;
        m_bClickAble = true;
    }

    private void UpdateJoystick()
    {
        if (m_pJoystick is null) return;
        m_pJoystick.GetInput();
        Steer(m_pJoystick.ConvertDirectionJoypadToEntity(false), m_pJoystick.ConvertDirectionJoypadToEntity(true));
    }

    /// <summary>
    /// The keys steer while one is held (and until the unit has been stopped after); otherwise taps work as in the
    /// tap mode, so a desktop player may use either.
    /// </summary>
    private void UpdateKeyboard()
    {
        if (m_pKeyboardCtrl is null) return;
        m_pKeyboardCtrl.GetInput(World);
        var direction = m_pKeyboardCtrl.ConvertDirectionKeyToEntity(false);
        if (direction != Vector3.Zero || m_bChangeState) Steer(direction, m_pKeyboardCtrl.ConvertDirectionKeyToEntity(true));
        else UpdateClick();
    }

    /// <summary>
    /// Runs the unit along a steering direction and faces it along the raw one; once the stick or keys are idle the
    /// unit is stopped, but an attack plays out first (the stop follows on the next idle frame after it).
    /// </summary>
    private void Steer(Vector3 vDirection, Vector3 vFacing)
    {
        if (m_pOwner is null) return;
        if (!IsInPlay || m_pOwner.IsDead) vDirection = Vector3.Zero;
        if (IsHeldByDashTutorial()) vDirection = Vector3.Zero;
        m_pOwner.MoveDirection = vDirection;
        if (vDirection != Vector3.Zero)
        {
            m_pOwner.IsJoyStickActive = true;
            if (vFacing != Vector3.Zero) m_pOwner.SetObjectForward(vFacing);
            m_pOwner.Move();
            m_bChangeState = true;
            return;
        }
        m_pOwner.IsJoyStickActive = false;
        if (!m_bChangeState || m_pOwner.ActiveState == E_State.eAttack) return;
        if (!m_pOwner.IsDead) m_pOwner.ChangeState(E_State.eIdle1, 0);
        m_bChangeState = false;
    }

    /// <summary>
    /// During the dash step of the tutorial the hunter stands still until that step's record is complete; once the
    /// step is done (or the player has no such record) the gate is gone for good.
    /// </summary>
    private bool IsHeldByDashTutorial()
    {
        if (!m_bFirstDashTurotial || CTutorialManager.Get?.NowButtonDivision != E_ButtonDivision.InGameDash) return false;
        var record = CGameDataManager.Get?.m_PlayerInfo?.FindTutorialInfoByDivisionType(E_ButtonDivision.InGameDash);
        if (record is null || record.m_checkComplete)
        {
            m_bFirstDashTurotial = false;
            return false;
        }
        return true;
    }

    /// <summary>
    /// A tap on a monster marks it and leaves the unit where it is; a tap on the ground sends the unit there (kept
    /// for a moment when it cannot move yet) and removes the mark.
    /// </summary>
    private void UpdateClick()
    {
        if (m_pOwner is null || !PointerInput.GetMouseButtonDown(0) || !IsInPlay || UiRoot.IsPointerOverAnyUi() || Map is not { } map) return;
        var monster = map.IsMonsterPicking();
        if (monster is not null)
        {
            m_bClickAble = false;
            m_vClickPoint = monster.Position;
        }
        else if (TryGround(out var ground))
        {
            m_bClickAble = false;
            m_vClickPoint = ground;
            m_pPickMarkers.ShowAt(PickPointEffect, m_pOwner, ground, PickPointLife);
            if (!m_pOwner.MoveToDestination(ground, TapArrivalRadius, null, true) && !m_bNotyState)
            {
                m_bNextMoveUse = true;
                m_vNextMove = ground;
                m_fNextMoveReleaseTick = 0f;
            }
        }
        else return;
        CreateTargetNoty(monster);
    }

    /// <summary>The kept tap is used the moment the unit stands idle again.</summary>
    private void OnEnterIdle()
    {
        if (!m_bNextMoveUse || m_pOwner is null) return;
        m_bNextMoveUse = false;
        m_pOwner.MoveToDestination(m_vNextMove, TapArrivalRadius, null, true);
    }

    private void DropStaleTarget()
    {
        if (m_pTargetNotyEntity is null || (m_pTargetNotyEntity.IsAliveUnit() && !m_pTargetNotyEntity.IsDead)) return;
        CreateTargetNoty(null);
    }

    /// <summary>Places, moves or (without a target) removes the one target marker; a dead or gone target counts as none.</summary>
    public void CreateTargetNoty(CEntity? pTarget)
    {
        if (!pTarget.IsAliveUnit() || pTarget.IsDead) pTarget = null;
        var marker = m_pPickMarkers.TargetNoty;
        if (!marker.IsAlive()) marker = null;
        m_pTargetNotyEntity = pTarget;
        if (pTarget is null)
        {
            if (marker is not null) m_pPickMarkers.Release(marker);
            m_pPickMarkers.TargetNoty = null;
            return;
        }
        if (marker is not null) m_pPickMarkers.MoveTo(marker, pTarget);
        else m_pPickMarkers.TargetNoty = m_pPickMarkers.ShowOn(TargetEffect, pTarget, 0f);
    }
}
