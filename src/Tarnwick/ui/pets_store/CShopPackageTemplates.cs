/*
 * Builds the scene tree of one store package row and registers its builder under the package's UI
 * key. The builder creates the row's component first, collects the widgets that component works
 * with while laying out the row, and binds them at the end. Texts and pictures set here are only
 * starting content.
 */
using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.UI.PetsStore.CStoreTemplates;

namespace Tarnwick.UI.PetsStore;

/// <summary>A store package offer, one row of the store's list as wide as its sections, on the 1280×720 design.</summary>
public static class CShopPackageTemplates
{
    /// <summary>
    /// Positions count from the row's centre, so with a height of 170 the edges lie at ±85 and
    /// Height / 2 - 30 puts the title at 55.
    /// </summary>
    private const float Width = CStoreTemplates.ListWidth, Height = 170;

    public static void Register(ResourceLibrary resources) => AddWindow(resources, CUIKey.UIShopPackage, Package);

    private static SceneObject Package()
    {
        var o = new SceneObject(CUIKey.UIShopPackage) { Layer = UiLayer };
        var p = o.Add<CUIShopPackage>();
        var w = new CUIShopPackage.CWidgets();
        Sliced(o, "panel_popup", Width, Height, Plate);
        w.m_spriteMainImage = Icon(o, "Picture", -Width / 2 + 80, 0, 120, "icon_chest");
        w.m_labelMainTitle = Label(o, "Name", -Width / 2 + 160, Height / 2 - 30, 28, Gold, alignment: TextAlignment.Left, maxWidth: 520);
        w.m_labelRemainedTime = Label(o, "Countdown", 220, Height / 2 - 30, 22, Text, maxWidth: 200);
        // Child of the countdown label, so it moves and hides with it; its -120 counts from the
        // label, which gives 100 on the row.
        Icon(w.m_labelRemainedTime.Object, "Clock", -120, 0, 26, "icon_clock");
        var grid = Place(o, "Rewards", -Width / 2 + 160, 36).Add<UiTable>();
        (grid.Columns, grid.Spacing) = (0, new Vector2(10, 0));
        w.m_listStoreGrid = grid;
        // Parent of both the badge and its text, so switching this one object shows or hides the
        // whole discount mark.
        w.m_packageScaleMng = Place(o, "Discount", Width / 2 - 60, Height / 2 - 26);
        Sliced(w.m_packageScaleMng, "btn_red", 90, 34, Badge);
        w.m_labelPackageScale = Label(w.m_packageScaleMng, "Label", 0, 1, 20, Text);
        w.m_labelPackageScalePrice = Label(o, "RealPrice", Width / 2 - 150, 10, 22, SubText);
        var (_, caption) = Button(o, "Buy", Width / 2 - 150, -44, 240, 64, p.OnClickShopPackage, fontSize: 28);
        w.m_labelPackagePrice = caption;
        w.m_disablePackageIcon = Place(o, "Cover", 0, 0);
        // Spans the full row and blocks, so a covered package's buy button takes no press.
        Rect(w.m_disablePackageIcon, "Shade", 0, 0, Width, Height, Cover, blocks: true);
        Icon(w.m_disablePackageIcon, "Icon", 0, 0, 64, "icon_check", SubText);
        w.m_disablePackageIcon.SetActive(false);
        // Comes after all widget assignments, so the component receives a complete set.
        p.Bind(w);
        return o;
    }
}
