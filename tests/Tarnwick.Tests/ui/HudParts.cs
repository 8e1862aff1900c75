using Tarnwick.Engine.Scene;

namespace Tarnwick.Tests.Ui;

/// <summary>A head-up object's parts (a number's title, a gauge's fill, a name's label) found by their place under it.</summary>
public static class HudParts
{
    /// <summary>The object at a path under the head-up object; fails the test when there is none.</summary>
    public static SceneObject At(this Behaviour hud, string path) =>
        hud.Object.FindChild(path) ?? throw new Xunit.Sdk.XunitException($"{hud.Object.Name} has no '{path}'");

    /// <summary>The part of a kind at such a path.</summary>
    public static T At<T>(this Behaviour hud, string path) where T : class =>
        hud.At(path).Get<T>() ?? throw new Xunit.Sdk.XunitException($"'{hud.Object.Name}/{path}' has no {typeof(T).Name}");
}
