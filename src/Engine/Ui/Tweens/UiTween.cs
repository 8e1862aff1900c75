using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Tweens;

public enum TweenStyle { Once, Loop, PingPong }

public enum TweenEase { Linear, EaseIn, EaseOut, EaseInOut, BackOut }

/// <summary>
/// Moves a value from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds after a <see cref="Delay"/>, while
/// the behaviour is enabled. A tween played once disables itself at its end, with the end value applied, and then
/// runs its finished handlers in the order added (a handler may play it again). By default it runs on real time,
/// so it keeps going while the game is paused.
/// </summary>
public abstract class UiTween : Behaviour
{
    private readonly List<Delegate> _onFinished = new();
    private float _direction = 1f;
    private bool _started;
    private float _delayLeft;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    public TweenEase Ease { get; set; } = TweenEase.Linear;
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>How far along it is, 0 at the start and 1 at the end.</summary>
    public float Factor { get; private set; }

    public bool IsPlayingForward => _direction > 0;

    public void AddFinished(Action handler) => _onFinished.Add(handler);

    /// <summary>A handler that receives the tween.</summary>
    public void AddFinished(Action<UiTween> handler) => _onFinished.Add(handler);

    public bool RemoveFinished(Delegate handler) => _onFinished.Remove(handler);

    public void ClearFinished() => _onFinished.Clear();

    /// <summary>Plays towards the end from where it is now (enable it first when it was switched off).</summary>
    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        if (!Enabled)
        {
            _started = false;
            Enabled = true;
        }
    }

    /// <summary>Back to the start of the direction it plays in, with that value applied; the delay counts again.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        Factor = _direction > 0 ? 0f : 1f;
        Sample(Factor);
    }

    /// <summary>Applies the value at a factor without moving the tween.</summary>
    public void Sample(float factor) => Apply(Eased(System.Math.Clamp(factor, 0f, 1f)));

    protected abstract void Apply(float t);

    protected internal override void OnUpdate()
    {
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!_started)
        {
            _started = true;
            _delayLeft = Delay;
        }
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        var step = Duration > 0 ? dt / Duration : float.PositiveInfinity;
        var f = Factor + _direction * step;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (f > 1f || f < 0f) f -= MathF.Floor(f);
                break;
            case TweenStyle.PingPong:
                if (f > 1f) { f = 2f - f; _direction = -_direction; }
                else if (f < 0f) { f = -f; _direction = -_direction; }
                f = System.Math.Clamp(f, 0f, 1f);
                break;
        }
        if (Style == TweenStyle.Once && (_direction > 0 ? f >= 1f - 1e-5f : f <= 1e-5f))
        {
            Factor = _direction > 0 ? 1f : 0f;
            Sample(Factor);
            Enabled = false;
            UiHandlers.Invoke(_onFinished, this, this);
            return;
        }
        Factor = System.Math.Clamp(f, 0f, 1f);
        Sample(Factor);
    }

    private float Eased(float t) => Ease switch
    {
        TweenEase.EaseIn => t * t,
        TweenEase.EaseOut => 1f - (1f - t) * (1f - t),
        TweenEase.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        TweenEase.BackOut => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
        _ => t,
    };
}
