using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// The battle's templates: the unit bodies the factory fills (hunters, defence hunters, the pet, monsters, and the
/// lobby and skill-preview figures), built from primitives. The traps and the pickup are content, registered from
/// their files with the map files (<see cref="Stage.CMapFiles"/>).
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

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(GamePlayer, () => Counted(Steered(Unit<CEntityPlayerAIComponent>("GamePlayer", labelled: true))));
        resources.RegisterTemplate(DefencePlayer, () => Counted(Steered(Unit<CEntityPlayerDefenceAIComponent>("DefencePlayer", labelled: true))));
        resources.RegisterTemplate(PetPlayer, () => Unit<CEntityPetAIComponent>("PetPlayer", labelled: true));
        resources.RegisterTemplate(MonsterPlayer, () => Pointed(Unit<CEntityMonsterAIComponent>("MonsterPlayer", labelled: true)));
        resources.RegisterTemplate(LobbyPlayer, () => Unit<CEntityAIComponent>("LobbyPlayer", labelled: false));
        resources.RegisterTemplate(LobbyPetPlayer, () => Unit<CEntityAIComponent>("LobbyPetPlayer", labelled: false));
        resources.RegisterTemplate(SkillPlayer, () => Unit<CEntitySkillRendererAIComponent>("SkillPlayer", labelled: false));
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

    /// <summary>A party hunter's hits count on the combo counter, which the Selection stone's bonuses build on.</summary>
    private static SceneObject Counted(SceneObject root)
    {
        root.Add<CEntityComboComponent>();
        return root;
    }

    /// <summary>A monster is pointed at by an edge arrow while it is out of view.</summary>
    private static SceneObject Pointed(SceneObject root)
    {
        root.Add<CEntityNavyComponent>();
        return root;
    }
}
