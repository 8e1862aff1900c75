using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.UI.Battle;

/// <summary>Slot lists of the battle windows: each slot a copy of its template laid under a grid or table.</summary>
public static class CBattleSlots
{
    /// <summary>A copy of the template under the parent at local zero, unturned, scale one; null when it lacks the slot.</summary>
    public static T? Child<T>(SceneObject template, SceneObject parent) where T : Behaviour
    {
        var copy = parent.World!.Instantiate(template, parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        if (copy.Get<T>() is { } slot) return slot;
        Log.Error(typeof(CBattleSlots), "the slot template holds no " + typeof(T).Name);
        parent.World.Destroy(copy);
        return null;
    }

    /// <summary>
    /// Removes a built list. Each slot is hidden first: a destroyed object lingers until the frame ends, and the
    /// grid laying out the next list in the same frame must not count it.
    /// </summary>
    public static void Remove<T>(List<T> slots) where T : Behaviour
    {
        foreach (var slot in slots)
        {
            if (!slot.IsAlive()) continue;
            slot.Object.SetActive(false);
            slot.Object.World?.Destroy(slot.Object);
        }
        slots.Clear();
    }
}
