using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A key that clicks the button on this object, with a small hint of the key drawn in the button's top-right
/// corner. It acts only through <see cref="UiKeyShortcuts.Dispatch"/>, which the game runs for its topmost window,
/// and only while the button is shown and interactable.
/// </summary>
public sealed class UiKeyShortcut : Behaviour
{
    public const string HintName = "KeyHint";

    private Key _key;
    private string _hint = "";

    // The same key or hint again leaves the hint as it is: a card given its key at each showing remakes nothing.
    public Key Key
    {
        get => _key;
        set
        {
            if (_key == value) return;
            _key = value;
            if (Created) MakeHint();
        }
    }

    /// <summary>The hint's text; empty shows the key's own short name.</summary>
    public string Hint
    {
        get => _hint;
        set
        {
            if (_hint == value) return;
            _hint = value;
            if (Created) MakeHint();
        }
    }

    public float HintFontSize { get; set; } = 16f;
    public Color HintColor { get; set; } = new(1f, 0.92f, 0.6f);

    public UiLabel? HintLabel { get; private set; }

    /// <summary>What a hint shows for a key: "1" for Alpha1, the name otherwise.</summary>
    public static string KeyName(Key key) => key is >= Key.Alpha0 and <= Key.Alpha9 ? ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture) : key.ToString();

    protected internal override void OnCreate() => MakeHint();

    /// <summary>A hint label at the top-right corner of the button's widget, in the font of the button's own text.</summary>
    private void MakeHint()
    {
        if (Key == Key.None) return;
        var existing = Object.FindChild(HintName);
        var o = existing ?? World.Create(HintName, Object);
        var label = o.Get<UiLabel>() ?? o.Add<UiLabel>();
        label.Text = Hint.Length > 0 ? Hint : KeyName(Key);
        label.FontSize = HintFontSize;
        label.Color = HintColor;
        label.Shadow = true;
        label.Alignment = TextAlignment.Right;
        label.Pivot = Pivot.TopRight;
        label.Font ??= Object.GetInChildren<UiLabel>() is { } caption && caption != label ? caption.Font : null;
        if (Object.Get<Widget>() is { } area)
        {
            var r = area.LocalRect;
            o.Transform.LocalPosition = new Vector3(r.X + r.Width - 4f, r.Y + r.Height - 2f, 0f);
        }
        HintLabel = label;
    }

    /// <summary>Whether a press of the key would click now.</summary>
    public bool IsLive => IsActiveAndEnabled && Object.Get<UiButton>() is { Enabled: true, Interactable: true };
}

/// <summary>
/// Marks a part of a window that takes the keys while it is shown (a popup inside a window): the shortcuts of the
/// window outside it go dead until it hides.
/// </summary>
public sealed class UiKeyScope : Behaviour;

/// <summary>The routing of key shortcuts within one window.</summary>
public static class UiKeyShortcuts
{
    /// <summary>
    /// Clicks the button of the first live shortcut whose key went down this frame, among those of the innermost
    /// shown key scope of the window (the window itself when none is shown). True when one clicked. Walks the
    /// tree in place, so a frame without a press allocates nothing.
    /// </summary>
    public static bool Dispatch(SceneObject pWindow, InputSystem input)
    {
        if (!pWindow.ActiveInHierarchy) return false;
        var scope = InnermostScope(pWindow, pWindow, 0, out _);
        var hit = FindPressed(scope, scope, input);
        if (hit is null) return false;
        hit.Object.Get<UiButton>()!.Click();
        return true;
    }

    /// <summary>The deepest shown scope below the object (a later one at the same depth wins), else the object.</summary>
    private static SceneObject InnermostScope(SceneObject o, SceneObject best, int depth, out int bestDepth)
    {
        bestDepth = o.Get<UiKeyScope>() is { Enabled: true } ? depth : -1;
        if (bestDepth >= 0) best = o;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var found = InnermostScope(child, best, depth + 1, out var foundDepth);
            if (foundDepth >= 0 && foundDepth >= bestDepth)
            {
                best = found;
                bestDepth = foundDepth;
            }
        }
        return best;
    }

    private static UiKeyShortcut? FindPressed(SceneObject o, SceneObject scope, InputSystem input)
    {
        if (o != scope && o.Get<UiKeyScope>() is { Enabled: true }) return null;
        if (o.Get<UiKeyShortcut>() is { } shortcut && shortcut.Key != Key.None && input.GetKeyDown(shortcut.Key) && shortcut.IsLive) return shortcut;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (FindPressed(child, scope, input) is { } found) return found;
        }
        return null;
    }
}
