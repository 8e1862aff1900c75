using Tarnwick.Framework;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

// Start-up load and the reload after a cloud copy replaced the record.
public sealed partial class CGameDataManager
{
    /// <summary>
    /// Loads the record (or creates and writes a new account), then runs the upgrade steps for older saves,
    /// each in its own guard. A record read from a file is written back once (in the current frame, with what the
    /// steps changed); a new account, already written, only when a step changed it. The game never runs with a
    /// null record.
    /// </summary>
    public CLoadResult Initialize()
    {
        m_listDefaultValue = Tables.DefaultValueTable.GetDictionaryAllData().Values.ToList();
        var folder = m_strSaveFolder.Length > 0 ? m_strSaveFolder : World.Services.Platform.DataFolder;
        m_pAccountFile = new CAccountFile(CAccountData.SavePath(folder, m_strProjectName), World.Platform.Clock);
        m_pSaveWriter = new CSaveWriter(m_pAccountFile);
        m_pSaveRetry = new CSaveRetry();
        var result = m_pAccountFile.Load(m_nSaveDataVersion, () => CDefaultAccount.Build(this));
        m_pAccountData = result.Account;
        m_PlayerInfo = result.Account.PlayerInfoData!;
        if (result.MovedAside.Count > 0 || result.Source == E_AccountSource.eBackup)
            PlayerNotice(result.Source == E_AccountSource.eBackup ? CTexts.SaveRestoredFromBackup : CTexts.SaveSetAsideNewAccount);
        Report(result.FirstSave);
        if (RunUpgradeSteps() || result.Source != E_AccountSource.eNewAccount) SaveAccountData();
        return result;
    }

    private readonly UI.Rewards.CVersionGrants m_pVersionGrants = new();

    /// <summary>What this build paid the loaded save once, for the lobby to show.</summary>
    public UI.Rewards.CVersionGrants VersionGrants => m_pVersionGrants;

    /// <summary>Writes a line to the on-screen log console of log builds; the root binds it.</summary>
    public Action<string> ConsoleLog { get; set; } = _ => { };

    /// <summary>Brings a record that replaced the one in use up to the current tables; the caller saves it.</summary>
    public void ReLoadData() => RunUpgradeSteps();

    /// <summary>
    /// The steps in their fixed order; a failure in one is logged and the next still runs. None saves: true when
    /// some step changed the record (a failed step may have changed a part of it).
    /// </summary>
    private bool RunUpgradeSteps()
    {
        (int Number, Func<bool> Step)[] steps =
        [
            (1, InitAddPackageStoreData), (2, InitTutorialData), (3, InitDailyGameLoginInfo), (4, InitContinueDayInfo),
            (5, InitDungeonStageInfo), (6, InitPetInfo), (7, InitSkillInfo),
            (8, InitPurchaseInfo),
            (9, InitRouletteWinInfo), (10, InitAchievementInfo),
            (11, () => m_pVersionGrants.Pay(this, World.Platform.AppVersion)),
            (12, () => UI.Battle.CTowerKeyRecharge.StampAllMissing(m_PlayerInfo, Clock.GetNowUpdateTime())),
        ];
        var changed = false;
        foreach (var (number, step) in steps)
        {
            try
            {
                changed |= step();
            }
            catch (Exception e)
            {
                changed = true;
                var line = $"{number} = e.Message = {e.Message}";
                Log.Error(this, line);
                ConsoleLog(line);
            }
        }
        return changed;
    }
}
