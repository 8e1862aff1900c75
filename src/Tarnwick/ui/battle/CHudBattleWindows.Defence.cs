using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Services;
using Tarnwick.UI.Battle;

namespace Tarnwick.Ui.Battle;

// The defence battle window as the units see it: kills, deaths and revives on its panels, and the run's end.
public sealed partial class CHudBattleWindows
{
    private static CUIDefenceGameManager? Defence => CUIManager.Get?.DefenceWindow;

    public void DefenceMonsterKill() => Defence?.SetMonsterKill();

    public void DefenceSetDie(CEntity pUnit) => Defence?.SetDie(pUnit);

    public void DefenceSetRevive(CEntity pUnit) => Defence?.SetRevive(pUnit);

    public void ReportDefenceWipe() => CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.eColosseumFailed);

    /// <summary>The party fell: the run is over and its result shown.</summary>
    public void EnterDefenceResult()
    {
        Defence?.SetRunOver();
        CUIDefenceGameManager.EnterResultState();
    }
}
