using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Framework;

/// <summary>The scene controllers' templates and the engine scenes of the logo and lobby maps (the battle maps are the stage's).</summary>
public static class CSceneTemplates
{
    /// <summary>The engine scenes the logo and lobby map rows name.</summary>
    public const string LogoMapScene = "Scene_Logo";
    public const string LobbyMapScene = "Scene_Lobby";

    /// <summary>The intro controller's template; the scene switch never loads it.</summary>
    public const string IntroScenePath = "ProjectData/ScenePrefab/IntroScene";

    public static void Register(ResourceLibrary resources, SceneLoader scenes)
    {
        resources.RegisterTemplate(CSceneManager.LogoScenePath, () => Controller<CLogoScene>("LogoScene", E_SceneType.eLogo, CSceneManager.LogoMapCode));
        resources.RegisterTemplate(CSceneManager.LobbyScenePath, () => Controller<CLobbyScene>("LobbyScene", E_SceneType.eLobby, CSceneManager.LobbyMapCode));
        resources.RegisterTemplate(CSceneManager.InGameScenePath, () => Controller<CInGameScene>("InGameScene", E_SceneType.eInGame, CSceneManager.InGameMapCode));
        resources.RegisterTemplate(CSceneManager.DefenceScenePath, () => Controller<CDefenceGameScene>("InGameScene", E_SceneType.eDefenceGame, CSceneManager.DefenceMapCode));
        resources.RegisterTemplate(IntroScenePath, () => Controller<CIntroScene>("IntroScene", E_SceneType.eIntro, 0));
        scenes.Register(new SceneDefinition(LogoMapScene, new Color(0.35f, 0.35f, 0.45f), false, _ => { }));
        scenes.Register(new SceneDefinition(LobbyMapScene, new Color(0.45f, 0.42f, 0.4f), false, _ => { }));
    }

    private static SceneObject Controller<T>(string name, E_SceneType type, int mapCode) where T : CBaseScene, new()
    {
        var o = new SceneObject(name);
        var scene = o.Add<T>();
        scene.m_eSceneType = type;
        scene.m_nMapGeneralTypeCode = mapCode;
        return o;
    }
}
