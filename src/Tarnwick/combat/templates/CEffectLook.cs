using Tarnwick.Engine.Math;

namespace Tarnwick.Combat;

/// <summary>The kinds of effect picture the templates build; each look is one of them in a colour and a size.</summary>
public enum E_EffectLook
{
    /// <summary>A flash and a spray of sparks where something hit; stays where it was put.</summary>
    eBurst,
    /// <summary>A projectile's body: a glowing core with a trail and sparkles, carried by its projectile.</summary>
    eBolt,
    /// <summary>A ring on the ground round a unit with motes rising from it.</summary>
    eAura,
    /// <summary>A see-through bubble round a unit.</summary>
    eBubble,
    /// <summary>A bobbing sign over a unit's head (stun, ice, slow).</summary>
    eStatus,
    /// <summary>A lasting ground area whose motes pick the size variant nearest the area's size.</summary>
    eArea,
    /// <summary>A ground circle growing to its full size: a blow is coming.</summary>
    eWarning,
    /// <summary>A beam from the sky or from the ground.</summary>
    eColumn,
    /// <summary>The player's target marker: a ring under the unit and a pointer above it.</summary>
    eMarker,
    /// <summary>A disc one across that a skill step scales to its range while it waits for a target.</summary>
    eRange,
    /// <summary>A flat arrow along its forward: a dragged direction, or the way to the next trigger.</summary>
    eArrow,
    /// <summary>A picked ground point.</summary>
    ePickPoint,
    /// <summary>A swirling ring the party can step through.</summary>
    ePortal,
    /// <summary>A wall with push boxes: it shoves monsters out when it rises and blocks projectiles.</summary>
    eBarrier,
}

/// <summary>One effect template: its resource name below "ProjectData/Effect/", kind, colour, base size and the camera shake it starts with.</summary>
public sealed record CEffectLook(string Resource, E_EffectLook Kind, Color Colour, float Size, string Shake = "");

/// <summary>
/// Every effect template there is. The effect rows name these resources; the data check holds the rows to this
/// list, so a row never names a picture nobody builds.
/// </summary>
public static class CEffectLooks
{
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Orange = new(1f, 0.55f, 0.15f);
    private static readonly Color Red = new(0.95f, 0.2f, 0.15f);
    private static readonly Color Green = new(0.35f, 0.95f, 0.4f);
    private static readonly Color Blue = new(0.3f, 0.55f, 1f);
    private static readonly Color Cyan = new(0.45f, 0.95f, 1f);
    private static readonly Color Purple = new(0.7f, 0.35f, 1f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f);
    private static readonly Color Poison = new(0.55f, 0.85f, 0.2f);

    public static readonly IReadOnlyList<CEffectLook> All =
    [
        new("Burst_White_S", E_EffectLook.eBurst, White, 0.6f),
        new("Burst_Orange_S", E_EffectLook.eBurst, Orange, 0.6f),
        new("Burst_Blue_S", E_EffectLook.eBurst, Blue, 0.6f),
        new("Burst_Gold_S", E_EffectLook.eBurst, Gold, 0.7f),
        new("Burst_Purple_S", E_EffectLook.eBurst, Purple, 0.7f),
        new("Burst_Poison_S", E_EffectLook.eBurst, Poison, 0.7f),
        new("Burst_Orange_L", E_EffectLook.eBurst, Orange, 1.6f, "Shake_Explosion"),
        new("Burst_Red_L", E_EffectLook.eBurst, Red, 1.6f, "Shake_Slam"),
        new("Bolt_White_S", E_EffectLook.eBolt, White, 0.35f),
        new("Bolt_Blue_M", E_EffectLook.eBolt, Blue, 0.5f),
        new("Bolt_Orange_M", E_EffectLook.eBolt, Orange, 0.6f),
        new("Bolt_Gold_M", E_EffectLook.eBolt, Gold, 0.5f),
        new("Bolt_Purple_M", E_EffectLook.eBolt, Purple, 0.6f),
        new("Bolt_Cyan_M", E_EffectLook.eBolt, Cyan, 0.5f),
        new("Bolt_Poison_S", E_EffectLook.eBolt, Poison, 0.4f),
        new("Bolt_Red_L", E_EffectLook.eBolt, Red, 1f),
        new("Aura_Gold_M", E_EffectLook.eAura, Gold, 1f),
        new("Aura_Green_M", E_EffectLook.eAura, Green, 1f),
        new("Aura_Red_M", E_EffectLook.eAura, Red, 1f),
        new("Aura_Blue_M", E_EffectLook.eAura, Blue, 1f),
        new("Aura_Purple_M", E_EffectLook.eAura, Purple, 1f),
        new("Aura_White_M", E_EffectLook.eAura, White, 1f),
        new("Bubble_Cyan_M", E_EffectLook.eBubble, Cyan, 1.2f),
        new("Bubble_Gold_M", E_EffectLook.eBubble, Gold, 1.2f),
        new("Status_Gold_S", E_EffectLook.eStatus, Gold, 0.5f),
        new("Status_Cyan_S", E_EffectLook.eStatus, Cyan, 0.5f),
        new("Status_Blue_S", E_EffectLook.eStatus, Blue, 0.5f),
        new("Area_Gold_M", E_EffectLook.eArea, Gold, 1f),
        new("Area_White_M", E_EffectLook.eArea, White, 1f),
        new("Area_Orange_M", E_EffectLook.eArea, Orange, 1f),
        new("Area_Poison_M", E_EffectLook.eArea, Poison, 1f),
        new("Area_Purple_M", E_EffectLook.eArea, Purple, 1f),
        new("Warning_Red_M", E_EffectLook.eWarning, Red, 1f),
        new("Column_White_M", E_EffectLook.eColumn, White, 1f),
        new("Column_Cyan_M", E_EffectLook.eColumn, Cyan, 1f),
        new("Column_Gold_M", E_EffectLook.eColumn, Gold, 1.2f),
        new("Column_Purple_M", E_EffectLook.eColumn, Purple, 1f),
        new("Marker_Red_M", E_EffectLook.eMarker, Red, 1f),
        new("Range_Cyan_M", E_EffectLook.eRange, Cyan, 1f),
        new("Arrow_Gold_M", E_EffectLook.eArrow, Gold, 1f),
        new("PickPoint_Cyan_S", E_EffectLook.ePickPoint, Cyan, 0.6f),
        new("Portal_Purple_M", E_EffectLook.ePortal, Purple, 1f),
        new("Barrier_Gold_M", E_EffectLook.eBarrier, Gold, 1f),
    ];

    private static readonly Dictionary<string, CEffectLook> s_byResource = All.ToDictionary(l => l.Resource, StringComparer.Ordinal);

    public static CEffectLook? Find(string strResource) => s_byResource.GetValueOrDefault(strResource);
}
