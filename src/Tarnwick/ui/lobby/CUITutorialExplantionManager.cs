using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The pointers of a talk step: a notice over each object the talk is about; a tap on one, or on the next button,
/// completes the step. A talk without targets shows only the next button; a target the window has not got gives
/// a text-only notice.
/// </summary>
public sealed class CUITutorialExplantionManager : CUIRow<CUITutorialExplantionManager.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CUITutorialManager? m_mainParent;
        public UiButton? m_btnExplantion;
        public SceneObject? m_btnNotyManager;
    }

    private List<CUITutorialNotice> m_listTutorialNoty = new();

    /// <summary>The notices the step shows now.</summary>
    public IReadOnlyList<CUITutorialNotice> Notices => m_listTutorialNoty;
    private DTutorialData? m_tutorialData;

    public void SetTutorialExplantionManager(DTutorialData? row)
    {
        if (row is null)
        {
            Log.Error(this, "m_tutorialData == null");
            return;
        }
        m_tutorialData = row;
        CreateTutorialNoty();
    }

    public void CreateTutorialNoty()
    {
        DeleteTutorialNotice();
        if (m_tutorialData is not { } row) return;
        var template = CUIManager.Get?.CreateSubUI(CUIKey.UITutorialNotice);
        if (template is null)
        {
            Log.Error(this, "the tutorial notice's template is missing");
            return;
        }
        var targets = CTutorialTargets.Objects(this, row);
        var text = CTexts.Get(row.DescTextKey);
        for (var i = 0; i < targets.Count; i++)
        {
            var notice = CUITutorialManager.CreateNotice(template, m_w.m_btnNotyManager ?? Object);
            if (notice is null) continue;
            var target = targets[i];
            var size = target?.Get<Widget>()?.Size ?? default;
            notice.SetTutorialExplantion(m_w.m_btnExplantion?.FirstClickAsTap(), (int)size.X, (int)size.Y, target?.Transform.Position ?? default, text);
            if (targets.Count > 1) notice.ActiveBaseBackground(false);
            notice.ActiveNoticeDescObject(i == 0);
            if (i == targets.Count - 1 && CTutorialManager.Get?.NowButtonDivision == E_ButtonDivision.ColosseumCharacterSlot) notice.ActiveBaseBackground(true);
            m_listTutorialNoty.Add(notice);
        }
    }

    public void DeleteTutorialNotice()
    {
        foreach (var notice in m_listTutorialNoty)
            if (notice.IsAlive()) World.Destroy(notice.Object);
        m_listTutorialNoty.Clear();
    }

    public void OnClickTutorialExplantion()
    {
        if (m_w.m_mainParent is null) Log.Error(this, "m_w.m_mainParent == null");
        else m_w.m_mainParent.OnClickNextProgress();
    }
}
