using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>The look shared by the framework's windows: their root, layer and building blocks.</summary>
public static class CWindowKit
{
    public const int UiLayer = 5;
}
