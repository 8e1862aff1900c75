using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// The battle's templates, built from primitives: the unit bodies the factory fills (hunters, defence hunters, the
/// pet, monsters, and the lobby and skill-preview figures), the traps units leave behind, and the pickup.
/// </summary>
public static class CBattleTemplates
{
    public const string GamePlayer = "ProjectData/Entity/GamePlayer";
    public const string DefencePlayer = "ProjectData/Entity/DefencePlayer";
    public const string PetPlayer = "ProjectData/Entity/PetPlayer";
    public const string MonsterPlayer = "ProjectData/Entity/MonsterPlayer";
    public const string LobbyPlayer = "ProjectData/Entity/LobbyPlayer";
    public const string LobbyPetPlayer = "ProjectData/Entity/LobbyPetPlayer";
    public const string SkillPlayer = "ProjectData/Entity/SkillPlayer";
    public const string TrapFolder = "ProjectData/TrapItem/";
    public const string DropItemPath = "ProjectData/DropItem/DropItem";

    /// <summary>The traps there are, by name: their ring colour and own damage percent.</summary>
    public static readonly IReadOnlyList<(string Name, Color Colour, float DamagePercent)> Traps =
    [
        (CTrapNames.Poison, new Color(0.35f, 0.85f, 0.3f, 0.6f), 0f),
        (CTrapNames.Fire, new Color(1f, 0.45f, 0.15f, 0.6f), 20f),
    ];

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(GamePlayer, () => Steered(Unit<CEntityPlayerAIComponent>("GamePlayer", labelled: true)));
        resources.RegisterTemplate(DefencePlayer, () => Steered(Unit<CEntityPlayerDefenceAIComponent>("DefencePlayer", labelled: true)));
        resources.RegisterTemplate(PetPlayer, () => Unit<CEntityPetAIComponent>("PetPlayer", labelled: true));
        resources.RegisterTemplate(MonsterPlayer, () => Pointed(Unit<CEntityMonsterAIComponent>("MonsterPlayer", labelled: true)));
        resources.RegisterTemplate(LobbyPlayer, () => Unit<CEntityAIComponent>("LobbyPlayer", labelled: false));
        resources.RegisterTemplate(LobbyPetPlayer, () => Unit<CEntityAIComponent>("LobbyPetPlayer", labelled: false));
        resources.RegisterTemplate(SkillPlayer, () => Unit<CEntitySkillRendererAIComponent>("SkillPlayer", labelled: false));
        foreach (var (name, colour, percent) in Traps) resources.RegisterTemplate(TrapFolder + name, () => Trap(name, colour, percent));
        resources.RegisterTemplate(DropItemPath, DropItem);
    }

    /// <summary>
    /// A unit body: its components, with the AI its use calls for; the model component dresses it in its row's
    /// figure when it is built.
    /// </summary>
    private static SceneObject Unit<TAI>(string name, bool labelled) where TAI : CEntityOwner, new()
    {
        var root = new SceneObject(name);
        root.Add<CEntity>();
        root.Add<CEntityMoveComponent>();
        root.Add<CEntityAnimationComponent>();
        root.Add<CEntityActionComponent>();
        root.Add<CEntityModelComponent>();
        root.Add<CEntityShakeCameraComponent>();
        root.Add<CEntitySkillComponent>();
        root.Add<TAI>();
        root.Add<CEntityHPGaugeComponent>();
        if (labelled) root.Add<CEntityNameComponent>();
        return root;
    }

    /// <summary>
    /// A party hunter answers the player's input while it leads: on the desktop the keys steer it and mouse taps
    /// send it to the ground.
    /// </summary>
    private static SceneObject Steered(SceneObject root)
    {
        root.Add<CEntityInputComponent>().m_eInputMode = CEntityInputComponent.E_InputMode.eKeyboard;
        return root;
    }

    /// <summary>A monster is pointed at by an edge arrow while it is out of view.</summary>
    private static SceneObject Pointed(SceneObject root)
    {
        root.Add<CEntityNavyComponent>();
        return root;
    }

    private static SceneObject Trap(string name, Color colour, float fDamagePercent)
    {
        var root = new SceneObject(name);
        root.Add<CTrapItem>().m_fDamagePercent = fDamagePercent;
        Shape(root, "Ring", PrimitiveShape.Cylinder, new Vector3(2f, 0.02f, 2f), new Vector3(0, 0.01f, 0), colour);
        return root;
    }

    private static SceneObject DropItem()
    {
        var root = new SceneObject("DropItem");
        var item = root.Add<CDropItem>();
        // In kind order: healing, invincibility, gold.
        item.lstDropItemType.Add(Shape(root, "HpLook", PrimitiveShape.Sphere, new Vector3(0.4f), new Vector3(0, 0.3f, 0), new Color(0.9f, 0.2f, 0.3f)).Object);
        item.lstDropItemType.Add(Shape(root, "InvincibleLook", PrimitiveShape.Cube, new Vector3(0.35f), new Vector3(0, 0.3f, 0), new Color(0.4f, 0.8f, 1f)).Object);
        item.lstDropItemType.Add(Shape(root, "GoldLook", PrimitiveShape.Cylinder, new Vector3(0.4f, 0.08f, 0.4f), new Vector3(0, 0.3f, 0), new Color(1f, 0.8f, 0.2f)).Object);
        return root;
    }

    private static MeshShape Shape(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color colour)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = position;
        var mesh = o.Add<MeshShape>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Material = new Material(name, colour);
        return mesh;
    }
}
