namespace Tarnwick.Framework;

/// <summary>Window keys used by the framework itself; every key is its window class's name without the leading C.</summary>
public static class CUIKey
{
    public const string UILogoManager = "UILogoManager";
    public const string UILobbyManager = "UILobbyManager";
    public const string UIMessageBox = "UIMessageBox";
    public const string UIWaiting = "UIWaiting";
    public const string UILoading = "UILoading";
    public const string UIOption = "UIOption";
    public const string UIGameOuit = "UIGameOuit";
    public const string UICreditManager = "UICreditManager";
    public const string UITutorialManager = "UITutorialManager";
    public const string UISpecialAbilityManager = "UISpecialAbilityManager";
    public const string UIIntro = "UIIntro";
}
