using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Platform;

/// <summary>
/// Answers of local services, delivered on a later frame on the main thread, as a remote service's
/// callbacks would arrive. <see cref="ServicePump"/> drains it once a frame.
/// </summary>
public sealed class ServiceQueue
{
    private readonly List<(long Due, Action Answer)> _pending = new();
    private long _frame;

    public int Count => _pending.Count;

    /// <summary>Runs the answer after the given number of frames (at least one).</summary>
    public void Post(Action answer, int frames = 1) => _pending.Add((_frame + System.Math.Max(1, frames), answer));

    public void Pump()
    {
        _frame++;
        for (var i = 0; i < _pending.Count;)
        {
            if (_pending[i].Due > _frame) { i++; continue; }
            var answer = _pending[i].Answer;
            _pending.RemoveAt(i);
            try { answer(); }
            catch (Exception e) { Log.Error(this, $"service answer failed: {e}"); }
        }
    }
}

/// <summary>Drains a service queue every frame; lives on a persistent object.</summary>
public sealed class ServicePump : Behaviour
{
    public ServiceQueue Queue { get; set; } = new();

    protected internal override void OnUpdate() => Queue.Pump();
}
