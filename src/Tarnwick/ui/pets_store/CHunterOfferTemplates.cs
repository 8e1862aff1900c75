/*
 * Builds the hunter offer popup in code: Register files Popup under the window's key, and Popup
 * makes the frame and calls Slot once for the single offer and once for the package. Both sides
 * share one layout and differ only in component type, name, position and buy handler. Each builder
 * gathers its widgets in a CWidgets object and passes it to Bind once the fields are filled.
 */
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.UI.PetsStore.CStoreTemplates;

namespace Tarnwick.UI.PetsStore;

/// <summary>The hunter offer popup with its single and package offers side by side, on the 1280×720 design.</summary>
public static class CHunterOfferTemplates
{
    /// <summary>
    /// The width is tied to the ±236 offsets in Popup: a 440 wide slot centred there spans 16 to
    /// 456, which leaves 32 units between the two slots.
    /// </summary>
    private const float SlotWidth = 440, SlotHeight = 460;

    public static void Register(ResourceLibrary resources) => AddWindow(resources, CUIKey.UIBuyHunterPopup, Popup);

    private static SceneObject Popup()
    {
        var o = Window<CUIBuyHunterPopup>(CUIKey.UIBuyHunterPopup, out var window);
        var w = new CUIBuyHunterPopup.CWidgets();
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, -10, 1000, 600);
        w.m_labelMainTitle = Label(frame, "Title", 0, 296, 32, Text, maxWidth: 400);
        CloseButton(frame, 464, 262, window.OnClickClose);
        w.m_uiSingularBuyHunterSlot = Slot<CUISingularBuyHunterSlot>(frame, "Single", -236, s => s.OnClickSingularBuyHunter);
        w.m_uiPackageBuyHunterSlot = Slot<CUIPackageBuyHunterSlot>(frame, "Package", 236, s => s.OnClickPackageBuyHunter);
        window.Bind(w);
        return o;
    }

    /// <summary>
    /// The buy handler comes as a function of the slot because the component exists only after Add;
    /// buy(slot) then yields the method to wire.
    /// </summary>
    private static T Slot<T>(SceneObject frame, string name, float x, Func<T, Action> buy) where T : CUIBuyHunterSlot, new()
    {
        var o = Place(frame, name, x, -20);
        var slot = o.Add<T>();
        var w = new CUIBuyHunterSlot.CWidgets();
        Sliced(o, "panel_dark", SlotWidth, SlotHeight, Plate);
        w.m_labelMainTitle = Label(o, "Title", 0, SlotHeight / 2 - 30, 28, Gold, maxWidth: SlotWidth - 120);
        w.m_spriteBackground = Icon(o, "Picture", -110, 80, 150, "icon_sword");
        w.m_packageScale = Place(o, "Discount", SlotWidth / 2 - 54, SlotHeight / 2 - 30);
        Sliced(w.m_packageScale, "btn_red", 90, 34, Badge);
        w.m_labelPackageScale = Label(w.m_packageScale, "Label", 0, 1, 20, Text);
        // The order must match the four assignments after the loop, which read by index: gem,
        // gold, nicrium, then the class book line with icon_magic. Changing one side alone puts
        // amounts beside the wrong icon.
        string[] icons = ["icon_gem", "icon_gold", "icon_nicrium", "icon_magic"];
        var lines = new (SceneObject Line, UiLabel Label)[icons.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            var line = Place(o, "Bundle" + i, 90, 140 - i * 50);
            Sliced(line, "panel_inset", 200, 42, Plate);
            Icon(line, "Icon", -76, 0, 30, icons[i]);
            lines[i] = (line, Label(line, "Label", 12, 0, 22, Text, maxWidth: 140));
        }
        (w.m_gemRewardMng, w.m_labelGemRewardValue) = lines[0];
        (w.m_goldRewardMng, w.m_labelGoldRewardValue) = lines[1];
        (w.m_nicriumRewardMng, w.m_labelNicriumRewardValue) = lines[2];
        (w.m_classBookRewardMng, w.m_labelClassBookRewardValue) = lines[3];
        w.m_labelRealWonPrice = Label(o, "RealPrice", 0, -96, 22, SubText);
        var (price, caption) = Button(o, "Buy", 0, -160, SlotWidth - 80, 64, buy(slot), fontSize: 28);
        w.m_labelWealthPrice = caption;
        w.m_gemIcon = Place(price.Object, "Gem", -90, 0);
        Icon(w.m_gemIcon, "Icon", 0, 0, 34, "icon_gem");
        slot.Bind(w);
        return slot;
    }
}
