using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Combat;

/// <summary>
/// The bomb kind: within 8 of the leader it walks to the nearest bomb not the party's, and on reaching it (within 1,
/// checked every 0.2 s) plays its skill pose and turns the bomb into the party's. A bomb that vanishes on the way
/// gives one further search per visit, and only on a 10 % roll.
/// </summary>
public sealed class CAIBombChangeSkill : CAIPetState
{
    public const float SearchLength = 8f;
    public const float ReachLength = 1f;
    public const int ResearchChance = 10;

    public enum E_BombState { eSearch = 0, eWalk = 1, eChange = 2 }

    public float m_fArrideTrapTime = 0.2f;
    public float m_fChangeAnimationTime = 1f;
    private E_BombState m_nState;
    private CTrapItem? m_pCurrentTrapItem;
    private bool m_bFirsSearchBomb;
    private float m_fArrideTrapTick;
    private float m_fChangeAnimationTick;

    public E_BombState BombState => m_nState;
    public CTrapItem? CurrentTrapItem => m_pCurrentTrapItem.IsAlive() ? m_pCurrentTrapItem : null;

    public override void Start()
    {
        m_nState = E_BombState.eSearch;
        ReadMainEntity();
        m_bFirsSearchBomb = true;
        m_fArrideTrapTick = 0f;
        m_fChangeAnimationTick = 0f;
    }

    public override void Update()
    {
        switch (m_nState)
        {
            case E_BombState.eSearch:
                if (!IsNearLeader(SearchLength)) ChangeFsm(E_AIFsm.ePetIdle);
                else Search();
                break;
            case E_BombState.eWalk:
                if (CurrentTrapItem is { } bomb && IsBomb(bomb)) WalkToBomb(bomb);
                else if (m_bFirsSearchBomb && m_pAIManager.Random.Range(0, 100) < ResearchChance)
                {
                    m_bFirsSearchBomb = false;
                    Search();
                }
                else ReturnToLeader(ReturnLength);
                break;
            case E_BombState.eChange:
                if (!IsAttacking)
                {
                    ChangeFsm(E_AIFsm.ePetIdle);
                    break;
                }
                m_fChangeAnimationTick += DeltaTime;
                if (m_fChangeAnimationTick < m_fChangeAnimationTime) break;
                EndAttackPose();
                ChangeFsm(E_AIFsm.ePetIdle);
                break;
        }
    }

    private void Search()
    {
        if (NearestBomb() is not { } bomb)
        {
            ReturnToLeader(ReturnLength);
            return;
        }
        m_pCurrentTrapItem = bomb;
        WalkTo(bomb.Transform.Position);
        m_nState = E_BombState.eWalk;
    }

    private void WalkToBomb(CTrapItem bomb)
    {
        m_fArrideTrapTick += DeltaTime;
        if (m_fArrideTrapTick < m_fArrideTrapTime) return;
        m_fArrideTrapTick = 0f;
        if (Vector3.Distance(m_pOwner.Position, bomb.Transform.Position) > ReachLength) return;
        PlayAttackPose();
        m_fChangeAnimationTick = 0f;
        m_nState = E_BombState.eChange;
        SetChangeBlueBomb(bomb);
    }

    /// <summary>The bomb now belongs to the party (and to the pet, whose force it takes).</summary>
    private void SetChangeBlueBomb(CTrapItem bomb)
    {
        bomb.m_Owner = m_pOwner;
        bomb.m_eOwnerForece = E_Force.eBlue;
    }

    private static bool IsBomb(CTrapItem trap) => trap.IsAlive() && trap.Object.IsLive && trap.m_eOwnerForece != E_Force.eBlue;

    /// <summary>The nearest live bomb on the map that is not the party's, or none.</summary>
    private CTrapItem? NearestBomb()
    {
        if (m_pOwner.Registry is not { } registry) return null;
        CTrapItem? best = null;
        var bestDistance = float.MaxValue;
        foreach (var trap in registry.TrapItems)
        {
            if (!IsBomb(trap)) continue;
            var d = Vector3.Distance(m_pOwner.Position, trap.Transform.Position);
            if (d >= bestDistance) continue;
            best = trap;
            bestDistance = d;
        }
        return best;
    }
}
