using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick;

/// <summary>
/// The one entry a host calls: registers the game's templates and scenes and creates the root. Content alone (no
/// root template) serves views that show units without the game, such as the look check: a manager's lookup there
/// finds no root instead of starting the game. A read-ahead begun at start (<see cref="CStartupReadAhead"/>) hands
/// over the files it has read; without one they are read here.
/// </summary>
public static class TarnwickGame
{
    public static void RegisterContent(World world, CStartupReadAhead? readAhead = null)
    {
        CSceneTemplates.Register(world.Resources, world.Scenes);
        CWindowTemplates.Register(world.Resources);
        Services.CServiceWindows.Register(world.Resources);
        Services.CPurchaseWindows.Register(world.Resources);
        CJoystickTemplate.Register(world.Resources);
        Entity.CHunterModelBuilder.Register(world.Resources);
        Entity.CBattleTemplates.Register(world.Resources);
        Combat.CProjectileTemplates.Register(world.Resources);
        Combat.CEffectTemplates.Register(world.Resources);
        Entity.CUnitFigures.Register(world.Resources);
        Ui.Hud.CEntityNameTemplate.Register(world.Resources);
        Ui.Battle.CHudTemplates.Register(world.Resources);
        Combat.CNavyDirect.Register(world.Resources);
        CInGameTemplates.Register(world.Resources);
        UI.Battle.CSelectionTemplates.Register(world.Resources);
        UI.Lobby.CGrowthTemplates.Register(world.Resources);
        UI.Battle.CUIDefenceTemplates.Register(world.Resources);
        UI.Battle.CResultTemplates.Register(world.Resources);
        UI.Lobby.CSkillRendererTemplate.Register(world.Resources);
        UI.Lobby.CGuardianStoneTemplates.Register(world.Resources);
        UI.Lobby.CPartyTemplates.Register(world.Resources);
        UI.Lobby.CTutorialTemplates.Register(world.Resources);
        UI.PetsStore.CPetTemplates.Register(world.Resources);
        UI.PetsStore.CPetBoxTemplates.Register(world.Resources);
        UI.PetsStore.CStoreTemplates.Register(world.Resources);
        UI.PetsStore.CPeddlerTemplates.Register(world.Resources);
        UI.PetsStore.CHunterOfferTemplates.Register(world.Resources);
        UI.PetsStore.CShopPackageTemplates.Register(world.Resources);
        UI.Rewards.CRewardTemplates.Register(world.Resources);
        UI.Rewards.CPassTemplates.Register(world.Resources);
        UI.Rewards.CRouletteTemplates.Register(world.Resources);
        UI.Rewards.CTimeRewardTemplates.Register(world.Resources);
        UI.Rewards.CAttendanceTemplates.Register(world.Resources);
        // Last: a map file replaces the code-built scene or template of its name.
        if (readAhead is null) Stage.CMapFiles.Register(world.Resources, world.Scenes);
        else Stage.CMapFiles.Register(world.Resources, world.Scenes, readAhead.Maps(world.Resources.Root));
    }

    /// <summary>Registers everything and makes the root, which starts the game on the next frame.</summary>
    public static CProjectManager Install(World world, CStartupReadAhead? readAhead = null)
    {
        RegisterContent(world, readAhead);
        return StartRoot(world, readAhead);
    }

    /// <summary>Makes the root over the content registered before (a host that showed units first); the game starts on the next frame.</summary>
    public static CProjectManager StartRoot(World world, CStartupReadAhead? readAhead = null)
    {
        world.Resources.RegisterTemplate(CProjectManager.TemplatePath, CRootTemplate.Build);
        var root = CProjectManager.Require();
        root.m_pReadAhead = readAhead;
        return root;
    }
}
