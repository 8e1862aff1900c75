using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The close of a defence run: the wave reached, the last wave's kills, the score, the best score before it and
/// the gold, as the defence window booked them when the run ended; entering the state again shows the same
/// booking. The only way on is back to the lobby.
/// </summary>
public sealed class CUIDefenceResultManager : CUIWindow<CUIDefenceResultManager.CWidgets>, IStateReenter, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelDungeonStage;
        public UiLabel? m_labelMonsterKillCountValue;
        public UiLabel? m_labelNowWaveScoreValue;
        public UiLabel? m_labelHighWaveScoreValue;
        public UiLabel? m_labelAcquisitionGoldValue;
    }

    private int m_acquisitionGold;
    private CDefenceRunScore? m_pBooked;

    /// <summary>This run's booking once it is made.</summary>
    public CDefenceRunScore? Booked => m_pBooked;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) EndWave();
    }

    public void OnStateReenter() => EndWave();

    /// <summary>Shows the run as it was booked where it ended; opening the result books and saves nothing.</summary>
    public void EndWave()
    {
        m_pBooked ??= CUIManager.Get?.DefenceWindow?.RunScore;
        if (m_pBooked is { } booked) Show(booked);
        else Log.Error(this, "the defence result opened without a booked run");
    }

    private void Show(CDefenceRunScore booked)
    {
        m_acquisitionGold = booked.Gold;
        SetText(m_w.m_labelDungeonStage, CTexts.DefenceResultWave, booked.Wave);
        SetText(m_w.m_labelMonsterKillCountValue, CTexts.DefenceResultKills, booked.Kills);
        SetText(m_w.m_labelNowWaveScoreValue, CTexts.ScoreFormat, booked.Score);
        SetText(m_w.m_labelHighWaveScoreValue, CTexts.BestScoreFormat, booked.PreviousBest);
        if (m_w.m_labelAcquisitionGoldValue is not null) m_w.m_labelAcquisitionGoldValue.Text = booked.Gold.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(UiLabel? label, int nKey, int nValue)
    {
        if (label is not null) label.Text = CTexts.Format(nKey, nValue);
    }

    public void OnClickGoToBack()
    {
        CStateManager.Get?.OutState();
    }

    public void OnDefaultKey() => OnClickGoToBack();

    public void OnCancelKey() => OnClickGoToBack();
}
