/*
 * Signs the player in, reports achievements and scores, opens the service's windows and holds the
 * state that the cloud and version parts of the class work on. Initialize hooks the window event,
 * tries a silent sign-in and looks up the two leaderboard rows that SaveLeaderBoard needs. Reports
 * made while signed out are dropped, whereas opening a window goes through RequireSignIn, which
 * offers the sign-in and carries on after it. Service answers come back through callbacks, which
 * take down the waiting window where one may be up.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// The game's link to the play-games service: sign-in, achievements, the two leaderboards, the cloud copy of
/// the record and the store-page version check. Every answer of the service arrives on a later frame.
/// </summary>
public sealed partial class CGoogleLoginManager : Behaviour
{
    public enum E_AppVersionCheck { eNone = 0, eNewVersion = 1, eFailed = 2 }

    public enum E_DataStateType { eNone = 0, eSaveState = 1, eLoadState = 2, eCheckData = 3, eDeleteData = 4 }

    /// <summary>How a cloud operation ended; a check tells a missing copy apart from one it could not read.</summary>
    public enum E_CloudAnswer { eFailed = 0, eDone = 1, eNoCopy = 2 }

    /// <summary>
    /// Belongs to the cloud operation under way. Finish clears it before invoking it, so the
    /// handler can start the next operation at once.
    /// </summary>
    public Action<E_CloudAnswer>? callback;
    public bool isSave;
    /// <summary>
    /// Keeps the outcome of the last sign-in attempt, while IsSignIn asks the service for its
    /// present state.
    /// </summary>
    public bool m_checkGoogleLoginState;
    public E_AppVersionCheck m_eVersionCheck;
    /// <summary>
    /// Any value but eNone makes IsCloudBusy true, and OpenCloud then refuses a new operation, so
    /// every way an operation can end has to bring this back to eNone.
    /// </summary>
    public E_DataStateType m_eDataStateType;
    public DGoogleLeaderboard? m_leaderData_DemonTower;
    public DGoogleLeaderboard? m_leaderData_Defence;
    public bool m_checkAchievementOpen;
    public bool m_checkLeaderboardOpen;
    /// <summary>
    /// The three numbers are the running app's version, not the store's; ReadVersionCheck fills
    /// them once both versions have parsed.
    /// </summary>
    public int m_nVersionFirst;
    public int m_nVersionMiddle;
    public int m_nVersionLast;
    /// <summary>
    /// Raised by Initialize and by the timer in OnUpdate, and lowered only through
    /// IsReDownAppCheck. Lowering it does not restart the timer: lowered at 200 of 600 seconds, it
    /// is up again 400 seconds later.
    /// </summary>
    public bool m_bReDownAppCheck = true;
    public float m_fReDownAppCheckTick;
    public float m_fReDownAppCheckTime = 600f;

    /// <summary>
    /// Used by Get when the root gives no manager; being thread-static, it is separate for each
    /// thread.
    /// </summary>
    [ThreadStatic] private static CGoogleLoginManager? s_instance;

    public static CGoogleLoginManager? Get => CProjectManager.Existing?.GoogleLoginManager ?? s_instance.InThisWorld();

    public bool CheckGoogleLoginState => m_checkGoogleLoginState;
    public bool CheckAchievementOpen => m_checkAchievementOpen;
    public bool CheckLeaderboardOpen => m_checkLeaderboardOpen;
    public bool IsReDownAppCheck { get => m_bReDownAppCheck; set => m_bReDownAppCheck = value; }

    private static CServiceHub Hub => CServiceHub.Require();
    private static IPlayGamesClient Client => Hub.PlayGames;

    protected override void OnCreate() => s_instance = this;

    protected override void OnDestroy()
    {
        // The test keeps an older instance, destroyed late, from clearing a newer one that has
        // already registered.
        if (s_instance == this) s_instance = null;
    }

    public void Initialize()
    {
        m_bReDownAppCheck = true;
        m_checkGoogleLoginState = false;
        // Starting at the full interval makes the first OnUpdate reach the limit, raise the flag
        // and begin counting from zero.
        m_fReDownAppCheckTick = m_fReDownAppCheckTime;
        try
        {
            // Removing the handler first keeps a repeated Initialize from opening a window twice
            // for one request.
            Client.WindowRequested -= OnWindowRequested;
            Client.WindowRequested += OnWindowRequested;
            SingIn(false);
        }
        catch (Exception e) { LogInitializeError(e.Message); }
        if (CTableDataManager.Get?.GoogleLeaderboardTable is { } boards)
        {
            m_leaderData_DemonTower = boards.GetData(CRewardRules.TowerLeaderboard);
            m_leaderData_Defence = boards.GetData(CRewardRules.DefenceLeaderboard);
        }
        else LogInitializeError("no design data for the leaderboards");
    }

    private void LogInitializeError(string message)
    {
        Log.Error(this, "CGoogleLoginManager::Initialize() : e = " + message);
        CProjectManager.Existing?.LogManager?.LogToGUI("CGoogleLoginManager::Initialize() : e = " + message, this);
    }

    protected override void OnUpdate()
    {
        m_fReDownAppCheckTick += Time.DeltaTime;
        if (m_fReDownAppCheckTick < m_fReDownAppCheckTime) return;
        m_bReDownAppCheck = true;
        m_fReDownAppCheckTick = 0f;
    }

    // ---- sign-in ----------------------------------------------------------------------------

    public bool IsSignIn() => CServiceHub.Get?.PlayGames.IsAuthenticated ?? false;

    /// <summary>Signs in; <paramref name="onSignedIn"/> runs once the player is signed in (at once when already).</summary>
    public void SingIn(bool bMessageCheck, Action? onSignedIn = null)
    {
        // Already signed in, the service is not asked again; the state and the waiting window are
        // settled as a successful answer would settle them.
        if (IsSignIn())
        {
            RemoveWaiting();
            m_checkGoogleLoginState = true;
            onSignedIn?.Invoke();
            return;
        }
        // A press of the sign-in button is the player asking; the silent attempt at start-up never prompts.
        Client.Authenticate(bMessageCheck, (success, error) =>
        {
            RemoveWaiting();
            m_checkGoogleLoginState = success;
            if (success)
            {
                onSignedIn?.Invoke();
                return;
            }
            Log.Warning(this, "SingIn() failed : " + error);
            // Only an attempt the player asked for shows the failure; the silent one from
            // Initialize ends in the log alone.
            if (bMessageCheck) ShowOkBox(CTexts.Get(CTexts.SignInFailed));
        });
    }

    /// <summary>
    /// True when signed in. Otherwise a box says that this needs a sign-in and offers one; <paramref name="retry"/>
    /// runs once the player has signed in from it.
    /// </summary>
    public bool RequireSignIn(Action retry)
    {
        if (IsSignIn()) return true;
        Log.Info(this, "IsSignIn() == false");
        // Without a root or a message box nothing can be offered: the caller just gets false and
        // retry is dropped. Cancel has no action either, so retry runs only after a successful
        // SingIn.
        if (CProjectManager.Existing is not null && CUIMessageBox.Get is { } box)
        {
            box.SetButtonLabel(CTexts.Get(CTexts.SignIn), CTexts.Get(CTexts.Cancel));
            box.SetText_NotOutState(CUIMessageBox.eState.OKCancel, CTexts.Get(CTexts.SignInNeeded), () => SingIn(true, retry), null, null);
        }
        return false;
    }

    public void SingOut() => CServiceHub.Get?.PlayGames.SignOut();

    public string GetGoogleId()
    {
        var id = CServiceHub.Get?.PlayGames.UserId ?? "";
        Log.Info(this, "strUiserID : " + Excerpt.Of(id));
        return id;
    }

    public void OnKeyValueStoreDidSynchronise(bool success) => RemoveWaiting();

    // ---- achievements and leaderboards ------------------------------------------------------

    public void CheckAchieveMent(string strArchieveMentID)
    {
        // Achievements are skipped without a message when signed out, when there is no hub or when
        // the setting is off.
        if (!IsSignIn() || CServiceHub.Get is not { Settings.m_bReportAchievements: true }) return;
        var row = AchievementRows?.GetData(strArchieveMentID);
        if (row is null) return;
        // A direct achievement is completed by one full report of 100 percent; any other moves one
        // step per call, as when the ads front reports eAdWatching after each watched ad.
        if (row.IsDirectSuccess) Client.ReportProgress(strArchieveMentID, 100.0);
        else Client.Increment(strArchieveMentID, 1);
    }

    /// <summary>Reports by the game's own achievement kind; its service identifier is the row's setting.</summary>
    public void CheckAchieveMent(E_GoogleAchievement eAchievement)
    {
        // The first row of that kind is used; a missing row or one without an identifier reports
        // nothing.
        var row = AchievementRows?.GetDictionaryAllData().Values.FirstOrDefault(r => r.Achievement == eAchievement);
        if (row is not null && row.GPGSID.Length > 0) CheckAchieveMent(row.GPGSID);
    }

    private static DGoogleAchievementTable? AchievementRows => CTableDataManager.Get?.GoogleAchievementTable;

    public void OnAchievement() => OpenServiceWindow("OnAchievement()", () =>
    {
        m_checkAchievementOpen = true;
        Client.ShowAchievements();
    });

    public void OnLeaderboard() => OpenServiceWindow("OnLeaderboard()", () =>
    {
        m_checkLeaderboardOpen = true;
        Client.ShowLeaderboards();
    });

    private void OpenServiceWindow(string what, Action open)
    {
        Log.Info(this, what);
        // A signed-out player is offered the sign-in first, as the game means to.
        if (!IsSignIn()) Log.Info(this, what + ": not signed in, the sign-in is offered first");
        // The retry runs this whole method again, so the sign-in is checked anew before open is
        // called.
        if (!RequireSignIn(() => OpenServiceWindow(what, open))) return;
        Log.Info(this, "IsSignIn() = " + IsSignIn());
        open();
    }

    private void OnWindowRequested(PlayGamesWindow window)
    {
        if (window == PlayGamesWindow.Leaderboards) CUILeaderboard.Open();
        else CUIPlayAchievements.Open();
    }

    public void SaveLeaderBoard(E_InGameMode eType, int nScore)
    {
        var settings = CServiceHub.Get?.Settings;
        // A score above the maximum is dropped, not lowered to it: with a maximum of 100, 100 goes
        // through and 101 does not. Without a hub there is no cap.
        if (settings is { m_bCapLeaderboard: true } && nScore > settings.m_nLeaderboardMaxRecord) return;
        if (eType is not (E_InGameMode.eDefence or E_InGameMode.eDevilTower)) return;
        var board = eType == E_InGameMode.eDefence ? m_leaderData_Defence : m_leaderData_DemonTower;
        Log.Info(this, "pLeaderBoardData = " + (board?.Key ?? "null") + ", nScoreData = " + nScore);
        if (board is null)
        {
            Log.Error(this, "pLeaderBoardData == null");
            return;
        }
        if (!IsSignIn())
        {
            Log.Info(this, "IsSignIn() == false");
            return;
        }
        // Taken before the request, so the entry is matched to the player who made the score even
        // if the account changes before the answer.
        var user = Client.UserId;
        Client.LoadScores(board.GPGSID, scores =>
        {
            Log.Info(this, "scores.Length = " + scores.Count);
            // The cast to a nullable makes a missing entry null rather than 0, so a player with no
            // entry yet passes the test below and has any score reported, even 0.
            var mine = scores.Where(s => s.UserId == user).Select(s => (long?)s.Value).FirstOrDefault();
            // The stored entry is read as a 32-bit score, as every score posted is one.
            if (mine is { } stored && !((int)stored < nScore && nScore > 0)) return;
            // Reached only by a first entry or a better score: with 120 stored, 150 is reported
            // while 120 and 90 are not.
            Client.ReportScore(board.GPGSID, nScore, success => CheckLeaderboardState(success, board, nScore));
        });
    }

    /// <summary>
    /// A failed report is only logged; it is not sent again from here.
    /// </summary>
    public void CheckLeaderboardState(bool success, DGoogleLeaderboard board, int nScore)
    {
        Log.Info(this, success ? "success" : "fail");
        Log.Info(this, "CheckLeaderboardState()::success = " + success);
    }

    // ---- windows ----------------------------------------------------------------------------

    internal static void ShowWaiting() => CProjectManager.Existing?.UIManager?.CreateWaitingUI();

    /// <summary>
    /// Does nothing without a root or its UI manager, so the callbacks call it without checking
    /// whether a window is up.
    /// </summary>
    internal static void RemoveWaiting() => CProjectManager.Existing?.UIManager?.RemoveWaitingUI();

    /// <summary>A one-button notice that leaves the position state alone.</summary>
    internal static void ShowOkBox(string message)
    {
        if (CProjectManager.Existing is null) return;
        CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, message, null, null, null);
    }
}
