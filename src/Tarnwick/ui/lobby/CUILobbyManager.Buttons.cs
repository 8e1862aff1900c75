using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Services;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The lobby's buttons. As every button they take no press made with two or more fingers; while the automatic
/// replay waits, every button but Play takes none at all (the replay presses Play itself).
/// </summary>
public sealed partial class CUILobbyManager
{
    /// <summary>Seconds the roulette stays shut after a lobby ad.</summary>
    public const int LobbyAdsCoolTime = 7200;

    private bool CanPress => !m_bAutoModeDelay;

    private void Press(E_PositionState state)
    {
        if (CanPress) CStateManager.Require().Open(state);
    }

    /// <summary>Moves the tutorial on when its current step points at this button.</summary>
    private static void TutorialStep(E_ButtonDivision division)
    {
        if (CTutorialManager.Get is { } tutorial && tutorial.m_nowTutorialData?.ButtonDivision == division) tutorial.SetNextTutorialProgress();
    }

    public void OnClickPlay()
    {
        m_bAutoModeDelay = false;
        CStateManager.Require().Open(E_PositionState.eDungeonSelectManager);
    }

    /// <summary>Enter plays, as the lobby's one default action, while the lobby is the current state.</summary>
    public void OnDefaultKey()
    {
        if (CStateManager.Get?.GetLastState()?.m_ePositionState == E_PositionState.eLobby) OnClickPlay();
    }

    /// <summary>Escape does what the back key does in the current state: in the lobby, the question whether to quit.</summary>
    public void OnCancelKey() => CStateManager.Require().OnStateBackKey();

    public void OnClickStagePlay() => Press(E_PositionState.eStageManager);

    public void OnClickDefencePlay()
    {
        if (!CanPress) return;
        TutorialStep(E_ButtonDivision.ColosseumColosseumButton);
        CStateManager.Require().Open(E_PositionState.eDefenceDungeonSelectManager);
    }

    /// <summary>The growth window, for the hunter last grown; a code naming no owned hunter becomes the leader's.</summary>
    public void OnClickResearch()
    {
        if (!CanPress) return;
        if (Record is { } p && p.FindCharacterByTypeCode(p.m_enchantSelectCharacterCode) is null)
            p.m_enchantSelectCharacterCode = p.m_nSelectCharacterCode;
        CStateManager.Require().Open(E_PositionState.eSpecialAbilityPopup);
    }

    public void OnClickCharacter()
    {
        if (!CanPress) return;
        TutorialStep(E_ButtonDivision.TeamSelectHunterButton);
        SetVisible(false);
        CStateManager.Require().Open(E_PositionState.eCharacterSelectManager);
    }

    public void OnClickStore() => Press(E_PositionState.eStoreManager);
    public void OnClickOption() => Press(E_PositionState.eOption);
    public void OnClickAttendance() => Press(E_PositionState.eAttendanceManager);
    public void OnClickVip() => Press(E_PositionState.eTimeRewardPopup);
    public void OnClickVeldrunPass() => Press(E_PositionState.eVeldrunPassManager);
    public void OnClickPet() => Press(E_PositionState.ePetManager);
    public void OnClickMoreGame() => Press(E_PositionState.eMoreGamePopup);
    public void OnClickPeddler() => Press(E_PositionState.ePeddlerManager);

    /// <summary>The roulette once the lobby ad's cool time is over; opening it changes nothing, so nothing is saved.</summary>
    public void OnClickAdsReward()
    {
        if (CanPress && CheckLobbyAdsOverTime()) CStateManager.Require().Open(E_PositionState.eRoulettePopup);
    }

    public bool CheckLobbyAdsOverTime()
    {
        var stamp = Record?.m_strLobbyAdsSaveTime;
        return string.IsNullOrEmpty(stamp) || Get?.m_pClock is not { } clock || clock.GetRemainedTimeValue(stamp) >= LobbyAdsCoolTime;
    }

    public void OnClickIllustration()
    {
        if (!CanPress) return;
        SetVisible(false);
        CStateManager.Require().Open(E_PositionState.eIllustrationManager);
    }

