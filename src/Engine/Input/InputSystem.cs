using Tarnwick.Engine.Scene;
using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>
/// Per-frame input: held, pressed this frame and released this frame, for keys and mouse buttons;
/// touches with the mouse as finger 0. Reads the same whichever source fills it.
/// </summary>
[SharedAsset]
public sealed class InputSystem
{
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private Vector2 _lastMouse;
    private bool _hasLastMouse;

    public InputSystem(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    /// <summary>While false the game sees no input (a window without focus, a modal test harness).</summary>
    public bool Enabled { get; set; } = true;

    internal void BeginFrame(long frame)
    {
        (_previous, _current) = (_current, _previous);
        _current.Touches.Clear();
        _current.KeysHeld.Clear();
        Array.Clear(_current.MouseHeld);
        _current.ScrollDelta = 0;
        if (Enabled) Source.Poll(_current);
        BuildTouches();
    }

    private void BuildTouches()
    {
        if (_current.Touches.Count > 0) return;
        var down = _current.MouseHeld[0];
        var wasDown = _previous.MouseHeld[0];
        var pos = _current.MousePosition;
        var delta = _hasLastMouse ? pos - _lastMouse : Vector2.Zero;
        _lastMouse = pos;
        _hasLastMouse = true;
        if (down || wasDown)
        {
            var phase = down && !wasDown ? TouchPhase.Began : !down ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _current.Touches.Add(new Touch(0, pos, delta, phase));
        }
    }

    public IReadOnlyList<Touch> Touches => _current.Touches;

    /// <summary>Fingers on the screen this frame, not counting ones just lifted.</summary>
    public int TouchCount
    {
        get
        {
            var n = 0;
            foreach (var t in _current.Touches)
                if (t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled) n++;
            return n;
        }
    }

    public Vector2 MousePosition => _current.MousePosition;
    public float ScrollDelta => _current.ScrollDelta;

    public bool GetMouseButton(int button) => _current.MouseHeld[button];
    public bool GetMouseButtonDown(int button) => _current.MouseHeld[button] && !_previous.MouseHeld[button];
    public bool GetMouseButtonUp(int button) => !_current.MouseHeld[button] && _previous.MouseHeld[button];

    public bool GetKey(Key key) => _current.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _current.KeysHeld.Contains(key) && !_previous.KeysHeld.Contains(key);
    public bool GetKeyUp(Key key) => !_current.KeysHeld.Contains(key) && _previous.KeysHeld.Contains(key);

    /// <summary>The back key (Escape) released this frame.</summary>
    public bool BackPressed => GetKeyUp(Key.Escape);
}

/// <summary>Input a test or a script sets directly; what is set stays until changed.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 MousePosition { get; set; }
    public bool[] MouseHeld { get; } = new bool[3];
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Fingers as a touch screen reports them; while any is set the mouse makes no finger of its own.</summary>
    public List<Touch> Touches { get; } = new();

    public void Poll(InputFrame frame)
    {
        frame.MousePosition = MousePosition;
        Array.Copy(MouseHeld, frame.MouseHeld, 3);
        // A plain loop: UnionWith takes the set as a sequence and boxes its enumerator while a key is held.
        foreach (var key in KeysHeld) frame.KeysHeld.Add(key);
        frame.Touches.AddRange(Touches);
    }
}
