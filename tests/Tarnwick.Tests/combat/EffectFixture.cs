/*
 * Builds a small battle in which effects can be shown, aged and released against rows the test
 * writes itself. The constructor starts the unit battle, registers the template factories, writes
 * and loads the rows, and then hands the manager those tables together with the battle's registry.
 * After that a test places units with Monster or Hunter, shows effects with Activate and lets time
 * pass with Frames. Units come from the battle's shipped tables, effects from the fixture's own,
 * so the two sets of tables must not be mixed up.
 */
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>
/// A unit battle (fakes around a real registry, frames of 0.1 s) with an effect manager whose effect rows are the
/// test's own lines ("Name;life;resource;sound;cap;load"), over small local templates.
/// </summary>
internal sealed class EffectFixture : IDisposable
{
    /// <summary>
    /// These names are joined to CEffectManager.EffectPathRoot to make the path a template is
    /// registered under. A name without a registration has no template to build from.
    /// </summary>
    public const string Plain = "Test_Plain";
    public const string Socketed = "Test_Socketed";
    public const string Variants = "Test_Variants";
    public const string Pusher = "Test_Pusher";
    public const string BoxOnly = "Test_BoxOnly";
    public const string OwnerOnly = "Test_OwnerOnly";

    public EffectFixture(ShippedTables shipped, params string[] effectRows)
    {
        Battle = new UnitBattleFixture(shipped);
        var resources = Battle.Game.World.Resources;
        resources.RegisterTemplate(CEffectManager.EffectPathRoot + Plain, () => Template(CEffect.E_EffectSocketType.eTargetRoot));
        resources.RegisterTemplate(CEffectManager.EffectPathRoot + Socketed, () => Template(CEffect.E_EffectSocketType.eSocket));
        resources.RegisterTemplate(CEffectManager.EffectPathRoot + Variants, VariantTemplate);
        resources.RegisterTemplate(CEffectManager.EffectPathRoot + Pusher, () => PushTemplate(withPoints: true));
        resources.RegisterTemplate(CEffectManager.EffectPathRoot + BoxOnly, () => PushTemplate(withPoints: false));
        resources.RegisterTemplate(CEffectManager.EffectPathRoot + OwnerOnly, OwnerOnlyTemplate);
        CEffectTemplates.Register(resources);
        // The file has to be in the game's folder before LoadData reads it back by the name
        // "Effect" below.
        File.WriteAllText(Path.Combine(Battle.Game.Folder, "Effect.txt"), string.Join("\n", effectRows));
        // A set of tables apart from Battle.Tables, which Hunter and Monster read their type codes
        // from.
        Tables = new CTableDataManager();
        Tables.InitializeTable();
        Tables.EffectTable.LoadData(new CTextParseMng(new ResourceLibrary(Battle.Game.Folder), ""), "Effect");
        Manager = Battle.Game.World.Create("EffectManager").Add<CEffectManager>();
        Manager.SetContext(Tables, Battle.Registry);
    }

    public UnitBattleFixture Battle { get; }
    public CTableDataManager Tables { get; }
    public CEffectManager Manager { get; }
    public World World => Battle.Game.World;

    public void Frames(int n) => Battle.Frames(n);

    /// <summary>
    /// A duration below zero leaves the row's own life in force, and zero keeps the effect until
    /// something releases it.
    /// </summary>
    public CEffect? Activate(string name, CEntity? owner = null, CEntity? attach = null, Transform? trOwner = null,
        float duration = -1f, float size = 1f, int key = 0) =>
        Manager.ActivateEffect(name, owner, attach, trOwner, duration, size, key, true);

    /// <summary>A monster of the shipped tables at a point, with a movement component when it is to be pushed.</summary>
    public CEntity Monster(float x, float z, bool bMover = false) =>
        Battle.Unit(MonsterCode, x, z, fnAddComponents: bMover ? o => o.Add<CEntityMoveComponent>() : null);

    /// <summary>A 40 × 40 walkable floor round the origin, its land on the terrain layer.</summary>
    public void Floor()
    {
        // 80 cells of 0.5 make 40 a side, so the grid runs from -20 to 20 on X and Z, the same
        // area SetArea opens.
        var grid = new Tarnwick.Engine.Navigation.NavGrid(new Vector3(-20f, 0f, -20f), 0.5f, 80, 80);
        grid.SetArea(new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, 20f), true, 0f);
        World.Navigation.Grid = grid;
        var land = World.Create("Land");
        land.Layer = Layers.Terrain;
        // The land box is 1 high, so its centre at -0.5 puts its top at y = 0, level with the
        // walkable grid.
        land.Transform.Position = new Vector3(0f, -0.5f, 0f);
        land.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>
    /// With main set, the hunter also becomes the scene's main entity, the unit that parts meant
    /// for the player's own character are shown for.
    /// </summary>
    public CEntity Hunter(float x, float z, bool main = false)
    {
        var hunter = Battle.Unit(HunterCode, x, z);
        if (main) Battle.Scene.MainEntity = hunter;
        return hunter;
    }

