using System.Globalization;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The pointers of a button step: one notice over each target button, whose tap runs that button's own first
/// handler. A step whose target is missing is logged, shows its text alone and is passed after
/// <see cref="MissingTargetSeconds"/>, so the tutorial (which holds the back key) never stalls. A lobby step's pointers follow the target once when the lobby's contents slide.
/// </summary>
public sealed class CUITutorialButtonManager : CUIRow<CUITutorialButtonManager.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CUITutorialManager? m_mainParent;
        public SceneObject? m_btnNotyManager;
        public SceneObject? m_baseBlock;
    }

    private List<CUITutorialNotice> m_listTutorialNoty = new();

    /// <summary>The notices the step shows now.</summary>
    public IReadOnlyList<CUITutorialNotice> Notices => m_listTutorialNoty;
    private DTutorialData? m_tutorialData;
    private UiButton? m_uiButtonFirstObject;
    private Vector3 m_vecFirstPosition, m_vecSecondPosition;
    private bool m_checkParentPosition;

    /// <summary>Real seconds a step without its target shows its text before it is passed.</summary>
    public const float MissingTargetSeconds = 2f;

    /// <summary>The step's target was not found: the real seconds left until it is passed, or less than 0.</summary>
    private float m_fMissingTargetLeft = -1f;

    public void SetTutorialButtonManager(DTutorialData? row)
    {
        m_tutorialData = null;
        DeleteTutorialNotice();
        ActiveBaseBlock(true);
        m_checkParentPosition = false;
        if (row is null)
        {
            Log.Error(this, "m_tutorialData == null");
            return;
        }
        m_tutorialData = row;
        CreateTutorialNoty();
    }

    /// <summary>Divisions whose text carries the row's level for {0}.</summary>
    public static bool ShowsNeedLevel(E_ButtonDivision division) =>
        division is E_ButtonDivision.ItemEnchantItemEnchantTab or E_ButtonDivision.GuardianStoneGuardianStoneTab or E_ButtonDivision.ColosseumColosseumButton;

    public void CreateTutorialNoty()
    {
        DeleteTutorialNotice();
        if (m_tutorialData is not { } row) return;
        var targets = FindButtonList();
        var template = CUIManager.Get?.CreateSubUI(CUIKey.UITutorialNotice);
        var text = CTexts.Get(row.DescTextKey);
        if (ShowsNeedLevel(row.ButtonDivision)) text = text.Replace("{0}", row.NeedLevel.ToString(CultureInfo.InvariantCulture));
        if (template is null) Log.Error(this, "the tutorial notice's template is missing");
        else if (targets.Count == 0)
        {
            Log.Error(this, $"tutorial step {row.GeneralTypeCode}: no button '{row.NoticeBackName}' on screen {row.TutorialPositionState}; the step is passed");
            if (CUITutorialManager.CreateNotice(template, m_w.m_btnNotyManager ?? Object) is { } notice)
            {
                notice.SetTutorialText(text);
                m_listTutorialNoty.Add(notice);
            }
            m_fMissingTargetLeft = MissingTargetSeconds;
        }
        else
        {
            for (var i = 0; i < targets.Count; i++)
            {
                var notice = CUITutorialManager.CreateNotice(template, m_w.m_btnNotyManager ?? Object);
                if (notice is null) continue;
                var size = targets[i].TapAreaSize;
                notice.SetTutorialNoty(targets[i].FirstClickAsTap(), (int)size.X, (int)size.Y, targets[i].Transform.Position, text);
                if (targets.Count > 1) notice.ActiveBaseBackground(false);
                notice.ActiveNoticeDescObject(i == 0);
                if (i == targets.Count - 1 && CTutorialManager.Get?.NowButtonDivision == E_ButtonDivision.TeamSelectHunterSelectSlot) notice.ActiveBaseBackground(true);
                m_listTutorialNoty.Add(notice);
            }
            if (CTutorialTargets.FollowsLobby(row))
            {
                m_uiButtonFirstObject = targets[0];
                m_vecFirstPosition = targets[0].Transform.Position;
                m_checkParentPosition = true;
            }
        }
        ActiveBaseBlock(false);
    }

    public List<UiButton> FindButtonList() => m_tutorialData is { } row ? CTutorialTargets.Buttons(this, row) : [];

    public void DeleteTutorialNotice()
    {
        foreach (var notice in m_listTutorialNoty)
            if (notice.IsAlive()) World.Destroy(notice.Object);
        m_listTutorialNoty.Clear();
        m_uiButtonFirstObject = null;
        m_fMissingTargetLeft = -1f;
    }

    public void ActiveBaseBlock(bool bActive) => m_w.m_baseBlock?.SetActive(bActive);

    /// <summary>The manager's own next control: the step is done without its target.</summary>
    public void SetNextTutorialProgress()
    {
        Log.Info(this, "SetNextTutorialProgress()");
        DeleteTutorialNotice();
        m_w.m_mainParent?.OnClickNextProgress();
    }

    protected override void OnUpdate()
    {
        if (m_fMissingTargetLeft >= 0f)
        {
            m_fMissingTargetLeft -= Time.UnscaledDeltaTime;
            if (m_fMissingTargetLeft < 0f) SetNextTutorialProgress();
            return;
        }
        if (!m_checkParentPosition || !m_uiButtonFirstObject.IsAlive()) return;
        if (CTutorialManager.Get?.m_nowTutorialData is not { } row || !CTutorialTargets.FollowsLobby(row)) return;
        m_vecSecondPosition = m_uiButtonFirstObject.Transform.Position;
        if (Vector3.Distance(m_vecFirstPosition, m_vecSecondPosition) < 0.00001f) return;
        // The first move of the lobby's contents: the pointers go along once and then stay.
        m_checkParentPosition = false;
        m_vecFirstPosition = m_vecSecondPosition;
        foreach (var notice in m_listTutorialNoty) notice.ResetPosition(m_vecSecondPosition);
    }
}
