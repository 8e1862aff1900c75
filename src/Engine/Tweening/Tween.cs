using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweening;

public enum Ease { Linear, EaseIn, EaseOut, EaseInOut, BackOut }

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A timed change from a start to an end, played while the behaviour is enabled: it waits <see cref="Delay"/>
/// seconds, then runs its factor from 0 to 1 (or back) over <see cref="Duration"/> seconds, each frame
/// applying the eased factor. A once-style tween that reaches its end applies it, switches itself off and
/// raises <see cref="Finished"/>. To restart: <see cref="ResetToBeginning"/> and <see cref="PlayForward"/>,
/// in either order. Handlers bound on a template to behaviours of the same template follow its copies.
/// </summary>
public abstract class Tween : Behaviour
{
    private float _delayLeft;
    private int _direction = 1;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>A shape of its own for the factor (0 to 1 in, usually 0 to 1 out), used in place of <see cref="Ease"/>.</summary>
    public Func<float, float>? Curve { get; set; }

    /// <summary>Count real time instead of game time (windows that must move while the game is paused or slowed).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>How far it has played, 0 at the start and 1 at the end, before easing.</summary>
    public float Factor { get; private set; }

    public bool IsForward => _direction > 0;

    public event Action<Tween>? Finished;

    public void PlayForward() => Play(forward: true);

    public void PlayReverse() => Play(forward: false);

    public void Play(bool forward)
    {
        _direction = forward ? 1 : -1;
        if (Enabled) return;
        _delayLeft = Delay;
        Enabled = true;
    }

    /// <summary>Back to where the current direction starts (0 forward, 1 in reverse), applied at once; the delay runs again.</summary>
    public void ResetToBeginning()
    {
        Factor = IsForward ? 0f : 1f;
        _delayLeft = Delay;
        Apply(Eased(Factor));
    }

    /// <summary>Applies the value at a factor without playing.</summary>
    public void Sample(float factor)
    {
        Factor = System.Math.Clamp(factor, 0f, 1f);
        Apply(Eased(Factor));
    }

    protected internal override void OnUpdate() => Advance(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Plays on by the given seconds; the engine calls it once a frame while the tween is enabled.</summary>
    public void Advance(float seconds)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= seconds;
            if (_delayLeft > 0) return;
            seconds = -_delayLeft;
            _delayLeft = 0;
        }
        if (Duration <= 0)
        {
            Finish();
            return;
        }
        var f = Factor + seconds / Duration * _direction;
        switch (Style)
        {
            case TweenStyle.Once when IsForward ? f >= 1f : f <= 0f:
                Factor = System.Math.Clamp(f, 0f, 1f);
                Finish();
                return;
            case TweenStyle.Loop:
                f -= MathF.Floor(f);
                break;
            case TweenStyle.PingPong:
                while (f > 1f || f < 0f)
                {
                    f = f > 1f ? 2f - f : -f;
                    _direction = -_direction;
                }
                break;
        }
        Factor = f;
        Apply(Eased(Factor));
    }

    private void Finish()
    {
        Factor = IsForward ? 1f : 0f;
        Apply(Eased(Factor));
        Enabled = false;
        Finished?.Invoke(this);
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
