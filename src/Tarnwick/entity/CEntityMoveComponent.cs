using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>
/// Changes the unit's position and turns its body. In eRun it moves the unit every frame by the unit's move
/// method (a direction, a path to a point, or a run to a unit); skill events move it for a frame at their own
/// speed; projectile hits push or pull it (pooled <see cref="CEventPushMove"/>s), effects shove it 1.5 units
/// (block push); the body turns smoothly to the unit's facing; the player's walked distance is counted.
/// All motion runs on the unit's own time step. On a map with a walkable surface, steps walk the corners of a
/// path and land on the ground; off one, they go straight. The path to a goal asked every frame is kept and planned
/// again only when it must be (<see cref="NavRoute"/>), so a steady frame neither searches nor allocates.
/// </summary>
public sealed partial class CEntityMoveComponent : CEntityOwner
{
    public const float BlockPushLength = 1.5f;
    public const float BlockPushSpeed = 10f;
    public const float TurnRate = 20f;

    private Transform m_trCache = null!;
    // Buffers are made in OnCreate, so units copied from one template never share them.
    private NavRoute route = null!;
    // Reachability questions get their own path, so asking one never disturbs the walk.
    private NavPath m_pQueryPath = null!;
    private Vector3 destPosition;
    private Vector3 nextPosition;
    private int currentPathConorIndex;
    private List<CEventPushMove> m_lstPushMoveEvents = null!;
    private Queue<CEventPushMove> m_lstPoolQueue = null!;

    /// <summary>Set on the template: a direction move turns the unit at once and the smooth turn is off.</summary>
    public bool m_bUseDirectRotate;

    private List<Vector3> m_lstMovePoint = null!;
    private int currentPointConorIndex;
    private float m_fMoveLength;
    private float m_fAddMoveLenghth;
    private bool m_bBlockPushed;
    private Vector3 m_vBlocPushPointDir;
    private float m_fBlockPushLength;
    private float m_fBlockPushCheckLength = BlockPushLength;
    private bool m_bMavy;
    private IWalkTutorial? m_pWalkTutorial;

    public CEntity? OwnerEntity => m_pOwner;

    /// <summary>Walked distance not yet counted into whole units.</summary>
    public float PendingMoveLength => m_fMoveLength;

    /// <summary>Walked distance counted for the tutorial's walking steps.</summary>
    public float AddMoveLength => m_fAddMoveLenghth;

    /// <summary>Corners of the path walked.</summary>
    public int PathCount => route.Path.CornerCount;

    public NavPath Path => route.Path;

    /// <summary>Paths this unit planned round obstacles (straight walks need none).</summary>
    public int PathPlans => route.Plans;
    public Vector3 DestPosition => destPosition;
    public bool IsBlockPushed => m_bBlockPushed;
    public IReadOnlyList<CEventPushMove> PushMoveEvents => m_lstPushMoveEvents;
    public int PooledPushMoveCount => m_lstPoolQueue.Count;

    /// <summary>The map gives a walkable surface: steps follow it. Read when the component starts.</summary>
    public bool IsNavyMap { get => m_bMavy; set => m_bMavy = value; }

    /// <summary>The tutorial whose walking steps count this unit's walk; none outside the tutorial.</summary>
    public IWalkTutorial? WalkTutorial { get => m_pWalkTutorial; set => m_pWalkTutorial = value; }

