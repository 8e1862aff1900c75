using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Framework;

/// <summary>Templates of the framework's windows, registered under "ProjectData/UI/" + their interface path.</summary>
public static class CWindowTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        Add(resources, CUIKey.UIMessageBox, MessageBox);
        Add(resources, CUIKey.UIWaiting, Waiting);
        Add(resources, CUIKey.UILoading, Loading);
        Add(resources, CUIKey.UILogoManager, Title);
        Add(resources, CUIKey.UIOption, Options);
        Add(resources, CUIKey.UIGameOuit, GameQuit);
        Add(resources, CUIKey.UICreditManager, Credits);
        Add(resources, CUIKey.UILobbyManager, Lobby);
    }

    private static void Add(ResourceLibrary resources, string key, Func<SceneObject> build)
    {
        CUIManager.FallbackPaths[key] = key;
        resources.RegisterTemplate(CUIManager.UIFolder + key, build);
    }

    private static UiLabel Label(SceneObject parent, string name) => parent.AddChild(name).Add<UiLabel>();

    private static SceneObject MessageBox()
    {
        var o = new SceneObject(CUIKey.UIMessageBox);
        var box = o.Add<CUIMessageBox>();
        box.m_bIsDontDestory = true;
        o.Add<UiPanel>();
        box.m_pBgImage = o.AddChild("Background");
        box.m_MessageLabel = Label(o, "Message");
        box.m_OkCancelNode = o.AddChild("OkCancel");
        box.m_LabelOk = Label(box.m_OkCancelNode, "OkLabel");
        box.m_LabelCancel = Label(box.m_OkCancelNode, "CancelLabel");
        box.m_OkNode = o.AddChild("Ok");
        box.m_LabelOkSingle = Label(box.m_OkNode, "OkLabel");
        return o;
    }

    private static SceneObject Waiting()
    {
        var o = new SceneObject(CUIKey.UIWaiting);
        var w = o.Add<CUIWaiting>();
        w.spriteBlock = o.AddChild("Block");
        w.spriteLoading = o.AddChild("Spinner");
        return o;
    }

    private static SceneObject Loading()
    {
        var o = new SceneObject(CUIKey.UILoading);
        var w = o.Add<CUILoading>();
        w.m_bIsDontDestory = true;
        o.Add<UiPanel>();
        w.m_LoadingBar = o.AddChild("Bar").Add<UiProgressBar>();
        return o;
    }

    private static SceneObject Title()
    {
        var o = new SceneObject(CUIKey.UILogoManager);
        var w = o.Add<CUILogoManager>();
        w.m_particleCamera = o.AddChild("ParticleCamera");
        w.m_btnClick = o.AddChild("TapButton");
        return o;
    }

    private static SceneObject Options()
    {
        var o = new SceneObject(CUIKey.UIOption);
        var w = o.Add<CUIOption>();
        w.m_labelMainTitle = Label(o, "Title");
        w.m_labelBackgroundSoundDesc = Label(o, "MusicDesc");
        w.m_labelEffectSoundDesc = Label(o, "EffectDesc");
        w.m_labelGoogleCloudSaveDesc = Label(o, "CloudDesc");
        w.m_labelLanguageDesc = Label(o, "LanguageDesc");
        w.m_labelBtnBackgroundSoundOn = Label(o, "MusicOn");
        w.m_labelBtnBackgroundSoundOff = Label(o, "MusicOff");
        w.m_labelBtnEffectSoundOn = Label(o, "EffectOn");
        w.m_labelBtnEffectSoundOff = Label(o, "EffectOff");
        w.m_labelLastSaveTimeDesc = Label(o, "LastSaveDesc");
        w.m_labelLastSaveTimeValue = Label(o, "LastSaveValue");
        w.m_labelGoogleLogin = Label(o, "SignIn");
        w.m_labelGoogleLogOut = Label(o, "SignOut");
        return o;
    }

    private static SceneObject GameQuit()
    {
        var o = new SceneObject(CUIKey.UIGameOuit);
        o.Add<CUIGameOuit>();
        return o;
    }

    private static SceneObject Credits()
    {
        var o = new SceneObject(CUIKey.UICreditManager);
        o.Add<CUICreditManager>();
        return o;
    }

    private static SceneObject Lobby()
    {
        var o = new SceneObject(CUIKey.UILobbyManager);
        var w = o.Add<CUILobbyManager>();
        w.m_labelPlay = Label(o, "PlayLabel");
        w.m_labelOption = Label(o, "OptionLabel");
        return o;
    }
}
