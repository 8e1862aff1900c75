using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Entity;

// A monster's body, once its time on the ground is over, goes back to its code's pool instead of being destroyed
// (CEntityManager.ReturnMonster), so a floor's re-armed triggers and a defence's waves wake bodies they already
// have. One life leaves state all over the unit: its state machine and timers, slow and stun, the goal it walked
// to, its wave marks, and in every component its own part (path and pushes, animation, playing actions, hit
// flash, skills and cool times, AI targets and timers, the head-up pieces). Each part clears its own here, so a
// woken body starts exactly as one built at load does. What the registry gives at registration (key, clock, stats
// object, options) comes with the next registration, the clock and the stats object of the last life made again in
// place so that a wake builds nothing; what a body's first start sets once (its gauge offset, its walk on the
// navigation grid) holds for every life.
public sealed partial class CEntity
{
    private Clock? m_pSpareClock;

    /// <summary>Clears what a life left in the unit and its components and puts it to sleep, out of the world.</summary>
    internal void ResetLife()
    {
        Object.SetActive(false);
        ResetStates();
        ResetMotion();
        m_nSpecilaState = 0;
        m_bMatrix = false;
        m_fMatrixRemainTime = 0f;
        SetTimeFactor(1f);
        // The registration's own: the next one gives a key, a clock and the option store again.
        m_nEntityKey = 0;
        (m_pSpareClock, m_pClock) = (m_pClock, null);
        m_pOptionMng = null;
        m_bMainPlayer = false;
        m_fHitRecoveryDuration = 1f;
        m_nWaveScore = 0;
        m_bWaveMonster = false;
        m_bHiddenDungeonCreated = false;
        m_bFirstCollaboration = false;
        m_bWinShowStart = false;
        m_fWinSlowShowTick = 0f;
        m_fAnimationSpeed = m_fMoveAniSpeed = 1f;
        foreach (var effect in m_lstEffectObject)
            if (effect.IsAlive()) effect.SetActive(false);
        RemoveAllNavyDirect();
        m_bDeleted = false;

        m_pEntityAction?.ResetLife();
        m_pEntityModel?.ResetLife();
        m_pEntitySkill?.ResetLife();
        m_pEntityMove?.ResetLife();
        m_pEntityAnimation?.ResetLife();
        m_pMonsterAI?.ResetLife();
        m_pEntityName?.HideName();
    }

    // The machine back to no state, its leave timer off: the first state comes with the next activation.
    private void ResetStates()
    {
        StopStateTimers();
        (m_pLeaveClock, m_dLeaveStart, m_fLeaveSeconds, m_nLeaveStartFrame, m_bLeaveWaitsAFrame) = (null, 0d, 0f, 0L, false);
        m_pActionStateMng.Reset();
        m_eState = E_State.eIdle1;
    }

    // No goal, no direction, facing the way a new body faces.
    private void ResetMotion()
    {
        Transform.Rotation = Quaternion.Identity;
        m_vObjectForward = Transform.Forward;
        m_vDirection = m_vDestination = Vector3.Zero;
        m_vDestTargetEntity = m_pNotyTargetEnemy = null;
        m_fCheckRadius = 0.1f;
        m_eMoveMethod = E_MoveMethod.eDirection;
    }

    /// <summary>A clock made ahead under the battle clock, for the first registration to take.</summary>
    internal void PrepareClock(Clock battle) => m_pSpareClock = new Clock(battle);

    // The clock made ahead or left by the last life, under the same battle clock, counting from 0 again; else a new one.
    private Clock TakeClock(Clock battle)
    {
        var clock = m_pSpareClock;
        m_pSpareClock = null;
        if (clock?.Parent != battle) return new Clock(battle);
        clock.Restart();
        return clock;
    }

    /// <summary>A monster of the registry's pool goes back there; any other unit is destroyed.</summary>
    private bool IsRecycled => m_bPooled && !m_bIsDummy;
}
