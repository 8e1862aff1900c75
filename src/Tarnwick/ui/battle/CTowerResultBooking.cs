using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>What the tower result reports outside the record: achievements, the leaderboard and the save.</summary>
public interface ITowerResultOutlets
{
    void Achievement(E_GoogleAchievement eAchievement);
    void LeaderBoard(E_InGameMode eMode, int nScore);
    void Save();
}

/// <summary>
/// The tower result as plain rules: one showing books the run once (outcome, gold, records, counters, saved
/// abilities, score, save, in that order), then offers the ad doubling once, the auto-mode countdown, and the
/// next floor or a retry for one tower key. The window only shows what this holds and forwards its buttons.
/// </summary>
public sealed class CTowerResultBooking(CGameDataManager data, ITowerResultOutlets outlets, GameRandom random, Func<int, string> text)
{
    public const int FloorToValue = 1300;
    public const int LastFloor = 200;
    public const float CountdownSeconds = 4f;
    public const int AdMultiplier = 2;

    public enum E_AdTap { eRefused, eGranted, eShowAd }

    private PlayerInfo Record => data.m_PlayerInfo;

    public bool IsBooked { get; private set; }
    public int Floor { get; private set; }
    public CDungeonInfo? DungeonInfo { get; private set; }
    public bool Won { get; private set; }
    public int ClearGold { get; private set; }
    public int PickedUpGold { get; private set; }
    public int Multiplier { get; private set; } = 1;
    public bool AdTaken { get; private set; }
    public int Score { get; private set; }
    /// <summary>The run's record as saved for the tower records; null when the floor had no record to book.</summary>
    public CAddAbilitySaveInfo? SavedRun { get; private set; }

    // What the buttons show.
    public bool AdShown { get; private set; }
    public bool SpentAdShown { get; private set; }
    public bool NextShown { get; private set; }
    public bool RetryShown { get; private set; }
    public bool AutoStopShown { get; private set; }
    public bool NextStageUsable { get; private set; } = true;

    // The labels, "" where a step leaves them empty.
    public string Title { get; private set; } = "";
    /// <summary>The title's base colour: 0 for a win, 2 for a loss.</summary>
    public int TitleColour { get; private set; }
    public string FloorText { get; private set; } = "";
    public string ClearTimeText { get; private set; } = "";
    public string KillsText { get; private set; } = "";
    public string ScoreText { get; private set; } = "";
    public string BestText { get; private set; } = "";
    public string GoldText { get; private set; } = "";
    public string AdCaption { get; private set; } = "";

    // The auto-mode countdown.
    public bool CountingDown { get; private set; }
    public int CountdownDigit { get; private set; } = 4;
    private float m_fCountdown;

    private bool m_bAdRewardPaid;

    /// <summary>Books the run; a second call on the same showing books nothing and returns false.</summary>
    public bool Book(CTowerRun run)
    {
        if (IsBooked) return false;
        IsBooked = true;
        Initialize();
        Floor = Record.m_lastPlayDungeon;
        NextStageUsable = Floor > 1;
        DungeonInfo = Record.FindDungeonByIndex(Floor);
        if (DungeonInfo is null) Log.Error(this, "m_dungeonInfo == null");
        else BookFloor(run, DungeonInfo);
        outlets.Save();
        Log.Info(this, string.Create(CultureInfo.InvariantCulture,
            $"tower result: floor {Floor} {(Won ? "won" : "not won")}, gold {ClearGold} + {PickedUpGold} paid, tower keys {Record.m_devilTowerKeyCount}, saved runs {Record.m_listAddAbilitySaveInfo?.Count ?? 0}"));
        return true;
    }

    private void Initialize()
    {
        if (data.m_bIsAutoMode)
        {
            CountingDown = true;
            // The last ticket's run still counts down and returns; the lobby starts no further one.
            if (Record.m_nAutoPlayKeyCount <= 0) data.m_bIsAutoMode = false;
        }
        AdShown = true;
        NextShown = true;
    }

    private void BookFloor(CTowerRun run, CDungeonInfo dungeon)
    {
        SetDungeonCompleteState(run.m_ePlayState, dungeon);
        SetButtonState();
        FloorText = Format(text(CTexts.ResultFloorFormat), Floor);
        if (Won) SetClearTime(dungeon);
        KillsText = Format(text(CTexts.KillsFormat), run.m_nNormalKills, run.m_nEliteKills);
        Multiplier = AdMultiplier;
        AdCaption = Format(text(CTexts.AdsTimesFormat), AdMultiplier);
        SetAcquisitionGold(run);
        SetPickupRecords(run);
        Pay(ClearGold + PickedUpGold, ClearGold);
        // Without advertisements the doubling is part of the booking, in its one save.
        if (AdTaken) PayAdReward();
        SetPlayCounters();
        SaveAddAbilityInfo(run);
        if (Won) SaveLeaderBoard(run.m_eMode);
    }

