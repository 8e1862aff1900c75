using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Player;

/// <summary>
/// Owns the player's progress for the run: the save file's root and the record in use, plus values that are
/// never saved (the battle run's counters, the lobby's selections, the sound switches, the cached defaults).
/// Every change of the record is followed by <see cref="SaveAccountData"/>, the one save call of the game.
/// </summary>
public sealed partial class CGameDataManager : Behaviour
{
    public static class ObjectName
    {
        public const string Owner = "GameDataManager";
    }

    public enum E_SpecialAbilityType { eNone = -1, eCharacter = 0, eSkill = 1, eSmithy = 2, eGuardianStone = 3, ePet = 4 }

    public enum E_PositionDirectType { eNone = -1, eLeft = 0, eRight = 1, eBot = 2, eTop = 3 }

    [ThreadStatic] private static CGameDataManager? s_instance;

    private CAccountData? m_pAccountData;
    public PlayerInfo m_PlayerInfo = null!;
    public int m_selectAbilityCode;
    private bool m_checkBGMSoundState = true;
    private bool m_checkEffctSoundState = true;
    public bool m_bIsAutoMode;
    public int m_nInGameGetGold;
    public int m_normalMonsterCount;
    public int m_eliteMonsterCount;
    public int m_nReviveCount;
    public int m_selectPetCreateIndex;
    public int m_resultPetCreateIndex;
    private bool m_bIsBaseStepPlay = true;
    private int m_nPlayWave = 1;
    private int m_nWaveKillScore;
    private int m_nWaveKillCount;
    private E_SpecialAbilityType m_eSpecialAbilityType = E_SpecialAbilityType.eCharacter;
    public E_PositionDirectType m_eNowPositionDirectType = E_PositionDirectType.eRight;
    private List<DDefaultValue> m_listDefaultValue = new();

    /// <summary>Six tints of the windows' labels and sprites.</summary>
    public Color[] BaseColor =
    [
        Color.White, new(1f, 0.85f, 0.3f), new(0.45f, 0.85f, 1f), new(0.5f, 1f, 0.5f), new(1f, 0.4f, 0.4f), new(0.6f, 0.6f, 0.6f),
    ];

    // Set by the root before Initialize: where the file lives and which data version is current.
    public string m_strSaveFolder = "";
    public string m_strProjectName = "Tarnwick";
    public int m_nSaveDataVersion = 1;
    public CTableDataManager? m_pTableData;
    public CAdvertisingTimeManager? m_pClock;

    private CAccountFile? m_pAccountFile;
    private CSaveWriter? m_pSaveWriter;
    private bool m_bSaveFailureTold;
    private CSaveRetry m_pSaveRetry = new();
    private bool m_bQuitting;

    /// <summary>The manager of this thread's world, or null before the root made it.</summary>
    public static CGameDataManager? Get => s_instance.InThisWorld();

    public CAccountData? AccountData => m_pAccountData;
    public CAccountFile? AccountFile => m_pAccountFile;
    public int SelectAbilityCode { get => m_selectAbilityCode; set => m_selectAbilityCode = value; }
    public bool BGMSoundState { get => m_checkBGMSoundState; set => m_checkBGMSoundState = value; }
    public bool EffectSoundState { get => m_checkEffctSoundState; set => m_checkEffctSoundState = value; }
    public bool IsAutoMode { get => m_bIsAutoMode; set => m_bIsAutoMode = value; }
    public bool IsBaseStepPlay { get => m_bIsBaseStepPlay; set => m_bIsBaseStepPlay = value; }
    public int PlayWave { get => m_nPlayWave; set => m_nPlayWave = value; }
    public int WaveKillScore { get => m_nWaveKillScore; set => m_nWaveKillScore = value; }
    public int WaveKillCount { get => m_nWaveKillCount; set => m_nWaveKillCount = value; }
    public E_SpecialAbilityType SpecialAbilityType { get => m_eSpecialAbilityType; set => m_eSpecialAbilityType = value; }
    public E_PositionDirectType NowPositionDirectType { get => m_eNowPositionDirectType; set => m_eNowPositionDirectType = value; }
    public List<DDefaultValue> DefaultValue => m_listDefaultValue;

    public CTableDataManager Tables => m_pTableData ?? CTableDataManager.Require();

    public CAdvertisingTimeManager Clock => m_pClock ?? throw new InvalidOperationException("the game clock is not bound to the player data");

    /// <summary>What the record's rules read: these tables, this clock and the world's generator.</summary>
    public CRecordContext Context => new(Tables, Clock, World.Random);

    /// <summary>Shows a daily mission's completion in battle; unbound until the battle interface binds it.</summary>
    public Action<int>? DailyMissionNotice { get; set; }

