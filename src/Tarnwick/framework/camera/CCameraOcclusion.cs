using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>
/// Keeps the party in sight: every frame the line from the camera to each living hunter's body is cast against
/// the map's walls and solid objects and against large units (a boss towering over the party); whatever it meets
/// fades to see-through while it stands in the way and comes back once the line is clear.
/// </summary>
public sealed class CCameraOcclusion : Behaviour
{
    /// <summary>The alpha a blocking shape is drawn with.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>Seconds a shape takes to fade out or back in.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>A unit this tall or taller (every boss, none of the hunters, monsters or elites) hides the party; smaller ones pass in front of it.</summary>
    public const float LargeUnitHeight = 2.5f;

    private static readonly int s_nSolidMask = Layers.MaskOf(Layers.Wall) | Layers.MaskOf(Layers.Object);
    private static readonly int s_nCastMask = s_nSolidMask | Layers.MaskOf(Layers.Monster);

    /// <summary>One thing that has stood in the way: its shapes, gathered when it first did, and its fade now.</summary>
    private sealed class CFaded(SceneObject pRoot, MeshShape[] arrShapes)
    {
        public readonly SceneObject m_pRoot = pRoot;
        public readonly MeshShape[] m_arrShapes = arrShapes;
        public float m_fFade = 1f;
        public bool m_bBlocking;
    }

    private List<RaycastHit> m_lstHits = new();
    private List<CFaded> m_lstFaded = new();
    private Dictionary<SceneObject, CFaded> m_dicFaded = new();
    private List<MeshShape> m_lstGather = new();

    protected override void OnCloned()
    {
        m_lstHits = new();
        m_lstFaded = new();
        m_dicFaded = new();
        m_lstGather = new();
    }

    /// <summary>
    /// Gathers, while the floor loads, the shapes of every wall and solid object on it: the first time one stands in
    /// the way in play then makes nothing (each made its record and shape list in the middle of the fight).
    /// </summary>
    public void PrepareBlockers()
    {
        foreach (var collider in World.Physics.Colliders)
            if (Layers.InMask(collider.Object.Layer, s_nSolidMask)) Faded(collider.Object);
    }

    /// <summary>The fade of the object's shapes now: 1 when it never stood in the way or is back.</summary>
    public float FadeOf(SceneObject pObject) => m_dicFaded.TryGetValue(pObject, out var faded) ? faded.m_fFade : 1f;

    protected override void OnLateUpdate()
    {
        foreach (var faded in m_lstFaded) faded.m_bBlocking = false;
        if (CEntityManager.Get is { } units)
        {
            var eye = Transform.Position;
            var team = units.TeamEntity;
            for (var i = 0; i < team.Count; i++)
                if (team[i].IsAliveUnit() && !team[i].IsDead) MarkBlocking(eye, team[i]);
        }
        var step = Time.UnscaledDeltaTime / FadeSeconds * (1f - FadedAlpha);
        for (var i = m_lstFaded.Count - 1; i >= 0; i--)
        {
            var faded = m_lstFaded[i];
            if (!faded.m_pRoot.IsAlive())
            {
                m_dicFaded.Remove(faded.m_pRoot);
                m_lstFaded.RemoveAt(i);
                continue;
            }
            var target = faded.m_bBlocking ? FadedAlpha : 1f;
            if (faded.m_fFade == target) continue;
            faded.m_fFade = faded.m_fFade > target ? MathF.Max(target, faded.m_fFade - step) : MathF.Min(target, faded.m_fFade + step);
            foreach (var shape in faded.m_arrShapes)
                if (shape.IsAlive()) shape.Fade = faded.m_fFade;
        }
    }

    /// <summary>Marks what the line from the eye to the hunter's middle passes through.</summary>
    private void MarkBlocking(Vector3 vEye, CEntity pHunter)
    {
        var body = pHunter.Position + new Vector3(0f, pHunter.m_fModelHalfHight, 0f);
        var line = body - vEye;
        var length = line.Length();
        if (length < 1e-3f) return;
        World.Physics.RaycastAll(new Ray(vEye, line / length), m_lstHits, length, s_nCastMask);
        foreach (var hit in m_lstHits)
            if (Blocker(hit.Object) is { } root) Faded(root).m_bBlocking = true;
    }

    /// <summary>The object to fade for a hit: a wall or solid object itself, a large unit whole; none for anything else.</summary>
    private static SceneObject? Blocker(SceneObject pHit)
    {
        if (Layers.InMask(pHit.Layer, s_nSolidMask)) return pHit;
        return pHit.GetInParent<CEntity>() is { } unit && unit.m_fModelHalfHight * 2f >= LargeUnitHeight ? unit.Object : null;
    }

    private CFaded Faded(SceneObject pRoot)
    {
        if (m_dicFaded.TryGetValue(pRoot, out var faded)) return faded;
        pRoot.GetAllInChildren(m_lstGather);
        faded = new CFaded(pRoot, [.. m_lstGather]);
        m_dicFaded[pRoot] = faded;
        m_lstFaded.Add(faded);
        return faded;
    }
}
