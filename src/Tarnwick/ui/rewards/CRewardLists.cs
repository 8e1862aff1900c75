using System.Numerics;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI.Rewards;

/// <summary>The reward windows' scrolled lists start again at their top after each rebuild.</summary>
public static class CRewardLists
{
    public static void Restore(UiScrollView? view, Vector3 position, Vector2 offset)
    {
        if (view is null) return;
        view.StopMoving();
        view.Transform.LocalPosition = position;
        view.Panel.ClipOffset = offset;
    }
}
