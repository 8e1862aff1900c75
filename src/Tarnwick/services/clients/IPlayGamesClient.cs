namespace Tarnwick.Services;

public enum SavedGameStatus { Success, NotAuthorized, InternalError, Timeout }

public readonly record struct LeaderboardScore(string UserId, long Value);

/// <summary>How far the player is with one achievement: its reported percent and its counted steps.</summary>
public readonly record struct AchievementProgress(string Id, double Percent, int Steps);

/// <summary>An open saved game: its name and the bytes it held when opened.</summary>
public sealed record SavedGameHandle(string Name, long PlayedMillis);

/// <summary>What the game asks of a play-games service. Every answer comes on a later frame.</summary>
public interface IPlayGamesClient
{
    bool IsAuthenticated { get; }
    string UserId { get; }

    /// <summary>Signs in; a silent attempt (not interactive) never prompts and fails for a player who signed out.</summary>
    void Authenticate(bool interactive, Action<bool, string> onResult);
    void SignOut();

    void ReportProgress(string achievementId, double percent);
    void Increment(string achievementId, int steps);

    /// <summary>The achievements the player has made progress on, in no set order.</summary>
    void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> onLoaded);

    void LoadScores(string boardId, Action<IReadOnlyList<LeaderboardScore>> onLoaded);
    void ReportScore(string boardId, long score, Action<bool> onResult);

    /// <summary>Asks for the service's own window; the game shows ours.</summary>
    event Action<PlayGamesWindow>? WindowRequested;
    void ShowAchievements();
    void ShowLeaderboards();

    void OpenSavedGame(string name, Action<SavedGameStatus, SavedGameHandle?> onOpened);
    void ReadSavedGame(SavedGameHandle handle, Action<SavedGameStatus, byte[]> onRead);
    void CommitSavedGame(SavedGameHandle handle, byte[] bytes, Action<SavedGameStatus, SavedGameHandle?> onCommitted);
    void DeleteSavedGame(SavedGameHandle handle);
}

public enum PlayGamesWindow { Achievements, Leaderboards }
