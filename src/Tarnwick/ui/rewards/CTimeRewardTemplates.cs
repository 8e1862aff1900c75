/*
 * Builds the object trees of the play-time reward popup and of the popup for switching rewards.
 * Register files both builders under their window keys. A builder creates its window, lays out the
 * parts with the shared window kit, collects the widgets in a CWidgets object and hands that over
 * through Bind at the end. Popup also calls Slot for one choice button per row of the time-reward
 * table and binds it to the popup and the row's type code. Clicks are wired straight to methods of
 * the window or slot, and no state is kept here between calls.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Rewards;

/// <summary>The play-time reward popup with a choice slot per time-reward row, and its switch popup.</summary>
public static class CTimeRewardTemplates
{
    /// <summary>
    /// Captions, covers and the gold frame take their sizes from these, so they follow a change;
    /// the positions of the buttons are written out separately and do not.
    /// </summary>
    private const float SlotWidth = 270, SlotHeight = 116, ButtonWidth = 250, ButtonHeight = 72;
    private static readonly Color Plate = new(0.12f, 0.08f, 0.08f, 0.9f);
    private static readonly Color Cover = new(0.10f, 0.10f, 0.12f, 0.72f);

    public static void Register(ResourceLibrary resources)
    {
        // The builder passes the same key to Window, so a key must be changed in both places.
        AddWindow(resources, CUIKey.UITimeRewardPopup, Popup);
        AddWindow(resources, CUIKey.UICumulativeTimeRewardPopup, SwitchPopup);
    }

    private static SceneObject Popup()
    {
        var o = Window<CUITimeRewardPopup>(CUIKey.UITimeRewardPopup, out var window);
        var w = new CUITimeRewardPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, -10, 960, 600);
        w.m_labelMainTitle = Caption(Label(f, "Title", 0, 296, 32, CWindowKit.Text, maxWidth: 400), CTexts.LobbyVipReward);
        CloseButton(f, 444, 266, window.OnClickClose);
        w.m_labelCumulativeValueDesc = Label(f, "Window", 0, 226, 24, SubText, maxWidth: 860);

        var reward = Place(f, "Reward", -240, 70);
        Sliced(reward, "panel_inset", 260, 240, Plate);
        w.m_selectItemIcon = Icon(reward, "Icon", 0, 30, 140, "icon_gold");
        w.m_labelRewardItemCount = Label(reward, "Amount", 0, -84, 34, Gold, maxWidth: 250);

        var count = Place(f, "Count", 190, 70);
        w.m_labelNowCumulativeCountDesc = Caption(Label(count, "Caption", 0, 96, 26, CWindowKit.Text, maxWidth: 460), CTexts.TimeRewardCountCaption);
        w.m_labelCumulativeCountValue = Label(count, "Value", 0, 36, 60, Gold);
        w.m_labelRemainedTime = Label(count, "Remained", 0, -28, 24, SubText, maxWidth: 460);

        var (_, claim) = Button(f, "Claim", 60, -84, ButtonWidth, ButtonHeight, window.OnClickReceipt);
        w.m_labelBtnReceipt = Caption(Fitted(claim, ButtonWidth), CTexts.TimeRewardClaim);
        var (_, advert) = Button(f, "Advert", 320, -84, ButtonWidth, ButtonHeight, window.OnClickAds, quiet: true, fontSize: 24);
        w.m_labelBtnAdsBounsOK = Caption(Fitted(advert, ButtonWidth), CTexts.TimeRewardAdvertClaim);
        // The covers repeat the position and size of the two buttons and block input, so an active
        // cover keeps clicks from its button. A button that is moved or resized needs the same
        // change here.
        w.m_btnDisableReceipt = Rect(f, "ClaimCover", 60, -84, ButtonWidth, ButtonHeight, Cover, blocks: true).Object;
        w.m_btnDisabelAdsOK = Rect(f, "AdvertCover", 320, -84, ButtonWidth, ButtonHeight, Cover, blocks: true).Object;

        // With no table manager the list is empty and the popup is built without choices. The list
        // gives the count that the centring below needs.
        var rows = (CTableDataManager.Get?.TimeRewardDataTable.GetDictionaryAllData().Values ?? Enumerable.Empty<DTimeRewardData>()).ToList();
        var slots = Place(f, "Choices", 0, -212);
        // Centres the slots on their holder with a step of 290, the slot's 270 and a gap of 20:
        // three rows stand at -290, 0 and 290, two at -145 and 145. Dividing by 2f keeps the half
        // step of an even count, which whole-number division would drop.
        for (var k = 0; k < rows.Count; k++)
            w.m_listTimeCumulativeRewardSlot.Add(Slot(slots, "Choice" + k, (k - (rows.Count - 1) / 2f) * (SlotWidth + 20), rows[k].GeneralTypeCode, window));
        // Comes after the slots are added, so the window receives a complete set of widgets.
        window.Bind(w);
        return o;
    }

    /// <summary>A button's caption kept inside the button.</summary>
    private static UiLabel Fitted(UiLabel caption, float buttonWidth)
    {
        // Keeps 16 units of the button's width free: a 250 wide button leaves its caption 234, the
        // 320 wide one 304.
        caption.MaxWidth = buttonWidth - 16;
        return caption;
    }

    private static CUITimeCumulativeRewardSlot Slot(SceneObject parent, string name, float x, int code, CUITimeRewardPopup popup)
    {
        var o = Place(parent, name, x, 0);
        var slot = o.Add<CUITimeCumulativeRewardSlot>();
        var w = new CUITimeCumulativeRewardSlot.CWidgets();
        var button = o.Add<UiButton>();
        // The panel is both the slot's background and the sprite the button tints.
        button.TintTarget = Sliced(o, "panel_popup", SlotWidth, SlotHeight, QuietButtonFill);
        button.AddClick(slot.OnClickSelect);
        // Frame and tick hang under one object, so a single switch shows or hides both.
        w.m_selectState = Place(o, "Selected", 0, 0);
        // Ten units larger than the slot each way, so the gold frame reaches 5 units past the
        // panel on every side.
        Sliced(w.m_selectState, "frame_gold", SlotWidth + 10, SlotHeight + 10, Gold);
        Icon(w.m_selectState, "Tick", SlotWidth / 2 - 16, SlotHeight / 2 - 16, 28, "icon_check", Gold);
        w.m_rewardItemIcon = Icon(o, "Icon", -86, 0, 72, "icon_gold");
        w.m_labelRewardItemName = Label(o, "Name", 40, 20, 22, CWindowKit.Text, maxWidth: 170);
        w.m_labelRewardItemCount = Label(o, "Count", 40, -22, 26, Gold, maxWidth: 170);
        slot.Bind(popup, code, w);
        return slot;
    }

    private static SceneObject SwitchPopup()
    {
        var o = Window<CUICumulativeTimeRewardPopup>(CUIKey.UICumulativeTimeRewardPopup, out var window);
        var w = new CUICumulativeTimeRewardPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 780, 430);
        w.m_labelMainTitle = Caption(Label(f, "Title", 0, 211, 30, CWindowKit.Text, maxWidth: 400), CTexts.TimeRewardSwitchTitle);
        w.m_labelCumulativeValueDesc = Label(f, "Desc", 0, 50, 26, CWindowKit.Text, maxWidth: 680);
        // The width is given again to Fitted below; the two must agree for the caption to stay
        // inside the button.
        var (_, advert) = Button(f, "Advert", -150, -130, 320, ButtonHeight, window.OnClickAdsShow, fontSize: 24);
        w.m_labelBtnAdsBounsOK = Caption(Fitted(advert, 320), CTexts.TimeRewardAdvertSwitch);
        var (_, back) = Button(f, "Back", 180, -130, 220, ButtonHeight, window.OnClickClose, quiet: true);
        w.m_labelBtnClost = Caption(Fitted(back, 220), CTexts.Back);
        window.Bind(w);
        return o;
    }
}
