using Tarnwick.Engine.Scene;
namespace Tarnwick.Engine.Animation;

public enum AnimatorParameterType { Bool, Int, Float, Trigger }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A named stretch of animation; headless, only its length and looping matter.</summary>
[SharedAsset]
public sealed record AnimationClip(string Name, float Length, bool Loop = true);

/// <summary>One test a transition makes: a flag or trigger set (If) or clear (IfNot), or a number against a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

[SharedAsset]
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>When set, the transition waits until the state's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it would go to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}

[SharedAsset]
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip) { Name = name; Clip = clip; }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplied with the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Makers of the hooks that each animator gets its own copy of for this state.</summary>
    public List<Func<AnimatorStateHook>> Hooks { get; } = new();

    public float Length => Clip?.Length ?? 0f;
}

/// <summary>
/// The content-defined state machine an <see cref="Animator"/> plays: parameters with defaults, states
/// with clips, and transitions with conditions. Built in code by templates and shared by every animator
/// that uses it, so it is not changed once in use.
/// </summary>
[SharedAsset]
public sealed class AnimatorController
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        _parameters[name] = (type, defaultValue);
        return this;
    }

    public bool TryGetParameter(string name, out AnimatorParameterType type, out float defaultValue)
    {
        var ok = _parameters.TryGetValue(name, out var p);
        (type, defaultValue) = p;
        return ok;
    }

    public IEnumerable<string> ParameterNames => _parameters.Keys;

    /// <summary>Writes every parameter's default into the values, walking the table without an enumerator box.</summary>
    internal void WriteDefaults(Dictionary<string, float> values)
    {
        foreach (var (name, p) in _parameters) values[name] = p.Default;
    }

    public AnimatorState State(string name, AnimationClip? clip = null)
    {
        if (FindState(name) is not null) throw new InvalidOperationException($"State '{name}' is defined twice in '{Name}'.");
        var s = new AnimatorState(name, clip);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition Transition(string from, string to)
    {
        var t = new AnimatorTransition(Require(from), Require(to));
        t.From!.Transitions.Add(t);
        return t;
    }

    public AnimatorTransition TransitionFromAny(string to)
    {
        var t = new AnimatorTransition(null, Require(to));
        AnyStateTransitions.Add(t);
        return t;
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new InvalidOperationException($"State '{name}' is not defined in '{Name}'.");
}

/// <summary>Code that rides on one state of one animator: told when the state starts, each frame, and when it ends.</summary>
public abstract class AnimatorStateHook
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}

/// <summary>The playing state: its name, how far it has played in clip lengths (beyond 1 once a clip has run out or looped), its length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}
