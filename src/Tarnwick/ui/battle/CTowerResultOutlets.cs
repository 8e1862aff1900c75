using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.Battle;

/// <summary>The running game's tower result outlets: the sign-in service's achievements and leaderboard, the data manager's save.</summary>
public sealed class CTowerResultOutlets : ITowerResultOutlets
{
    public static readonly CTowerResultOutlets Running = new();

    private CTowerResultOutlets() { }

    public void Achievement(E_GoogleAchievement eAchievement) => CGoogleLoginManager.Get?.CheckAchieveMent(eAchievement);

    public void LeaderBoard(E_InGameMode eMode, int nScore) => CGoogleLoginManager.Get?.SaveLeaderBoard(eMode, nScore);

    public void Save() => CGameDataManager.Get?.SaveAccountData();
}
