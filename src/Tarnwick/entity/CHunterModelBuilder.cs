/*
 * Builds the hunter figure from primitive shapes and hands out dressed copies of it. Register ties
 * Build to the template path; Create then loads that template, copies it, adds headgear, sets the
 * layer and calls Dress, which adds the weapon and paints. Parts are made white, with a colour
 * role as their material's name, and Paint later turns the role into a colour of the calling.
 * Register therefore has to come before Create, and anything added to a figure has to be in place
 * before it is painted.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using static Tarnwick.Entity.CHunterLook;

namespace Tarnwick.Entity;

/// <summary>
/// The hunter figure built of primitives: one template of jointed parts with an animator whose states follow the
/// integer "skill" (0 idle, 1 swing, 2 cast). Each copy is dressed in its calling's colours and weapon.
/// </summary>
public static class CHunterModelBuilder
{
    public const string TemplatePath = "ProjectData/Entity/HunterModel";
    /// <summary>
    /// The pose is chosen by setting this integer on the animator; its values are those of
    /// CHunterMotion.E_Motion.
    /// </summary>
    public const string SkillParameter = "skill";

    // Parts name their colour by their material's name; dressing paints by that name.
    internal const string Cloth = "cloth", Trim = "trim", Cape = "cape", Hair = "hair", SkinPart = "skin", MetalPart = "metal",
        WoodPart = "wood", BootsPart = "boots", Legs = "legs", Dark = "dark", Glow = "glow";

    /// <summary>One state machine for every figure: it holds no per-figure state.</summary>
    public static AnimatorController Controller { get; } = BuildController();

    /// <summary>
    /// Hands over the method itself, not a finished figure, so registering builds nothing here.
    /// </summary>
    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(TemplatePath, Build);

    /// <summary>
    /// Idle is the hub: both skills start from it and return to it, and there is no direct way from
    /// Swing to Cast.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("HunterModel").Parameter(SkillParameter, AnimatorParameterType.Int);
        // The clip supplies the length and the hook does the posing. The hook is given as a
        // factory, so the shared controller itself holds no pose object.
        c.State("Idle", new AnimationClip("Idle", 1.6f)).Hooks.Add(() => new CHunterPoseHook(CHunterMotion.E_Motion.eIdle));
        c.State("Swing", new AnimationClip("Swing", 0.9f, Loop: false)).Hooks.Add(() => new CHunterPoseHook(CHunterMotion.E_Motion.eSwing));
        c.State("Cast", new AnimationClip("Cast", 1.3f, Loop: false)).Hooks.Add(() => new CHunterPoseHook(CHunterMotion.E_Motion.eCast));
        // A skill plays after a full breath of idling, so a held skill repeats with a pause between.
        c.Transition("Idle", "Swing").When(SkillParameter, ConditionMode.Equals, (int)CHunterMotion.E_Motion.eSwing).AfterExitTime();
        c.Transition("Idle", "Cast").When(SkillParameter, ConditionMode.Equals, (int)CHunterMotion.E_Motion.eCast).AfterExitTime();
        // The way back has no condition, so the figure returns to Idle even while the integer
        // still names the skill. A held swing thus repeats about every 2.5 s: 0.9 s of swing and
        // 1.6 s of idling.
        c.Transition("Swing", "Idle").AfterExitTime();
        c.Transition("Cast", "Idle").AfterExitTime();
        return c;
    }

    /// <summary>
    /// Builds the undressed template: the grip is empty and all parts are white until Dress runs.
    /// The figure faces +z, with the eyes, chest plate and boot tips on that side and the cape
    /// behind at -z.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("HunterModel");
        var model = root.Add<CHunterModel>();
        var animator = root.Add<Animator>();
        // All figures share the one controller, while each gets an animator of its own.
        animator.Controller = Controller;
        model.m_pAnimator = animator;

        // Hangs from the root, not the pivot, so it stays on the ground when the figure hops or
        // falls. At 0.01 thick and centred at 0.005 it rests exactly on the floor. The see-through
        // part is in Tint, which painting does not touch, since that only sets the material's
        // colour.
        Part(root, "Shadow", PrimitiveShape.Cylinder, new Vector3(0.9f, 0.01f, 0.7f), new Vector3(0, 0.005f, 0), Dark).Tint = new Color(1, 1, 1, 0.45f);
        Joint(root, CUnitFigures.RootSocket, Vector3.Zero);
        var pivot = Joint(root, CUnitFigures.PivotBone, Vector3.Zero);
        model.m_trPivot = pivot.Transform;
        // The legs hang from the pivot beside the body, not under it, so the body can sway while
        // the feet stay planted.
        model.m_trLegLeft = Leg(pivot, "LegLeft", -0.12f);
        model.m_trLegRight = Leg(pivot, "LegRight", 0.12f);

        // The waist is at 0.72, the same height as the hips in Leg; changing one without the other
        // opens a gap or an overlap.
        var body = Joint(pivot, "Body", new Vector3(0, 0.72f, 0));
        model.m_trBody = body.Transform;
        // Kept so that poses can be worked out from the rest place and not from wherever the last
        // pose left the body.
        model.m_vBodyRest = body.Transform.LocalPosition;
        Part(body, "Torso", PrimitiveShape.Cube, new Vector3(0.52f, 0.62f, 0.3f), new Vector3(0, 0.31f, 0), Cloth);
        Part(body, "Belt", PrimitiveShape.Cube, new Vector3(0.55f, 0.08f, 0.33f), new Vector3(0, 0.06f, 0), Trim);
        Part(body, "Chest", PrimitiveShape.Cube, new Vector3(0.2f, 0.2f, 0.04f), new Vector3(0, 0.38f, 0.16f), Trim);
        Part(body, "Cape", PrimitiveShape.Cube, new Vector3(0.5f, 0.82f, 0.05f), new Vector3(0, 0.2f, -0.19f), Cape);
        Joint(body, CEntityModelComponent.TransformName.HitPoint, new Vector3(0, 0.35f, 0.1f));

        var head = Joint(body, "Head", new Vector3(0, 0.64f, 0));
        model.m_trHead = head.Transform;
        Part(head, "Neck", PrimitiveShape.Cylinder, new Vector3(0.14f, 0.1f, 0.14f), new Vector3(0, 0.02f, 0), SkinPart);
        Part(head, "Face", PrimitiveShape.Sphere, new Vector3(0.38f, 0.38f, 0.38f), new Vector3(0, 0.22f, 0), SkinPart);
        Part(head, "Hair", PrimitiveShape.Sphere, new Vector3(0.41f, 0.26f, 0.42f), new Vector3(0, 0.33f, -0.03f), Hair);
        Part(head, "EyeLeft", PrimitiveShape.Cube, new Vector3(0.04f, 0.055f, 0.02f), new Vector3(-0.07f, 0.22f, 0.18f), Dark);
        Part(head, "EyeRight", PrimitiveShape.Cube, new Vector3(0.04f, 0.055f, 0.02f), new Vector3(0.07f, 0.22f, 0.18f), Dark);
        // The hair ends 0.46 above the head joint (0.33 + 0.26 / 2), so a point at 0.62 clears it
        // by 0.16.
        Joint(head, CEntityModelComponent.TransformName.Stun, new Vector3(0, 0.62f, 0));

        // At 0.34 from the middle, the sleeve's inner edge is at 0.265, just outside the torso's
        // half width of 0.26.
        var armLeft = Arm(body, "ArmLeft", -0.34f);
        model.m_trArmLeft = armLeft.Transform;
        // The hand joints use -0.5, the same place as the Hand ball in Arm, so whatever hangs from
        // them sits in the visible hand.
        var handLeft = Joint(armLeft, CUnitFigures.LeftHandBone, new Vector3(0, -0.5f, 0));
        Joint(handLeft, CEntityModelComponent.TransformName.FireLeft, new Vector3(0, -0.08f, 0.05f));
        var armRight = Arm(body, "ArmRight", 0.34f);
        model.m_trArmRight = armRight.Transform;
        // The weapon leans forward out of the right hand; dressing fills it, or a weapon part rides its dummy.
        var weapon = Joint(armRight, "Weapon", new Vector3(0, -0.5f, 0.03f));
        // The weapon's pieces run along the grip's +y, so this turn is what tips them forward. The
        // dummy below ends at the same place and angle from the arm, so a weapon looks the same on
        // either.
        weapon.Transform.LocalRotation = Angles.Euler(60, 0, 0);
        model.m_trWeapon = weapon.Transform;
        var handRight = Joint(armRight, CEntityModelComponent.TransformName.RightHand, new Vector3(0, -0.5f, 0));
        Joint(handRight, CEntityModelComponent.TransformName.FireRight, new Vector3(0, -0.08f, 0.05f));
        var dummy = Joint(handRight, CEntityModelComponent.TransformName.WeaponDummy, new Vector3(0, 0, 0.03f));
        dummy.Transform.LocalRotation = Angles.Euler(60, 0, 0);
        // Measured along the tilted dummy, as are the firing points at 1.0, which lie just past
        // the tip of the sword's blade at 0.93.
        Joint(dummy, CUnitFigures.WeaponSocket, new Vector3(0, 0.8f, 0));
        Joint(dummy, CEntityModelComponent.TransformName.Fire, new Vector3(0, 1f, 0));
        Joint(dummy, CEntityModelComponent.TransformName.FirePos, new Vector3(0, 1f, 0));
        return root;
    }

    /// <summary>
    /// The joint is at the hip, so turning it swings the whole leg. The boot's sole is 0.72 below
    /// it (0.64 + 0.16 / 2), which puts it exactly on the ground.
    /// </summary>
    private static Transform Leg(SceneObject root, string name, float x)
    {
        var hip = Joint(root, name, new Vector3(x, 0.72f, 0));
        Part(hip, "Thigh", PrimitiveShape.Cube, new Vector3(0.19f, 0.62f, 0.22f), new Vector3(0, -0.31f, 0), Legs);
        Part(hip, "Boot", PrimitiveShape.Cube, new Vector3(0.21f, 0.16f, 0.32f), new Vector3(0, -0.64f, 0.04f), BootsPart);
        return hip.Transform;
    }

    /// <summary>
    /// Returns the shoulder object and not just its transform, because Build hangs the hand and
    /// weapon joints from it. The shoulder is the turning point for all of them.
    /// </summary>
    private static SceneObject Arm(SceneObject body, string name, float x)
    {
        var shoulder = Joint(body, name, new Vector3(x, 0.56f, 0));
        Part(shoulder, "Sleeve", PrimitiveShape.Capsule, new Vector3(0.15f, 0.52f, 0.15f), new Vector3(0, -0.22f, 0), Cloth);
        Part(shoulder, "Pad", PrimitiveShape.Sphere, new Vector3(0.22f, 0.15f, 0.24f), new Vector3(0, 0.02f, 0), Trim);
        Part(shoulder, "Hand", PrimitiveShape.Sphere, new Vector3(0.13f, 0.13f, 0.13f), new Vector3(0, -0.5f, 0), SkinPart);
        return shoulder;
    }

    /// <summary>
    /// The position is relative to the parent, so moving a joint carries everything beneath it
    /// along.
    /// </summary>
    internal static SceneObject Joint(SceneObject parent, string name, Vector3 position)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>
    /// The role is a colour name, not a colour. The size goes on the mesh and not on the transform,
    /// so it does not stretch anything hung from the part.
    /// </summary>
    internal static MeshShape Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, string role, float roll = 0)
    {
        var o = Joint(parent, name, position);
        if (roll != 0) o.Transform.LocalRotation = Angles.Euler(0, 0, roll);
        var mesh = o.Add<MeshShape>();
        mesh.Shape = shape;
        mesh.Size = size;
        // The name carries the role until Paint reads it; white is only the colour before
        // dressing.
        mesh.Material = new Material(role, Color.White);
        return mesh;
    }

    /// <summary>The weapon's parts along its own +y from the grip: shape, size, place, colour and lean.</summary>
    internal static (PrimitiveShape, Vector3, Vector3, string, float)[] WeaponParts(E_Weapon eWeapon) => eWeapon switch
    {
        E_Weapon.eAxe =>
        [
            (PrimitiveShape.Cylinder, new(0.05f, 0.95f, 0.05f), new(0, 0.3f, 0), WoodPart, 0),
            (PrimitiveShape.Cube, new(0.32f, 0.24f, 0.04f), new(0.13f, 0.68f, 0), MetalPart, 0),
        ],
        E_Weapon.eStaff =>
        [
            (PrimitiveShape.Cylinder, new(0.05f, 1.3f, 0.05f), new(0, 0.35f, 0), WoodPart, 0),
            (PrimitiveShape.Sphere, new(0.2f, 0.2f, 0.2f), new(0, 1.08f, 0), Glow, 0),
        ],
        E_Weapon.eBow =>
        [
            (PrimitiveShape.Cube, new(0.05f, 0.5f, 0.05f), new(0.06f, 0.23f, 0), WoodPart, 14),
            (PrimitiveShape.Cube, new(0.05f, 0.5f, 0.05f), new(0.06f, -0.23f, 0), WoodPart, -14),
            (PrimitiveShape.Cube, new(0.012f, 0.92f, 0.012f), new(0.16f, 0, 0), Trim, 0),
        ],
        E_Weapon.eHammer =>
        [
            (PrimitiveShape.Cylinder, new(0.05f, 0.85f, 0.05f), new(0, 0.3f, 0), WoodPart, 0),
            (PrimitiveShape.Cube, new(0.34f, 0.2f, 0.2f), new(0, 0.72f, 0), MetalPart, 0),
        ],
        E_Weapon.eSpear =>
        [
            (PrimitiveShape.Cylinder, new(0.04f, 1.5f, 0.04f), new(0, 0.35f, 0), WoodPart, 0),
            (PrimitiveShape.Cone, new(0.1f, 0.26f, 0.1f), new(0, 1.22f, 0), MetalPart, 0),
        ],
        E_Weapon.eScythe =>
        [
            (PrimitiveShape.Cylinder, new(0.045f, 1.4f, 0.045f), new(0, 0.4f, 0), Dark, 0),
            (PrimitiveShape.Cube, new(0.55f, 0.07f, 0.02f), new(0.22f, 1.04f, 0), MetalPart, -12),
        ],
        _ =>
        [
            (PrimitiveShape.Cube, new(0.07f, 0.82f, 0.025f), new(0, 0.52f, 0), MetalPart, 0),
            (PrimitiveShape.Cube, new(0.26f, 0.05f, 0.07f), new(0, 0.1f, 0), Trim, 0),
            (PrimitiveShape.Cylinder, new(0.05f, 0.18f, 0.05f), new(0, 0, 0), WoodPart, 0),
            (PrimitiveShape.Sphere, new(0.08f, 0.08f, 0.08f), new(0, -0.1f, 0), Trim, 0),
        ],
    };

    /// <summary>
    /// A dressed copy of the figure for a hunter row on a layer, or none after a logged error when the template is
    /// missing. A code without a row gets the default look after a warning.
    /// </summary>
    public static CHunterModel? Create(World world, int nCharacterCode, SceneObject? parent, int nLayer)
    {
        // Gives nothing when Register has not run for these resources, and Create then returns
        // null, which callers must expect.
        var template = world.Resources.Load<SceneObject>(TemplatePath);
        if (template is null)
        {
            Log.Error(typeof(CHunterModelBuilder), "Create() : no template at " + TemplatePath);
            return null;
        }
        var o = world.Instantiate(template, parent);
        // Relies on Build having put the model on the template's root object.
        var model = o.Get<CHunterModel>()!;
        // Code 0 asks for the default look and skips the table. A missing project manager or table
        // also ends in null, so a real code then gets the warning and the default look.
        var row = nCharacterCode == 0 ? null : CProjectManager.Existing?.TableDataManager?.CharacterTable.GetData(nCharacterCode);
        if (nCharacterCode != 0 && row is null) Log.Warning(typeof(CHunterModelBuilder), $"Create() : no character row {nCharacterCode}; the default look is used");
        // The lobby figure wears the same headgear as the battle figure, so a hunter looks one way everywhere.
        if (row is not null) CUnitFigures.PutOnHeadgear(model, row.RacialType);
        // Comes after the headgear, so its parts get the layer too, and before Dress, which copies
        // the root's layer to the weapon.
        foreach (var part in o.SelfAndDescendants()) part.Layer = nLayer;
        // Last of the visible steps, so the headgear is painted together with the body.
        Dress(model, row is null ? Default : Of(row.RacialType));
        // Records the row actually used: an unknown code leaves 0 here, not the code that was
        // asked for.
        model.m_nCharacterCode = row?.GeneralTypeCode ?? 0;
        return model;
    }

    /// <summary>Puts the calling's weapon in the hand and paints every part by its colour name.</summary>
    public static void Dress(CHunterModel model, CHunterLook look)
    {
        // The weapon goes in before painting, otherwise its parts would stay white. Nothing here
        // removes earlier pieces, so a figure is to be dressed once, with an empty grip. A figure
        // without a weapon joint is only painted.
        if (model.m_trWeapon is { } hand) AddWeapon(hand.Object, look.Weapon, model.Object.Layer);
        Paint(model.Object, look);
    }

    /// <summary>The weapon's pieces under a grip, along the grip's +y.</summary>
    internal static void AddWeapon(SceneObject grip, E_Weapon eWeapon, int nLayer)
    {
        // The layer is set piece by piece, because these parts are made after Create has gone
        // through the figure's layers.
        foreach (var (shape, size, position, role, roll) in WeaponParts(eWeapon))
            Part(grip, "WeaponPart", shape, size, position, role, roll).Object.Layer = nLayer;
    }

    /// <summary>Paints every part under the object by its colour name in a calling's colours.</summary>
    internal static void Paint(SceneObject o, CHunterLook look)
    {
        // A role without an arm, Dark among them, gets the near-black at the end, so a misspelt
        // name shows up as a black part. Legs are the cloth colour moved 60 % towards near-black:
        // the knight's (0.22, 0.34, 0.62) becomes about (0.15, 0.19, 0.31). Glow is the trim
        // colour halfway to white.
        foreach (var mesh in o.GetAllInChildren<MeshShape>())
            mesh.Material.Color = mesh.Material.Name switch
            {
                Cloth => look.Cloth,
                Trim => look.Trim,
                Cape => look.Cape,
                Hair => look.Hair,
                SkinPart => Skin,
                MetalPart => Metal,
                WoodPart => Wood,
                BootsPart => CHunterLook.Boots,
                Legs => Color.Lerp(look.Cloth, new Color(0.1f, 0.09f, 0.1f), 0.6f),
                Glow => Color.Lerp(look.Trim, Color.White, 0.5f),
                _ => new Color(0.08f, 0.07f, 0.09f),
            };
    }
}
