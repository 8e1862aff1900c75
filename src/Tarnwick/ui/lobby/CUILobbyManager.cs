using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using System.Globalization;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Engine.Logging;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The lobby window as far as the framework needs it: Play leads to the floor selection and the gear opens the
/// options. The lobby's own features fill it in later.
/// </summary>
public sealed class CUILobbyManager : CUIBase, IRetext
{
    public UiLabel? m_labelPlay;
    public UiLabel? m_labelOption;
    public SceneObject? m_btnPeddler;
    public CModelViewStage? m_pLeaderStage;
    public UiLabel? m_labelLeaderName;
    public UiLabel? m_labelLeaderLevel;

    /// <summary>Times the window rebuilt itself on being shown; a show without re-initialisation keeps it.</summary>
    public int m_nInitializeCount;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_bUIInitialize)
        {
            m_nInitializeCount++;
            RefreshFromRecord();
        }
        RefreshText();
        NewVersionCheck();
    }

    /// <summary>A store-page re-check when the play-games service says one is due (at most once every ten minutes).</summary>
    public void NewVersionCheck()
    {
        if (CGoogleLoginManager.Get is not { m_bReDownAppCheck: true } login) return;
        login.m_bReDownAppCheck = false;
        StartRoutine(login.AppVersionReCheck(OnEventNewDown));
    }

    public void OnEventNewDown()
    {
        Log.Info(this, "OnEventNewDown()");
        CNewVersionOffer.Show();
    }

    public void RefreshText()
    {
        if (m_labelPlay is not null) m_labelPlay.Text = CTexts.Get(CTexts.Play);
        if (m_labelOption is not null) m_labelOption.Text = CTexts.Get(CTexts.OptionTitle);
        RefreshLeader();
    }

    /// <summary>Names the leader on its plate (levels are kept from 0 and shown from 1); a leader without a record or row leaves it empty.</summary>
    private void RefreshLeader()
    {
        var code = m_pLeaderStage?.ResolveCharacterCode() ?? 0;
        var row = CProjectManager.Existing?.TableDataManager?.CharacterTable.GetData(code);
        var record = CGameDataManager.Get?.m_PlayerInfo.FindCharacterByTypeCode(code);
        if (m_labelLeaderName is not null) m_labelLeaderName.Text = row is null ? "" : CTexts.Get(row.TextNameCode);
        if (m_labelLeaderLevel is not null)
            m_labelLeaderLevel.Text = record is null ? "" : string.Format(CultureInfo.InvariantCulture, CTexts.Get(CTexts.LevelFormat), record.m_level + 1);
    }

    /// <summary>
    /// What the window shows of the player record, read again: the leader's figure and plate, and the peddler's
    /// button while it stays. Called on each re-initialising show and when a cloud copy replaced the record.
    /// </summary>
    public void RefreshFromRecord()
    {
        m_pLeaderStage?.Refresh();
        RefreshLeader();
        if (CGameDataManager.Get?.m_PlayerInfo is { } info)
            ActivePeddlerButton(info.m_checkPeddlerShow && !string.IsNullOrEmpty(info.m_strPeddlerSaveTime));
    }

    /// <summary>Shows or hides the peddler's button as the peddler arrives or leaves.</summary>
    public void ActivePeddlerButton(bool bCheck) => m_btnPeddler?.SetActive(bCheck);

    // Tickets and keys come back over time while the lobby is up.
    private readonly CLobbyRegeneration m_pRegeneration = new();

    protected override void OnUpdate() => m_pRegeneration.Step(Time.DeltaTime, CGameDataManager.Get);

    public void OnClickPlay()
    {
        if (IsSingleTouch) CStateManager.Require().Instate(E_PositionState.eDungeonSelectManager, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    /// <summary>The defence selection, straight from the lobby.</summary>
    public void OnClickDefence()
    {
        if (IsSingleTouch) CStateManager.Require().Instate(E_PositionState.eDefenceDungeonSelectManager, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    /// <summary>The collection book: the tower records and the potentialities.</summary>
    public void OnClickBook()
    {
        if (IsSingleTouch) CStateManager.Require().Instate(E_PositionState.eIllustrationManager, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    public void OnClickPeddler()
    {
        if (IsSingleTouch) CStateManager.Require().Instate(E_PositionState.ePeddlerManager, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    /// <summary>The growth window, for the hunter it last grew (or the leader).</summary>
    public void OnClickResearch()
    {
        if (IsSingleTouch) CStateManager.Require().Instate(E_PositionState.eSpecialAbilityPopup, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    public void OnClickOption()
    {
        if (IsSingleTouch) CStateManager.Require().Instate(E_PositionState.eOption, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }
}
