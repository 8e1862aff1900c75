using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Ui.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>
/// What a real battle's head-up display sees through: the follow camera the battle scene made and the window root
/// its managers sit under. Read on the battle's own thread (the managers are found per thread).
/// </summary>
internal static class BattleSight
{
    public static Camera Camera => CCameraMng.Get!.m_MainCamera!;
    public static UiRoot Ui => Numbers.Object.GetInParent<UiRoot>()!;
    public static CHUDDamageManager Numbers => CHUDDamageManager.Get!;
    public static CHUDHPGaugeManager Gauges => CHUDHPGaugeManager.Get!;
    public static CHUDHP2dNavyManager Arrows => CHUDHP2dNavyManager.Get!;

    /// <summary>The ground point (height 0) that the camera shows at the viewport point; the point must lie below the horizon.</summary>
    public static Vector3 Ground(float x, float y)
    {
        var ray = Camera.ViewportPointToRay(new Vector2(x, y));
        Assert.True(ray.Direction.Y < 0f, "the viewport point looks above the horizon");
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
    }

    /// <summary>Where a world point lies on the interface layer.</summary>
    public static Vector3 OnUi(Vector3 vWorld) => Ui.ViewportToUi(Camera.WorldToViewport(vWorld));
}
