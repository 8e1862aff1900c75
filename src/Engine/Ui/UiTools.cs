using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

public static class UiTools
{
    /// <summary>
    /// A copy of a template made a child of the parent at local position zero, no rotation and scale one, on the
    /// parent's layer. Null (with an error logged) when there is no template.
    /// </summary>
    public static SceneObject? AddChild(SceneObject parent, SceneObject? template)
    {
        if (template is null)
        {
            Log.Error(typeof(UiTools), $"AddChild under '{parent.Name}' without a template");
            return null;
        }
        var world = parent.World ?? throw new InvalidOperationException($"'{parent.Name}' is not in a world");
        var copy = world.Instantiate(template, parent);
        var t = copy.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        SetLayer(copy, parent.Layer);
        return copy;
    }

    /// <summary>Puts an object and all its descendants on a layer.</summary>
    public static void SetLayer(SceneObject obj, int layer)
    {
        foreach (var o in obj.SelfAndDescendants()) o.Layer = layer;
    }
}
