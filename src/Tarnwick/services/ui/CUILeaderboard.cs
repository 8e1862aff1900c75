using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>Our leaderboard window: the best scores of the tower board and the defence board, the player's marked.</summary>
public sealed class CUILeaderboard : CUIBase
{
    public const string Key = CUIKey.UILeaderboard;
    public const int RowsShown = 10;

    public UiLabel? m_labelTowerTitle;
    public UiLabel? m_labelDefenceTitle;
    public UiLabel?[] m_labelTowerRows = [];
    public UiLabel?[] m_labelDefenceRows = [];

    public static void Open()
    {
        var ui = CProjectManager.Existing?.UIManager;
        if (ui?.GenerateUIUnit(Key, CUIManager.eAttachType.LastUI) is CUILeaderboard window) window.SetVisible(true);
    }

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        var login = CGoogleLoginManager.Get;
        Fill(m_labelTowerRows, login?.m_leaderData_DemonTower);
        Fill(m_labelDefenceRows, login?.m_leaderData_Defence);
    }

    private static void Fill(UiLabel?[] rows, DGoogleLeaderboard? board)
    {
        foreach (var row in rows)
            if (row is not null) row.Text = "";
        if (board is null || CServiceHub.Get is not { } hub) return;
        var client = hub.PlayGames;
        var me = client.UserId;
        client.LoadScores(board.GPGSID, scores =>
        {
            var best = scores.OrderByDescending(s => s.Value).Take(rows.Length).ToList();
            for (var i = 0; i < rows.Length; i++)
            {
                if (rows[i] is not { } label || !label.IsAlive()) continue;
                label.Text = i < best.Count ? Line(i + 1, best[i], best[i].UserId == me) : "";
            }
        });
    }

    internal static string Line(int rank, LeaderboardScore score, bool mine) =>
        (mine ? "[ffd66b]" : "") + rank.ToString(CultureInfo.InvariantCulture) + ".  " + (mine ? "You" : Short(score.UserId)) + "   "
        + score.Value.ToString("#,##0", CultureInfo.InvariantCulture) + (mine ? "[-]" : "");

    private static string Short(string id) => id.Length > 14 ? id[..14] : id;

    public void OnClickClose()
    {
        if (IsSingleTouch) CProjectManager.Existing?.UIManager?.RemoveUI(Key);
    }
}
