/*
 * Keeps an account, achievements, score boards and saved games on disk and answers most requests
 * through callbacks posted to the service queue. Signing in sets an in-memory flag that progress,
 * scores and opening a saved game check at the moment of the call, while the stored SignedOut flag
 * decides whether a silent sign-in may succeed. Saved games go by handle: OpenSavedGame checks the
 * name and issues the handle, and read, commit and delete turn its name into a path. Injected
 * faults are drawn at the call, before the answer is queued.
 */
using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Services;

/// <summary>
/// The play-games service as a local one: the account, achievements and leaderboards live in the data
/// folder's "playgames" files, saved games in its "cloud" folder. Answers arrive through the service
/// queue on a later frame. A player who signed out stays signed out, across runs, until signing in by hand.
/// </summary>
public sealed class LocalPlayGamesClient : IPlayGamesClient
{
    /// <summary>A saved game holds one account record; the service refuses anything larger.</summary>
    public const int MaxSavedGameBytes = 16 * 1024 * 1024;

    private readonly ServiceQueue _queue;
    private readonly string _folder;
    private readonly string _cloudFolder;
    private readonly JsonFile<AccountState> _account;
    private readonly JsonFile<Dictionary<string, AchievementState>> _achievements;
    private readonly JsonFile<Dictionary<string, List<LeaderboardScore>>> _boards;
    /// <summary>
    /// Lives in memory only, so each run starts unauthenticated until Authenticate succeeds; what
    /// lasts across runs is the account's SignedOut.
    /// </summary>
    private bool _authenticated;

