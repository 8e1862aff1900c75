using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Base of everything attached to a scene object.
///
/// Lifecycle, for each behaviour, in this order:
/// 1. <see cref="OnCreate"/> once, synchronously, when the behaviour becomes live: inside
///    <see cref="World.Instantiate"/>, <see cref="World.Add"/> or <see cref="SceneObject.Add"/> on a live object,
///    before that call returns. In a tree, parents' behaviours come before their children's, in child order.
///    An object that is inactive still gets OnCreate.
/// 2. <see cref="OnEnable"/> right after OnCreate when enabled and active in the hierarchy, and whenever it
///    becomes so later; <see cref="OnDisable"/> whenever it stops being so (and before OnDestroy).
///    Going inactive also stops the behaviour's routines.
/// 3. <see cref="OnStart"/> once, just before its first <see cref="OnUpdate"/>.
/// 4. Every frame of <see cref="World.Step"/>, for enabled behaviours on active objects, in creation order:
///    all OnUpdate; then routines resume; then delayed calls fire; then all <see cref="OnAnimate"/> (animators
///    pose their bones); then all <see cref="OnLateUpdate"/>;
///    then the draw with the <see cref="OnGui"/> pass; then routines waiting for the end of the frame;
///    then deferred destroys.
/// 5. <see cref="OnPause"/> when the application is paused or resumed.
/// 6. <see cref="OnDestroy"/> once, when its object (or an ancestor) is destroyed or the behaviour is removed.
///    After it, <c>IsAlive()</c> is false, its routines and delayed calls are gone and no hook runs again.
/// A behaviour on a detached template runs no hook at all.
///
/// A hook that throws ends alone: the frame and the other behaviours go on. A behaviour whose OnCreate throws is
/// left disabled (<see cref="Enabled"/> false: no OnEnable, OnStart or OnUpdate until someone enables it). A hook's
/// first failure is logged whole; later failures of the same hook are counted and summed up in one line at most
/// every 10 seconds of real time (how many, and the last error).
///
/// Time: routines' timed waits, delayed calls and the engine's timed behaviours (tweens, particles, trails, the
/// animator) count <see cref="LocalClock"/>: the one given by <see cref="SetClock"/>, else the object's (see
/// <see cref="SceneObject.Clock"/>), which is the game clock unless someone above set another. A copy made from a
/// template or a live object starts without a clock of its own.
/// </summary>
public abstract class Behaviour
{
    internal long Sequence;
    internal bool Created;
    internal bool Started;
    internal bool EnabledState;
    internal HookFaults? Faults;
    private bool _enabled = true;
    private Clock? _clock;

    protected Behaviour() => DrawsGui = GuiPass.Overrides(GetType());

    /// <summary>Whether the type draws in the GUI pass (overrides <see cref="OnGui"/>); the pass calls only those.</summary>
    internal bool DrawsGui { get; }

    public SceneObject Object { get; private set; } = null!;
    public Transform Transform => Object.Transform;
    public World World => Object.World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world.");
    public GameTime Time => World.Time;

    /// <summary>The clock this behaviour's waits, delayed calls and timed work count.</summary>
    public Clock LocalClock => _clock ?? Object.Clock;

    /// <summary>Gives this behaviour a clock of its own; null follows its object's again.</summary>
    public void SetClock(Clock? clock) => _clock = clock;
    public string Name => Object.Name;
    public bool IsRemoved { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.World?.RefreshEnabled(this); // may be set before the behaviour is added
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && Object.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    /// <summary>The pose pass: animators step here, so late updates read this frame's bone poses.</summary>
    protected internal virtual void OnAnimate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnGui(Gui.IGui gui) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnPause(bool paused) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called on the copy just after a template is cloned, before OnCreate. The copy's fields already hold copies of
    /// everything that is not a shared asset (see <see cref="World.Instantiate"/>); let go here only what is not
    /// data: a handle the template holds on the world (a registration, a playing voice) or its subscribers.
    /// </summary>
    protected internal virtual void OnCloned() { }

    // ---- routines and delayed calls --------------------------------------------------------

    /// <summary>Starts a routine owned by this behaviour; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Object.World?.Routines.StopAll(this);

    /// <summary>Calls the action after the given seconds of this behaviour's clock; the name lets it be cancelled.</summary>
    public void CallLater(string name, float seconds, Action action) => World.Calls.Schedule(this, name, seconds, action, LocalClock);

    /// <summary>Calls the action after the given seconds of another clock (real time: <c>Time.Real</c>).</summary>
    public void CallLater(string name, float seconds, Action action, Clock clock) => World.Calls.Schedule(this, name, seconds, action, clock);

    public void CancelCall(string name) => Object.World?.Calls.Cancel(this, name);

    public void CancelAllCalls() => Object.World?.Calls.CancelAll(this);

    public bool IsCallPending(string name) => Object.World?.Calls.IsPending(this, name) ?? false;

    internal void Attach(SceneObject owner) => Object = owner;

    internal Behaviour CloneFor(SceneObject owner)
    {
        var copy = (Behaviour)MemberwiseClone();
        copy.Object = owner;
        copy.Sequence = 0;
        copy._clock = null;
        copy.Created = copy.Started = copy.EnabledState = false;
        copy.Faults = null;
        copy.IsRemoved = false;
        return copy;
    }
}
