using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Testing;

/// <summary>A scene step that did not hold; the message names the step and the ones before it.</summary>
public sealed class SceneStepFailedException(string message) : Exception(message);

/// <summary>
/// Drives real windows headless through named steps: do something, assert something, wait until something, or
/// play the pointer and keys like a player (taps land on the centre of an object's area and fail when something
/// else covers it). Each step runs when called; a failing step throws <see cref="SceneStepFailedException"/>.
/// </summary>
public sealed class SceneSteps
{
    private readonly Action _runFrame;
    private readonly ScriptedInput _input;
    private readonly Func<UiRoot?> _ui;
    private readonly List<string> _done = new();

    public SceneSteps(Action runFrame, ScriptedInput input, Func<UiRoot?> ui, float frameSeconds)
    {
        _runFrame = runFrame;
        _input = input;
        _ui = ui;
        FrameSeconds = frameSeconds;
    }

    /// <summary>Steps for a headless host, using the first UI root of its world.</summary>
    public static SceneSteps For(Host host, HeadlessBackend backend) =>
        new(host.RunFrame, backend.ScriptedInput, () => host.World.FindBehaviour<UiRoot>(), backend.FrameSeconds);

    public float FrameSeconds { get; }

    /// <summary>Names of the steps that have passed, in order.</summary>
    public IReadOnlyList<string> Done => _done;

    public SceneSteps Do(string name, Action action) => Step(name, () =>
    {
        action();
        return null;
    });

    public SceneSteps Assert(string name, Func<bool> condition, Func<string>? detail = null) =>
        Step(name, () => condition() ? null : detail?.Invoke() ?? "the condition is false");

    public SceneSteps WaitUntil(string name, Func<bool> condition, float timeoutSeconds = 10f, Func<string>? detail = null) => Step(name, () =>
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i <= frames; i++)
        {
            if (condition()) return null;
            _runFrame();
        }
        return $"still not true after {timeoutSeconds} s" + (detail is null ? "" : ": " + detail());
    });

    public SceneSteps WaitFrames(string name, int frames) => Step(name, () =>
    {
        Frames(frames);
        return null;
    });

    public SceneSteps WaitSeconds(string name, float seconds) => WaitFrames(name, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Presses and releases on the centre of the object's area, with the given number of fingers down.</summary>
    public SceneSteps Tap(string name, Func<SceneObject?> target, int touches = 1) => Step(name, () =>
    {
        if (_ui() is not { } root) return "there is no UI";
        var o = target();
        if (!o.IsAlive() || !o.ActiveInHierarchy) return "the object to tap is missing or hidden";
        if (root.UiRectOf(o) is not { } area) return $"'{o.Name}' has no area to tap";
        var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        var hit = root.Pick(centre);
        if (hit is null || !IsSelfOrBelow(hit, o) && !IsSelfOrBelow(o, hit))
            return $"'{o.Name}' is covered by '{hit?.Name ?? "nothing that takes the pointer"}'";
        Press(root.Camera.UiToPointer(centre), touches);
        return null;
    });

    /// <summary>Presses and releases at a UI point.</summary>
    public SceneSteps TapAt(string name, Vector2 ui, int touches = 1) => Step(name, () =>
    {
        if (_ui() is not { } root) return "there is no UI";
        Press(root.Camera.UiToPointer(ui), touches);
        return null;
    });

    /// <summary>Presses at one UI point, moves to another over some frames and releases there.</summary>
    public SceneSteps Drag(string name, Vector2 fromUi, Vector2 toUi, int frames = 6) => Step(name, () =>
    {
        if (_ui() is not { } root) return "there is no UI";
        var cam = root.Camera;
        _input.MousePosition = cam.UiToPointer(fromUi);
        _input.MouseHeld[0] = true;
        _runFrame();
        for (var i = 1; i <= frames; i++)
        {
            _input.MousePosition = cam.UiToPointer(Vector2.Lerp(fromUi, toUi, (float)i / frames));
            _runFrame();
        }
        _input.MouseHeld[0] = false;
        _runFrame();
        return null;
    });

    /// <summary>Presses a key for one frame and releases it the next (the back key acts on release).</summary>
    public SceneSteps Key(string name, Key key) => Step(name, () =>
    {
        _input.KeysHeld.Add(key);
        _runFrame();
        _input.KeysHeld.Remove(key);
        _runFrame();
        return null;
    });

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) _runFrame();
    }

    /// <summary>
    /// One press and release at a point: with the mouse, or with more fingers as a touch screen reports them (the
    /// first presses and lifts, the others rest beside it meanwhile).
    /// </summary>
    private void Press(Vector2 pointer, int touches)
    {
        _input.MousePosition = pointer;
        if (touches <= 1)
        {
            _input.MouseHeld[0] = true;
            _runFrame();
            _input.MouseHeld[0] = false;
            _runFrame();
            return;
        }
        foreach (var phase in (ReadOnlySpan<TouchPhase>)[TouchPhase.Began, TouchPhase.Ended])
        {
            _input.Touches.Clear();
            _input.Touches.Add(new Touch(0, pointer, Vector2.Zero, phase));
            for (var i = 1; i < touches; i++) _input.Touches.Add(new Touch(i, pointer + new Vector2(40 * i, 0), Vector2.Zero, TouchPhase.Stationary));
            _runFrame();
        }
        _input.Touches.Clear();
    }

    private static bool IsSelfOrBelow(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private SceneSteps Step(string name, Func<string?> run)
    {
        string? failure;
        try { failure = run(); }
        catch (Exception e) { failure = $"threw {e}"; }
        if (failure is not null)
        {
            var before = _done.Count == 0 ? "none" : string.Join(" → ", _done);
            throw new SceneStepFailedException($"step {_done.Count + 1} '{name}' failed: {failure} (steps passed: {before})");
        }
        _done.Add(name);
        return this;
    }
}
