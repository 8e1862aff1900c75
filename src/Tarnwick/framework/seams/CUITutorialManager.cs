using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

// Stand-in until the lobby's tutorial windows land: the step's notice in a box at the row's place, and a next
// button for the steps that wait for no action in the game.
public sealed class CUITutorialManager : CUIBase
{
    // A step's notice points at the battle's controls: their keys go on to the battle window under it.
    public override bool IsKeyTarget => false;

    public DTutorialData? m_tutorialData;
    public Engine.Scene.SceneObject? m_pNotice;
    public UiLabel? m_labelNotice;
    public Engine.Scene.SceneObject? m_btnNext;

    public void SetTutorialData(DTutorialData? pTutorialData)
    {
        if (pTutorialData is null)
        {
            Log.Error(this, "m_tutorialData == null");
            return;
        }
        m_tutorialData = pTutorialData;
        if (CTutorialManager.Get is { } tutorial) tutorial.m_checkTutorialProgressState = true;
        SetStartTutorialProgress();
    }

    public void SetStartTutorialProgress()
    {
        if (m_tutorialData is not { } row) return;
        m_pNotice?.SetActive(true);
        if (m_pNotice is not null) m_pNotice.Transform.LocalPosition = new System.Numerics.Vector3(row.DescPositionX, row.DescPositionY, 0f);
        if (m_labelNotice is not null)
            m_labelNotice.Text = CTexts.Get(row.DescTextKey).Replace("{0}", row.NeedLevel.ToString(CultureInfo.InvariantCulture));
        m_btnNext?.SetActive(row.TutorialStateType == E_TutorialStateType.eTalk);
    }

    public void DeleteNoticeObject() => m_pNotice?.SetActive(false);

    public void OnClickNext()
    {
        if (!IsSingleTouch || CTutorialManager.Get is not { m_checkTutorilalWaiting: false } tutorial) return;
        tutorial.SetNextTutorialData();
    }
}
