using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Stage;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The window of a defence battle: it owns the wave driver and ticks it every frame, announces each wave with a
/// banner, shows the wave with the monsters left in it, one hunter panel per party place, and the quit button.
/// The wave the player sees is the banner's: it starts at 1 and follows every announced wave. A watcher (the
/// auto-play driver, a scripted flow) reads <see cref="Wave"/>, <see cref="ClearedWave"/> and <see cref="IsRunOver"/>.
/// </summary>
public sealed class CUIDefenceGameManager : CUIWindow<CUIDefenceGameManager.CWidgets>, IDefenceWaveWindow
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public List<CUIInGameCharacterSlot> m_inGameCharacterSlotlist = new();
        public SceneObject? m_pTweenWave;
        public UiScaleTween? m_TweenWaveScale;
        public UiAlphaTween? m_TweenWaveAlpha_1;
        public UiAlphaTween? m_TweenWaveAlpha_2;
        public UiLabel? m_LabelWave;
        public UiLabel? m_LabelWaveInfo;
    }

    /// <summary>The party's panels, in party order.</summary>
    public IReadOnlyList<CUIInGameCharacterSlot> Members => m_w.m_inGameCharacterSlotlist;

    /// <summary>The monsters the wave shown brings.</summary>
    public int WaveMonsters => m_nMaxMonsterCount;

    /// <summary>The wave whose monsters the counter counts.</summary>
    public int CountedWave => m_nNowWave;

    /// <summary>The run's wave driver, made when the waves start.</summary>
    public CMonsterWaveInfo? WaveDriver => m_pMonsterWaveInfo;

    private List<CEntity> m_playerEntityList = new();
    private CMonsterWaveInfo? m_pMonsterWaveInfo;
    private int m_nWave = 1;
    private int m_nNowWave;
    private int m_nMaxMonsterCount;
    private int m_nRemainMonsterCount;
    private string m_strFormat = "";

    /// <summary>The wave last announced: the wave reached, as the result books it.</summary>
    public int Wave => m_nWave;

    /// <summary>The last wave whose monsters were all beaten in this run; 0 before the first.</summary>
    public int ClearedWave => m_pMonsterWaveInfo?.ClearedWave ?? 0;

    /// <summary>The run has ended (the party fell, or the last wave was cleared and confirmed).</summary>
    public bool IsRunOver { get; private set; }

    /// <summary>The run's booking, kept for the run so the result books it once however often it shows.</summary>
    public CDefenceRunScore? RunScore { get; private set; }

    public int RemainMonsterCount => m_nRemainMonsterCount;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) Initialize();
    }

    public void Initialize()
    {
        InitializeText();
        CGameDataManager.Get?.m_PlayerInfo.InitInGameResult();
    }

    public void InitializeText() => m_strFormat = CTexts.Get(CTexts.DefenceWaveInfo);

    /// <summary>
    /// Each party unit comes into play idle and registered, with its revive timing from its row, and is bound to
    /// the panel of its place; the panels of empty places stay hidden.
    /// </summary>
    public void SetEntityList(List<CEntity> listPlayerEntity)
    {
        foreach (var panel in m_w.m_inGameCharacterSlotlist)
        {
            panel.Initialize();
            panel.Object.SetActive(false);
        }
        m_playerEntityList = listPlayerEntity;
        if (CEntityManager.Get is not { } registry) return;
        var tables = CTableDataManager.Get;
        for (var i = 0; i < listPlayerEntity.Count; i++)
        {
            var unit = listPlayerEntity[i];
            unit.ActivateEntity(registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
            if (tables?.CharacterTable.GetData(unit.PlayerGeneralTypeCode) is { } row) unit.IniReviveInfo(row.ReviveTime, row.ReviveAddTimePer);
            if (i >= m_w.m_inGameCharacterSlotlist.Count)
            {
                Log.Error(this, $"no hunter panel for place {i}");
                continue;
            }
            m_w.m_inGameCharacterSlotlist[i].Object.SetActive(true);
            m_w.m_inGameCharacterSlotlist[i].SetInGameCharacterSlot(unit);
        }
    }

    /// <summary>Starts the waves: the scene calls it once its fade-in has ended, just before play.</summary>
    public void InitWave()
    {
        var data = CGameDataManager.Get;
        var tables = CTableDataManager.Get;
        var registry = CEntityManager.Get;
        var scenes = CSceneManager.Get;
        if (data is null || tables is null || registry is null || scenes is null) return;
        m_pMonsterWaveInfo = new CMonsterWaveInfo();
        m_pMonsterWaveInfo.InitMonsterWave(this, new CDefenceWaveStage(data, tables, registry, scenes.Session, scenes.CurrentScene?.GetMapEntity()?.MapAreaContent, SetRunOver));
    }

    protected override void OnUpdate() => m_pMonsterWaveInfo?.Update();

    /// <summary>Shows the banner for a wave (a wave of 0 keeps the wave number), or hides it.</summary>
    public void SetVisibleTweenWave(bool bVisible, int nWave)
    {
        if (nWave > 0) m_nWave = nWave;
        m_w.m_pTweenWave?.SetActive(bVisible);
        if (!bVisible) return;
        if (m_w.m_LabelWave is not null) m_w.m_LabelWave.Text = CTexts.Format(CTexts.WaveBanner, nWave);
        Replay(m_w.m_TweenWaveScale);
        Replay(m_w.m_TweenWaveAlpha_1);
        Replay(m_w.m_TweenWaveAlpha_2);
    }

    private static void Replay(UiTween? tween)
    {
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>A new wave's counters: the wave the banner announced and all of its monsters left.</summary>
    public void SetWaveInfo(int nNowWave, int nMaxMonsterCount)
    {
        m_nNowWave = m_nWave;
        m_nMaxMonsterCount = m_nRemainMonsterCount = nMaxMonsterCount;
        RefreshWaveInfo();
    }

    public void SetMonsterKill()
    {
        m_nRemainMonsterCount--;
        if (m_nRemainMonsterCount < 0)
        {
            m_nRemainMonsterCount = 0;
            Log.Error(this, "m_nRemainMonsterCount < 0");
        }
        RefreshWaveInfo();
    }

    private void RefreshWaveInfo()
    {
        // Once a kill, in the battle: written into the label's buffer.
        if (m_w.m_LabelWaveInfo is null) return;
        CTexts.ShowFormat(m_w.m_LabelWaveInfo, m_strFormat, m_nNowWave, m_nRemainMonsterCount, m_nMaxMonsterCount);
    }

    /// <summary>The panel bound to the hunter shows its death mark.</summary>
    public void SetDie(CEntity pEntity) => PanelOf(pEntity)?.ActivePlayerDie(true);

    /// <summary>A revived hunter's panel clears its death mark.</summary>
    public void SetRevive(CEntity pEntity) => PanelOf(pEntity)?.ActivePlayerDie(false);

    private CUIInGameCharacterSlot? PanelOf(CEntity pEntity)
    {
        foreach (var panel in m_w.m_inGameCharacterSlotlist)
            if (panel.PlayerEntity == pEntity) return panel;
        return null;
    }

    /// <summary>The run is over: the result state follows.</summary>
    public void SetRunOver() => IsRunOver = true;

    /// <summary>The run ends: it is booked here (paid and saved once), then its result opens and only shows it.</summary>
    public static void EnterResultState()
    {
        CUIManager.Get?.DefenceWindow?.BookRun();
        CStateManager.Get?.Open(E_PositionState.eDefenceResultManager);
    }

    /// <summary>Books the run once: the result may be entered again, the booking is not made again.</summary>
    private void BookRun()
    {
        if (RunScore is not null || CGameDataManager.Get is not { } data) return;
        var run = CDefenceResult.Book(data.m_PlayerInfo, data.Context, new CWindowOutlet(data), Wave, data.PlayWave, data.WaveKillScore, data.WaveKillCount);
        RunScore = run;
        Log.Info(this, $"defence run booked: wave {run.Wave}, kills {run.Kills}, score {run.Score}, gold {run.Gold}, entries left {data.m_PlayerInfo.m_colosseumOneDayAvailableCount}");
        CGoogleLoginManager.Get?.SaveLeaderBoard(CSceneManager.Get?.m_eInGameMode ?? E_InGameMode.eDefence, run.Score);
    }

    public void OnClick_Quit()
    {
        CStateManager.Require().Open(E_PositionState.eInGameQuit);
        Time.TimeScale = 0f;
    }
}
