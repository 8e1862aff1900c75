namespace Tarnwick.Engine.Timing;

/// <summary>
/// A clock that can be nested: it counts its parent's seconds times its own <see cref="Scale"/>, and none while
/// it, or any clock above it, is <see cref="Paused"/>. One world's tree:
///
///     real time        World.Time.Real            the host's frame lengths; nothing scales or pauses it
///     game clock       World.Time                 Scale is the game speed (0 while the quit box is up)
///     battle clock     new Clock(World.Time)      Paused in the logical pause, Scale 0.33 in the win slow motion
///     unit clock       new Clock(battle)          Scale is the unit's time factor (1 unless it is slowed or hasted)
///
/// Rules:
/// 1. A frame is timed by the settings it began with: a change of Scale or Paused shows in DeltaTime and Time
///    from the next frame on, wherever in the frame it is made (as the game speed always has).
/// 2. Time is exact over any mix of changes, and lazy: a clock holds no children and needs no ticking, so making
///    one costs one object and dropping it costs nothing.
/// 3. Scale is never negative: a negative or NaN scale counts as 0.
/// 4. Who takes a clock: a routine's timed waits and a behaviour's delayed calls count their owner's
///    <see cref="Scene.Behaviour.LocalClock"/>: the behaviour's own if it was given one, else its object's
///    <see cref="Scene.SceneObject.Clock"/> (set on an object, it holds for everything below it), else the game
///    clock. Tweens, particle systems, trails and the animator run on the same. <c>Wait.Seconds(s, clock)</c> and <c>CallLater(name, s, action, clock)</c>
///    name another; <c>Wait.RealSeconds</c> and tweens that ignore the time scale count real time.
///
/// Which timer counts which time, one line each:
///     scene loading steps                                          frames of the task runner, no clock
///     routines, fades, music, window delays                        game clock (the default)
///     windows that must move while the game stands still           real time
///     the date-time clock                                          game clock, whole seconds
///     stage timers: spawn delays, trigger re-arm, traps, waves     battle clock
///     win slow motion, revive countdown, guardian-stone timers,
///       pet ultimate                                               battle clock
///     a unit's state leave timers                                  battle clock: Wait.Seconds(s, battle)
///     clone lifetime, slow-effect time, pet skill timers
///       (they run through the pause)                               battle.UnpausedDeltaTime
///     unit timers: hit recovery, actions, options, regeneration,
///       immortality, movement, animation, AI                       unit clock (the unit object's clock)
///     combat timers: skill steps, time events, cool times,
///       projectiles, effects, push moves                           the owner unit's clock
/// </summary>
public class Clock
{
    private readonly Clock? _parent;
    private readonly Clock _root;

    // The real-time root only.
    private long _frames;
    private double _realTime;
    private float _realDelta;

    // Settings in force from the next frame, and the ones the frame of the last change began with.
    private float _scale = 1f;
    private bool _paused;
    private long _changedInFrame = -1;
    private float _scaleBefore = 1f;
    private bool _pausedBefore;

    // Time at the last change, and the parent's time then: Time runs on from there at the current settings.
    private double _base;
    private double _parentBase;

    /// <summary>A clock counting the parent's time, from 0 now.</summary>
    public Clock(Clock parent)
    {
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
        _root = parent._root;
        _parentBase = parent.Time;
    }

    /// <summary>The real-time root.</summary>
    private protected Clock() => _root = this;

    /// <summary>Counts from 0 again now, running at scale 1, as a new clock on the same parent would.</summary>
    public void Restart()
    {
        if (_parent is null) throw new InvalidOperationException("Real time cannot be restarted.");
        (_scale, _paused, _changedInFrame, _scaleBefore, _pausedBefore) = (1f, false, -1, 1f, false);
        _base = 0;
        _parentBase = _parent.Time;
    }

    /// <summary>Null for real time.</summary>
    public Clock? Parent => _parent;

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount => _root._frames;

    /// <summary>Seconds this clock counted in the current frame.</summary>
    public float DeltaTime => _parent is null ? _realDelta : _parent.DeltaTime * FrameFactor(withPause: true);

    /// <summary>This frame's seconds were this clock not paused itself (a clock above it still pauses them).</summary>
    public float UnpausedDeltaTime => _parent is null ? _realDelta : _parent.DeltaTime * FrameFactor(withPause: false);

    /// <summary>Seconds counted since the clock was made, up to the start of this frame's work.</summary>
    public double Time => _parent is null ? _realTime : _base + (_parent.Time - _parentBase) * Factor(_scale, _paused, true);

    public float Now => (float)Time;

    public float Scale
    {
        get => _scale;
        set
        {
            var scale = value > 0 ? value : 0f;
            if (scale == _scale) return;
            Settle();
            _scale = scale;
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            Settle();
            _paused = value;
        }
    }

    /// <summary>The root takes the real length of each frame from the host.</summary>
    private protected void AdvanceReal(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0) seconds = 0;
        _root._frames++;
        _root._realDelta = seconds;
        _root._realTime += seconds;
    }

    private void Settle()
    {
        if (_parent is null) throw new InvalidOperationException("Real time cannot be scaled or paused.");
        if (_changedInFrame != FrameCount)
        {
            _changedInFrame = FrameCount;
            _scaleBefore = _scale;
            _pausedBefore = _paused;
        }
        _base = Time;
        _parentBase = _parent.Time;
    }

    private float FrameFactor(bool withPause) => _changedInFrame == FrameCount
        ? Factor(_scaleBefore, _pausedBefore, withPause)
        : Factor(_scale, _paused, withPause);

    private static float Factor(float scale, bool paused, bool withPause) => paused && withPause ? 0f : scale;
}
