using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// What the player sees of a tutorial step: a move step's notice (over the joystick when it is about the stick),
/// a button step's pointers, or a talk step's pointers and next button. Between the steps of a group the window
/// stays and only its notices change. Enter taps the step's first pointer; the back key stays with the tutorial.
/// </summary>
public sealed class CUITutorialManager : CUIBase, IDialogKeys
{
    private CUITutorialButtonManager? m_uiTutorialButtonManager;
    private CUITutorialExplantionManager? m_uiTutorialExplantionManager;
    private CUITutorialNotice? m_uiTutorialNoty;
    private SceneObject? m_NotyManager;
    private DTutorialData? m_tutorialData;

    /// <summary>The template hands over the button steps' and the talk steps' managers and the move notices' parent, once.</summary>
    public void Bind(CUITutorialButtonManager buttons, CUITutorialExplantionManager talk, SceneObject moveNotices) =>
        (m_uiTutorialButtonManager, m_uiTutorialExplantionManager, m_NotyManager) = (buttons, talk, moveNotices);

    /// <summary>The step shown; null before the first.</summary>
    public DTutorialData? Step => m_tutorialData;

    // A battle step points at the battle's controls: their keys (the stick, the skills) go on to the battle window.
    public override bool IsKeyTarget => m_tutorialData?.TutorialPositionState != E_PositionState.eInGame;

    /// <summary>Every notice the step shows now, of all three kinds.</summary>
    public IEnumerable<CUITutorialNotice> Notices =>
        (m_uiTutorialButtonManager?.Notices ?? []).Concat(m_uiTutorialExplantionManager?.Notices ?? [])
        .Concat(m_uiTutorialNoty.IsAlive() ? [m_uiTutorialNoty] : []).Where(n => n.IsAlive());

    /// <summary>The step's text as the first notice shows it (empty with none).</summary>
    public string NoticeText => Notices.FirstOrDefault()?.Text ?? "";

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        ActiveManagers(false, false);
    }

    private void ActiveManagers(bool bButton, bool bTalk)
    {
        m_uiTutorialButtonManager?.Object.SetActive(bButton);
        m_uiTutorialExplantionManager?.Object.SetActive(bTalk);
    }

    public void SetTutorialData(DTutorialData? pTutorialData)
    {
        if (pTutorialData is null)
        {
            Log.Error(this, "m_tutorialData == null");
            return;
        }
        m_tutorialData = pTutorialData;
        SetStartTutorialProgress();
    }

    public void SetStartTutorialProgress()
    {
        DeleteNoticeObject();
        if (CTutorialManager.Get is { } tutorial) tutorial.m_checkTutorialProgressState = true;
        ActiveManagers(false, false);
        if (m_tutorialData is not { } row) return;
        switch (row.TutorialStateType)
        {
            case E_TutorialStateType.eMove:
                CreateTutorialNoty(row);
                break;
            case E_TutorialStateType.eButton:
                ActiveManagers(true, false);
                m_uiTutorialButtonManager?.SetTutorialButtonManager(row);
                break;
            case E_TutorialStateType.eTalk:
                ActiveManagers(false, true);
                m_uiTutorialExplantionManager?.SetTutorialExplantionManager(row);
                break;
        }
        GiveWayToChoice();
    }

    /// <summary>
    /// The battle's ability choice takes the player's pick: while it is up the step's notices hide (their text would
    /// cover the cards), unless the step is about that choice; they come back when it closes.
    /// </summary>
    public void GiveWayToChoice()
    {
        var choosing = CUIManager.Get?.TowerWindow is { IsChoosingAbility: true };
        var show = !choosing || m_tutorialData?.ButtonDivision == E_ButtonDivision.InGameAddAbility;
        foreach (var notice in Notices)
            if (notice.Object.ActiveSelf != show) notice.Object.SetActive(show);
    }

    /// <summary>A notice made from its template under a parent, reset to no rotation and scale 1; none without the template.</summary>
    public static CUITutorialNotice? CreateNotice(SceneObject template, SceneObject parent)
    {
        var o = parent.World!.Instantiate(template, parent);
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = Vector3.One;
        return o.Get<CUITutorialNotice>();
    }

    /// <summary>The move step's notice: over the joystick when the step is about it, else its text alone.</summary>
    private void CreateTutorialNoty(DTutorialData row)
    {
        if (CUIManager.Get?.CreateSubUI(CUIKey.UITutorialNotice) is not { } template)
        {
            Log.Error(this, "the tutorial notice's template is missing");
            return;
        }
        var notice = CreateNotice(template, m_NotyManager ?? Object);
        if (notice is null) return;
        var text = CTexts.Get(row.DescTextKey);
        if (CTutorialTargets.Joystick(this, row) is { } stick)
        {
            var size = stick.Get<Widget>()?.Size ?? default;
            notice.SetTutorialMove(null, (int)size.X, (int)size.Y, stick.Transform.Position, text);
        }
        else notice.SetTutorialExplantion(null, 0, 0, Vector3.Zero, text);
        // The walk is played in the battle: the notice leaves it in full light.
        notice.ActiveBaseBackground(false);
        m_uiTutorialNoty = notice;
    }

    /// <summary>The step's next control: the tutorial completes the shown step and shows what follows, in one save.</summary>
    public void OnClickNextProgress()
    {
        if (m_tutorialData is not { } row) Log.Error(this, "m_tutorialData == null");
        else if (CTutorialManager.Get is not { } tutorial) Log.Error(this, "no tutorial manager: the step stays");
        else tutorial.CompleteShownStep(row);
    }

    public void DeleteNoticeObject()
    {
        m_uiTutorialButtonManager?.DeleteTutorialNotice();
        m_uiTutorialExplantionManager?.DeleteTutorialNotice();
        if (m_uiTutorialNoty.IsAlive()) World.Destroy(m_uiTutorialNoty.Object);
        m_uiTutorialNoty = null;
    }

    /// <summary>Enter: the first pointer's tap, else the talk's next button.</summary>
    public void OnDefaultKey()
    {
        if (Notices.FirstOrDefault(n => n.HasHighlight) is { } notice) notice.OnClickTutorialNotice();
        else if (m_uiTutorialExplantionManager is { } talk && talk.Object.ActiveSelf) talk.OnClickTutorialExplantion();
    }

    // The tutorial holds the back key.
    public void OnCancelKey() { }
}