    /// <summary>The windows the peddler shows itself in; unbound until the state manager binds it.</summary>
    public IPeddlerWindows? PeddlerWindows { get; set; }

    /// <summary>
    /// Something the player must be told (a save that failed, a damaged file moved aside), as a text key. The
    /// windows show its text; until they bind, it is logged.
    /// </summary>
    public Action<int> PlayerNotice { get; set; } = key => Log.Warning(typeof(CGameDataManager), "player notice " + key);

    protected override void OnCreate() => s_instance = this;

    // A finished background write is reported on the next frame, and a save that failed is tried again when due;
    // checking costs two reads when nothing finished and nothing is due.
    protected override void OnUpdate()
    {
        ReportFinishedWrites();
        if (!m_bQuitting && m_pSaveRetry.IsDue(Now)) Retry();
    }

    // The application may be closed from the background without another frame: what is queued goes to disk first.
    protected override void OnPause(bool paused)
    {
        if (paused) FlushSaves();
    }

    protected override void OnDestroy()
    {
        FlushSaves();
        if (s_instance == this) s_instance = null;
    }

    /// <summary>
    /// Saves the whole account. The frame pays only for encoding; the file is written in the background (see
    /// <see cref="CSaveWriter"/>). The answer says whether the record could be encoded and queued; a write that then
    /// fails is reported on a later frame or by <see cref="FlushSaves"/>. A failure keeps the record in memory and
    /// dirty, is told to the player once until a save succeeds again, and is tried again without a new change:
    /// with back-off while the game runs (<see cref="CSaveRetry"/>), and at pause, scene change and quit.
    /// </summary>
    public CSaveResult SaveAccountData()
    {
        if (m_pAccountData is null || m_pSaveWriter is null)
        {
            Log.Error(this, "SaveAccountData before Initialize: nothing to save");
            return new CSaveResult(false, "the player data is not loaded");
        }
        m_nSaveCalls++;
        var queued = QueueRecord();
        if (queued.Saved) ReportFinishedWrites();
        return queued;
    }

    /// <summary>
    /// Waits until every queued save is on disk (before pause and scene change, and for changes that must be on
    /// disk); a record left dirty by a failed save is written once more first. The last write's result.
    /// </summary>
    public CSaveResult FlushSaves()
    {
        if (m_pSaveWriter is null) return CSaveResult.Ok;
        if (RetryIfIdle() is { Saved: false } refused) return refused;
        var result = m_pSaveWriter.Flush();
        ReportFinishedWrites();
        return result;
    }

    /// <summary>How long quit waits for the record to reach the disk before it tells the player what is lost.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The last save of the run: a dirty record is written once more and the disk is waited for, at most
    /// <see cref="QuitWait"/>. False, logged as an error, when progress since the last good save is not on disk;
    /// the caller tells the player before the program ends. No notice or retry follows either way.
    /// </summary>
    public bool SaveBeforeQuit()
    {
        if (m_pSaveWriter is null || m_pAccountData is null) return true;
        var result = RetryIfIdle();
        m_bQuitting = true;
        if (result.Saved) m_pSaveWriter.TryFlush(QuitWait, out result);
        if (result.Saved) return true;
        Log.Error(this, $"progress since the last good save is not on disk at quit: {m_pAccountFile?.FilePath}: {result.Error}");
        return false;
    }

    /// <summary>
    /// Saves the account and waits for the disk, for a change that must be on disk before anything shows it; a
    /// failed write is logged under the owner as what did not reach the disk (the player is told as for any save).
    /// </summary>
    public bool SaveToDisk(Type owner, string what)
    {
        SaveAccountData();
        return WaitForDisk(owner, what);
    }

    /// <summary>Waits for the saves already queued; false, logged under the owner, when the last did not reach the disk.</summary>
    public bool WaitForDisk(Type owner, string what)
    {
        if (FlushSaves().Saved) return true;
        Log.Error(owner, what + " was not written to disk");
        return false;
    }

    private double Now => World.Time.RealTimeSinceStart;

    /// <summary>The account pointed at the record in use.</summary>
    private CAccountData Point()
    {
        m_pAccountData!.PlayerInfoData = m_PlayerInfo;
        return m_pAccountData;
    }

    /// <summary>Encodes the record in use and hands it to the writer; a refusal is reported at once.</summary>
    private CSaveResult QueueRecord()
    {
        var queued = m_pSaveWriter!.Queue(Point());
        if (queued.Saved) m_pSaveRetry.Started();
        else Report(queued);
        return queued;
    }

