namespace Tarnwick.Combat;

/// <summary>
/// The pet waits by the leader: it hands over to its skill state at each skill check (every 0.5 s, or every
/// Param1 seconds for the bomb kind) or whenever its kind's timer is ready, and follows when the leader is
/// farther than 1.8.
/// </summary>
public sealed class CAIPetIdle : CAIPetState
{
    public float m_fMoveCheckTime = 0.5f;
    private float m_fSkillCheckTime = CPetKinds.SkillCheckTime;
    private float m_fSkillCheckTick;
    private float m_fMoveCheckTick;

    public float SkillCheckTime => m_fSkillCheckTime;

    public override void Start()
    {
        ReadMainEntity();
        m_fSkillCheckTime = KindRow.SkillCheck is { } check && SkillRow is { } row ? check(row) : CPetKinds.SkillCheckTime;
    }

    public override void Update()
    {
        PullDrops();
        if (IsAttacking || TryTimerSkill(bRestFirst: false)) return;
        m_fSkillCheckTick += DeltaTime;
        if (m_fSkillCheckTick >= m_fSkillCheckTime)
        {
            m_fSkillCheckTick = 0f;
            m_fMoveCheckTick = m_fMoveCheckTime;
            var skill = KindRow.SkillState;
            if (skill is E_AIFsm.ePetBombChange or E_AIFsm.ePetSkill) ChangeFsm(skill);
            return;
        }
        m_fMoveCheckTick += DeltaTime;
        if (m_fMoveCheckTick < m_fMoveCheckTime) return;
        m_fMoveCheckTick = 0f;
        if (IsNearLeader(FollowLength)) return;
        GoIdle();
        ChangeFsm(E_AIFsm.ePetMove);
    }
}