    private void SetDungeonCompleteState(E_GamePlayState eState, CDungeonInfo dungeon)
    {
        switch (eState)
        {
            case E_GamePlayState.eFail:
                Won = false;
                (Title, TitleColour) = (text(CTexts.RecordLoss), 2);
                // A floor won before counts as not cleared until it is won again.
                dungeon.m_IsClear = false;
                outlets.Achievement(E_GoogleAchievement.eDungeonFailed);
                break;
            case E_GamePlayState.eWin:
                Won = true;
                (Title, TitleColour) = (text(CTexts.RecordWin), 0);
                if (!dungeon.m_IsClear) outlets.Achievement(E_GoogleAchievement.eDungeonComplete);
                dungeon.m_IsClear = true;
                if (data.m_pClock is { } clock) Record.AddProgressDailyMission(E_MissionType.eCumulativeStarCount, 0, clock);
                break;
        }
    }

    private void SetButtonState()
    {
        (AdShown, SpentAdShown, AutoStopShown) = (false, false, false);
        if (!Won)
        {
            RetryShown = true;
            NextShown = false;
            return;
        }
        if (data.m_bIsAutoMode)
        {
            AutoStopShown = true;
            return;
        }
        // One win in three offers no doubling.
        if (random.Range(0, 9) <= 2) return;
        if (Record.m_checkAdsRemove)
        {
            // Without advertisements the doubling is paid right after the gold.
            AdTaken = true;
            SpentAdShown = true;
        }
        else AdShown = true;
    }

    private void SetClearTime(CDungeonInfo dungeon)
    {
        var seconds = Record.m_survivalTime;
        if (dungeon.m_playTime == 0f || dungeon.m_playTime > seconds) dungeon.m_playTime = seconds;
        ClearTimeText = Format(text(CTexts.ClearTimeFormat), ClockText(seconds));
    }

