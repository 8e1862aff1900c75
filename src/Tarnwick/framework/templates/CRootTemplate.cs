/*
 * Assembles the object tree that carries the managers. Build makes the root and works through its
 * branches in order; Child makes one named object with one behaviour and hands back the behaviour,
 * which later lines use to fill its fields. The interface branch goes deeper: BuildUIManager makes
 * the UI root and its two window parents, BuildHud and Hud add the head-up managers, and one Bind
 * call hands the gathered references to the interface manager.
 */
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Data;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>The root object: one named child per manager, plus the window roots under the window manager.</summary>
public static class CRootTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(CProjectManager.ObjectName);
        root.Add<CProjectManager>();

        var settings = Child<CSettingManager>(root, "SettingManager");
        var fps = root.AddChild("FPSCounter");
        // The counter is stored in the setting manager before its object is switched off, so that
        // manager can still reach it while it is inactive.
        settings.m_pGuiFPSCounter = fps.Add<CFPSCounter>();
        fps.SetActive(false);

        var tables = Child<CTableDataManager>(root, "TableDataManager");
        tables.Object.Add<CTextParseEntity>();
        Child<CGameDataManager>(root, "GameDataManager");
        Child<CStateManager>(root, "StateManager");
        Child<CResourceManager>(root, "ResourceManager");
        BuildUIManager(root);
        Child<CSceneManager>(root, "SceneManager");
        Child<CEntityManager>(root, "EntityManager");
        Child<CProjectileManager>(root, "ProjectileManager");
        Child<CEffectManager>(root, "EffectManager");
        CSoundTemplate.Build(root);
        Child<CLogManager>(root, "LogManager");
        CServicesTemplate.Build(root);
        Child<CRegistManager>(root, "RegistManager");
        Child<CAdvertisingTimeManager>(root, "AdvertisingTimeManager");
        var skill = Child<CLobbySkillRendererManager>(root, "LobbySkillRendererManager");
        skill.m_trPosition = skill.Object.AddChild("HunterPosition").Transform;
        skill.m_trEnemyPosition = skill.Object.AddChild("EnemyPosition").Transform;
        // The camera is kept as an object, not as a transform like the two markers: SetActive
        // works on the object, and it starts switched off.
        skill.m_pSkilCamera = skill.Object.AddChild("SkillCamera");
        skill.m_pSkilCamera.SetActive(false);
        Child<CTutorialManager>(root, "TutorialManager");
        return root;
    }

    private static T Child<T>(SceneObject root, string name) where T : Behaviour, new() => root.AddChild(name).Add<T>();

    private static void BuildUIManager(SceneObject root)
    {
        var manager = Child<CUIManager>(root, "UIManager");
        var uiRoot = manager.Object.AddChild("UI Root");
        uiRoot.Layer = CWindowKit.UiLayer;
        uiRoot.Add<UiRoot>();
        var w = new CUIManager.CWidgets { uiRoot = uiRoot, mainUIs = uiRoot.AddChild(UiRoot.WindowsName), mainLastUIs = uiRoot.AddChild(UiRoot.TopWindowsName) };
        w.mainUIs.Layer = w.mainLastUIs.Layer = CWindowKit.UiLayer;
        BuildHud(w, uiRoot);
        // Bind runs last, once BuildHud has filled the four head-up fields of the same widget set.
        manager.Bind(w);
    }

    /// <summary>The head-up managers sit under the UI root beneath every window: arrows, then gauges, then numbers, then speech bubbles on top.</summary>
    private static void BuildHud(CUIManager.CWidgets manager, SceneObject uiRoot)
    {
        // The index rises by one per call, in step with the stacking order; a manager inserted
        // between two others takes the later one's index and moves the rest up.
        manager.m_pHud2dNavyManager = Hud<Ui.Battle.CHUDHP2dNavyManager>(uiRoot, "Hud2dNavyManager", 0);
        manager.m_pHudLifeGaugeManager = Hud<Ui.Battle.CHUDHPGaugeManager>(uiRoot, "HudHPGaugeManager", 1);
        manager.m_pHudDamageManager = Hud<Ui.Battle.CHUDDamageManager>(uiRoot, "HudDamageManager", 2);
        manager.m_pSpeechBubbleManager = Hud<Ui.Hud.CSpeechBubbleManager>(uiRoot, "SpeechBubbleManager", 3);
    }

    private static T Hud<T>(SceneObject uiRoot, string name, int index) where T : Behaviour, new()
    {
        var o = uiRoot.AddChild(name);
        o.Layer = CWindowKit.UiLayer;
        o.SetSiblingIndex(index);
        return o.Add<T>();
    }
}