    /// <param name="random">Draws the account's id the first time, so a seeded run makes the same account.</param>
    public LocalPlayGamesClient(string dataFolder, ServiceQueue queue, GameRandom random, ServiceFaults? faults = null, bool startSignedOut = false)
    {
        _queue = queue;
        Faults = faults ?? new ServiceFaults();
        _folder = Path.Combine(dataFolder, "playgames");
        _cloudFolder = Path.Combine(dataFolder, "cloud");
        AtomicFile.RemoveStaleTemporariesIn(_cloudFolder);
        _account = new JsonFile<AccountState>(Path.Combine(_folder, "account.json"), CServiceStateJson.Default.AccountState, AccountState.Problem);
        _achievements = new JsonFile<Dictionary<string, AchievementState>>(Path.Combine(_folder, "achievements.json"), CServiceStateJson.Default.DictionaryStringAchievementState, AchievementState.Problem);
        _boards = new JsonFile<Dictionary<string, List<LeaderboardScore>>>(Path.Combine(_folder, "leaderboards.json"), CServiceStateJson.Default.DictionaryStringListLeaderboardScore, BoardsProblem);
        // Writes the file only when the flag really changes. The effect is that silent sign-ins
        // are refused until an interactive one clears it.
        if (startSignedOut && !_account.Value.SignedOut)
        {
            _account.Value.SignedOut = true;
            _account.Save();
        }
        // An empty id marks an account that has none yet, so the draw happens once and the saved
        // id is kept after that. Each draw is padded to six hex digits: 42 and 255 give
        // "local-00002a0000ff".
        if (string.IsNullOrEmpty(_account.Value.UserId))
        {
            _account.Value.UserId = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"local-{random.Range(0, 1 << 24):x6}{random.Range(0, 1 << 24):x6}");
            _account.Save();
        }
    }

    public ServiceFaults Faults { get; }
    public bool IsAuthenticated => _authenticated;
    /// <summary>
    /// Empty while signed out, although the stored id remains, so callers cannot act under the
    /// account before sign-in.
    /// </summary>
    public string UserId => _authenticated ? _account.Value.UserId : "";
    public event Action<PlayGamesWindow>? WindowRequested;

    public IReadOnlyDictionary<string, AchievementState> Achievements => _achievements.Value;

    public void Authenticate(bool interactive, Action<bool, string> onResult)
    {
        var fail = Faults.ShouldFail("signin");
        _queue.Post(() =>
        {
            if (fail) { onResult(false, "sign-in failed"); return; }
            // SignedOut is read when the answer is delivered, so a SignOut made after the call
            // still refuses a silent attempt. An interactive attempt passes and clears the stored
            // flag below.
            if (!interactive && _account.Value.SignedOut) { onResult(false, "signed out"); return; }
            _authenticated = true;
            if (_account.Value.SignedOut)
            {
                _account.Value.SignedOut = false;
                _account.Save();
            }
            onResult(true, "");
        });
    }

    /// <summary>
    /// Takes effect at once, without the queue, and is saved so that the next run's silent sign-in
    /// is refused too.
    /// </summary>
    public void SignOut()
    {
        _authenticated = false;
        _account.Value.SignedOut = true;
        _account.Save();
    }

    public void ReportProgress(string achievementId, double percent)
    {
        // NaN has to be stopped here: Clamp and Max would pass it on, and AchievementState.Problem
        // rejects a stored percent that is not finite. The fault comes last, so an ignored call
        // uses no counted failure up.
        if (!_authenticated || !double.IsFinite(percent) || Faults.ShouldFail("achievement")) return;
        var a = _achievements.Value.TryGetValue(achievementId, out var s) ? s : _achievements.Value[achievementId] = new AchievementState();
        // Progress never falls: after 40, a report of 25 leaves 40, and a report of 130 is stored
        // as 100.
        a.Percent = System.Math.Max(a.Percent, System.Math.Clamp(percent, 0, 100));
        _achievements.Save();
    }

    /// <summary>
    /// Adds to the stored steps, unlike ReportProgress, which takes an absolute value. Zero and
    /// negative steps are ignored, so the count cannot go down.
    /// </summary>
    public void Increment(string achievementId, int steps)
    {
        if (!_authenticated || steps <= 0 || Faults.ShouldFail("achievement")) return;
        var a = _achievements.Value.TryGetValue(achievementId, out var s) ? s : _achievements.Value[achievementId] = new AchievementState();
        // The sum is made in long so that it cannot wrap: 2147483640 + 10 is cut to 2147483647
        // instead of turning negative, which Problem would refuse.
        a.Steps = (int)System.Math.Min(int.MaxValue, (long)a.Steps + steps);
        _achievements.Save();
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> onLoaded)
    {
        var fail = Faults.ShouldFail("achievements");
        // The array is built when the answer is delivered, so progress reported since the call is
        // included. A failure looks the same as having no achievements.
        _queue.Post(() => onLoaded(fail ? [] : _achievements.Value.Select(a => new AchievementProgress(a.Key, a.Value.Percent, a.Value.Steps)).ToArray()));
    }

    public void LoadScores(string boardId, Action<IReadOnlyList<LeaderboardScore>> onLoaded)
    {
        var fail = Faults.ShouldFail("scores");
        // Hands over a copy in stored order, unsorted. A failed load and an unknown board both
        // give an empty list.
        _queue.Post(() => onLoaded(fail ? [] : _boards.Value.TryGetValue(boardId, out var list) ? list.ToArray() : []));
    }

    /// <summary>
    /// Answers at once, without the queue, sign-in or faults, highest score first; equal scores
    /// keep their stored order.
    /// </summary>
    public IReadOnlyList<LeaderboardScore> Scores(string boardId) =>
        _boards.Value.TryGetValue(boardId, out var list) ? list.OrderByDescending(s => s.Value).ToArray() : [];

    public void ReportScore(string boardId, long score, Action<bool> onResult)
    {
        var fail = !_authenticated || Faults.ShouldFail("score");
        // Taken now because UserId turns empty on sign-out, and a SignOut before the callback
        // would file the score under no player.
        var user = UserId;
        _queue.Post(() =>
        {
            if (fail) { onResult(false); return; }
            var list = _boards.Value.TryGetValue(boardId, out var l) ? l : _boards.Value[boardId] = new List<LeaderboardScore>();
            // A board holds one entry per player, the best one. After 500, a score of 300 changes
            // nothing yet still answers true, while 700 replaces the entry.
            var i = list.FindIndex(s => s.UserId == user);
            if (i < 0) list.Add(new LeaderboardScore(user, score));
            else if (list[i].Value < score) list[i] = new LeaderboardScore(user, score);
            _boards.Save();
            onResult(true);
        });
    }

    public void ShowAchievements() => WindowRequested?.Invoke(PlayGamesWindow.Achievements);

    public void ShowLeaderboards() => WindowRequested?.Invoke(PlayGamesWindow.Leaderboards);

    public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGameHandle?> onOpened)
    {
        // Sign-in is checked first, so an unauthenticated call draws no fault. The disk is not
        // touched: a slot never written also opens with Success.
        var status = !_authenticated ? SavedGameStatus.NotAuthorized
            : Faults.ShouldFail("open") || !IsSafeName(name) ? SavedGameStatus.InternalError : SavedGameStatus.Success;
        _queue.Post(() => onOpened(status, status == SavedGameStatus.Success ? new SavedGameHandle(name, 0) : null));
    }

    public void ReadSavedGame(SavedGameHandle handle, Action<SavedGameStatus, byte[]> onRead)
    {
        var fail = Faults.ShouldFail("read");
        _queue.Post(() =>
        {
            if (fail) { onRead(SavedGameStatus.InternalError, []); return; }
            var path = SlotPath(handle.Name);
            var file = RegularFile.Read(path, MaxSavedGameBytes);
            // A missing file is a new slot and reads as Success with no bytes; only a file that
            // exists but cannot be read is an error. Callers must therefore accept an empty array.
            if (file.Ok || file.Error == FileReadError.Missing) onRead(SavedGameStatus.Success, file.Bytes ?? []);
            else
            {
                Log.Error(this, $"saved game unreadable: {Excerpt.OfPath(path)}: {file.Reason}");
                onRead(SavedGameStatus.InternalError, []);
            }
        });
    }

    public void CommitSavedGame(SavedGameHandle handle, byte[] bytes, Action<SavedGameStatus, SavedGameHandle?> onCommitted)
    {
        var fail = Faults.ShouldFail("commit");
        _queue.Post(() =>
        {
            // An injected failure answers before the write, so the slot keeps its earlier content.
            if (fail) { onCommitted(SavedGameStatus.InternalError, null); return; }
            try
            {
                AtomicFile.Write(SlotPath(handle.Name), bytes);
                onCommitted(SavedGameStatus.Success, handle);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(this, $"saved game not written: {e.Message}");
                onCommitted(SavedGameStatus.InternalError, null);
            }
        });
    }

    public void DeleteSavedGame(SavedGameHandle handle) => _queue.Post(() =>
    {
        var path = SlotPath(handle.Name);
        // The check also covers a cloud folder that does not exist yet, where File.Delete would
        // throw. No answer is sent back.
        if (File.Exists(path)) File.Delete(path);
    });

    /// <summary>Saved-game names become file names: letters, digits, '_' and '-' only.</summary>
    private static bool IsSafeName(string name) => name.Length is > 0 and <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>
    /// Uses the name as it stands, relying on the IsSafeName check OpenSavedGame makes before
    /// issuing a handle.
    /// </summary>
    private string SlotPath(string name) => Path.Combine(_cloudFolder, name + ".json");

    /// <summary>
    /// Returns the first problem found, or null when the boards are usable. The null checks matter
    /// because JSON can put null where the types rule it out, and the score methods use lists and
    /// ids without testing them.
    /// </summary>
    private static string? BoardsProblem(Dictionary<string, List<LeaderboardScore>> boards)
    {
        foreach (var (id, list) in boards)
        {
            if (list is null) return $"leaderboard '{Excerpt.Of(id)}' has no score list";
            if (list.Any(s => s.UserId is null)) return $"leaderboard '{Excerpt.Of(id)}' has a score without a player";
        }
        return null;
    }

    public sealed class AccountState
    {
        public string UserId { get; set; } = "";
        public bool SignedOut { get; set; }

        /// <summary>
        /// Only a null id is a problem; an empty one is accepted because the constructor then draws
        /// an id.
        /// </summary>
        public static string? Problem(AccountState account) => account.UserId is null ? "the account has no user id" : null;
    }

    public sealed class AchievementState
    {
        public double Percent { get; set; }
        public int Steps { get; set; }

        public static string? Problem(Dictionary<string, AchievementState> achievements)
        {
            foreach (var (id, a) in achievements)
            {
                if (a is null) return $"achievement '{Excerpt.Of(id)}' has no state";
                // The finite test is needed beside the range, since NaN compares false with both
                // bounds and would slip through.
                if (!double.IsFinite(a.Percent) || a.Percent is < 0 or > 100) return $"achievement '{Excerpt.Of(id)}' has a percent outside 0 to 100";
                if (a.Steps < 0) return $"achievement '{Excerpt.Of(id)}' has negative steps";
            }
            return null;
        }
    }
}
