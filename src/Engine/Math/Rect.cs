namespace Tarnwick.Engine.Math;

/// <summary>An axis-aligned rectangle; X and Y are its minimum corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public bool Contains(float px, float py) => px >= X && px <= XMax && py >= Y && py <= YMax;

    public static Rect FromCenter(float cx, float cy, float w, float h) => new(cx - w / 2, cy - h / 2, w, h);
}
