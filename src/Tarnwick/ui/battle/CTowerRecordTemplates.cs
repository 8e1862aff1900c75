using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The tower record page of the collection book and its two row templates: a run's row and the folding row of its
/// abilities, stacked in a table inside a clipping, scrolling panel. Rows are laid out from their top-left corner.
/// </summary>
public static class CTowerRecordTemplates
{
    public const float RowWidth = 720, RowHeight = 84, DescHeight = 150, ListHeight = 540;
    private const float PortraitSize = 64, StepCell = CResultTemplates.StepSize + 10, StepScale = 0.75f;
    public const int StepsPerLine = 12;
    /// <summary>Seconds the scale tween takes to unfold or fold a row, within the page's re-layout time.</summary>
    public const float FoldSeconds = 0.18f;

    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIDevilTowerRecordSlot, RunRow);
        AddWindow(resources, CUIKey.UIDevilTowerRecordDescSlot, DescRow);
    }

    /// <summary>The page: its clipping panel with the table of rows, and the line shown while there is no run.</summary>
    public static CUIDevilTowerRecordInfo Page(SceneObject parent, float x, float y)
    {
        var page = Place(parent, "RecordPage", x, y);
        var info = page.Add<CUIDevilTowerRecordInfo>();
        var empty = Caption(page, "Empty", 0, 0, 26, SubText, CTexts.NoRecords);
        var panel = ScrollList(page, "Panel", 0, 0, RowWidth + 16, ListHeight);
        info.Bind(empty, panel, ListTable(panel, RowWidth, ListHeight, 6));
        return info;
    }

    private static SceneObject RunRow()
    {
        var o = new SceneObject(CUIKey.UIDevilTowerRecordSlot) { Layer = UiLayer };
        var row = o.Add<CUIDevilTowerRecordSlot>();
        var w = new CUIDevilTowerRecordSlot.CWidgets();
        var face = Sliced(o, "panel_dark", RowWidth, RowHeight, Plate);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(row.OnClickDevilTowerRecordSlot);
        const float left = -RowWidth / 2 + 20;
        w.m_labelRecordSaveDateDesc = Label(o, "Date", left, 18, 18, SubText, alignment: TextAlignment.Left);
        w.m_labelResultDesc = Label(o, "Result", left, -14, 26, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 150);
        w.m_labelDevilTowerGradeValue = Label(o, "Floor", -170, 0, 26, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 120);
        Icon(o, "ClockIcon", -30, 0, 28, "icon_clock");
        w.m_labelClearTimeValue = Label(o, "Time", -10, 0, 24, Gold, alignment: TextAlignment.Left);
        for (var k = 0; k < CUIDevilTowerRecordSlot.PartyPlaces; k++) (w.m_spriteHunterIcon[k], w.m_spriteLeader[k]) = Portrait(o, k);
        Icon(o, "Unfold", RowWidth / 2 - 30, 0, 26, "icon_arrow_down", SubText);
        row.Bind(w);
        return o;
    }

    /// <summary>A party place: the hunter's small portrait in a round frame, the leader's crown at its corner.</summary>
    private static (UiSprite Portrait, SceneObject Leader) Portrait(SceneObject row, int k)
    {
        var p = Place(row, "Hunter" + (k + 1), 110 + k * (PortraitSize + 10), 0);
        Sliced(p, "btn_round", PortraitSize + 6, PortraitSize + 6, QuietButtonFill);
        var portrait = Place(p, "Portrait", 0, 0).Add<UiSprite>();
        (portrait.Width, portrait.Height) = (PortraitSize, PortraitSize);
        var leader = Icon(p, "Leader", PortraitSize / 2 - 4, PortraitSize / 2 - 4, 26, "icon_trophy", Gold).Object;
        return (portrait, leader);
    }

    private static SceneObject DescRow()
    {
        var o = new SceneObject(CUIKey.UIDevilTowerRecordDescSlot) { Layer = UiLayer };
        var desc = o.Add<CUIDevilTowerRecordDescSlot>();
        var face = Sliced(o, "panel_popup", RowWidth, DescHeight, PanelFill);
        face.Color = new Color(0.85f, 0.85f, 0.95f);
        o.Add<UiButton>().AddClick(desc.OnClickDevilTowerRecordDescSlot);
        var title = Label(o, "Title", -RowWidth / 2 + 30, DescHeight / 2 - 20, 20, Gold, alignment: TextAlignment.Left);
        var view = Place(o, "Panel", 0, -16);
        var panel = view.Add<UiPanel>();
        (panel.Clipping, panel.ClipSize) = (true, new Vector2(RowWidth - 40, DescHeight - 40));
        var stepsWidth = (StepsPerLine - 1) * StepCell * StepScale;
        var grid = Place(view, "Grid", -stepsWidth / 2, (DescHeight - 40) / 2 - CResultTemplates.StepSize * StepScale / 2 - 4).Add<UiGrid>();
        (grid.CellWidth, grid.CellHeight, grid.Pivot, grid.MaxPerLine) = (StepCell, CResultTemplates.StepSize + 8, Pivot.TopLeft, StepsPerLine);
        grid.Object.Transform.LocalScale = new Vector3(StepScale, StepScale, 1f);
        var tween = o.Add<UiScaleTween>();
        (tween.Duration, tween.Ease, tween.Enabled) = (FoldSeconds, Ease.EaseOut, false);
        desc.Bind(title, grid, tween);
        return o;
    }
}