    /// <summary>
    /// A dirty record is queued once more unless a write is on its way, which holds the newest record already;
    /// a failure that finished unseen counts first. A refusal to queue is the answer, otherwise Ok.
    /// </summary>
    private CSaveResult RetryIfIdle()
    {
        ReportFinishedWrites();
        return m_pSaveRetry.IsDirty && !m_pSaveWriter!.IsBusy ? QueueRecord() : CSaveResult.Ok;
    }

    /// <summary>A failed save written again, without a new change: the newest record, so nothing since is lost either.</summary>
    private void Retry()
    {
        Log.Info(this, FormattableString.Invariant($"the save that failed is tried again (after {m_pSaveRetry.Delay:0} s)"));
        QueueRecord();
    }

    private void ReportFinishedWrites()
    {
        if (m_pSaveWriter is not null && m_pSaveWriter.TakeResult(out var result)) Report(result);
    }

    /// <summary>
    /// Details go to the log; the player hears once, in plain words, until a save succeeds again, and once more
    /// when it does. A failure leaves the record dirty for the next try.
    /// </summary>
    private void Report(CSaveResult result)
    {
        if (m_bQuitting) return;
        if (result.Saved)
        {
            if (m_pSaveRetry.Saved()) Log.Info(this, "the save is written again");
            if (!m_bSaveFailureTold) return;
            m_bSaveFailureTold = false;
            PlayerNotice(CTexts.SaveWrittenAgain);
            return;
        }
        m_pSaveRetry.Failed(Now);
        m_pAccountFile?.Logged(result);
        if (m_bSaveFailureTold) return;
        m_bSaveFailureTold = true;
        PlayerNotice(SaveFailedText(result.Fault));
    }

    public static int SaveFailedText(E_SaveFault fault) => fault switch
    {
        E_SaveFault.eNoPermission => CTexts.SaveFailedNoPermission,
        E_SaveFault.eDiskFull => CTexts.SaveFailedDiskFull,
        _ => CTexts.SaveFailedOther,
    };

    public void ResetRunCounters()
    {
        m_nInGameGetGold = 0;
        m_normalMonsterCount = 0;
        m_eliteMonsterCount = 0;
        m_nReviveCount = 0;
        m_nWaveKillScore = 0;
        m_nWaveKillCount = 0;
        m_nPlayWave = 1;
    }

    public void AddNormalMonsterCount(int addCount) => m_normalMonsterCount += addCount;

    public void AddEliteMonsterCount(int addCount) => m_eliteMonsterCount += addCount;

    public Color GetBaseColor(int nIndex) => nIndex >= 0 && nIndex < BaseColor.Length && nIndex <= 5 ? BaseColor[nIndex] : BaseColor[0];

    /// <summary>The first cached default of the kind; a kind without a row answers 0 and logs the error.</summary>
    public int GetDefault(E_DefaultValueType eDefaultType)
    {
        foreach (var row in m_listDefaultValue)
            if (row.DefaultValueType == eDefaultType) return row.Value;
        Log.Error(this, $"GetDefault : no default value of kind {eDefaultType}");
        return 0;
    }

    /// <summary>Whether the player owns at least the count of the currency an equip type stands for.</summary>
    public bool CheckGetWealth(eEquipType eType, int nItemCount)
    {
        var owned = eType switch
        {
            eEquipType.eGold => m_PlayerInfo.m_gold,
            eEquipType.eGem => m_PlayerInfo.m_gem,
            eEquipType.eMagicSpell => m_PlayerInfo.m_magicSpell,
            eEquipType.eNicrium => m_PlayerInfo.m_nicrium,
            eEquipType.eZolium => m_PlayerInfo.m_zolium,
            _ => (int?)null,
        };
        return owned is not null && owned >= nItemCount;
    }

    /// <summary>The party leader.</summary>
    public CCharacterInfo? GetMainCharacterInfo() => m_PlayerInfo.FindCharacterByTypeCode(m_PlayerInfo.m_nSelectCharacterCode);

    /// <summary>The hunter at a list position; a position outside the list answers null and logs.</summary>
    public CCharacterInfo? GetCharacterInfo(int nSlot)
    {
        var list = m_PlayerInfo.m_lstMainCharacter;
        if (list is not null && nSlot >= 0 && nSlot < list.Count) return list[nSlot];
        Log.Error(this, $"GetCharacterInfo : no hunter at position {nSlot}");
        return null;
    }

    /// <summary>A fresh hunter record, not added to the player record, for building a unit from a type code.</summary>
    public static CCharacterInfo GetNewCharacterInfo(int PlayerGeneralTypeCode, E_Class eClassType)
    {
        var info = CCharacterInfo.Create();
        info.m_nPlayerGeneralTypeCode = PlayerGeneralTypeCode;
        info.m_ClassType = eClassType;
        return info;
    }
}
