using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

// Stand-in until the tutorial lands: only what start-up, the scene switch and navigation call.
public sealed partial class CTutorialManager : Behaviour
{
    public bool m_checkTutorialProgressState;
    public bool m_checkTutorilalWaiting;
    public static CTutorialManager? Get => CProjectManager.Get?.TutorialManager;
    public E_ButtonDivision? NowButtonDivision => null;
    public void Initialize() { }
    public void SetTutorialProgressInfo() { }
    public void StartTutorialWaiting() => m_checkTutorilalWaiting = true;
    public bool CheckFirstTutorial() => false;
    public void ResetNowTutorialInfo() { }
}
