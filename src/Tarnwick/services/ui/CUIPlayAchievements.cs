using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// Our window over the play-games service's achievements: every achievement of the table in its order with its
/// name, what it asks, how far the player is (unlocked, or steps of the goal) and its experience, and a count of
/// those unlocked. A hidden one shows as hidden until it is unlocked. It only reads the service; closing is its
/// only action.
/// </summary>
public sealed class CUIPlayAchievements : CUIWindow<CUIPlayAchievements.CWidgets>, IRetext, IDialogKeys
{
    public const string Key = CUIKey.UIPlayAchievements;

    // An unlocked achievement wears the kit's gold, a locked one its quiet text colour.
    public static readonly Color UnlockedColor = CWindowKit.Gold;
    public static readonly Color LockedColor = CWindowKit.SubText;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiTable? m_listTable;
        public UiLabel? m_labelSummary;
    }

    private UiRowPool? m_pRows;
    private IReadOnlyList<AchievementProgress> m_listProgress = [];

    public static void Open() => CUIManager.ShowOnTop(Key);

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible || CServiceHub.Get is not { } hub) return;
        Fill();
        hub.PlayGames.LoadAchievements(progress =>
        {
            if (!this.IsAlive()) return;
            m_listProgress = progress;
            Fill();
        });
    }

    public void RefreshText()
    {
        if (Visible) Fill();
    }

    /// <summary>Whether an achievement counts as unlocked: a one-step one at 100 %, a counted one at its goal.</summary>
    public static bool IsUnlocked(DGoogleAchievement row, AchievementProgress? progress) => progress is { } p
        && (p.Percent >= 100.0 || (!row.IsDirectSuccess && row.AchievementValue > 0 && p.Steps >= row.AchievementValue));

    private void Fill()
    {
        if (m_w.m_listTable is null || CTableDataManager.Get is not { } tables) return;
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIPlayAchievementSlot) is not { } template) return;
        m_pRows ??= new UiRowPool(m_w.m_listTable.Object);
        m_pRows.Begin(template);
        var unlocked = 0;
        var rows = tables.GoogleAchievementTable.GetDictionaryAllData().Values;
        foreach (var row in rows)
        {
            AchievementProgress? progress = m_listProgress.FirstOrDefault(p => p.Id == row.GPGSID) is { Id: not null } found ? found : null;
            var done = IsUnlocked(row, progress);
            if (done) unlocked++;
            m_pRows.Next().Get<CPlayAchievementRow>()?.Show(row, progress, done);
        }
        m_pRows.End();
        if (m_w.m_labelSummary is not null) m_w.m_labelSummary.Text = CTexts.Format(CTexts.AchievementsUnlockedCount, unlocked, rows.Count);
    }

    public void OnClickClose()
    {
        CProjectManager.Existing?.UIManager?.RemoveUI(Key);
    }

    // Closing is the window's only action.
    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}

/// <summary>One achievement's row: its name, what it asks, its state and its experience.</summary>
public sealed class CPlayAchievementRow : Behaviour
{
    private UiLabel? m_labelName;
    private UiLabel? m_labelDesc;
    private UiLabel? m_labelState;
    private UiLabel? m_labelXp;

    /// <summary>The template hands over the row's four labels.</summary>
    public void Bind(UiLabel name, UiLabel desc, UiLabel state, UiLabel xp) => (m_labelName, m_labelDesc, m_labelState, m_labelXp) = (name, desc, state, xp);

    public void Show(DGoogleAchievement row, AchievementProgress? progress, bool unlocked)
    {
        var hidden = row.GPAHiddenCheck && !unlocked;
        var color = unlocked ? CUIPlayAchievements.UnlockedColor : CUIPlayAchievements.LockedColor;
        Set(m_labelName, CTexts.Get(hidden ? CTexts.AchievementHidden : row.NameTextKey), unlocked ? CUIPlayAchievements.UnlockedColor : CWindowKit.Text);
        Set(m_labelDesc, CTexts.Get(hidden ? CTexts.AchievementHiddenDesc : row.DescTextKey), CWindowKit.SubText);
        var state = unlocked ? CTexts.Get(CTexts.AchievementUnlocked)
            : row.IsDirectSuccess || row.AchievementValue <= 1 ? CTexts.Get(CTexts.AchievementLocked)
            : string.Create(CultureInfo.InvariantCulture, $"{Math.Min(progress?.Steps ?? 0, row.AchievementValue):#,##0} / {row.AchievementValue:#,##0}");
        Set(m_labelState, state, color);
        Set(m_labelXp, CTexts.Format(CTexts.AchievementXp, row.GPAEXP), color);
    }

    private static void Set(UiLabel? label, string text, Color color)
    {
        if (!label.IsAlive()) return;
        label.Text = text;
        label.Color = color;
    }
}