    /// <summary>"1:05" for 65 seconds, "10:00" for 600.</summary>
    public static string ClockText(int nSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{nSeconds / 60}:{nSeconds % 60:00}");

    /// <summary>The floor's gold before any bonus: the row's ratio times its points, truncated.</summary>
    public static int BaseGold(DDungeonData? row) => row is null ? 0 : CDungeonColumn.RewardGold(row.RewardRatio, row.RewardPoint);

    /// <summary>The clear gold with the bonus in percent, truncated; none for a floor not won.</summary>
    public static int ClearGoldOf(int nBase, float fBonusPercent, bool bWon) => bWon ? (int)(nBase + nBase * fBonusPercent / 100f) : 0;

    private void SetAcquisitionGold(CTowerRun run)
    {
        var row = data.m_pTableData?.DungeonDataTable.GetData(Floor);
        if (row is null) Log.Error(this, "pDungeonData == null");
        ClearGold = ClearGoldOf(BaseGold(row), run.m_fGoldBonusPercent, Won);
        PickedUpGold = run.m_nPickedUpGold;
        var times = AdTaken ? Multiplier : 1;
        GoldText = string.Create(CultureInfo.InvariantCulture, $"{ClearGold * times}(+{PickedUpGold * times})");
    }

    private void SetPickupRecords(CTowerRun run)
    {
        var total = 0;
        foreach (var (_, count) in run.m_listPickups) total += count;
        if (total > Record.m_maximumAcquisitionItemCount) Record.m_maximumAcquisitionItemCount = total;
        foreach (var (code, count) in run.m_listPickups)
        {
            if (Record.FindDropItemInfo(code) is not { } entry)
            {
                Log.Error(this, "pDropItemInfo == null");
                continue;
            }
            if (count > entry.m_MaxAcquisitionCount) entry.m_MaxAcquisitionCount = count;
        }
    }

    private void Pay(int nSum, int nMissionGold)
    {
        Record.AddGold(nSum);
        Record.SetAcquisitionGold(nSum);
        Record.AddCumulativeGold(nSum);
        if (data.m_pClock is { } clock) Record.AddProgressDailyMission(E_MissionType.eCumulativeGoldCount, nMissionGold, clock);
    }

    private void SetPlayCounters()
    {
        Record.AddGamePlayCount(1);
        if (Won)
        {
            Record.AddSuccessGamePlayCount(1);
            Record.AddSpecilaPetCount(1);
        }
        else Record.AddFailureGamePlayCount(1);
    }

    /// <summary>
    /// The run's record for the tower records: always with both lists, empty without a battle window or picks, so
    /// the saved record stays readable; the picks are copied, so no later floor can change a saved run.
    /// </summary>
    private void SaveAddAbilityInfo(CTowerRun run)
    {
        var save = CAddAbilitySaveInfo.Create();
        save.m_standardBaseValue = data.m_pClock?.GetstandardBaseMiuteValue() ?? 0;
        save.m_clearTime = Record.m_survivalTime;
        save.m_clearGrade = Floor;
        save.m_strSaveTime = data.m_pClock?.NowUpdateTime ?? "";
        save.m_checkResult = Won;
        if (run.m_listAcquisitions is null) Log.Error(this, "pInGameManagerUI == null");
        else if (run.m_listAcquisitions.Count > 0)
        {
            foreach (var pick in run.m_listAcquisitions)
                save.m_listAddAbilityAcquisitionInfo!.Add(new CAddAbilityAcquisitionInfo
                {
                    m_generalTypeCode = pick.m_generalTypeCode, m_commonCode = pick.m_commonCode,
                    m_slotIndex = pick.m_slotIndex, m_isUnique = pick.m_isUnique,
                });
            foreach (var hunter in Record.m_lstMainCharacter ?? [])
                if (hunter.m_isOpen && hunter.m_isEquip)
                    save.m_listHunterBaseInfo!.Add(new CHunterBaseInfo
                    {
                        m_generalTypeCode = hunter.m_nPlayerGeneralTypeCode,
                        m_isLeader = hunter.m_nPlayerGeneralTypeCode == Record.m_nSelectCharacterCode,
                    });
        }
        Record.SaveAddAbilitySaveInfo(save);
        SavedRun = save;
    }

    /// <summary>Floor 10 won in 120 seconds scores 13180.</summary>
    public static int ScoreOf(int nFloor, int nSeconds) => nFloor * FloorToValue - nSeconds + 300;

    private void SaveLeaderBoard(E_InGameMode eMode)
    {
        Score = ScoreOf(Floor, Record.m_survivalTime);
        ScoreText = Format(text(CTexts.ScoreFormat), Score);
        BestText = Format(text(CTexts.BestScoreFormat), Record.m_devilTowerRankingPoint);
        outlets.LeaderBoard(eMode, Score);
        Record.AddDevilTowerRankingPoint(Score);
    }

    // ---- the ad doubling -------------------------------------------------------------------

    /// <summary>Pays the sum once more and relabels the gold doubled; once per showing, however it is called.</summary>
    public void GrantAdReward()
    {
        if (!IsBooked || m_bAdRewardPaid) return;
        PayAdReward();
        outlets.Save();
    }

    private void PayAdReward()
    {
        m_bAdRewardPaid = true;
        AdTaken = true;
        var times = Multiplier;
        GoldText = string.Create(CultureInfo.InvariantCulture, $"{ClearGold * times}(+{PickedUpGold * times})");
        var sum = ClearGold + PickedUpGold;
        Pay(sum, sum);
        Record.AddCumulativeAdvertisementCount(1);
        Log.Info(this, string.Create(CultureInfo.InvariantCulture, $"tower result: the ad reward paid {sum} once more"));
    }

    /// <summary>The ad button: refused while counting down or once used; granted at once without advertisements.</summary>
    public E_AdTap TapAd()
    {
        if (CountingDown || AdTaken || !AdShown) return E_AdTap.eRefused;
        AdTaken = true;
        AdShown = false;
        SpentAdShown = true;
        if (!Record.m_checkAdsRemove) return E_AdTap.eShowAd;
        GrantAdReward();
        return E_AdTap.eGranted;
    }

    // ---- the countdown ---------------------------------------------------------------------

    /// <summary>
    /// Advances the countdown; true once its four seconds are over (the window then goes back to the lobby).
    /// <see cref="CountdownDigit"/> reads 3, 2, 1 and 0, one second each.
    /// </summary>
    public bool Tick(float fDeltaTime)
    {
        if (!CountingDown) return false;
        m_fCountdown += fDeltaTime;
        if (m_fCountdown >= CountdownSeconds)
        {
            CountingDown = false;
            m_fCountdown = 0f;
            return true;
        }
        CountdownDigit = 3 - (int)m_fCountdown;
        return false;
    }

    /// <summary>The auto-stop button: the countdown ends and auto mode with it; the result stays.</summary>
    public void StopAuto()
    {
        CountingDown = false;
        data.m_bIsAutoMode = false;
    }

    /// <summary>Leaving the result stops the countdown.</summary>
    public void Leave() => CountingDown = false;

    // ---- next floor and retry --------------------------------------------------------------

    /// <summary>The next floor for one key: the mark moves on and the record is saved. False when refused.</summary>
    public bool Next()
    {
        if (CountingDown || !NextStageUsable || Floor >= LastFloor || !CTowerKeyRecharge.Spend(Record, CTowerKeyRecharge.E_Stock.eDevilTowerKey))
            return false;
        Record.m_lastPlayDungeon = Floor + 1;
        outlets.Save();
        return true;
    }

    /// <summary>The same floor again for one key, saved before it loads (the top floor too). False when refused.</summary>
    public bool Retry()
    {
        if (CountingDown || !NextStageUsable || !CTowerKeyRecharge.Spend(Record, CTowerKeyRecharge.E_Stock.eDevilTowerKey)) return false;
        outlets.Save();
        return true;
    }

    private static string Format(string format, params object[] args) => CTexts.Format(format, args);
}
