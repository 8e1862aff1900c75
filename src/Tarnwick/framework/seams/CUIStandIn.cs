using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Framework;

/// <summary>
/// A plain window for the states whose own windows are still to come: the state's name and a way back, so every
/// lobby button leads somewhere. It takes only keys no window holds, so a real window registered for its key
/// (before or after) replaces it.
/// </summary>
public sealed class CUIStandIn : CUIBase, IDialogKeys
{
    public UiLabel? m_labelCaption;
    public int m_nCaptionKey;

    /// <summary>The states it stands in for, with the text naming each.</summary>
    public static readonly (E_PositionState State, int TextKey)[] States =
    [
        (E_PositionState.eMoreGamePopup, CTexts.LobbyMoreGame),
        (E_PositionState.eStoreManager, CTexts.LobbyStore),
        (E_PositionState.ePeddlerManager, CTexts.LobbyPeddler),
        (E_PositionState.eAttendanceManager, CTexts.LobbyAttendance),
        (E_PositionState.eVeldrunPassManager, CTexts.LobbyVeldrunPass),
        (E_PositionState.eTimeRewardPopup, CTexts.LobbyVipReward),
        (E_PositionState.eVeldrunPassAddRewardPopup, CTexts.PassCompensation),
        (E_PositionState.ePetManager, CTexts.LobbyPet),
        (E_PositionState.eOldUserRewardPopup, CTexts.OldUserReward),
    ];

    /// <summary>Registers the stand-in under each of its states' keys that has no template yet.</summary>
    public static void Register(ResourceLibrary resources)
    {
        foreach (var (state, textKey) in States)
        {
            var key = CStateNavigation.Row(state).Key!;
            if (!resources.HasTemplate(CUIManager.UIFolder + key)) AddWindow(resources, key, () => Build(key, textKey));
        }
    }

    private static SceneObject Build(string key, int textKey)
    {
        var o = Window<CUIStandIn>(key, out var w);
        w.m_nCaptionKey = textKey;
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 640, 360);
        w.m_labelCaption = CWindowTemplates.Caption(Label(f, "Title", 0, 176, 34, CWindowKit.Text, maxWidth: 400), textKey);
        CWindowTemplates.Caption(Label(f, "Soon", 0, 20, 28, SubText, maxWidth: 560), CTexts.StandInSoon);
        CWindowTemplates.Caption(Button(f, "Back", 0, -110, 240, 70, w.OnClickBack).Caption, CTexts.Back);
        return o;
    }

    public void OnClickBack()
    {
        if (IsSingleTouch) CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClickBack();

    public void OnCancelKey() => OnClickBack();
}
