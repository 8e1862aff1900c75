using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweening;

public enum Ease { Linear, EaseIn, EaseOut, EaseInOut, BackOut }

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A timed change from a start to an end, played while the behaviour is enabled: it waits <see cref="Delay"/>
/// seconds (counted from its first frame of play), then runs its factor from 0 to 1 (or back) over
/// <see cref="Duration"/> seconds, each frame applying the eased factor. A once-style tween that reaches its end
/// applies it, switches itself off and then runs its finished handlers in the order added; each handler is
/// called even when one before it throws, and a handler may play the tween again. A tween of no length (zero,
/// negative or not a number) jumps to its end and finishes, whatever its style. To restart:
/// <see cref="ResetToBeginning"/> and <see cref="PlayForward"/>, in either order. Handlers bound on a template to
/// behaviours of the same template follow its copies.
/// </summary>
public abstract class Tween : Behaviour
{
    // Finishing counts as reached this close to the end, so float steps that add up to 0.9999999 do not cost a frame.
    private const float EndSlack = 1e-5f;

    private readonly List<Delegate> _finished = new();
    private bool _delayPending = true;
    private float _delayLeft;
    private int _direction = 1;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>A shape of its own for the factor (0 to 1 in, usually 0 to 1 out), used in place of <see cref="Ease"/>.</summary>
    public Func<float, float>? Curve { get; set; }

    /// <summary>Count real time instead of its clock (windows that must move while the game is paused or slowed).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>How far it has played, 0 at the start and 1 at the end, before easing.</summary>
    public float Factor { get; private set; }

    public bool IsForward => _direction > 0;

    public event Action<Tween>? Finished
    {
        add => AddFinished(value!);
        remove => RemoveFinished(value!);
    }

    public void AddFinished(Action handler) => AddHandler(handler);

    /// <summary>A handler that receives the tween.</summary>
    public void AddFinished(Action<Tween> handler) => AddHandler(handler);

    public bool RemoveFinished(Delegate handler) => _finished.Remove(handler);

    public void ClearFinished() => _finished.Clear();

    private protected void AddHandler(Delegate? handler)
    {
        if (handler is not null) _finished.Add(handler);
    }

    public void PlayForward() => Play(forward: true);

    public void PlayReverse() => Play(forward: false);

    /// <summary>Plays on from where it is now in the given direction; one that was switched off waits its delay first.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1 : -1;
        if (Enabled) return;
        _delayPending = true;
        Enabled = true;
    }

    /// <summary>Back to where the current direction starts (0 forward, 1 in reverse), applied at once; the delay runs again.</summary>
    public void ResetToBeginning()
    {
        _delayPending = true;
        Sample(IsForward ? 0f : 1f);
    }

    /// <summary>Moves to a factor and applies its value without playing.</summary>
    public void Sample(float factor)
    {
        Factor = System.Math.Clamp(factor, 0f, 1f);
        Apply(Eased(Factor));
    }

    protected internal override void OnUpdate() => Advance(IgnoreTimeScale ? Time.UnscaledDeltaTime : LocalClock.DeltaTime);

    /// <summary>Plays on by the given seconds; the engine calls it once a frame while the tween is enabled.</summary>
    public void Advance(float seconds)
    {
        if (_delayPending)
        {
            _delayPending = false;
            _delayLeft = Delay;
        }
        if (_delayLeft > 0)
        {
            _delayLeft -= seconds;
            if (_delayLeft > 0) return;
            seconds = -_delayLeft;
            _delayLeft = 0;
        }
        var step = seconds / Duration;
        if (!(Duration > 0) || !float.IsFinite(step))
        {
            Finish();
            return;
        }
        var f = Factor + step * _direction;
        switch (Style)
        {
            case TweenStyle.Once when IsForward ? f >= 1f - EndSlack : f <= EndSlack:
                Finish();
                return;
            case TweenStyle.Once:
                break;
            case TweenStyle.Loop:
                f -= MathF.Floor(f);
                break;
            case TweenStyle.PingPong:
                // Folded back into 0..1: every odd whole turn past an end runs the other way.
                var turns = MathF.Floor(f);
                f -= turns;
                if (turns % 2f != 0f)
                {
                    f = 1f - f;
                    _direction = -_direction;
                }
                break;
        }
        Factor = System.Math.Clamp(f, 0f, 1f);
        Apply(Eased(Factor));
    }

    private void Finish()
    {
        Factor = IsForward ? 1f : 0f;
        Apply(Eased(Factor));
        Enabled = false;
        foreach (var handler in _finished.ToArray())
        {
            try
            {
                CallFinished(handler);
            }
            catch (Exception e) { Log.Error(this, $"handler {handler.Method.Name} failed: {e}"); }
        }
    }

    /// <summary>Calls one finished handler; a kind of tween that takes handlers of its own type calls those here.</summary>
    private protected virtual void CallFinished(Delegate handler)
    {
        switch (handler)
        {
            case Action a: a(); break;
            case Action<Tween> t: t(this); break;
        }
    }

    private float Eased(float t) => Curve?.Invoke(t) ?? Ease switch
    {
        Ease.EaseIn => 1f - MathF.Cos(t * MathF.PI * 0.5f),
        Ease.EaseOut => MathF.Sin(t * MathF.PI * 0.5f),
        Ease.EaseInOut => (1f - MathF.Cos(t * MathF.PI)) * 0.5f,
        Ease.BackOut => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2), // overshoots, then settles
        _ => t,
    };

    /// <summary>Writes the value at the eased factor (usually 0 to 1).</summary>
    protected abstract void Apply(float t);
}

/// <summary>A tween between two values of one type.</summary>
public abstract class Tween<T> : Tween
{
    public T From { get; set; } = default!;
    public T To { get; set; } = default!;

    /// <summary>The value last applied.</summary>
    public T Value { get; private set; } = default!;

    protected sealed override void Apply(float t)
    {
        Value = Lerp(From, To, t);
        Write(Value);
    }

    protected abstract T Lerp(T from, T to, float t);

    protected abstract void Write(T value);
}
