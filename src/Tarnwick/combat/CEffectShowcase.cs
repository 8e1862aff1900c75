/*
 * Builds a fixed scene of effects once in OnStart and animates it from OnUpdate. Show creates and
 * starts each effect; OnStart then sorts the results into two lists that OnUpdate works through,
 * one moved each frame and one restarted on a timer. Effects in neither list are started once and
 * left alone.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Combat;

/// <summary>
/// A row of effect templates for the drawing check, outside any pool: bursts replay every second, bodies circle so
/// their trails show, and the red looks keep to the right half, where the check expects its red cube.
/// </summary>
public sealed class CEffectShowcase : Behaviour
{
    public const float ReplaySeconds = 1.2f;

    private static readonly (string Resource, float X, float Z, float Size)[] s_arrShown =
    [
        ("Burst_White_S", -7f, 7f, 1.4f), ("Burst_Blue_S", -5.5f, 7.5f, 1.4f), ("Burst_Gold_S", -4f, 8f, 1.4f), ("Burst_Orange_L", 6f, 9f, 1f),
        ("Aura_Gold_M", -6f, 4.5f, 1f), ("Bubble_Cyan_M", -4.2f, 4.8f, 1f), ("Area_Gold_M", -1.5f, 8.5f, 2f),
        ("Column_Cyan_M", 1.8f, 9f, 1f), ("Portal_Purple_M", 3.8f, 7.5f, 1f), ("Barrier_Gold_M", 0.5f, 11f, 1f),
        ("Warning_Red_M", 6.5f, 4.5f, 1.2f), ("Marker_Red_M", 4f, 4.5f, 1f), ("Arrow_Gold_M", -2.5f, 4f, 1f), ("PickPoint_Cyan_S", -1f, 5f, 1f),
        ("Range_Cyan_M", 1.5f, 5.5f, 3f),
    ];

    private static readonly string[] s_arrOrbiting = ["Bolt_Blue_M", "Bolt_Orange_M", "Bolt_Purple_M", "Bolt_Cyan_M"];

    private readonly List<CEffect> m_lstReplayed = new();
    private readonly List<CEffect> m_lstOrbiting = new();
    private float m_fReplayTick;

    public static void Build(World world) => world.Create("Effect Showcase").Add<CEffectShowcase>();

    protected override void OnStart()
    {
        // Show runs for each row, but only effects with recorded particle start sizes join the
        // replay list.
        foreach (var (resource, x, z, size) in s_arrShown)
            if (Show(resource, new Vector3(x, 0, z), size) is { } fx && fx.m_lstParticleStartSize.Count > 0) m_lstReplayed.Add(fx);
        foreach (var resource in s_arrOrbiting)
            if (Show(resource, new Vector3(0, 1.5f, 8f), 1f) is { } fx) m_lstOrbiting.Add(fx);
    }

    /// <summary>
    /// Returns null when the resource has no look, so callers skip that entry and the rest still
    /// appear.
    /// </summary>
    private CEffect? Show(string resource, Vector3 position, float size)
    {
        if (CEffectLooks.Find(resource) is not { } look) return null;
        var o = World.Add(CEffectTemplates.Build(look));
        o.SetParent(Object, keepWorldPose: false);
        o.Transform.Position = position;
        var effect = o.Get<CEffect>()!;
        effect.m_trEffectOwner = o.Transform;
        effect.StartEffect(0, size);
        // Scaled after StartEffect so this value stands: size 3 gives a scale of (6, 1, 6).
        if (resource == "Range_Cyan_M") o.Transform.LocalScale = new Vector3(2f * size, 1f, 2f * size);
        return effect;
    }

    protected override void OnUpdate()
    {
        var t = (float)Time.GameTimeSinceStart;
        for (var i = 0; i < m_lstOrbiting.Count; i++)
        {
            // Bodies are spaced evenly by the number actually built, a quarter turn apart for
            // four; one lap takes about 3.9 s.
            var a = t * 1.6f + i * MathF.Tau / m_lstOrbiting.Count;
            var fx = m_lstOrbiting[i];
            // An ellipse around z = 8, with x within 3 and z from 6.5 to 9.5, bobbing between 1.1
            // and 1.9 twice a lap.
            fx.Transform.Position = new Vector3(MathF.Cos(a) * 3f, 1.5f + 0.4f * MathF.Sin(a * 2f), 8f + MathF.Sin(a) * 1.5f);
        }
        m_fReplayTick += Time.DeltaTime;
        if (m_fReplayTick < ReplaySeconds) return;
        m_fReplayTick = 0f;
        foreach (var fx in m_lstReplayed)
        {
            // Switched off first so that StartEffect begins from an inactive object, at the size
            // the effect itself holds.
            fx.Object.SetActive(false);
            fx.StartEffect(0, fx.m_fCrashSize);
        }
    }
}
