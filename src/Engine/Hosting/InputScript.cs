using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.Hosting;

public enum ScriptEventKind { Key, Click, Drag, Screenshot }

/// <summary>One line of an input script; points are window pixels from the top-left.</summary>
public readonly record struct ScriptEvent(long Frame, ScriptEventKind Kind, Key Key = Key.None, Vector2 From = default, Vector2 To = default, int Frames = 0, string? Path = null);

/// <summary>
/// Scripted input for black-box runs, one event a line: "FRAME key NAME", "FRAME click X Y",
/// "FRAME drag X1 Y1 X2 Y2 FRAMES", "FRAME screenshot PATH". Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    /// <summary>About 40 hours at 70 frames a second: later frames are typing errors, and keep frame sums far from overflow.</summary>
    public const long MaxFrame = 10_000_000;

    /// <summary>A drag's own frames: over two minutes at 70 frames a second; the player holds a step per frame.</summary>
    public const int MaxDragFrames = 10_000;

    /// <summary>Points a window of any allowed size can hold.</summary>
    public const float MaxPixel = 16384;

    private static readonly Dictionary<string, Key> s_keys = Enum.GetNames<Key>()
        .Where(n => n != nameof(Key.None))
        .ToDictionary(n => n, Enum.Parse<Key>, StringComparer.OrdinalIgnoreCase);

    private InputScript(List<ScriptEvent> events) => Events = events;

    /// <summary>The events by frame, in file order within a frame.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>Far above any real script: a frame's events fit in a line of a few dozen characters.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public static InputScript? Load(string path, out string? error)
    {
        var file = Platform.RegularFile.Read(path, MaxFileBytes);
        if (!file.Ok)
        {
            error = $"the input script '{CommandLine.Quote(path)}' {file.Reason}";
            return null;
        }
        var script = Parse(file.Text(), out error);
        if (error is not null) error = $"{CommandLine.Quote(path)}: {error}";
        return script;
    }

    public static InputScript? Parse(string text, out string? error)
    {
        error = null;
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var ev = ParseLine(line, out var why);
            if (ev is null)
            {
                error = $"line {n + 1}: {why} in '{Logging.Excerpt.Of(line)}'";
                return null;
            }
            events.Add(ev.Value);
        }
        // Stable: events of one frame keep their file order.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    private static ScriptEvent? ParseLine(string line, out string why)
    {
        var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        why = "";
        if (f.Length < 2 || !long.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame is < 1 or > MaxFrame)
        {
            why = $"a line starts with a frame number from 1 to {MaxFrame} and an event";
            return null;
        }
        switch (f[1])
        {
            case "key":
                if (f.Length != 3 || !TryKey(f[2], out var key))
                {
                    why = "'key' takes one key name such as Escape, Enter, Space, A or Alpha1";
                    return null;
                }
                return new ScriptEvent(frame, ScriptEventKind.Key, Key: key);
            case "click":
                if (f.Length != 4 || !TryPoint(f[2], f[3], out var at))
                {
                    why = $"'click' takes X Y, pixels from 0 to {MaxPixel}";
                    return null;
                }
                return new ScriptEvent(frame, ScriptEventKind.Click, From: at, To: at);
            case "drag":
                if (f.Length != 7 || !TryPoint(f[2], f[3], out var from) || !TryPoint(f[4], f[5], out var to)
                    || !int.TryParse(f[6], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames is < 1 or > MaxDragFrames)
                {
                    why = $"'drag' takes X1 Y1 X2 Y2 FRAMES: pixels from 0 to {MaxPixel} and 1 to {MaxDragFrames} frames";
                    return null;
                }
                return new ScriptEvent(frame, ScriptEventKind.Drag, From: from, To: to, Frames: frames);
            case "screenshot":
                var path = line[(line.IndexOf("screenshot", StringComparison.Ordinal) + "screenshot".Length)..].Trim();
                if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.Any(char.IsControl))
                {
                    why = "'screenshot' takes a path ending in .png, without control characters";
                    return null;
                }
                return new ScriptEvent(frame, ScriptEventKind.Screenshot, Path: System.IO.Path.GetFullPath(path));
            default:
                why = $"unknown event '{Logging.Excerpt.Of(f[1])}' (key, click, drag or screenshot)";
                return null;
        }
    }

    /// <summary>Names only: the enum parser would also take numbers ("-1", "+5") and lists ("A,B").</summary>
    private static bool TryKey(string name, out Key key) => s_keys.TryGetValue(name, out key);

    private static bool TryPoint(string x, string y, out Vector2 point)
    {
        point = default;
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px) || !float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py)) return false;
        if (px is not (>= 0 and <= MaxPixel) || py is not (>= 0 and <= MaxPixel)) return false;
        point = new Vector2(px, py);
        return true;
    }
}

