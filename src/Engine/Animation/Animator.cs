using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> headless: named parameters, playback speed, the current state
/// with its normalized time, and at most one transition a frame. It steps after the frame's updates and
/// routines, in the pose pass before the late updates, with its clock's frame time times <see cref="Speed"/>; at speed 0 it
/// holds its state, transitions included. Triggers stay set until a transition uses them.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private Dictionary<AnimatorState, AnimatorStateHook[]>? _hooks;
    private List<string> _warned = new();
    private AnimatorState? _state;
    private float _time;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = new Dictionary<string, float>(StringComparer.Ordinal);
            if (value is not null)
                foreach (var name in value.ParameterNames)
                {
                    value.TryGetParameter(name, out _, out var d);
                    _values[name] = d;
                }
            _hooks = null;
            _state = null;
            _time = 0;
            MakeAllHooks();
        }
    }

    /// <summary>Playback speed; 0 freezes the animator.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised when a state starts playing (the default state on the first step, or after a transition or Play).</summary>
    public event Action<Animator, AnimatorStateInfo>? StateEntered;

    /// <summary>Raised when a state stops playing because another takes its place.</summary>
    public event Action<Animator, AnimatorStateInfo>? StateExited;

    public AnimatorStateInfo CurrentState
    {
        get
        {
            EnsureStarted();
            return Info();
        }
    }

    public bool IsInState(string name) => CurrentState.Name == name;

    /// <summary>
    /// Back to where a new copy starts: every parameter at its default, full speed, and the default state entered on
    /// the next step. The hooks and the subscribers stay; nothing is raised and nothing is allocated.
    /// </summary>
    public void Rewind()
    {
        _controller?.WriteDefaults(_values);
        _state = null;
        _time = 0;
        Speed = 1f;
    }

    protected internal override void OnCloned()
    {
        _hooks = null;
        MakeAllHooks();
        _warned = new List<string>();
        StateEntered = null;
        StateExited = null;
    }

    protected internal override void OnAnimate() => Step(LocalClock.DeltaTime);

    // ---- parameters --------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    public bool HasParameter(string name) => _controller?.TryGetParameter(name, out _, out _) ?? false;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (Check(name, type)) _values[name] = value;
    }

    private float Get(string name, AnimatorParameterType type) => Check(name, type) ? _values[name] : 0f;

    /// <summary>A parameter the controller lacks (or of another kind) is a content fault: warned once per name, then ignored.</summary>
    private bool Check(string name, AnimatorParameterType type)
    {
        if (_controller is not null && _controller.TryGetParameter(name, out var t, out _))
        {
            if (t == type) return true;
            WarnOnce(name, $"Parameter '{name}' of '{_controller.Name}' is a {t}, not a {type}.");
            return false;
        }
        WarnOnce(name, $"Parameter '{name}' does not exist in '{_controller?.Name ?? "(no controller)"}'.");
        return false;
    }

    private void WarnOnce(string name, string message)
    {
        if (_warned.Contains(name)) return;
        _warned.Add(name);
        Log.Warning(this, message);
    }

    // ---- playing -----------------------------------------------------------------------------

    /// <summary>Jumps to a state at once (the current one ends first).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureStarted();
        if (_controller?.FindState(stateName) is not { } target)
        {
            WarnOnce("state:" + stateName, $"State '{stateName}' does not exist in '{_controller?.Name ?? "(no controller)"}'.");
            return;
        }
        Switch(target, normalizedTime * target.Length);
    }

    /// <summary>Advances the state by the frame time; the engine calls it once a frame, tests may call it directly.</summary>
    public void Step(float deltaTime)
    {
        EnsureStarted();
        if (_state is null || Speed == 0f) return;
        _time += deltaTime * Speed * _state.Speed;
        foreach (var h in HooksOf(_state)) Run(h, 1);

        if (Pick() is { } t)
        {
            foreach (var c in t.Conditions)
                if (_controller!.TryGetParameter(c.Parameter, out var type, out _) && type == AnimatorParameterType.Trigger)
                    _values[c.Parameter] = 0;
            Switch(t.To, 0f);
        }
    }

    private AnimatorTransition? Pick()
    {
        foreach (var t in _controller!.AnyStateTransitions)
            if ((t.To != _state || t.CanTransitionToSelf) && Passes(t)) return t;
        foreach (var t in _state!.Transitions)
            if (Passes(t)) return t;
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime && Info().NormalizedTime < t.ExitTime) return false;
        foreach (var c in t.Conditions)
        {
            var v = _values.TryGetValue(c.Parameter, out var x) ? x : 0f;
            var ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void EnsureStarted()
    {
        if (_state is not null || _controller?.DefaultState is not { } first) return;
        _state = first;
        _time = 0;
        Entered();
    }

    private void Switch(AnimatorState to, float time)
    {
        var leaving = Info();
        foreach (var h in HooksOf(_state!)) Run(h, 2);
        StateExited?.Invoke(this, leaving);
        _state = to;
        _time = time;
        Entered();
    }

    private void Entered()
    {
        foreach (var h in HooksOf(_state!)) Run(h, 0);
        StateEntered?.Invoke(this, Info());
    }

    private AnimatorStateInfo Info()
    {
        if (_state is null) return new AnimatorStateInfo("", 0, 0);
        var length = _state.Length;
        var normalized = length > 0 ? _time / length : (_time > 0 ? 1f : 0f);
        return new AnimatorStateInfo(_state.Name, normalized, length);
    }

    /// <summary>This animator's own hook of the given type, on whichever state carries it.</summary>
    public T? GetHook<T>() where T : AnimatorStateHook
    {
        if (_controller is null) return null;
        foreach (var s in _controller.States)
            foreach (var h in HooksOf(s))
                if (h is T t) return t;
        return null;
    }

    /// <summary>
    /// Every state's hooks for this animator, made when it gets its controller or is copied (a unit built at floor
    /// load), so neither its first step nor its first entry into a state later in a battle allocates.
    /// </summary>
    private void MakeAllHooks()
    {
        if (_controller is null) return;
        _hooks = new Dictionary<AnimatorState, AnimatorStateHook[]>(_controller.States.Count);
        foreach (var state in _controller.States) _hooks[state] = MakeHooks(state);
    }

    /// <summary>The state's hooks for this animator (a state added to the controller later gets its own on first need).</summary>
    private AnimatorStateHook[] HooksOf(AnimatorState s)
    {
        _hooks ??= new Dictionary<AnimatorState, AnimatorStateHook[]>();
        if (!_hooks.TryGetValue(s, out var list)) _hooks[s] = list = MakeHooks(s);
        return list;
    }

    private static AnimatorStateHook[] MakeHooks(AnimatorState s)
    {
        if (s.Hooks.Count == 0) return [];
        var made = new AnimatorStateHook[s.Hooks.Count];
        for (var i = 0; i < made.Length; i++) made[i] = s.Hooks[i]();
        return made;
    }

    private void Run(AnimatorStateHook h, int which)
    {
        var info = Info();
        try
        {
            switch (which)
            {
                case 0: h.OnStateEnter(this, info); break;
                case 1: h.OnStateUpdate(this, info); break;
                default: h.OnStateExit(this, info); break;
            }
        }
        catch (Exception e) { Log.Error(this, $"{h.GetType().Name} on '{info.Name}' failed: {e}"); }
    }
}
