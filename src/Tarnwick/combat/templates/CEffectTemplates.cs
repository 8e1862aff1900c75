/*
 * Turns each row of CEffectLooks.All into a named resource template whose scene object is put
 * together in code. Register hands the library one closure per look, and running that closure
 * calls Build, which makes a new root with a CEffect and lets a switch on the look's kind add the
 * parts. The small helpers below create the parts, while the switch files them in the effect's
 * fields and lists by role: scaled models, sized particles, trails, tweens, push boxes. A part
 * left out of those lists is still drawn, but the CEffect holds no reference to it. Builds share
 * no state but the radius table.
 */
using System.Numerics;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>
/// Builds the effect templates from primitives, particles and trails, one per look, with the effect's settings
/// (what it sits on, following, size parts and variants, owner-only parts, tweens, push boxes) filled in.
/// </summary>
public static class CEffectTemplates
{
    /// <summary>The radii the area looks carry motes for; the effect shows the one nearest its size.</summary>
    public static readonly float[] AreaVariantSizes = [1f, 2f, 3f];

    /// <summary>
    /// Registering only stores closures; no scene object is made until one of them is run. The
    /// foreach variable is fresh in each round, so each closure keeps its own look.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        foreach (var look in CEffectLooks.All)
            resources.RegisterTemplate(CEffectManager.EffectPathRoot + look.Resource, () => Build(look));
        // The dragon has no row in CEffectLooks.All, so the loop above does not reach it and it
        // registers its own path.
        CDragonFxTemplate.Register(resources);
    }

    /// <summary>
    /// Returns a new root on each call, so callers may change the result freely. A kind without a
    /// case below would come back as a root with a bare CEffect and no parts, without an error; a
    /// new E_EffectLook value therefore needs a case here as well as a row in the table.
    /// </summary>
    public static SceneObject Build(CEffectLook look)
    {
        var root = new SceneObject("Effect_" + look.Resource);
        var effect = root.Add<CEffect>();
        effect.m_strShakeName = look.Shake;
        var s = look.Size;
        var c = look.Colour;
        // The sections of a switch share one scope for their locals, which is why the part
        // variables carry different names from case to case.
        switch (look.Kind)
        {
            case E_EffectLook.eBurst:
                effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
                var flashScale = Part(root, "Scale", Vector3.Zero);
                // The list holds the flash's parent, while the tween further down sits on the
                // flash itself. Size and pop thus work on two different objects and multiply
                // instead of overwriting each other. The column and the warning are nested the
                // same way.
                effect.m_lstModelScale.Add(flashScale);
                var flash = Glow(flashScale, "Flash", 1.4f * s, new Vector3(0, 0.5f * s, 0), Color.Lerp(c, Color.White, 0.3f).WithAlpha(0.9f));
                // Full size at once, then collapsing: a pop, gone before the sparks are.
                effect.m_pTweenScale = Tween(flash.Object.Add<ScaleTween>(), Vector3.One, Vector3.Zero, 0.2f);
                // Tween leaves the ease alone, so it is set after the call.
                effect.m_pTweenScale.Ease = Ease.EaseIn;
                effect.m_lstParticleStartSize.Add(Particles(root, "Sparks", c, 0.14f * s, p =>
                {
                    // All ten sparks come from the single burst: with no emission rate and no
                    // loop, nothing follows them.
                    p.Burst = 10; p.EmissionRate = 0; p.Loop = false; p.Duration = 0.1f; p.SpreadAngle = 180f;
                    p.StartSpeed = 3.5f * s; p.StartLifetime = 0.35f; p.Gravity = 4f; p.EndSizeScale = 0.3f;
                }, new Vector3(0, 0.5f * s, 0)));
                break;
            case E_EffectLook.eBolt:
                effect.m_eSocketType = CEffect.E_EffectSocketType.eTargetRoot;
                // The bolt also follows its carrier's rotation, not just its position; the barrier
                // is the other kind that asks for this.
                effect.m_eRotationType = CEffect.E_EffectFollowType.eFollow;
                var core = Part(root, "Core", Vector3.Zero);
                effect.m_lstModelScale.Add(core);
                // Two glows on one centre: a wide faint one in the look's colour and a small one
                // mixed 60 % towards white. At size 0.5 they measure 1.3 and 0.55.
                Glow(core, "Glow", s * 2.6f, Vector3.Zero, c.WithAlpha(0.6f));
                Glow(core, "Heart", s * 1.1f, Vector3.Zero, Color.Lerp(c, Color.White, 0.6f));
                var trail = root.Add<TrailRenderer>();
                // Points a quarter unit apart: a floor holds hundreds of these, each band segment is a quad to fill.
                trail.StartWidth = s * 0.9f; trail.EndWidth = 0f; trail.Lifetime = 0.25f; trail.MinVertexDistance = 0.25f;
                trail.StartColor = c.WithAlpha(0.8f); trail.EndColor = c.WithAlpha(0f);
                // The trail sits on the root, not under the scaled core, so it is handed to the
                // effect through a list of its own.
                effect.m_lstTrailRanderer.Add(trail);
                effect.m_lstParticleStartSize.Add(Particles(root, "Sparkle", c, 0.12f * s, p =>
                {
                    p.EmissionRate = 12; p.StartLifetime = 0.3f; p.StartSpeed = 0.4f; p.SpreadAngle = 180f;
                }, Vector3.Zero));
                break;
            case E_EffectLook.eAura:
                effect.m_eSocketType = CEffect.E_EffectSocketType.eTargetRoot;
                Ring(root, effect, c, s);
                effect.m_lstParticleStartSize.Add(Particles(root, "Motes", c, 0.15f * s, p =>
                {
                    // The motes start within 0.5 of the size, inside the ring's radius of 0.7, and
                    // the narrow spread keeps them rising almost straight up.
                    p.EmissionRate = 24; p.StartLifetime = 0.8f; p.StartSpeed = 1.6f; p.SpreadAngle = 10f; p.ShapeRadius = 0.5f * s;
                    p.EndSizeScale = 0.2f;
                }, new Vector3(0, 0.1f, 0)));
                break;
            case E_EffectLook.eBubble:
                effect.m_eSocketType = CEffect.E_EffectSocketType.eTargetRoot;
                var bubble = Part(root, "Scale", Vector3.Zero);
                effect.m_lstModelScale.Add(bubble);
                // Taller than wide to enclose a standing unit. At size 1.2 it is 2.28 high round a
                // centre at 1.02, so it runs from 0.12 below the root to 2.16 above it.
                Mesh(bubble, "Bubble", PrimitiveShape.Sphere, new Vector3(s * 1.4f, s * 1.9f, s * 1.4f), new Vector3(0, 0.85f * s, 0), c.WithAlpha(0.28f));
                break;
            case E_EffectLook.eStatus:
                effect.m_eSocketType = CEffect.E_EffectSocketType.eSocket;
                effect.m_strSocketName = Entity.CEntityModelComponent.TransformName.Stun;
                effect.m_vOffset = new Vector3(0, 0.1f, 0);
                var sign = Part(root, "Bob", Vector3.Zero);
                // The bob moves this child and not the root, so the root's own position stays free
                // for placing the effect at the socket.
                effect.m_pTweenPositon = Tween(sign.Add<PositionTween>(), Vector3.Zero, new Vector3(0, 0.2f, 0), 0.4f, TweenStyle.PingPong);
                for (var i = 0; i < 3; i++)
                {
                    // Three stars a third of a turn apart on a circle of 0.6 of the size. At size
                    // 0.5 the radius is 0.3, and star 1, at 120 degrees, lands at x -0.15, z 0.26.
                    var a = i * MathF.Tau / 3;
                    Mesh(sign, "Star" + i, PrimitiveShape.Sphere, new Vector3(s * 0.35f), new Vector3(MathF.Cos(a) * s * 0.6f, 0, MathF.Sin(a) * s * 0.6f), c);
                }
                break;
            case E_EffectLook.eArea:
                effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
                var disc = Part(root, "Scale", Vector3.Zero);
                effect.m_lstModelScale.Add(disc);
                // Twice the size across, so the size is the disc's radius.
                Mesh(disc, "Disc", PrimitiveShape.Cylinder, new Vector3(2f * s, 0.02f, 2f * s), new Vector3(0, 0.02f, 0), c.WithAlpha(0.35f));
                // Adds one mote set and one edge set per radius, in the same order to both lists,
                // so equal indexes stand for the same radius. These particles use the radius alone
                // and ignore the look's size, which is 1 for the area looks in the table.
                foreach (var r in AreaVariantSizes)
                {
                    effect.m_lstParticleShapeRadius.Add(Variant(Particles(root, "Motes" + r, c, 0.18f, p =>
                    {
                        // The rate grows with the radius: 20, 40 and 60 a second. At radius 3 that
                        // would mean 54 motes alive at once (60 for 0.9 s), which is more than the
                        // limit of 48 that Particles sets.
                        p.EmissionRate = 20 * r; p.StartLifetime = 0.9f; p.StartSpeed = 1.2f; p.SpreadAngle = 15f; p.ShapeRadius = r;
                    }, new Vector3(0, 0.1f, 0)), r));
                    effect.m_lstParticleShape2Radius.Add(Variant(Particles(root, "Edge" + r, Color.Lerp(c, Color.White, 0.4f), 0.12f, p =>
                    {
                        p.EmissionRate = 12 * r; p.StartLifetime = 0.5f; p.StartSpeed = 0.3f; p.SpreadAngle = 90f; p.ShapeRadius = r * 0.9f;
                    }, new Vector3(0, 0.05f, 0)), r));
                }
                break;
            case E_EffectLook.eWarning:
                effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
                var zone = Part(root, "Scale", Vector3.Zero);
                effect.m_lstModelScale.Add(zone);
                Mesh(zone, "Edge", PrimitiveShape.Cylinder, new Vector3(2f * s, 0.015f, 2f * s), new Vector3(0, 0.015f, 0), c.WithAlpha(0.3f));
                // The fill's top lies at 0.035 and the edge disc's at 0.0225, so the growing
                // circle shows above the full-size one instead of flickering within the same
                // plane.
                var fill = Mesh(zone, "Fill", PrimitiveShape.Cylinder, new Vector3(2f * s, 0.02f, 2f * s), new Vector3(0, 0.025f, 0), c.WithAlpha(0.45f));
                // Only x and z start at zero. Height stays at 1 throughout, so the disc spreads
                // outward without thickening.
                effect.m_pTweenScale = Tween(fill.Object.Add<ScaleTween>(), new Vector3(0f, 1f, 0f), Vector3.One, 0.5f);
                break;
            case E_EffectLook.eColumn:
                effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
                var beam = Part(root, "Scale", Vector3.Zero);
                effect.m_lstModelScale.Add(beam);
                // The height is a fixed 6 whatever the look's size, and the centre at 3 puts the
                // foot on the ground; only the width follows the size.
                var shaft = Mesh(beam, "Beam", PrimitiveShape.Cylinder, new Vector3(0.6f * s, 6f, 0.6f * s), new Vector3(0, 3f, 0), c.WithAlpha(0.5f));
                // The beam narrows while it plays: at size 1 from 0.96 across down to 0.12, at
                // full height.
                effect.m_pTweenScale = Tween(shaft.Object.Add<ScaleTween>(), new Vector3(1.6f, 1f, 1.6f), new Vector3(0.2f, 1f, 0.2f), 0.5f);
                effect.m_lstParticleStartSize.Add(Particles(root, "Sparks", c, 0.18f * s, p =>
                {
                    p.Burst = 20; p.EmissionRate = 10; p.Duration = 0.4f; p.Loop = false; p.SpreadAngle = 60f; p.StartSpeed = 3f;
                    p.StartLifetime = 0.5f; p.Gravity = 5f;
                }, new Vector3(0, 0.1f, 0)));
                break;
            case E_EffectLook.eMarker:
                effect.m_eSocketType = CEffect.E_EffectSocketType.eTargetRoot;
                Ring(root, effect, c, s);
                var pointer = Part(root, "Pointer", new Vector3(0, 2.3f, 0));
                // The tween starts at the height the part was placed at, so the pointer does not
                // jump when it begins. The pin of the pick point does the same.
                effect.m_pTweenPositon = Tween(pointer.Add<PositionTween>(), new Vector3(0, 2.3f, 0), new Vector3(0, 2.6f, 0), 0.45f, TweenStyle.PingPong);
                var cone = Mesh(pointer, "Cone", PrimitiveShape.Cone, new Vector3(0.35f, 0.5f, 0.35f), Vector3.Zero, c);
                // A cone points up by itself; half a turn about x makes it point down at the unit.
                cone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
                break;
            // The look's size is not used here, because the disc has to stay exactly one across.
            case E_EffectLook.eRange:
                effect.m_eSocketType = CEffect.E_EffectSocketType.eTargetRoot;
                // One across: the skill step scales it to twice its range.
                Mesh(root, "Disc", PrimitiveShape.Cylinder, new Vector3(1f, 0.01f, 1f), new Vector3(0, 0.01f, 0), c.WithAlpha(0.18f));
                // The edge is the player's own guide: other hunters' indicators show only their disc.
                var edge = Mesh(root, "Edge", PrimitiveShape.Cylinder, new Vector3(1.02f, 0.008f, 1.02f), new Vector3(0, 0.005f, 0), c.WithAlpha(0.5f));
                effect.m_pMyCharacterOnlyViewEffect = [edge.Object];
                break;
            case E_EffectLook.eArrow:
                // Its size is its length ahead of the anchor: the skill's direction indicator is half a unit long, so
                // scaled to twice the skill's range it reaches exactly that far.
                effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
                var arrow = Part(root, "Scale", Vector3.Zero);
                effect.m_lstModelScale.Add(arrow);
                // The shaft covers 0.15 to 0.75 of the size along z, and the head continues from
                // 0.75 to 1, so the tip ends exactly one size ahead. Moving or resizing either
                // part breaks that reach or opens a gap.
                Mesh(arrow, "Shaft", PrimitiveShape.Cube, new Vector3(0.12f * s, 0.04f, 0.6f * s), new Vector3(0, 0.05f, 0.45f * s), c.WithAlpha(0.8f));
                var head = Mesh(arrow, "Head", PrimitiveShape.Cone, new Vector3(0.3f * s, 0.25f * s, 0.05f), new Vector3(0, 0.05f, 0.875f * s), c.WithAlpha(0.9f));
                // The quarter turn lays the cone's height along +z, so its 0.25 becomes length and
                // its 0.05 depth becomes the flat thickness.
                head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                break;
            case E_EffectLook.ePickPoint:
                effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
                Ring(root, effect, c, s);
                var pin = Part(root, "Pin", new Vector3(0, 0.6f, 0));
                effect.m_pTweenPositon = Tween(pin.Add<PositionTween>(), new Vector3(0, 0.6f, 0), new Vector3(0, 0.85f, 0), 0.4f, TweenStyle.PingPong);
                var pinCone = Mesh(pin, "Cone", PrimitiveShape.Cone, new Vector3(0.3f, 0.45f, 0.3f), Vector3.Zero, c);
                pinCone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
                break;
            case E_EffectLook.ePortal:
                effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
                Ring(root, effect, c, s);
                Mesh(root, "Well", PrimitiveShape.Cylinder, new Vector3(1.6f * s, 0.03f, 1.6f * s), new Vector3(0, 0.03f, 0), Color.Lerp(c, Color.Black, 0.5f).WithAlpha(0.7f));
                effect.m_lstParticleStartSize.Add(Particles(root, "Swirl", c, 0.16f * s, p =>
                {
                    // The start radius matches the well's edge, 0.8 of the size.
                    p.EmissionRate = 40; p.StartLifetime = 1f; p.StartSpeed = 1.4f; p.SpreadAngle = 20f; p.ShapeRadius = 0.8f * s;
                    p.EndSizeScale = 0.1f;
                }, new Vector3(0, 0.05f, 0)));
                break;
            case E_EffectLook.eBarrier:
                // Placed where its projectile is and turned like it; the wall's front and back push outward.
                effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
                effect.m_eRotationType = CEffect.E_EffectFollowType.eFollow;
                Mesh(root, "Wall", PrimitiveShape.Cube, new Vector3(3f * s, 1.6f, 0.5f * s), new Vector3(0, 0.8f, 0), c.WithAlpha(0.75f));
                var box = Part(root, "PushBox", new Vector3(0, 0.8f, 0)).Add<BoxCollider>();
                // Deeper than the wall: it reaches 0.8 of the size to each side against the wall's
                // 0.25, so it covers ground in front of and behind the visible wall.
                box.Size = new Vector3(3.2f * s, 2f, 1.6f * s);
                box.IsTrigger = true;
                effect.m_lstPushBox.Add(box);
                var front = Part(root, "PushFront", new Vector3(0, 0, 0.4f * s));
                var back = Part(root, "PushBack", new Vector3(0, 0, -0.4f * s));
                // Half a turn about y makes this point's forward lead away from the wall at the
                // back, as the unturned front point's does at the front.
                back.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                effect.m_lstPushPoint.Add(front.Transform);
                effect.m_lstPushPoint.Add(back.Transform);
                break;
        }
        return root;
    }

    /// <summary>
    /// Shared by the aura, marker, pick point and portal. It also enters its part in the model
    /// scale list, so callers must not add it again.
    /// </summary>
    private static void Ring(SceneObject root, CEffect effect, Color c, float s)
    {
        var ring = Part(root, "Scale", Vector3.Zero);
        effect.m_lstModelScale.Add(ring);
        Mesh(ring, "Ring", PrimitiveShape.Cylinder, new Vector3(1.4f * s, 0.02f, 1.4f * s), new Vector3(0, 0.03f, 0), c.WithAlpha(0.45f));
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 position)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>
    /// Returns the shape so that callers can turn its transform or put a tween on its object. Each
    /// call makes its own material, so recolouring one part leaves the others alone.
    /// </summary>
    private static MeshShape Mesh(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color colour)
    {
        var mesh = Part(parent, name, position).Add<MeshShape>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Material = new Material(name, colour);
        return mesh;
    }

    private static GlowSprite Glow(SceneObject parent, string name, float size, Vector3 position, Color colour)
    {
        var glow = Part(parent, name, position).Add<GlowSprite>();
        glow.Size = size;
        glow.Color = colour;
        return glow;
    }

    private static CParticleSize Particles(SceneObject parent, string name, Color colour, float startSize, Action<ParticleSystem> setUp, Vector3 position)
    {
        var o = Part(parent, name, position);
        var particles = o.Add<ParticleSystem>();
        particles.StartColor = colour;
        particles.EndColor = colour.WithAlpha(0f);
        particles.StartSize = startSize;
        particles.MaxParticles = 48;
        // Runs after the defaults, so a look can override any of them, and at once, so loop
        // variables captured by the callback still hold their value. The callback should leave
        // StartSize alone: the size noted below is the parameter, not what the particle system
        // ends up with.
        setUp(particles);
        var size = o.Add<CParticleSize>();
        size.m_pParticle = particles;
        size.m_fOriginalStartSize = startSize;
        return size;
    }

    /// <summary>
    /// Replaces the noted particle size with the radius the set stands for, so in the area's lists
    /// this field is a radius to compare and not a size to scale from. The particle system itself
    /// keeps its start size.
    /// </summary>
    private static CParticleSize Variant(CParticleSize size, float fStandsFor)
    {
        size.m_fOriginalStartSize = fStandsFor;
        return size;
    }

    /// <summary>
    /// Hands back the same tween in its own type, so it can be stored in the effect's typed field
    /// without a cast.
    /// </summary>
    private static T Tween<T>(T tween, Vector3 from, Vector3 to, float seconds, TweenStyle style = TweenStyle.Once) where T : Tween<Vector3>
    {
        tween.From = from;
        tween.To = to;
        tween.Duration = seconds;
        tween.Style = style;
        return tween;
    }
}