/// <summary>
/// Plays an input script into a <see cref="ScriptedInput"/>, frame by frame, through <see cref="Host.BeforeFrame"/>.
/// A key is held for its frame and released the next; a click presses in its frame and lifts the next; a drag
/// presses at its start, moves evenly to its end over FRAMES frames and lifts the frame after.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly ScriptedInput _input;
    private readonly Func<Vector2, Vector2> _toPointer;
    private readonly Action<string> _screenshot;
    private readonly Dictionary<long, List<Key>> _keyReleases = new();
    private readonly SortedDictionary<long, (Vector2 Pixel, bool Down)> _pointer = new();
    private int _next;

    public InputScriptPlayer(InputScript script, ScriptedInput input, Func<int> screenHeight, Action<string> screenshot)
        : this(script, input, screenshot, p => new Vector2(p.X, screenHeight() - p.Y))
    {
    }

    /// <param name="windowToPointer">Maps the script's window pixels to the pointer the game sees (see <see cref="Host.WindowToPointer"/>).</param>
    public InputScriptPlayer(InputScript script, ScriptedInput input, Action<string> screenshot, Func<Vector2, Vector2> windowToPointer)
    {
        _events = script.Events;
        _input = input;
        _toPointer = windowToPointer;
        _screenshot = screenshot;
    }

    /// <summary>Whether every event has been played and every press let go.</summary>
    public bool Finished => _next >= _events.Count && _pointer.Count == 0 && _keyReleases.Count == 0;

    public void Apply(long frame)
    {
        if (_keyReleases.Remove(frame, out var released))
            foreach (var k in released) _input.KeysHeld.Remove(k);

        for (; _next < _events.Count && _events[_next].Frame <= frame; _next++)
        {
            var e = _events[_next];
            var at = System.Math.Max(e.Frame, frame);
            switch (e.Kind)
            {
                case ScriptEventKind.Key:
                    _input.KeysHeld.Add(e.Key);
                    ReleaseKeyAt(at + 1, e.Key);
                    break;
                case ScriptEventKind.Click:
                    _pointer[at] = (e.From, true);
                    _pointer[at + 1] = (e.From, false);
                    break;
                case ScriptEventKind.Drag:
                    _pointer[at] = (e.From, true);
                    for (var i = 1; i <= e.Frames; i++) _pointer[at + i] = (Vector2.Lerp(e.From, e.To, i / (float)e.Frames), true);
                    _pointer[at + e.Frames + 1] = (e.To, false);
                    break;
                case ScriptEventKind.Screenshot:
                    _screenshot(e.Path!);
                    break;
            }
        }

        if (_pointer.Remove(frame, out var p))
        {
            _input.MousePosition = _toPointer(p.Pixel);
            _input.MouseHeld[0] = p.Down;
        }
    }

    private void ReleaseKeyAt(long frame, Key key)
    {
        if (!_keyReleases.TryGetValue(frame, out var list)) _keyReleases[frame] = list = new List<Key>();
        list.Add(key);
    }
}
