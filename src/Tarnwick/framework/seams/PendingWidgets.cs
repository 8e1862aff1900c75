using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

// Stand-in for the widget kit's panel until the kit lands.
public class UiPanel : Behaviour
{
    public float Alpha { get; set; } = 1f;
}

// Stand-in for the widget kit's label until the kit lands.
public class UiLabel : Behaviour
{
    public string Text { get; set; } = "";
    public Tarnwick.Engine.Math.Color Color { get; set; } = Tarnwick.Engine.Math.Color.White;
}

// Stand-in for the widget kit's progress bar until the kit lands.
public class UiProgressBar : Behaviour
{
    private float _value;
    public float Value { get => _value; set => _value = System.Math.Clamp(value, 0f, 1f); }
}
