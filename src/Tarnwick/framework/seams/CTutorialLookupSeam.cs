using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

// Stand-in until the growth window names its tutorial buttons itself: the button is found by its
// object name anywhere in the window, the way the tutorial rows name them.
public static class CTutorialLookupSeam
{
    public static UiButton? FindButton(CUIBase? window, string strName) =>
        window is null || strName.Length == 0 ? null : Find(window.Object, strName)?.Get<UiButton>();

    private static SceneObject? Find(SceneObject o, string strName)
    {
        if (o.Name == strName && o.Get<UiButton>() is not null) return o;
        foreach (var child in o.Children)
            if (Find(child, strName) is { } hit) return hit;
        return null;
    }
}