    /// <summary>The point list of a point-list move; setting it restarts at its first point.</summary>
    public IReadOnlyList<Vector3> PointList
    {
        get => m_lstMovePoint;
        set
        {
            m_lstMovePoint.Clear();
            for (var i = 0; i < value.Count; i++) m_lstMovePoint.Add(value[i]);
            currentPointConorIndex = 0;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_trCache = Transform;
        route = new NavRoute();
        m_pQueryPath = new NavPath();
        // A unit is pushed by one hit at a time: its push is made with it, so its first hit mid-floor makes none.
        m_lstPushMoveEvents = new List<CEventPushMove>(1);
        m_lstPoolQueue = new Queue<CEventPushMove>(1);
        m_lstPoolQueue.Enqueue(new CEventPushMove());
        m_lstMovePoint = new List<Vector3>();
        m_pOwner?.Events(E_State.eRun).OnUpdate += OnUpdateRun;
    }

    protected override void OnStart() => m_bMavy = World.Navigation.Grid is not null;

    protected override void OnDestroy()
    {
        ClearPushMoveEvent();
        m_lstPoolQueue.Clear();
        base.OnDestroy();
    }

    private float TimeDelta => m_pOwner?.GetTimeDelta() ?? 0f;

    /// <summary>A unit put back to sleep: no path, no point list, no push; the buffers stay for the next life.</summary>
    internal void ResetLife()
    {
        ClearPushMoveEvent();
        route.Forget();
        m_pQueryPath.Clear();
        destPosition = nextPosition = m_vBlocPushPointDir = Vector3.Zero;
        currentPathConorIndex = currentPointConorIndex = 0;
        m_lstMovePoint.Clear();
        m_fMoveLength = m_fAddMoveLenghth = m_fBlockPushLength = 0f;
        m_bBlockPushed = false;
        m_fBlockPushCheckLength = BlockPushLength;
    }

    // ---- run state ---------------------------------------------------------------------------

    /// <summary>The run state's frame: a direction, path or target move at the unit's speed, then the walk counted.</summary>
    public void OnUpdateRun()
    {
        if (m_pOwner is not { } unit) return;
        if (unit.OptionMng?.IsStopOption() == true || unit.Registry?.Outlets.Scene.PlayState == E_GamePlayState.ePause) return;
        var start = m_trCache.Position;
        var speed = unit.MoveLengthPerSec;
        switch (unit.MoveMethod)
        {
            case E_MoveMethod.eDirection:
                if (m_bUseDirectRotate) unit.RotateToDirection();
                if (!m_bMavy) unit.SetDestinationPoint(start + unit.MoveDirection);
                UpdateDirectMove(unit.MoveDirection, speed);
                break;
            case E_MoveMethod.ePath:
                UpdatePathMove(speed);
                break;
            case E_MoveMethod.eTarget:
                UpdateTargetMove(speed);
                break;
        }
        CountWalk(Vector3.Distance(m_trCache.Position, start), bTutorial: true);
    }

    private void CountWalk(float fMoved, bool bTutorial)
    {
        if (fMoved <= 0f || m_pOwner is not { m_dClassType: E_Class.ePlayer }) return;
        m_fMoveLength += fMoved;
        // Only the player's own walking finishes the tutorial's steps: keys, stick or a tap, never the auto play.
        var steered = m_pOwner.IsJoyStickActive || m_pOwner.IsSpecialState(E_SpecialState.eMoveArrideGetMsg);
        if (!bTutorial || !steered || m_pWalkTutorial is not { IsCountingWalk: true } tutorial) return;
        m_fAddMoveLenghth += fMoved;
        if (tutorial.m_checkFirstMove && m_fAddMoveLenghth >= 0.2f)
        {
            tutorial.m_checkFirstMove = false;
            tutorial.m_checkSecondMove = true;
            tutorial.SetNextTutorialProgress();
        }
        if (tutorial.m_checkSecondMove && m_fAddMoveLenghth >= 2f)
        {
            tutorial.m_checkSecondMove = false;
            tutorial.EndTutorialWaiting();
        }
    }

    private void UpdatePathMove(float speed)
    {
        var unit = m_pOwner!;
        var old = m_trCache.Position;
        SetDestination(unit.Destination);
        UpdateMove(speed);
        SetDirection(old);
        if (FlatDistance(m_trCache.Position, unit.Destination) > unit.CheckRadius) return;
        unit.ChangeState(E_State.eIdle1, 0);
        unit.OnMoveNotyArrived(false);
        if (unit.IsSpecialState(E_SpecialState.eMoveArrideGetMsg)) unit.RemoveSpecialState(E_SpecialState.eMoveArrideGetMsg);
    }

    private void UpdateTargetMove(float speed)
    {
        var unit = m_pOwner!;
        if (unit.DestTargetEntity is not { IsDead: false } target)
        {
            Log.Info(this, "m_pOwner.DestTargetEntity == null || m_pOwner.DestTargetEntity.IsDead");
            unit.ChangeState(E_State.eIdle1, 0);
            unit.OnMoveNotyArrived(true);
            return;
        }
        var old = m_trCache.Position;
        SetDestination(target.Position);
        UpdateMove(speed);
        SetDirection(old);
        if (FlatDistance(m_trCache.Position, target.Position) > unit.CheckRadius) return;
        unit.ChangeState(E_State.eIdle1, 0);
        unit.OnMoveNotyArrived(false);
    }

    // Arrival ignores height: the ground under a goal may lie a little above or below the point asked for.
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    // ---- skill-event moves -------------------------------------------------------------------

    /// <summary>One frame along the unit's facing (a dash).</summary>
    public void OnUpdateMoveFoward(float speed)
    {
        if (m_pOwner is not { } unit) return;
        unit.SetMoveMethod(E_MoveMethod.eDirection);
        var start = m_trCache.Position;
        if (!m_bMavy) unit.SetDestinationPoint(start + unit.ObjectForward);
        UpdateDirectMove(unit.ObjectForward, speed);
        CountWalk(Vector3.Distance(m_trCache.Position, start), bTutorial: false);
    }

    /// <summary>One frame along the unit's move direction (the joystick's), then the direction follows the step.</summary>
    public void OnUpdateMoveDirection(float speed)
    {
        if (m_pOwner is not { } unit) return;
        var old = m_trCache.Position;
        UpdateDirectMove(unit.MoveDirection, speed);
        SetDirection(old);
    }

    /// <summary>One frame along the point list, dropping reached points; the direction follows the step.</summary>
    public void OnUpdatePointListMove(float speed)
    {
        if (m_lstMovePoint.Count <= 0)
        {
            Log.Warning(this, "m_lstMovePoint.Count <= 0");
            return;
        }
        var old = m_trCache.Position;
        UpdatePointMove(speed);
        SetDirection(old);
    }

    /// <summary>One frame along a given direction; the unit's move direction is kept.</summary>
    public void OnUpdateMove(Vector3 vDirection, float speed) => UpdateDirectMove(vDirection, speed);

    // ---- steps -------------------------------------------------------------------------------

    private void UpdateDirectMove(Vector3 vDirection, float speed)
    {
        SetDestination(m_trCache.Position + vDirection * speed * TimeDelta);
        UpdateMove(speed);
    }

    /// <summary>
    /// This frame's goal: the path to it is brought up to date at once, kept or planned anew (none leaves the unit
    /// in place); the corner to walk toward is the route's.
    /// </summary>
    public bool SetDestination(Vector3 vPoint)
    {
        destPosition = vPoint;
        nextPosition = m_trCache.Position;
        World.Navigation.UpdateRoute(route, m_trCache.Position, vPoint, TimeDelta, ref currentPathConorIndex);
        return true;
    }

    private void UpdateMove(float speed)
    {
        if (m_pOwner is not { IsDead: false }) return;
        GetNextPosition(speed);
        m_trCache.Position = nextPosition;
    }

    private void UpdatePointMove(float speed)
    {
        if (m_pOwner is not { IsDead: false }) return;
        GetNextPoint(speed);
        m_trCache.Position = nextPosition;
    }

    private void GetNextPosition(float speed)
    {
        var position = m_trCache.Position;
        var step = MathF.Abs(speed) * TimeDelta;
        if (!m_bMavy)
        {
            // Straight for this step's goal (a run after a unit follows the unit, not an old point), never past it;
            // a unit standing on its goal has no way to go (normalising zero would give NaN).
            var to = destPosition - position;
            var distance = to.Length();
            nextPosition = distance > 0f ? Snap(position + to * (MathF.Min(step, distance) / distance)) : position;
            return;
        }
        if (WalkCorners(route.Path.Corners, ref currentPathConorIndex, position, step, out var reached)) nextPosition = Snap(reached);
    }

    private void GetNextPoint(float speed)
    {
        var walked = WalkCorners(m_lstMovePoint, ref currentPointConorIndex, m_trCache.Position, MathF.Abs(speed) * TimeDelta, out var reached);
        if (currentPointConorIndex >= m_lstMovePoint.Count)
        {
            currentPointConorIndex = 0;
            m_lstMovePoint.Clear();
        }
        if (walked) nextPosition = Snap(reached);
    }

    /// <summary>
    /// Spends a budget along corners from an index: a corner no farther than what is left is stepped onto and the
    /// walk goes on; the first one farther away is walked toward by the rest, and the walk stops. False when there
    /// was no corner to walk.
    /// </summary>
    public static bool WalkCorners(IReadOnlyList<Vector3> corners, ref int index, Vector3 from, float budget, out Vector3 reached)
    {
        reached = from;
        if (index >= corners.Count) return false;
        while (index < corners.Count)
        {
            var corner = corners[index];
            var distance = Vector3.Distance(reached, corner);
            if (budget <= distance)
            {
                if (distance > 0f) reached += (corner - reached) * (budget / distance);
                return true;
            }
            reached = corner;
            budget -= distance;
            index++;
        }
        return true;
    }

    private Vector3 Snap(Vector3 p) => CMapEntity.TryGetLandPosition(World.Physics, p, out var land) ? land : p;

    // Level: a step onto higher land must not tilt the direction the unit faces and later moves along.
    private void SetDirection(Vector3 vOld)
    {
        var v = m_trCache.Position - vOld;
        v.Y = 0f;
        if (v.LengthSquared() <= 0f || m_pOwner is null) return;
        m_pOwner.MoveDirection = Vector3.Normalize(v);
    }

    /// <summary>True when a complete path leads from the unit to the point; the path walked is left as it is.</summary>
    public bool IsReachableDestination(Vector3 vPosition) =>
        World.Navigation.CalculatePath(m_trCache.Position, vPosition, m_pQueryPath) && m_pQueryPath.Status == NavPathStatus.Complete;

    // ---- every frame -------------------------------------------------------------------------

    /// <summary>The unit's frame: the smooth turn, then one walked unit counted at most.</summary>
    internal void StepComponent()
    {
        UpdateRotate();
        if (m_fMoveLength < 1f) return;
        m_fMoveLength -= 1f;
        m_pOwner?.CountWalkedUnit();
    }

    private void UpdateRotate()
    {
        if (m_bUseDirectRotate || m_pOwner is not { } unit || unit.ObjectForward == Vector3.Zero) return;
        var now = Angles.LookRotation(unit.NowForward, Vector3.UnitY);
        var next = Angles.LookRotation(unit.ObjectForward, Vector3.UnitY);
        if (IsEqualDirectRotate(now, next)) return;
        var shown = Angles.SlerpClamped(now, next, TimeDelta * TurnRate);
        unit.RotateToEulerAngles(new Vector3(0f, Angles.YawOf(Vector3.Transform(Vector3.UnitZ, shown)), 0f));
    }

    private static bool IsEqualDirectRotate(Quaternion a, Quaternion b) =>
        Angles.YawOf(Vector3.Transform(Vector3.UnitZ, a)) == Angles.YawOf(Vector3.Transform(Vector3.UnitZ, b));

    // Pushes run after every unit's frame, so a push lands on where the unit's own step left it.
    protected override void OnLateUpdate()
    {
        UpdatePushMoveEvent();
        UpdateBlockPush();
    }
}
