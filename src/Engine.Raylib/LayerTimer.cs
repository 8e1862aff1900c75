using System.Diagnostics;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>The layers of a frame whose drawing <see cref="LayerTimer"/> times.</summary>
public enum FrameLayer { Opaque, Transparent, Glow, Screen, Count }

/// <summary>
/// For the benchmark: how long the GL takes to draw each layer of a frame, submission and rasterising together (a
/// software renderer defers the rasterising to a flush). The GL is finished before and after each layer, which
/// stalls it: frames timed by layer are not frames timed whole. Raylib's own batch is drawn only when the screen's
/// layer stops: drawn inside a 3D layer it unbinds the lit shader, and such frames drew no meshes at all (and
/// looked twice as fast).
/// </summary>
internal sealed class LayerTimer
{
    private readonly double[] _frame = new double[(int)FrameLayer.Count];
    private readonly FrameLayer[] _suspended = new FrameLayer[4];
    private int _depth;
    private long _start;
    private FrameLayer? _active;

    public bool Enabled { get; set; }

    /// <summary>The last frame's milliseconds by layer.</summary>
    public double[] Last { get; } = new double[(int)FrameLayer.Count];

    public void BeginFrame()
    {
        if (!Enabled) return;
        Array.Copy(_frame, Last, _frame.Length);
        Array.Clear(_frame);
    }

    /// <summary>Times what draws from here as the layer; a layer drawn inside another (a camera view among the screen's draws) pauses it.</summary>
    public void Begin(FrameLayer layer)
    {
        if (!Enabled) return;
        if (_active is { } outer && _depth < _suspended.Length)
        {
            // A camera view inside the screen's draws: its start has drawn the batch already, and its shader is bound.
            Stop(drawBatch: false);
            _suspended[_depth++] = outer;
        }
        // Whatever drew before is submitted already: the renderer draws Raylib's batch before it binds a shader.
        Gl.Finish();
        _start = Stopwatch.GetTimestamp();
        _active = layer;
    }

    public void End()
    {
        if (!Enabled || _active is null) return;
        Stop(drawBatch: _active == FrameLayer.Screen);
        if (_depth == 0) return;
        _active = _suspended[--_depth];
        _start = Stopwatch.GetTimestamp();
    }

    private void Stop(bool drawBatch)
    {
        if (drawBatch) FrameTarget.Finish();
        else Gl.Finish();
        _frame[(int)_active!.Value] += Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        _active = null;
    }
}
