using Tarnwick.Framework;

namespace Tarnwick.Entity;

// The unit's frame, run by the registry in key order. The win slow motion, the slow effect and the clone lifetime
// run in every play state; the state timers too; the revive countdown, the options and the active state's
// per-frame handler only in play. Then the unit's components, in handle order.
public sealed partial class CEntity
{
    // Sums of frame times fall a hair short of the whole they add up to (50 × 0.1 s).
    private const float TickTolerance = 1e-4f;

    internal void StepEntity(CEntityManager registry)
    {
        var battle = registry.BattleClock;
        if (m_bWinShowStart)
        {
            battle.Scale = WinSlowScale;
            m_fWinSlowShowTick += battle.DeltaTime;
            if (m_fWinSlowShowTick + TickTolerance >= m_fWinSlowShowTime)
            {
                m_bWinShowStart = false;
                battle.Scale = 1f;
                m_fWinSlowShowTick = 0f;
                registry.Outlets.Windows?.EnterResult();
                return;
            }
        }
        if (m_bMatrix)
        {
            m_fMatrixRemainTime -= battle.UnpausedDeltaTime;
            if (m_fMatrixRemainTime <= 0f)
            {
                m_bMatrix = false;
                m_fMatrixRemainTime = 0f;
                SetTimeFactor(1f);
            }
        }
        if (m_bIsDummy)
        {
            m_fDummyRemainTime -= battle.UnpausedDeltaTime;
            if (m_fDummyRemainTime <= 0f)
            {
                m_bIsDummy = false;
                m_fDummyRemainTime = 0f;
                registry.RemoveTeamEntity(this);
                DeleteEntity(true);
                return;
            }
        }
        StepLeaveTimer();
        // Deleted, or put back to sleep in its pool.
        if (m_bDeleted || m_pRegistry is null) return;
        if (registry.Outlets.Scene.PlayState == E_GamePlayState.ePlay)
        {
            if (m_bReviveStart)
            {
                m_fReviveTick += battle.DeltaTime;
                if (m_fReviveTick + TickTolerance >= m_fReviveTime)
                {
                    m_fReviveTick = 0f;
                    m_bReviveStart = false;
                    Revive(true);
                }
            }
            m_pOptionMng?.Update(GetTimeDelta());
            m_pActionStateMng.Update();
        }
        m_pEntityAction?.StepComponent();
        m_pEntityInput?.StepComponent();
        m_pEntityModel?.StepComponent(GetTimeDelta());
        m_pEntityName?.StepComponent();
        m_pEntitySkill?.StepComponent();
        m_pEntityMove?.StepComponent();
        m_pEntityAnimation?.StepComponent();
        StepAutoPlay();
    }
}
