using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>Our leaderboard window: the best scores of the tower board and the defence board, the player's marked.</summary>
public sealed class CUILeaderboard : CUIWindow<CUILeaderboard.CWidgets>, IRetext, IDialogKeys
{
    public const string Key = CUIKey.UILeaderboard;
    public const int RowsShown = 10;

    public static readonly Color MineColor = new(1f, 0.84f, 0.42f);
    public static readonly Color OtherColor = new(0.93f, 0.94f, 0.97f);

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public CLeaderboardRow[] m_pTowerRows = [];
        public CLeaderboardRow[] m_pDefenceRows = [];
        public UiLabel? m_labelTowerEmpty;
        public UiLabel? m_labelDefenceEmpty;
    }

    public static void Open() => CUIManager.ShowOnTop(Key);

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) Fill();
    }

    public void RefreshText()
    {
        if (Visible) Fill();
    }

    private void Fill()
    {
        var login = CGoogleLoginManager.Get;
        Fill(m_w.m_pTowerRows, m_w.m_labelTowerEmpty, login?.m_leaderData_DemonTower);
        Fill(m_w.m_pDefenceRows, m_w.m_labelDefenceEmpty, login?.m_leaderData_Defence);
    }

    private static void Fill(CLeaderboardRow[] rows, UiLabel? empty, DGoogleLeaderboard? board)
    {
        foreach (var row in rows)
            if (row.IsAlive()) row.Clear();
        if (empty is not null) empty.Text = "";
        if (board is null || CServiceHub.Get is not { } hub) return;
        var client = hub.PlayGames;
        var me = client.UserId;
        client.LoadScores(board.GPGSID, scores =>
        {
            var best = scores.OrderByDescending(s => s.Value).Take(rows.Length).ToList();
            for (var i = 0; i < rows.Length; i++)
            {
                if (!rows[i].IsAlive()) continue;
                if (i < best.Count) rows[i].Show(i + 1, best[i], best[i].UserId == me);
                else rows[i].Clear();
            }
            if (empty.IsAlive()) empty.Text = best.Count == 0 ? CTexts.Get(CTexts.NoScores) : "";
        });
    }

    public void OnClickClose()
    {
        CProjectManager.Existing?.UIManager?.RemoveUI(Key);
    }

    // Closing is the board's only action.
    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}

/// <summary>One line of a board: rank, player and score in their own columns.</summary>
public sealed class CLeaderboardRow : Behaviour
{
    private UiLabel? m_labelRank;
    private UiLabel? m_labelName;
    private UiLabel? m_labelScore;

    /// <summary>The shading of every other row; an empty row shows none, so the empty board's line sits on a plain well.</summary>
    private SceneObject? m_pStripe;

    /// <summary>The template hands over the row's columns and its shading (none on every other row).</summary>
    public void Bind(UiLabel rank, UiLabel name, UiLabel score, SceneObject? stripe) =>
        (m_labelRank, m_labelName, m_labelScore, m_pStripe) = (rank, name, score, stripe);

    public void Show(int rank, LeaderboardScore score, bool mine)
    {
        if (m_pStripe.IsAlive()) m_pStripe.SetActive(true);
        var color = mine ? CUILeaderboard.MineColor : CUILeaderboard.OtherColor;
        Set(m_labelRank, rank.ToString(CultureInfo.InvariantCulture) + ".", color);
        Set(m_labelName, mine ? CTexts.Get(CTexts.You) : Short(score.UserId), color);
        Set(m_labelScore, score.Value.ToString("#,##0", CultureInfo.InvariantCulture), color);
    }

    public void Clear()
    {
        if (m_pStripe.IsAlive()) m_pStripe.SetActive(false);
        Set(m_labelRank, "", CUILeaderboard.OtherColor);
        Set(m_labelName, "", CUILeaderboard.OtherColor);
        Set(m_labelScore, "", CUILeaderboard.OtherColor);
    }

    private static void Set(UiLabel? label, string text, Color color)
    {
        if (!label.IsAlive()) return;
        label.Text = text;
        label.Color = color;
    }

    private static string Short(string id) => id.Length > 14 ? id[..14] : id;
}
