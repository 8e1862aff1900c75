/*
 * Builds the peddler's scene trees in code: the main window, the appearance popup, and the package
 * and single trade slots, each registered under its own key. A builder creates the component,
 * fills a CWidgets object with the parts it makes, wires clicks to the component's methods, and
 * calls Bind last so the component receives the complete set. The window itself holds only empty
 * rows; the slots are separate templates, sized to fit those rows.
 */
using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.UI.PetsStore.CStoreTemplates;
using static Tarnwick.Framework.CWindowTemplates;

namespace Tarnwick.UI.PetsStore;

/// <summary>The peddler's window, its appearance popup and its two offer slots, in the window kit's look on the 1280×720 design.</summary>
public static class CPeddlerTemplates
{
    /// <summary>
    /// Two packages with a gap of 20 take 860 units and four singles with a gap of 16 take 848, so
    /// rows starting at x -310 end at 550 and 538, inside the frame's edge at 620. Heights are
    /// bound too: a package row from 196 down ends at -24, just above the trades title at -42.
    /// </summary>
    private const float PackageWidth = 420, PackageHeight = 220, SingleWidth = 200, SingleHeight = 230;


    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIPeddlerManager, Window);
        AddWindow(resources, CUIKey.UIPeddlerAppearPopup, AppearPopup);
        AddWindow(resources, CUIKey.UIPeddlerPackageSlot, PackageSlot);
        AddWindow(resources, CUIKey.UIPeddlerSingularSlot, SingularSlot);
    }

    private static SceneObject Window()
    {
        var o = Window<CUIPeddlerManager>(CUIKey.UIPeddlerManager, out var window);
        var w = new CUIPeddlerManager.CWidgets();
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, -20, 1240, 664);
        Caption(Label(frame, "Title", 0, 324, 34, Text), CTexts.Peddler);
        CloseButton(frame, 584, 298, window.OnClickClose);

        // The labels are read by index below, in the order of these icon names, so a currency
        // added or moved must change in both places.
        var labels = WealthBar(frame, 60, ["icon_gold", "icon_gem", "icon_magic", "icon_nicrium", "icon_zolium"], 200, 186, w.m_wealthObject);
        (w.m_labeGold, w.m_labeGem, w.m_labeMagicSpell, w.m_labeNicrium, w.m_labeZolium) = (labels[0], labels[1], labels[2], labels[3], labels[4]);

        // The peddler himself on the left: a tap talks; the stay clock under him.
        var peddler = Place(frame, "Peddler", -470, 40);
        var talk = peddler.Add<UiButton>();
        talk.TintTarget = Sliced(peddler, "panel_dark", 240, 300, Plate);
        talk.AddClick(window.OnClickPeddler);
        Icon(peddler, "Figure", 0, 10, 180, "icon_chest");
        w.m_labelRemainedTimeDesc = Label(frame, "StayCaption", -470, -132, 22, SubText, maxWidth: 240);
        w.m_labelRemainedTime = Label(frame, "Stay", -470, -166, 32, Gold);
        var bubble = Place(frame, "Bubble", -470, 226);
        // The bubble's bottom edge (226 - 46 = 180) overlaps the peddler's plate, whose top is at
        // 190; a panel of its own gives it a separate depth.
        bubble.Add<UiPanel>().Depth = 40;
        Sliced(bubble, "panel_popup", 300, 92, PanelFill);
        w.m_labelPeddlerTalk = Label(bubble, "Talk", 0, 0, 20, Text, maxWidth: 280);
        // BackOut overshoots the final scale before settling, and the window learns of the end
        // through OnFinishSpeechBubble.
        w.m_speechBubbleTweenScale = bubble.Add<UiScaleTween>();
        (w.m_speechBubbleTweenScale.Duration, w.m_speechBubbleTweenScale.Ease) = (0.25f, Engine.Tweening.Ease.BackOut);
        w.m_speechBubbleTweenScale.AddFinished(window.OnFinishSpeechBubble);
        w.m_speechBubble = bubble;

        Caption(Label(frame, "PackagesTitle", 120, 216, 26, Gold), CTexts.PeddlerPackagesTitle);
        w.m_listPeddlerPackageGrid = Row(frame, "Packages", -310, 196, 20);
        Caption(Label(frame, "TradesTitle", 120, -42, 26, Gold), CTexts.PeddlerTradesTitle);
        w.m_listPeddlerSingularGrid = Row(frame, "Singles", -310, -62, 16);

        // The reset block under the stay clock: the gem reset or the day's free advert, one at a time.
        var reset = Place(frame, "Reset", -470, -262);
        w.m_labelResetDesc = Label(reset, "Caption", 0, 50, 20, SubText, maxWidth: 240);
        // Both reset buttons have the same place and size and would overlap if shown together.
        // Nothing here switches either off, so their objects are handed to the window.
        var (gem, gemCaption) = Button(reset, "GemReset", 0, 0, 230, 64, window.OnClickGoodsReset, fontSize: 24);
        Icon(gem.Object, "Gem", -70, 0, 30, "icon_gem");
        w.m_labelResetValue = gemCaption;
        w.m_btnBaseReset = gem.Object;
        var (ads, adsCaption) = Button(reset, "FreeAds", 0, 0, 230, 64, window.OnClickFreeAdsReset, quiet: true, fontSize: 22);
        adsCaption.MaxWidth = 210;
        w.m_labelBtnFreeAdsRese = adsCaption;
        w.m_btnFreeAds = ads.Object;
        w.m_blockBackground = Place(reset, "Block", 0, 0);
        // At 236×70 the shade reaches 3 units past the 230×64 buttons on each side, and it blocks
        // taps so that neither can be pressed through it.
        Rect(w.m_blockBackground, "Shade", 0, 0, 236, 70, Cover, blocks: true);
        Icon(w.m_blockBackground, "Lock", 0, 0, 36, "icon_lock", SubText);
        window.Bind(w);
        return o;
    }

    /// <summary>A one-line row of slots from its top-left corner at (x, y), <paramref name="gap"/> apart.</summary>
    private static UiTable Row(SceneObject parent, string name, float x, float y, float gap)
    {
        // Zero columns keeps the slots on one line however many are added, so only the horizontal
        // spacing matters.
        var table = Place(parent, name, x, y).Add<UiTable>();
        (table.Columns, table.Spacing) = (0, new Vector2(gap, 0));
        return table;
    }

    private static SceneObject AppearPopup()
    {
        var o = Window<CUIPeddlerAppearPopup>(CUIKey.UIPeddlerAppearPopup, out var window);
        var w = new CUIPeddlerAppearPopup.CWidgets();
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, 0, 720, 380);
        Icon(frame, "Peddler", 0, 50, 120, "icon_chest");
        w.m_labelMainTitle = Label(frame, "Title", 0, 186, 30, Text, maxWidth: 400);
        w.m_labelBtnOk = Button(frame, "Ok", -150, -120, 240, 70, window.OnClickOk).Caption;
        w.m_labelBtnCancel = Button(frame, "Cancel", 150, -120, 240, 70, window.OnClickClose, quiet: true).Caption;
        window.Bind(w);
        return o;
    }

    private static SceneObject PackageSlot()
    {
        var o = new SceneObject(CUIKey.UIPeddlerPackageSlot) { Layer = UiLayer };
        var slot = o.Add<CUIPeddlerPackageSlot>();
        var w = new CUIPeddlerPackageSlot.CWidgets();
        var button = o.Add<UiButton>();
        // The whole plate is the button, so a tap anywhere on the package calls
        // OnClickPackageSlot; the gold price bar below is only drawn and has no click of its own.
        button.TintTarget = Sliced(o, "panel_popup", PackageWidth, PackageHeight, QuietButtonFill);
        button.AddClick(slot.OnClickPackageSlot);
        w.m_labelMainTitle = Label(o, "Name", 0, PackageHeight / 2 - 26, 24, Gold, maxWidth: PackageWidth - 110);
        w.m_spritePackageIcon = Icon(o, "Icon", -PackageWidth / 2 + 56, 22, 84, "icon_chest");
        var badge = Place(o, "Discount", PackageWidth / 2 - 44, PackageHeight / 2 - 24);
        Sliced(badge, "btn_red", 76, 32, Badge);
        w.m_labelPackageScale = Label(badge, "Label", 0, 1, 18, Text);
        for (var i = 0; i < 4; i++)
        {
            // The cells are all made at the slot's centre, and their places go into a second list
            // under the same index, so both lists must grow together. Places are 84 apart for
            // cells 72 wide: the first at x -40, the next at 44.
            var item = Place(o, "Reward" + i, 0, 0);
            var reward = item.Add<CUIPeddlerPackageRewardItemSlot>();
            Sliced(item, "slot_frame", 72, 72, Plate);
            reward.Bind(Icon(item, "Icon", 0, 6, 50, "icon_gold"), Label(item, "Count", 0, -28, 18, Text, maxWidth: 80));
            w.m_listPeddlerPackageRewardItemSlot.Add(reward);
            w.m_listVecWealthPosition.Add(new Vector3(-40 + i * 84, 22, 0));
        }
        w.m_labelPackageScalePrice = Label(o, "RealPrice", 60, -42, 20, SubText);
        var price = Place(o, "Price", 0, -78);
        Sliced(price, "btn_gold", PackageWidth - 60, 46, ButtonFill);
        w.m_labelPackagePrice = Label(price, "Label", 0, 1, 24, Text);
        w.m_blockBackground = Place(o, "Cover", 0, 0);
        Rect(w.m_blockBackground, "Shade", 0, 0, PackageWidth, PackageHeight, Cover);
        Icon(w.m_blockBackground, "Icon", 0, 0, 60, "icon_check", SubText);
        w.m_blockBackground.SetActive(false);
        slot.Bind(w);
        return o;
    }

    private static SceneObject SingularSlot()
    {
        var o = new SceneObject(CUIKey.UIPeddlerSingularSlot) { Layer = UiLayer };
        var slot = o.Add<CUIPeddlerSingularSlot>();
        var w = new CUIPeddlerSingularSlot.CWidgets();
        Sliced(o, "panel_popup", SingleWidth, SingleHeight, QuietButtonFill);
        w.m_labelItemName = Label(o, "Name", 0, SingleHeight / 2 - 24, 22, Gold, maxWidth: SingleWidth - 16);
        w.m_spriteRewardItemIcon = Icon(o, "Icon", 0, 26, 76, "icon_gold");
        w.m_labelRewardItemCount = Label(o, "Count", 0, -28, 24, Text, maxWidth: SingleWidth - 16);
        var buy = Place(o, "Buy", 0, -80);
        // Only the buy bar takes the tap here, unlike the package slot, where the plate does.
        var button = buy.Add<UiButton>();
        button.TintTarget = Sliced(buy, "btn_gold", SingleWidth - 30, 48, ButtonFill);
        button.AddClick(slot.OnClickBuy);
        // The zolium and advert icons share one spot, each in its own holder so that one can be
        // shown without the other. The 28 wide icon ends at -42, just before the price label's 110
        // wide area starts at -41.
        w.m_zoliumIcon = Place(buy, "Zolium", -56, 0);
        Icon(w.m_zoliumIcon, "Icon", 0, 0, 28, "icon_zolium");
        w.m_AdsIcon = Place(buy, "Advert", -56, 0);
        Icon(w.m_AdsIcon, "Icon", 0, 0, 28, "icon_clock");
        w.m_labelZoliumValue = Label(buy, "Price", 14, 1, 22, Text, maxWidth: 110);
        w.m_blockBackground = Place(o, "Cover", 0, 0);
        Rect(w.m_blockBackground, "Shade", 0, 0, SingleWidth, SingleHeight, Cover);
        Icon(w.m_blockBackground, "Icon", 0, 10, 56, "icon_check", SubText);
        // This second cover hangs under the buy bar and matches its 170×48 plate. It is the one
        // told to block taps, so the button can be shut while the name, icon and count stay
        // uncovered.
        w.m_blockBtnBackground = Place(buy, "Cover", 0, 0);
        Rect(w.m_blockBtnBackground, "Shade", 0, 0, SingleWidth - 30, 48, Cover, blocks: true);
        w.m_blockBackground.SetActive(false);
        w.m_blockBtnBackground.SetActive(false);
        slot.Bind(w);
        return o;
    }
}
