using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Calls its click handlers, in the order added, when pressed and released on it. It takes no click while more than
/// one finger is on the screen, however the click comes (a press made with several fingers, a key, the keyboard focus,
/// a tutorial's pointer), so no handler of a button repeats that check. Hovering and pressing tint the target widget (the one on this object, else the first below).
/// Handlers bound on a template to its behaviours' methods call the copies after instantiation.
/// </summary>
public sealed class UiButton : Behaviour, IUiPointerHandler
{
    private readonly List<Delegate> _onClick = new();
    private bool _hover;
    private bool _pressed;
    private bool _interactable = true;

    public Widget? TintTarget { get; set; }
    public Color HoverColor { get; set; } = new(1f, 0.95f, 0.82f);
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>A button that is not interactable shows the disabled tint and takes no clicks (it still covers what is below).</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    public int ClickHandlerCount => _onClick.Count;

    public void AddClick(Action handler) => _onClick.Add(handler);

    /// <summary>A handler that receives the clicked object.</summary>
    public void AddClick(Action<SceneObject> handler) => _onClick.Add(handler);

    public bool RemoveClick(Delegate handler) => _onClick.Remove(handler);

    public void ClearClicks() => _onClick.Clear();

    /// <summary>Runs the click handlers as a click would: not while more than one finger is on the screen.</summary>
    public void Click()
    {
        if (UiRoot.TouchCount > 1) return;
        UiHandlers.Invoke(_onClick, Object, this);
    }

    /// <summary>
    /// The first click handler alone, as an action that runs it the way a tap on this button would: not while the
    /// button takes no clicks, nor once it is gone, nor while more than one finger is on the screen. None when the
    /// button has no handler.
    /// </summary>
    public Action? FirstClickAsTap()
    {
        if (_onClick.Count == 0) return null;
        var first = new List<Delegate> { _onClick[0] };
        return () =>
        {
            if (_interactable && !IsRemoved && Object is { IsDestroyed: false } && UiRoot.TouchCount <= 1) UiHandlers.Invoke(first, Object, this);
        };
    }

    /// <summary>The size of the area that takes its presses: the first widget on its object (zero without one).</summary>
    public System.Numerics.Vector2 TapAreaSize => Object.Get<Widget>()?.Size ?? default;

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _hover = _pressed = false;
        if (Target() is { } w) w.StateTint = Color.White;
    }

    public void OnPointerDown(UiPointerEvent e) { _pressed = true; ApplyTint(); }

    public void OnPointerUp(UiPointerEvent e) { _pressed = false; ApplyTint(); }

    public void OnHover(bool over) { _hover = over; ApplyTint(); }

    public void OnPointerClick(UiPointerEvent e)
    {
        if (!_interactable) return;
        Click();
    }

    private Widget? Target() => TintTarget ?? Object.Get<Widget>() ?? Object.GetInChildren<Widget>();

    private void ApplyTint()
    {
        if (Target() is not { } w) return;
        w.StateTint = !_interactable ? DisabledColor : _pressed ? PressedColor : _hover ? HoverColor : Color.White;
    }
}

/// <summary>
/// An on/off switch. Clicking flips it (in a group, clicking turns it on and the others of the group off).
/// Change handlers run when the value changes, in the order added; <see cref="SetValueWithoutNotify"/> does not run them.
/// </summary>
public sealed class UiToggle : Behaviour, IUiPointerHandler
{
    private readonly List<Delegate> _onChange = new();
    private bool _value;

    /// <summary>Shown while on, hidden while off.</summary>
    public Widget? Checkmark { get; set; }

    /// <summary>Toggles with the same non-zero group are exclusive.</summary>
    public int Group { get; set; }

    public bool Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void AddChange(Action handler) => _onChange.Add(handler);

    /// <summary>A handler that receives the new value.</summary>
    public void AddChange(Action<bool> handler) => _onChange.Add(handler);

    public bool RemoveChange(Delegate handler) => _onChange.Remove(handler);

    public void SetValueWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnCreate() => Show();

    public void OnPointerClick(UiPointerEvent e)
    {
        if (Group != 0 && _value) return;
        Value = !_value;
    }

    private void Set(bool value, bool notify)
    {
        if (value && Group != 0 && Object.World is { } world)
            foreach (var other in world.FindBehaviours<UiToggle>())
                if (other != this && other.Group == Group && other._value) other.Set(false, notify);
        if (_value == value) return;
        _value = value;
        Show();
        if (notify) UiHandlers.Invoke(_onChange, value, this);
    }

    private void Show()
    {
        if (Checkmark is not null) Checkmark.Alpha = _value ? 1f : 0f;
    }
}
