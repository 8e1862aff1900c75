using System.Numerics;
using Tarnwick.Engine.Math;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Maps UI units to screen pixels. UI space has its origin at the screen centre with y up; a virtual
/// 1280×720 design screen is fitted inside the real one, so one UI unit is <see cref="Scale"/> pixels.
/// </summary>
public sealed class UiCamera
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    public int ScreenWidth { get; private set; } = (int)DesignWidth;
    public int ScreenHeight { get; private set; } = (int)DesignHeight;

    /// <summary>Pixels per UI unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The whole screen in UI units (wider than the design on a wide screen).</summary>
    public Vector2 VisibleSize => new(ScreenWidth / Scale, ScreenHeight / Scale);

    public void Resize(int width, int height)
    {
        ScreenWidth = System.Math.Max(1, width);
        ScreenHeight = System.Math.Max(1, height);
        Scale = MathF.Min(ScreenWidth / DesignWidth, ScreenHeight / DesignHeight);
    }

    /// <summary>A UI point to pixels from the top-left.</summary>
    public Vector2 UiToScreen(Vector2 ui) => new(ScreenWidth * 0.5f + ui.X * Scale, ScreenHeight * 0.5f - ui.Y * Scale);

    /// <summary>Pixels from the top-left to a UI point.</summary>
    public Vector2 ScreenToUi(Vector2 screen) => new((screen.X - ScreenWidth * 0.5f) / Scale, (ScreenHeight * 0.5f - screen.Y) / Scale);

    /// <summary>Pixels from the bottom-left (how touches and the mouse report) to a UI point.</summary>
    public Vector2 PointerToUi(Vector2 pointer) => new((pointer.X - ScreenWidth * 0.5f) / Scale, (pointer.Y - ScreenHeight * 0.5f) / Scale);

    /// <summary>A UI point to pixels from the bottom-left, where scripted input puts the pointer.</summary>
    public Vector2 UiToPointer(Vector2 ui) => new(ScreenWidth * 0.5f + ui.X * Scale, ScreenHeight * 0.5f + ui.Y * Scale);

    /// <summary>A viewport point (0 to 1 from the bottom-left) to a UI point.</summary>
    public Vector2 ViewportToUi(Vector2 viewport) => PointerToUi(new Vector2(viewport.X * ScreenWidth, viewport.Y * ScreenHeight));

    /// <summary>A rectangle of UI space (minimum corner, y up) to a screen rectangle from the top-left.</summary>
    public Rect UiToScreen(Rect ui)
    {
        var topLeft = UiToScreen(new Vector2(ui.X, ui.YMax));
        return new Rect(topLeft.X, topLeft.Y, ui.Width * Scale, ui.Height * Scale);
    }
}
