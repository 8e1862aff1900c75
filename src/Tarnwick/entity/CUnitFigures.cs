/*
 * Builds the battle figures and worn parts from primitive shapes and registers a factory for each
 * under a resource path. Register is the way in: hunters go through Hunter, monsters and pets
 * through Figure with a row of their look table, parts through Part. Figure hands the pivot to one
 * layout method per frame, which hangs joints, shapes and sockets and returns a height. The root
 * is then scaled before Focus, which reads that scale, and Finish comes last because it visits the
 * meshes present at that moment. The shared helpers P and C add pieces, by paint role or by direct
 * colour.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CHunterLook;
using static Tarnwick.Entity.CHunterModel;

namespace Tarnwick.Entity;

/// <summary>
/// The battle figures of every unit row, built of primitives on one jointed frame: the eight hunters in their
/// callings' colours and headgear, the monsters sized by rank (bosses largest), the pets, and the parts they
/// wear (weapons, shields, quivers, wings, horns, crowns). Every figure plays <see cref="CUnitAnimator"/>, carries
/// the sockets skills and effects aim at, and has a damage colour on every material for the hit flash.
/// </summary>
public static class CUnitFigures
{
    /// <summary>
    /// The joint directly under a figure's root that carries its limbs and body. The shadow and
    /// root socket are siblings of it, so moving the pivot leaves them in place.
    /// </summary>
    public const string PivotBone = "Bip001";
    /// <summary>
    /// Arms creates a joint with this name and the shield part names it as its bone, so both must
    /// keep using the same string.
    /// </summary>
    public const string LeftHandBone = "Bip001 L Hand";
    /// <summary>
    /// Placed at the root's origin, outside the pivot, so it marks where the figure stands whatever
    /// the body is doing.
    /// </summary>
    public const string RootSocket = "Socket_Root";
    /// <summary>
    /// On a biped it sits 0.8 along the weapon grip; the other three frames have no grip and put it
    /// in front of the face.
    /// </summary>
    public const string WeaponSocket = "Socket_Weapon";

    /// <summary>
    /// The folder strings for hunters, monsters and pets end in the start of the file name, so the
    /// key is completed by plain joining: 2001 gives "ProjectData/Entity/Monster/Monster_2001". The
    /// parts folder ends at the slash, and the part's full name follows.
    /// </summary>
    public const string HunterFolder = "ProjectData/Entity/Hunter/Hunter_";
    public const string MonsterFolder = "ProjectData/Entity/Monster/Monster_";
    public const string PetFolder = "ProjectData/Entity/Pet/Pet_";
    public const string PartsFolder = "ProjectData/Entity/Parts/";

    /// <summary>A worn part: its template name under the parts folder, the bone it rides and what it is made of.</summary>
    private sealed record PartSpec(string Name, string Bone, Action<SceneObject> Build);

    /// <summary>
    /// These colours must stay above the look tables. Static fields are initialised in the order
    /// they are written, and Monsters and Pets copy Bone and Ink while they are being built;
    /// declared lower down, the colours would still hold their default value at that point.
    /// </summary>
    private static readonly Color Bone = new(0.90f, 0.87f, 0.78f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);
    private static readonly Color Iron = new(0.45f, 0.47f, 0.52f);
    private static readonly Color Ink = new(0.08f, 0.07f, 0.09f);

    /// <summary>
    /// How a monster or pet looks: its frame, size, skin and accent colours, eye colour, its attack style and
    /// what it carries. Ranks set the size: normal monsters about a hunter's, elites larger, bosses twice or more.
    /// </summary>
    public sealed record CFigureLook(E_Frame Frame, float Scale, Color Skin, Color Accent, Color Eyes, CHunterMotion.E_Motion Attack,
        E_Weapon? Weapon = null, bool Tail = false, bool Ears = false, bool Horns = false, bool Cape = false, bool Shell = false, bool Spikes = false);

    /// <summary>
    /// Keyed by unit code, which also ends the template path, so changing a key changes the path
    /// the figure is found under. Skin and Accent reach the shapes directly through C, and Attack
    /// becomes the pose played when the skill index names none of its own.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, CFigureLook> Monsters = new Dictionary<int, CFigureLook>
    {
        [2001] = new(E_Frame.eBiped, 0.78f, new(0.42f, 0.62f, 0.25f), new(0.45f, 0.32f, 0.2f), new(0.95f, 0.85f, 0.2f), CHunterMotion.E_Motion.eSwing, E_Weapon.eHammer, Ears: true),
        [2002] = new(E_Frame.eBiped, 0.96f, Bone, new(0.25f, 0.22f, 0.2f), new(0.3f, 0.9f, 1f), CHunterMotion.E_Motion.eThrust, E_Weapon.eSword),
        [2003] = new(E_Frame.eBlob, 0.85f, new(0.45f, 0.85f, 0.3f), new(0.25f, 0.55f, 0.15f), Ink, CHunterMotion.E_Motion.eSlam),
        [2004] = new(E_Frame.eBeast, 0.95f, new(0.5f, 0.5f, 0.52f), new(0.3f, 0.3f, 0.32f), new(1f, 0.5f, 0.15f), CHunterMotion.E_Motion.eThrust, Tail: true, Ears: true),
        [2005] = new(E_Frame.eFlyer, 0.72f, new(0.3f, 0.18f, 0.35f), new(0.18f, 0.1f, 0.2f), new(1f, 0.2f, 0.2f), CHunterMotion.E_Motion.eThrust, Ears: true),
        [2006] = new(E_Frame.eBiped, 1.12f, new(0.45f, 0.55f, 0.3f), new(0.4f, 0.25f, 0.15f), new(0.9f, 0.2f, 0.1f), CHunterMotion.E_Motion.eSwing, E_Weapon.eAxe),
        [2101] = new(E_Frame.eBiped, 1.42f, new(0.38f, 0.48f, 0.26f), new(0.55f, 0.12f, 0.1f), new(1f, 0.3f, 0.1f), CHunterMotion.E_Motion.eSpin, E_Weapon.eAxe, Cape: true),
        [2102] = new(E_Frame.eBiped, 1.38f, new(0.16f, 0.16f, 0.2f), new(0.5f, 0.08f, 0.12f), new(1f, 0.1f, 0.1f), CHunterMotion.E_Motion.eSwing, E_Weapon.eSword, Cape: true),
        [2103] = new(E_Frame.eBiped, 1.3f, new(0.78f, 0.74f, 0.7f), new(0.35f, 0.15f, 0.5f), new(0.5f, 1f, 0.6f), CHunterMotion.E_Motion.eCast, E_Weapon.eStaff, Cape: true),
        [2104] = new(E_Frame.eBiped, 1.6f, new(0.45f, 0.5f, 0.42f), new(0.35f, 0.28f, 0.2f), new(0.95f, 0.8f, 0.2f), CHunterMotion.E_Motion.eSlam, E_Weapon.eHammer, Ears: true),
        [2201] = new(E_Frame.eBeast, 2.5f, Bone, new(0.3f, 0.28f, 0.26f), new(0.3f, 1f, 0.9f), CHunterMotion.E_Motion.eThrust, Tail: true, Spikes: true),
        [2202] = new(E_Frame.eBiped, 2.3f, new(0.25f, 0.2f, 0.18f), new(1f, 0.45f, 0.1f), new(1f, 0.6f, 0.1f), CHunterMotion.E_Motion.eSlam, Spikes: true),
        [2203] = new(E_Frame.eBiped, 2.05f, new(0.2f, 0.12f, 0.28f), new(0.6f, 0.3f, 0.85f), new(0.9f, 0.5f, 1f), CHunterMotion.E_Motion.eCast, E_Weapon.eStaff, Cape: true),
        [2204] = new(E_Frame.eBiped, 2.65f, new(0.6f, 0.1f, 0.1f), new(0.15f, 0.08f, 0.1f), new(1f, 0.85f, 0.2f), CHunterMotion.E_Motion.eSpin, E_Weapon.eScythe, Tail: true, Cape: true),
    };

    /// <summary>
    /// Keyed by pet index, which ends the template path as the code does for monsters. A flag means
    /// what the frame makes of it: Cape on pet 14, a beast, builds a mane, and Tail on pet 9, a
    /// blob, builds a curl.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, CFigureLook> Pets = new Dictionary<int, CFigureLook>
    {
        [1] = new(E_Frame.eBeast, 0.5f, new(0.95f, 0.45f, 0.15f), new(1f, 0.95f, 0.9f), Ink, CHunterMotion.E_Motion.eThrust, Tail: true, Ears: true),
        [2] = new(E_Frame.eFlyer, 0.5f, new(0.75f, 0.85f, 0.95f), new(0.5f, 0.6f, 0.8f), new(1f, 0.8f, 0.2f), CHunterMotion.E_Motion.eCast),
        [3] = new(E_Frame.eBeast, 0.55f, new(0.95f, 0.8f, 0.25f), new(0.5f, 0.35f, 0.15f), Ink, CHunterMotion.E_Motion.eSlam, Ears: true),
        [4] = new(E_Frame.eBeast, 0.55f, new(0.45f, 0.6f, 0.3f), new(0.35f, 0.45f, 0.2f), Ink, CHunterMotion.E_Motion.eSlam, Shell: true),
        [5] = new(E_Frame.eBeast, 0.5f, new(0.25f, 0.18f, 0.35f), new(0.6f, 0.4f, 0.9f), new(1f, 0.9f, 0.3f), CHunterMotion.E_Motion.eThrust, Tail: true, Ears: true),
        [6] = new(E_Frame.eBeast, 0.45f, new(0.97f, 0.97f, 1f), new(0.95f, 0.75f, 0.85f), new(0.4f, 0.5f, 1f), CHunterMotion.E_Motion.eSlam, Ears: true),
        [7] = new(E_Frame.eBeast, 0.6f, new(0.5f, 0.52f, 0.56f), new(0.9f, 0.9f, 0.85f), new(0.9f, 0.2f, 0.1f), CHunterMotion.E_Motion.eThrust, Horns: true),
        [8] = new(E_Frame.eFlyer, 0.55f, new(0.55f, 0.38f, 0.22f), new(0.95f, 0.9f, 0.8f), new(1f, 0.75f, 0.1f), CHunterMotion.E_Motion.eThrust),
        [9] = new(E_Frame.eBlob, 0.5f, new(1f, 0.5f, 0.45f), new(1f, 0.8f, 0.6f), Ink, CHunterMotion.E_Motion.eCast, Tail: true),
        [10] = new(E_Frame.eFlyer, 0.6f, new(0.85f, 0.3f, 0.12f), new(1f, 0.7f, 0.2f), new(1f, 0.95f, 0.4f), CHunterMotion.E_Motion.eCast, Tail: true, Horns: true),
        [11] = new(E_Frame.eBlob, 0.5f, new(0.55f, 0.85f, 0.95f), new(0.85f, 0.95f, 1f), Ink, CHunterMotion.E_Motion.eSpin, Spikes: true),
        [12] = new(E_Frame.eBeast, 0.45f, new(0.2f, 0.55f, 0.6f), new(0.9f, 0.95f, 1f), new(1f, 1f, 0.4f), CHunterMotion.E_Motion.eThrust, Tail: true, Ears: true),
        [13] = new(E_Frame.eBeast, 0.62f, new(0.78f, 0.8f, 0.9f), new(0.4f, 0.45f, 0.7f), new(0.5f, 0.8f, 1f), CHunterMotion.E_Motion.eThrust, Tail: true, Ears: true),
        [14] = new(E_Frame.eBeast, 0.65f, new(0.95f, 0.72f, 0.25f), new(0.85f, 0.45f, 0.12f), Ink, CHunterMotion.E_Motion.eSlam, Tail: true, Cape: true),
        [15] = new(E_Frame.eBlob, 0.55f, new(0.35f, 0.15f, 0.55f), new(0.1f, 0.05f, 0.15f), new(0.9f, 0.3f, 1f), CHunterMotion.E_Motion.eCast),
    };

    /// <summary>The headgear and stance of each calling: what sits on the head, and how big and broad the figure stands.</summary>
    private static readonly Dictionary<E_RacialType, (string Hat, float Scale, float Breadth)> s_callings = new()
    {
        [E_RacialType.eKnight] = ("helmet", 1f, 1f),
        [E_RacialType.eWarrior] = ("band", 1.06f, 1.15f),
        [E_RacialType.eMage] = ("pointed", 0.96f, 0.92f),
        [E_RacialType.eArcher] = ("hood", 0.97f, 0.9f),
        [E_RacialType.ePaladin] = ("crest", 1.04f, 1.08f),
        [E_RacialType.ePriests] = ("mitre", 0.98f, 0.95f),
        [E_RacialType.eDraonHunter] = ("mask", 1.02f, 1f),
        [E_RacialType.eLucifer] = ("halo", 1.03f, 0.95f),
    };

    /// <summary>The parts and their codes in the prefab table: weapons by kind from 55001, then the other parts from 55101.</summary>
    private static readonly (int Code, PartSpec Spec)[] s_parts = BuildPartList();

    /// <summary>
    /// The enum's number is the offset, so a weapon with value 0 has code 55001, and reordering the
    /// enum moves the codes. Values must stay below 100, because 100 would give 55101, the shield's
    /// code.
    /// </summary>
    public static int WeaponPartCode(E_Weapon eWeapon) => 55001 + (int)eWeapon;

    /// <summary>
    /// Joins the folder and name exactly as Register does, so a path listed here is one that has
    /// been registered there. The sequence is evaluated afresh each time it is enumerated.
    /// </summary>
    public static IEnumerable<(int Code, string Path)> PartTemplates => s_parts.Select(p => (p.Code, PartsFolder + p.Spec.Name));

    /// <summary>
    /// Hands the library factories rather than finished objects, so a figure is built when its
    /// factory is called and each call makes a new one. The loop variables are fresh on each pass,
    /// so each factory keeps its own calling, look or part.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        // Cutting the first character drops the enum's "e" prefix: eKnight is registered as
        // "Hunter_Knight". The rest of the enum name is part of the path, spelling included, so
        // renaming a member renames its template.
        foreach (var (calling, _) in s_callings) resources.RegisterTemplate(HunterFolder + calling.ToString()[1..], () => Hunter(calling));
        foreach (var (code, look) in Monsters) resources.RegisterTemplate(MonsterFolder + code, () => Figure("Monster_" + code, look));
        foreach (var (index, look) in Pets) resources.RegisterTemplate(PetFolder + index, () => Figure("Pet_" + index, look));
        // The part's name is both the end of the path and, in Part, the name of the built object,
        // so two parts with the same name would ask for the same path.
        foreach (var (_, spec) in s_parts) resources.RegisterTemplate(PartsFolder + spec.Name, () => Part(spec));
    }

    // ---- hunters ---------------------------------------------------------------------------------------------------

    private static SceneObject Hunter(E_RacialType eCalling)
    {
        // The steps depend on each other: headgear goes on before Paint because its pieces carry
        // only a role, the root is scaled before Focus reads the scale, and Finish runs once the
        // meshes are all there.
        var root = CHunterModelBuilder.Build();
        root.Name = "Hunter_" + eCalling.ToString()[1..];
        var model = root.Get<CHunterModel>()!;
        model.m_pAnimator!.Controller = CUnitAnimator.Controller;
        var look = Of(eCalling);
        var (_, scale, breadth) = s_callings[eCalling];
        // Stored as a number because CUnitAnimator.AttackPose falls back to it when the skill
        // index is 0 or outside the pose range. The hunter's weapon therefore decides how a plain
        // attack looks.
        model.m_nDefaultAttackPose = (int)WeaponStyle(look.Weapon);
        // Breadth widens the body joint along x alone, and the root scale then multiplies it. A
        // warrior's body ends up 1.15 × 1.06 = 1.219 times the normal width but only 1.06 times
        // the height. What hangs from the body joint widens with it.
        if (model.m_trBody is { } body) body.LocalScale = new Vector3(breadth, 1, 1);
        PutOnHeadgear(model, eCalling);
        CHunterModelBuilder.Paint(root, look);
        root.Transform.LocalScale = new Vector3(scale);
        // The height is given before scaling, as Focus multiplies it by the root's scale: 1.75
        // becomes 1.855 for a warrior at 1.06.
        Focus(root, height: 1.75f, crash: 0.45f);
        return Finish(root);
    }

    /// <summary>The attack style a weapon swings with.</summary>
    public static CHunterMotion.E_Motion WeaponStyle(E_Weapon eWeapon) => eWeapon switch
    {
        E_Weapon.eStaff => CHunterMotion.E_Motion.eCast,
        E_Weapon.eBow => CHunterMotion.E_Motion.eShoot,
        E_Weapon.eSpear => CHunterMotion.E_Motion.eThrust,
        E_Weapon.eHammer => CHunterMotion.E_Motion.eSlam,
        E_Weapon.eScythe => CHunterMotion.E_Motion.eSpin,
        _ => CHunterMotion.E_Motion.eSwing,
    };

    /// <summary>The calling's headgear on a figure's head, unpainted; callings without one (monster ranks) wear none.</summary>
    public static void PutOnHeadgear(CHunterModel model, E_RacialType eCalling)
    {
        // Does nothing when the model has no head joint or the calling is not in the table. It
        // only adds pieces and removes none, so call it once per figure, and run Paint afterwards
        // to colour them.
        if (model.m_trHead is { } head && s_callings.TryGetValue(eCalling, out var calling)) Hat(head.Object, calling.Hat);
    }

    /// <summary>
    /// Positions are relative to the head joint, and each piece is given a paint role instead of a
    /// colour, so the same hat follows the look it is later painted with.
    /// </summary>
    private static void Hat(SceneObject head, string hat)
    {
        const string metal = CHunterModelBuilder.MetalPart, trim = CHunterModelBuilder.Trim, cape = CHunterModelBuilder.Cape;
        // The strings must match those in the callings table. There is no case for "halo": it is
        // drawn by the default branch, so a new hat name without its own case would also come out
        // as a halo.
        switch (hat)
        {
            case "helmet":
                P(head, "Helmet", PrimitiveShape.Sphere, new(0.44f, 0.34f, 0.45f), new(0, 0.3f, -0.01f), metal);
                P(head, "Plume", PrimitiveShape.Cube, new(0.05f, 0.22f, 0.3f), new(0, 0.5f, -0.05f), cape);
                break;
            case "band":
                P(head, "Band", PrimitiveShape.Cylinder, new(0.42f, 0.06f, 0.42f), new(0, 0.3f, 0), trim);
                P(head, "Topknot", PrimitiveShape.Sphere, new(0.14f, 0.2f, 0.14f), new(0, 0.5f, -0.08f), CHunterModelBuilder.Hair);
                break;
            case "pointed":
                P(head, "Brim", PrimitiveShape.Cylinder, new(0.62f, 0.03f, 0.62f), new(0, 0.36f, 0), CHunterModelBuilder.Cloth);
                // The cone's centre is at 0.64 and half its 0.55 height is 0.275, so its base
                // comes to 0.365, just above the brim at 0.36. Change the height and the centre
                // together, or the hat splits or sinks.
                P(head, "HatTop", PrimitiveShape.Cone, new(0.36f, 0.55f, 0.36f), new(0, 0.64f, -0.03f), CHunterModelBuilder.Cloth);
                break;
            case "hood":
                P(head, "Hood", PrimitiveShape.Sphere, new(0.46f, 0.4f, 0.46f), new(0, 0.27f, -0.05f), cape);
                P(head, "HoodTip", PrimitiveShape.Cone, new(0.16f, 0.22f, 0.16f), new(0, 0.42f, -0.2f), cape, pitch: -60);
                break;
            case "crest":
                P(head, "Helm", PrimitiveShape.Cylinder, new(0.42f, 0.22f, 0.42f), new(0, 0.32f, 0), metal);
                P(head, "Crest", PrimitiveShape.Cube, new(0.06f, 0.2f, 0.4f), new(0, 0.5f, 0), trim);
                break;
            case "mitre":
                P(head, "Mitre", PrimitiveShape.Cube, new(0.3f, 0.42f, 0.3f), new(0, 0.5f, 0), CHunterModelBuilder.Cloth);
                P(head, "MitreBand", PrimitiveShape.Cube, new(0.32f, 0.06f, 0.32f), new(0, 0.34f, 0), trim);
                break;
            case "mask":
                P(head, "Mask", PrimitiveShape.Cube, new(0.34f, 0.12f, 0.06f), new(0, 0.2f, 0.18f), metal);
                // The right horn mirrors this one: both the x offset and the roll change sign.
                // Changing one without the other makes the pair lean unevenly.
                P(head, "HornLeft", PrimitiveShape.Cone, new(0.07f, 0.3f, 0.07f), new(-0.14f, 0.5f, -0.02f), trim, roll: 25);
                P(head, "HornRight", PrimitiveShape.Cone, new(0.07f, 0.3f, 0.07f), new(0.14f, 0.5f, -0.02f), trim, roll: -25);
                break;
            default:
                P(head, "Halo", PrimitiveShape.Cylinder, new(0.5f, 0.02f, 0.5f), new(0, 0.62f, 0), CHunterModelBuilder.Glow);
                break;
        }
    }

    // ---- monsters and pets ------------------------------------------------------------------------------------------

    /// <summary>A monster or pet figure on the shared joints, laid out for its frame.</summary>
    public static SceneObject Figure(string name, CFigureLook look)
    {
        // Model and animator are attached first because the layout methods write the joints they
        // create into the model. The pivot must exist before the layout runs, and scale, Focus and
        // Finish follow it in that order.
        var root = new SceneObject(name);
        var model = root.Add<CHunterModel>();
        var animator = root.Add<Animator>();
        animator.Controller = CUnitAnimator.Controller;
        model.m_pAnimator = animator;
        model.m_eFrame = look.Frame;
        model.m_nDefaultAttackPose = (int)look.Attack;
        // Hangs from the root, not the pivot, so it stays on the ground while the body moves. Its
        // centre is raised by half its 0.01 thickness, which puts the underside at height 0.
        var shadow = C(root, "Shadow", PrimitiveShape.Cylinder, new(0.9f, 0.01f, 0.9f), new(0, 0.005f, 0), Ink);
        // The material colour stays Ink; the tint's alpha of 0.45 is what thins the shadow.
        shadow.Tint = new Color(1, 1, 1, 0.45f);
        CHunterModelBuilder.Joint(root, RootSocket, Vector3.Zero);
        var pivot = CHunterModelBuilder.Joint(root, PivotBone, Vector3.Zero);
        model.m_trPivot = pivot.Transform;
        // Each layout returns the figure's height before scaling, which Focus needs further down.
        // A frame without its own arm is laid out as a biped.
        var height = look.Frame switch
        {
            E_Frame.eBeast => Beast(model, pivot, look),
            E_Frame.eBlob => Blob(model, pivot, look),
            E_Frame.eFlyer => Flyer(model, pivot, look),
            _ => Biped(model, pivot, look),
        };
        // Must come before Focus, which reads this scale to place its aim points. Scaling
        // afterwards would leave a 2.65 boss with a gauge placed for a figure of size 1.
        root.Transform.LocalScale = new Vector3(look.Scale);
        Focus(root, height, crash: look.Frame == E_Frame.eBeast ? 0.6f : 0.45f);
        return Finish(root);
    }

    /// <summary>
    /// Legs 0.7 long hang from joints at 0.7, so the feet touch the ground, and the body joint
    /// starts at the same height. If the leg length changes, both the leg and body joints must move
    /// with it.
    /// </summary>
    private static float Biped(CHunterModel model, SceneObject pivot, CFigureLook look)
    {
        var legColour = Color.Lerp(look.Accent, Ink, 0.3f);
        model.m_trLegLeft = Limb(pivot, "LegLeft", new(-0.14f, 0.7f, 0), new(0.2f, 0.7f, 0.24f), legColour).Transform;
        model.m_trLegRight = Limb(pivot, "LegRight", new(0.14f, 0.7f, 0), new(0.2f, 0.7f, 0.24f), legColour).Transform;
        var body = Body(model, pivot, new(0, 0.7f, 0));
        C(body, "Torso", PrimitiveShape.Cube, new(0.6f, 0.65f, 0.36f), new(0, 0.33f, 0), look.Skin);
        C(body, "Belt", PrimitiveShape.Cube, new(0.63f, 0.12f, 0.39f), new(0, 0.06f, 0), look.Accent);
        if (look.Cape) C(body, "Cape", PrimitiveShape.Cube, new(0.56f, 0.9f, 0.05f), new(0, 0.2f, -0.21f), look.Accent);
        // Three spikes across the shoulders, at x of -0.2, 0 and 0.2.
        if (look.Spikes)
            for (var i = -1; i <= 1; i++) C(body, "Spike", PrimitiveShape.Cone, new(0.12f, 0.3f, 0.12f), new(0.2f * i, 0.72f, -0.1f), look.Accent);
        var head = Head(model, body, new(0, 0.68f, 0), 0.4f, look);
        if (look.Ears)
        {
            C(head, "EarLeft", PrimitiveShape.Cone, new(0.08f, 0.22f, 0.06f), new(-0.24f, 0.26f, 0), look.Skin, roll: 70);
            C(head, "EarRight", PrimitiveShape.Cone, new(0.08f, 0.22f, 0.06f), new(0.24f, 0.26f, 0), look.Skin, roll: -70);
        }
        // Shoulders sit 0.58 above the body joint and the arms are 0.58 long, so the hands rest
        // level with the hips, 0.7 above the ground.
        Arms(model, body, 0.4f, 0.58f, look.Skin, look.Weapon);
        return 1.5f;
    }

    /// <summary>
    /// All four legs hang from the pivot rather than the body, so moving the body joint alone
    /// leaves the feet planted. There are no hands or grip here, so the weapon and fire sockets go
    /// in front of the snout and attacks start from the mouth.
    /// </summary>
    private static float Beast(CHunterModel model, SceneObject pivot, CFigureLook look)
    {
        // Four legs: the arm joints are the front pair, the leg joints the hind pair; the head leads along +z.
        var legColour = Color.Lerp(look.Skin, Ink, 0.25f);
        model.m_trLegLeft = Limb(pivot, "LegLeft", new(-0.2f, 0.45f, -0.35f), new(0.16f, 0.45f, 0.18f), legColour).Transform;
        model.m_trLegRight = Limb(pivot, "LegRight", new(0.2f, 0.45f, -0.35f), new(0.16f, 0.45f, 0.18f), legColour).Transform;
        model.m_trArmLeft = Limb(pivot, "ArmLeft", new(-0.2f, 0.45f, 0.35f), new(0.16f, 0.45f, 0.18f), legColour).Transform;
        model.m_trArmRight = Limb(pivot, "ArmRight", new(0.2f, 0.45f, 0.35f), new(0.16f, 0.45f, 0.18f), legColour).Transform;
        var body = Body(model, pivot, new(0, 0.45f, 0));
        C(body, "Torso", PrimitiveShape.Capsule, new(0.5f, 0.5f, 1.05f), new(0, 0.18f, 0), look.Skin);
        if (look.Shell) C(body, "Shell", PrimitiveShape.Sphere, new(0.75f, 0.45f, 0.95f), new(0, 0.35f, 0), look.Accent);
        // Four spikes along the back, from front to rear at z of 0.3, 0.08, -0.14 and -0.36.
        if (look.Spikes)
            for (var i = 0; i < 4; i++) C(body, "Spike", PrimitiveShape.Cone, new(0.1f, 0.28f, 0.1f), new(0, 0.48f, 0.3f - 0.22f * i), look.Accent);
        if (look.Tail) C(body, "Tail", PrimitiveShape.Capsule, new(0.12f, 0.45f, 0.12f), new(0, 0.3f, -0.6f), look.Accent, pitch: -55);
        if (look.Cape) C(body, "Mane", PrimitiveShape.Sphere, new(0.62f, 0.62f, 0.4f), new(0, 0.35f, 0.45f), look.Accent);
        var head = Head(model, body, new(0, 0.3f, 0.55f), 0.36f, look);
        C(head, "Snout", PrimitiveShape.Cube, new(0.2f, 0.14f, 0.22f), new(0, 0.12f, 0.2f), Color.Lerp(look.Skin, look.Accent, 0.4f));
        if (look.Ears)
        {
            C(head, "EarLeft", PrimitiveShape.Cone, new(0.08f, 0.18f, 0.06f), new(-0.11f, 0.36f, -0.02f), look.Skin);
            C(head, "EarRight", PrimitiveShape.Cone, new(0.08f, 0.18f, 0.06f), new(0.11f, 0.36f, -0.02f), look.Skin);
        }
        if (look.Horns) Horns(head, look.Accent, 0.34f);
        // These reuse the names a biped has on its weapon grip, so code that looks a socket up by
        // name finds one on either frame.
        Socket(head, CEntityModelComponent.TransformName.WeaponDummy, new(0, 0.12f, 0.35f));
        Socket(head, WeaponSocket, new(0, 0.12f, 0.4f));
        Socket(head, CEntityModelComponent.TransformName.Fire, new(0, 0.12f, 0.4f));
        return 1.0f;
    }

    /// <summary>
    /// A blob has no limbs, so the model's arm, leg and weapon joints are not assigned here. The
    /// body joint is at the origin, and the 0.75 tall torso centred at 0.37 rests on the ground.
    /// </summary>
    private static float Blob(CHunterModel model, SceneObject pivot, CFigureLook look)
    {
        var body = Body(model, pivot, Vector3.Zero);
        C(body, "Torso", PrimitiveShape.Sphere, new(0.9f, 0.75f, 0.9f), new(0, 0.37f, 0), look.Skin);
        C(body, "Core", PrimitiveShape.Sphere, new(0.4f, 0.3f, 0.4f), new(0, 0.3f, 0.12f), look.Accent);
        if (look.Spikes)
            for (var i = 0; i < 6; i++)
            {
                // Spaces the six spikes evenly, 60 degrees apart, on a ring of radius 0.35: i = 0
                // lands at x 0.35, z 0, and i = 3 opposite it at x -0.35.
                var a = i * MathF.Tau / 6;
                C(body, "Spike", PrimitiveShape.Cone, new(0.1f, 0.3f, 0.1f), new(0.35f * MathF.Cos(a), 0.62f, 0.35f * MathF.Sin(a)), look.Accent);
            }
        if (look.Tail) C(body, "Curl", PrimitiveShape.Capsule, new(0.12f, 0.4f, 0.12f), new(0, 0.3f, -0.45f), look.Accent, pitch: -40);
        // Size 0 asks for a head without a face sphere: the torso serves as the face, and the
        // joint carries the eyes and sockets.
        var head = Head(model, body, new(0, 0.3f, 0.1f), 0f, look);
        Socket(head, CEntityModelComponent.TransformName.WeaponDummy, new(0, 0.1f, 0.4f));
        Socket(head, WeaponSocket, new(0, 0.1f, 0.45f));
        Socket(head, CEntityModelComponent.TransformName.Fire, new(0, 0.1f, 0.45f));
        return 0.85f;
    }

    /// <summary>
    /// No legs are built, so those joints are not assigned. The wings hang from the body, unlike a
    /// beast's front legs, and so rise and fall with it.
    /// </summary>
    private static float Flyer(CHunterModel model, SceneObject pivot, CFigureLook look)
    {
        // The arm joints carry the wings; the flying pose flaps them and keeps the body aloft.
        var body = Body(model, pivot, new(0, 0.3f, 0));
        C(body, "Torso", PrimitiveShape.Sphere, new(0.42f, 0.5f, 0.4f), new(0, 0.2f, 0), look.Skin);
        C(body, "Belly", PrimitiveShape.Sphere, new(0.3f, 0.35f, 0.1f), new(0, 0.17f, 0.16f), look.Accent);
        if (look.Tail) C(body, "Tail", PrimitiveShape.Cone, new(0.14f, 0.4f, 0.1f), new(0, 0.05f, -0.25f), look.Accent, pitch: -120);
        var head = Head(model, body, new(0, 0.46f, 0.02f), 0.3f, look);
        C(head, "Beak", PrimitiveShape.Cone, new(0.08f, 0.14f, 0.08f), new(0, 0.14f, 0.18f), Gold, pitch: 90);
        if (look.Ears)
        {
            C(head, "EarLeft", PrimitiveShape.Cone, new(0.1f, 0.2f, 0.05f), new(-0.1f, 0.32f, 0), look.Skin);
            C(head, "EarRight", PrimitiveShape.Cone, new(0.1f, 0.2f, 0.05f), new(0.1f, 0.32f, 0), look.Skin);
        }
        if (look.Horns) Horns(head, look.Accent, 0.3f);
        // The side, -1 or 1, mirrors one wing shape for left and right.
        model.m_trArmLeft = Wing(body, "ArmLeft", -1, look).Transform;
        model.m_trArmRight = Wing(body, "ArmRight", 1, look).Transform;
        Socket(head, CEntityModelComponent.TransformName.WeaponDummy, new(0, 0.14f, 0.25f));
        Socket(head, WeaponSocket, new(0, 0.14f, 0.3f));
        Socket(head, CEntityModelComponent.TransformName.Fire, new(0, 0.14f, 0.3f));
        return 1.4f;
    }

    /// <summary>
    /// The rest position is saved with the same value the joint is placed at; the two must agree,
    /// so create bodies through this method. It also gives each of the four frames its hit point.
    /// </summary>
    private static SceneObject Body(CHunterModel model, SceneObject pivot, Vector3 at)
    {
        var body = CHunterModelBuilder.Joint(pivot, "Body", at);
        model.m_trBody = body.Transform;
        model.m_vBodyRest = at;
        Socket(body, CEntityModelComponent.TransformName.HitPoint, new(0, 0.35f, 0.1f));
        return body;
    }

    /// <summary>
    /// Eye height and depth follow the face size: 0.4 puts them at y 0.24 and z 0.18. A size of 0
    /// skips the sphere and uses the fixed 0.18 and 0.42 instead, since scaling by 0 would bury the
    /// eyes at the joint.
    /// </summary>
    private static SceneObject Head(CHunterModel model, SceneObject body, Vector3 at, float size, CFigureLook look)
    {
        var head = CHunterModelBuilder.Joint(body, "Head", at);
        model.m_trHead = head.Transform;
        if (size > 0) C(head, "Face", PrimitiveShape.Sphere, new(size), new(0, size * 0.55f, 0), look.Skin);
        var eyeY = size > 0 ? size * 0.6f : 0.18f;
        var eyeZ = size > 0 ? size * 0.45f : 0.42f;
        C(head, "EyeLeft", PrimitiveShape.Sphere, new(0.07f), new(-0.08f, eyeY, eyeZ), look.Eyes);
        C(head, "EyeRight", PrimitiveShape.Sphere, new(0.07f), new(0.08f, eyeY, eyeZ), look.Eyes);
        // Kept 0.35 above the face size, so the stun effect clears larger heads: 0.75 above a
        // biped's head joint, 0.35 above a blob's.
        Socket(head, CEntityModelComponent.TransformName.Stun, new(0, size + 0.35f, 0));
        return head;
    }

    /// <summary>
    /// The caller gives the height because heads differ in size: 0.34 for a beast, 0.3 for a flyer
    /// and 0.45 for the worn part.
    /// </summary>
    private static void Horns(SceneObject head, Color colour, float y)
    {
        C(head, "HornLeft", PrimitiveShape.Cone, new(0.08f, 0.26f, 0.08f), new(-0.12f, y, -0.02f), colour, roll: 30);
        C(head, "HornRight", PrimitiveShape.Cone, new(0.08f, 0.26f, 0.08f), new(0.12f, y, -0.02f), colour, roll: -30);
    }

    /// <summary>Two arms with hands, the hand sockets, and the weapon (when the look carries one) in the right hand.</summary>
    private static void Arms(CHunterModel model, SceneObject body, float x, float y, Color skin, E_Weapon? weapon)
    {
        var left = Limb(body, "ArmLeft", new(-x, y, 0), new(0.17f, 0.58f, 0.17f), skin);
        var right = Limb(body, "ArmRight", new(x, y, 0), new(0.17f, 0.58f, 0.17f), skin);
        model.m_trArmLeft = left.Transform;
        model.m_trArmRight = right.Transform;
        // The hand sits at the end of the arm, so -0.58 must match the limb length passed above,
        // here and for the right hand.
        var handLeft = Socket(left, LeftHandBone, new(0, -0.58f, 0));
        Socket(handLeft, CEntityModelComponent.TransformName.FireLeft, new(0, -0.08f, 0.05f));
        var hand = Socket(right, CEntityModelComponent.TransformName.RightHand, new(0, -0.58f, 0));
        Socket(hand, CEntityModelComponent.TransformName.FireRight, new(0, -0.08f, 0.05f));
        var grip = Socket(hand, CEntityModelComponent.TransformName.WeaponDummy, new(0, 0, 0.03f));
        // Tilts the grip itself, so the weapon and the sockets below it all turn together and the
        // sockets stay in line with the weapon.
        grip.Transform.LocalRotation = Angles.Euler(60, 0, 0);
        model.m_trWeapon = grip.Transform;
        // This and the two fire sockets lie along the grip's own y axis. They are created whether
        // or not a weapon is carried, so an unarmed figure still has points for effects.
        Socket(grip, WeaponSocket, new(0, 0.8f, 0));
        Socket(grip, CEntityModelComponent.TransformName.Fire, new(0, 1f, 0));
        Socket(grip, CEntityModelComponent.TransformName.FirePos, new(0, 1f, 0));
        // Without a weapon the grip stays empty. Otherwise the paint starts at the grip, not the
        // root, so it reaches the weapon and leaves the body colours set by C alone; only the trim
        // differs from the default look.
        if (weapon is { } w)
        {
            CHunterModelBuilder.AddWeapon(grip, w, 0);
            CHunterModelBuilder.Paint(grip, CHunterLook.Default with { Trim = Iron });
        }
    }

    /// <summary>A limb hanging from its joint: the joint at the top, the shape reaching down its length.</summary>
    private static SceneObject Limb(SceneObject parent, string name, Vector3 at, Vector3 size, Color colour)
    {
        // The shape is centred half its length below the joint, -0.35 for a 0.7 leg, so turning
        // the joint swings the limb from its top end rather than its middle.
        var joint = CHunterModelBuilder.Joint(parent, name, at);
        C(joint, "Limb", PrimitiveShape.Capsule, size, new(0, -size.Y / 2, 0), colour);
        return joint;
    }

    /// <summary>
    /// The panel is 0.62 wide and centred 0.33 out, so it runs from 0.02 to 0.64 from the joint and
    /// swings from its inner edge. Multiplying x and the tip's roll by the side gives the mirror
    /// image.
    /// </summary>
    private static SceneObject Wing(SceneObject body, string name, int side, CFigureLook look)
    {
        var joint = CHunterModelBuilder.Joint(body, name, new(0.16f * side, 0.3f, -0.02f));
        // Wings rest spread sideways; the arm's roll folds and beats them.
        C(joint, "Wing", PrimitiveShape.Cube, new(0.62f, 0.04f, 0.34f), new(0.33f * side, 0, -0.03f), look.Accent);
        C(joint, "WingTip", PrimitiveShape.Cone, new(0.12f, 0.3f, 0.04f), new(0.68f * side, -0.05f, -0.03f), look.Accent, roll: 90 * side);
        return joint;
    }

    // ---- worn parts ------------------------------------------------------------------------------------------------

    private static (int, PartSpec)[] BuildPartList()
    {
        // The list is built during static initialisation, but the shapes are not: each part keeps
        // a build action that runs when Part is called.
        var list = new List<(int, PartSpec)>();
        // Walks the enum, so a new weapon gets a part and a code without an entry here. Its
        // template name also drops the "e" prefix.
        foreach (var weapon in Enum.GetValues<E_Weapon>())
            list.Add((WeaponPartCode(weapon), new PartSpec("Weapon_" + weapon.ToString()[1..], CEntityModelComponent.TransformName.WeaponDummy,
                grip => { CHunterModelBuilder.AddWeapon(grip, weapon, 0); CHunterModelBuilder.Paint(grip, CHunterLook.Default); })));
        list.Add((ShieldCode, new PartSpec("Shield", LeftHandBone, o =>
        {
            C(o, "Board", PrimitiveShape.Cube, new(0.42f, 0.52f, 0.06f), new(-0.06f, 0, 0.1f), Iron);
            C(o, "Boss", PrimitiveShape.Sphere, new(0.14f, 0.14f, 0.08f), new(-0.06f, 0, 0.14f), Gold);
        })));
        // "Body" is the joint name the Body method uses, and "Head" below is the one Head uses.
        // Renaming a joint there means changing these strings as well.
        list.Add((QuiverCode, new PartSpec("Quiver", "Body", o =>
        {
            C(o, "Quiver", PrimitiveShape.Cylinder, new(0.16f, 0.55f, 0.16f), new(0.12f, 0.45f, -0.22f), CHunterLook.Wood, roll: -20);
            // The three fletches step sideways, at x of 0.2, 0.23 and 0.26, so they show as
            // separate arrows.
            for (var i = 0; i < 3; i++) C(o, "Fletch", PrimitiveShape.Cone, new(0.05f, 0.1f, 0.05f), new(0.2f + 0.03f * i, 0.78f, -0.22f), Bone, roll: -20);
        })));
        list.Add((WingsCode, new PartSpec("Wings", "Body", o =>
        {
            C(o, "WingLeft", PrimitiveShape.Cube, new(0.7f, 0.5f, 0.03f), new(-0.4f, 0.6f, -0.25f), Ink, roll: 20);
            C(o, "WingRight", PrimitiveShape.Cube, new(0.7f, 0.5f, 0.03f), new(0.4f, 0.6f, -0.25f), Ink, roll: -20);
        })));
        list.Add((HornsCode, new PartSpec("Horns", "Head", o => Horns(o, Bone, 0.45f))));
        list.Add((CrownCode, new PartSpec("Crown", "Head", o =>
        {
            C(o, "Circlet", PrimitiveShape.Cylinder, new(0.36f, 0.08f, 0.36f), new(0, 0.46f, 0), Gold);
            for (var i = 0; i < 5; i++)
            {
                // Five points 72 degrees apart on a radius of 0.16, just inside the circlet's 0.18
                // radius, so they stand on the band.
                var a = i * MathF.Tau / 5;
                C(o, "Point", PrimitiveShape.Cone, new(0.06f, 0.14f, 0.06f), new(0.16f * MathF.Cos(a), 0.56f, 0.16f * MathF.Sin(a)), Gold);
            }
        })));
        return [.. list];
    }

    /// <summary>
    /// They start at 55101 to leave 55001 to 55100 for weapons. Being constants, they can be used
    /// by the part list even though it is built by a field higher up.
    /// </summary>
    public const int ShieldCode = 55101, QuiverCode = 55102, WingsCode = 55103, HornsCode = 55104, CrownCode = 55105;

    /// <summary>
    /// A part is a root of its own, with its shapes placed relative to the bone it names. It gets
    /// no animator or aim points, but it still goes through Finish so that it has a damage colour
    /// like the figure wearing it.
    /// </summary>
    private static SceneObject Part(PartSpec spec)
    {
        var root = new SceneObject(spec.Name);
        var part = root.Add<CParts>();
        part.boneName = spec.Bone;
        spec.Build(root);
        return Finish(root);
    }

    // ---- shared ----------------------------------------------------------------------------------------------------

    /// <summary>
    /// Where the camera, gauges, numbers, label and effects aim on a figure this many units tall before its scale:
    /// the unit reads these as offsets in the world, so they are taken at the figure's scaled height (a boss's
    /// gauge and name sit over its head, not in its body). The crash size and the body stay the model's own,
    /// which its scale grows.
    /// </summary>
    private static void Focus(SceneObject root, float height, float crash)
    {
        // Call once per root, after its final scale is set. Both components are added here, so a
        // second call would add them again.
        var focus = root.Add<CSpecialPositions>();
        // Keeps the unscaled height for the collider, which the root's scale enlarges by itself.
        // For monster 2204, height becomes 1.5 × 2.65 = 3.975 and the gauge sits at 4.225, while
        // the capsule keeps 1.5.
        var body = height;
        height *= root.Transform.LocalScale.Y;
        focus.m_vecCameraFocus = new Vector3(0, height * 0.5f, 0);
        focus.m_vecDamageHUDFocus = new Vector3(0, height + 0.2f, 0);
        // A fixed spread for the damage numbers, not multiplied by the figure's size.
        focus.m_vecDamageHUDRandomFocus = new Vector3(0.3f, 0.2f, 0);
        focus.m_vecHPGaugeFocus = new Vector3(0, height + 0.25f, 0);
        focus.m_vecCameraHighLightFocus = new Vector3(0, height * 0.6f, 0);
        focus.m_vecEffectFocus = new Vector3(0, height * 0.5f, 0);
        // Over the health gauge, which floats 0.8 above its own point: the name never hides under the bar.
        focus.m_vecNameFocus = new Vector3(0, height + 1.5f, 0);
        // Uses the scaled height, whereas the crash size on the next line is stored unscaled;
        // don't mix the two when reading them.
        focus.m_fModelHalfHight = height * 0.5f;
        focus.m_fCrashSize = crash;
        // The body a tap on the screen picks; it takes the unit's layer (a monster's is "Monster") when it is built.
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = crash;
        // Never shorter than the two round ends together. A beast is 1.0 tall with a radius of
        // 0.6, so it gets 1.2; a biped keeps its 1.5 because twice 0.45 is only 0.9. The centre
        // still uses the body height, so a beast's capsule reaches from -0.1 to 1.1.
        capsule.Height = MathF.Max(body, crash * 2f);
        capsule.Center = new Vector3(0, body * 0.5f, 0);
    }

    /// <summary>Every material gets a black damage colour, which the hit flash turns white.</summary>
    private static SceneObject Finish(SceneObject root)
    {
        // Reaches only the meshes attached by now, so it must be the last step. Pieces added to
        // the figure later need the colour set for themselves, as Part does.
        foreach (var mesh in root.GetAllInChildren<MeshShape>()) mesh.Material.SetColor(Material.DamageColor, Color.Black);
        return root;
    }

    /// <summary>
    /// An empty joint with no shape, found by its name, so the string matters as much as the
    /// position.
    /// </summary>
    private static SceneObject Socket(SceneObject parent, string name, Vector3 at) => CHunterModelBuilder.Joint(parent, name, at);

    /// <summary>
    /// Part takes a roll but no pitch. When a pitch is given, the rotation is replaced outright, so
    /// the roll has to be passed again or it would be lost.
    /// </summary>
    private static MeshShape P(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 at, string role, float roll = 0, float pitch = 0)
    {
        var mesh = CHunterModelBuilder.Part(parent, name, shape, size, at, role, roll);
        if (pitch != 0) mesh.Transform.LocalRotation = Angles.Euler(pitch, 0, roll);
        return mesh;
    }

    /// <summary>
    /// Passes the piece's own name where P passes a paint role, then sets the colour directly, so
    /// the piece is coloured without a call to Paint. The returned mesh lets the caller adjust it
    /// further, as the shadow's tint does.
    /// </summary>
    private static MeshShape C(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 at, Color colour, float roll = 0, float pitch = 0)
    {
        var mesh = CHunterModelBuilder.Part(parent, name, shape, size, at, name, roll);
        if (pitch != 0) mesh.Transform.LocalRotation = Angles.Euler(pitch, 0, roll);
        mesh.Material.Color = colour;
        return mesh;
    }
}