    /// <summary>
    /// Takes the first player row the table yields, so tests should not count on a particular
    /// hunter. First throws if the class has no row.
    /// </summary>
    private int HunterCode => Battle.Tables.CharacterTable.m_dicTable.Values.First(r => r.ClassType == CCharacterEnum.E_Class.ePlayer).GeneralTypeCode;
    private int MonsterCode => Battle.Tables.CharacterTable.m_dicTable.Values.First(r => r.ClassType == CCharacterEnum.E_Class.eMonster).GeneralTypeCode;

    /// <summary>
    /// One model part and one particle part, so that both ways of sizing can be seen. The start
    /// size is 0.5 and not 1, which tells scaling from overwriting: at size 2 it should read 1, not
    /// 2.
    /// </summary>
    private static SceneObject Template(CEffect.E_EffectSocketType eSocket)
    {
        var root = new SceneObject("Fx");
        var effect = root.Add<CEffect>();
        effect.m_eSocketType = eSocket;
        effect.m_strSocketName = "Socket_Hand";
        var model = root.AddChild("Model");
        effect.m_lstModelScale.Add(model);
        var sparks = root.AddChild("Sparks");
        var size = sparks.Add<CParticleSize>();
        size.m_pParticle = sparks.Add<ParticleSystem>();
        size.m_pParticle.StartSize = 0.5f;
        effect.m_lstParticleStartSize.Add(size);
        return root;
    }

    /// <summary>Radius variants standing for sizes 1, 2 and 3 in the first list, 2 and 3 in the second.</summary>
    private static SceneObject VariantTemplate()
    {
        var root = new SceneObject("Fx");
        var effect = root.Add<CEffect>();
        effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
        // The numbers end up in the names: A1, A2 and A3 here, B2 and B3 below. The second list
        // has no variant for 1, so at size 1 the two lists show different radii, A1 and B2.
        foreach (var r in new[] { 1f, 2f, 3f }) effect.m_lstParticleShapeRadius.Add(Variant(root, "A" + r, r));
        foreach (var r in new[] { 2f, 3f }) effect.m_lstParticleShape2Radius.Add(Variant(root, "B" + r, r));
        return root;
    }

    /// <summary>
    /// Sets just the number the variant stands for. Unlike the part in Template it gets no particle
    /// system, so choosing a variant must work without one.
    /// </summary>
    private static CParticleSize Variant(SceneObject root, string name, float stands)
    {
        var size = root.AddChild(name).Add<CParticleSize>();
        size.m_fOriginalStartSize = stands;
        return size;
    }

    /// <summary>A 4×2×4 box round the effect; push points 1 to the east (facing east) and 1 to the west (facing west).</summary>
    private static SceneObject PushTemplate(bool withPoints)
    {
        var root = new SceneObject("Fx");
        var effect = root.Add<CEffect>();
        effect.m_eSocketType = CEffect.E_EffectSocketType.ePosition;
        var box = root.AddChild("Box").Add<BoxCollider>();
        // Centred on the effect, this spans -2 to 2 on X and Z and -1 to 1 on Y.
        box.Size = new Vector3(4f, 2f, 4f);
        box.IsTrigger = true;
        effect.m_lstPushBox.Add(box);
        // Leaves the list of push points empty: a place can then be inside the box while there is
        // no direction to push it in.
        if (!withPoints) return root;
        var east = root.AddChild("East");
        east.Transform.LocalPosition = new Vector3(1, 0, 0);
        // A quarter turn about Y takes +Z to +X, so this point faces away from the centre. The
        // negative turn below takes +Z to -X for the west one.
        east.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var west = root.AddChild("West");
        west.Transform.LocalPosition = new Vector3(-1, 0, 0);
        west.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        // The order matters: a place equally near to both points goes to the later one, here west.
        effect.m_lstPushPoint.Add(east.Transform);
        effect.m_lstPushPoint.Add(west.Transform);
        return root;
    }

    /// <summary>
    /// The "Guide" child is listed as a part for the player's own character alone, while the root
    /// stays outside that list.
    /// </summary>
    private static SceneObject OwnerOnlyTemplate()
    {
        var root = new SceneObject("Fx");
        var effect = root.Add<CEffect>();
        effect.m_eSocketType = CEffect.E_EffectSocketType.eTargetRoot;
        effect.m_pMyCharacterOnlyViewEffect = [root.AddChild("Guide")];
        return root;
    }

    public void Dispose() => Battle.Dispose();
}