    public void OnClickAchievement()
    {
        if (CanPress) CGoogleLoginManager.Get?.OnAchievement();
    }

    public void OnClickRanking()
    {
        if (CanPress) CGoogleLoginManager.Get?.OnLeaderboard();
    }

    public void OnClickClose()
    {
        if (!CanPress) return;
        Log.Info(this, "OnClickClose()");
        CStateManager.Require().OutState();
    }

    public void OnClickJob()
    {
        if (CanPress) Log.Info(this, "OnClickJob()");
    }

    public void OnClicCreatePet() { }

    /// <summary>Flips the contents menu to its other side, remembered for the next visit, and slides it there.</summary>
    public void OnClickContents()
    {
        if (!CanPress) return;
        if (m_ePositionDirectType is E_PositionDirectType.eLeft or E_PositionDirectType.eRight)
        {
            m_ePositionDirectType = m_ePositionDirectType == E_PositionDirectType.eLeft ? E_PositionDirectType.eRight : E_PositionDirectType.eLeft;
            if (Get is { } data) data.m_eNowPositionDirectType = m_ePositionDirectType;
        }
        SetContentsButtonPosition();
    }

    public void OnClickGold() => ToggleWealthNotice(eEquipType.eGold);
    public void OnClickGem() => ToggleWealthNotice(eEquipType.eGem);
    public void OnClickMagicSpell() => ToggleWealthNotice(eEquipType.eMagicSpell);
    public void OnClickNicrium() => ToggleWealthNotice(eEquipType.eNicrium);
    public void OnClickZolium() => ToggleWealthNotice(eEquipType.eZolium);

    /// <summary>At most one bubble: a tap on its own currency closes it, a tap on another moves it there.</summary>
    private void ToggleWealthNotice(eEquipType type)
    {
        if (!CanPress) return;
        if (m_uiWealthNotice is { } open && open.IsAlive())
        {
            var same = open.WealthType == type;
            World.Destroy(open.Object);
            m_uiWealthNotice = null;
            if (same) return;
        }
        CreateWealthNotice(type);
    }

    /// <summary>A bubble for the currency under its counter; none when the bubble's template is missing.</summary>
    public void CreateWealthNotice(eEquipType type)
    {
        var index = type is >= eEquipType.eGem and <= eEquipType.eZolium ? type - eEquipType.eGold : 0;
        var anchor = index < m_w.m_wealthMng.Length ? m_w.m_wealthMng[index] : null;
        if (anchor is null || CUIManager.Get?.CreateSubUI(CUIKey.UIWealthNotice) is not { } template) return;
        var o = World.Instantiate(template, anchor);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = Vector3.One;
        m_uiWealthNotice = o.Get<CUIWealthNotice>();
        m_uiWealthNotice?.SetWealthNotice(type);
    }

    /// <summary>
    /// The fan page: the first visit is counted and saved before the page opens, so a refused address (only
    /// absolute http or https ones open) still clears the dot.
    /// </summary>
    public void OnClickFanCafe()
    {
        if (!CanPress || Get is not { } data) return;
        if (CFanPageVisit.Of(data).Visit()) SetLobbyWealth();
        World.Platform.OpenUrl(CServiceHub.Get?.m_pSettings?.m_strFanPageAddress);
    }

    /// <summary>The first tutorial button of that name, or none.</summary>
    public UiButton? FindTutorialButton(string name) => m_w.m_listTutorialButton.Find(b => b.IsAlive() && b.Object.Name == name);

    /// <summary>Where the tutorial's pointer stands for the defence and party buttons; elsewhere the centre.</summary>
    public Vector3 FindTutorialPosition(E_ButtonDivision division) => division switch
    {
        E_ButtonDivision.ColosseumColosseumButton => m_w.m_listTutorialPosition[1]?.Transform.LocalPosition ?? Vector3.Zero,
        E_ButtonDivision.TeamSelectHunterButton => m_w.m_listTutorialPosition[0]?.Transform.LocalPosition ?? Vector3.Zero,
        _ => Vector3.Zero,
    };
}
