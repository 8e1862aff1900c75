namespace Tarnwick.Combat;

/// <summary>The hunter stands, and from half a second on flees as soon as an enemy comes within 6.</summary>
public sealed class CAIThink : CAIBase
{
    public float m_fCheckTime = 0.5f;
    private float m_fDuration;
    private bool m_bActionTime;

    public bool IsChecking => m_bActionTime;

    public override void Start() => GoIdle();

    public override void End()
    {
        m_bActionTime = false;
        m_fDuration = 0f;
    }

    public override void Update()
    {
        if (!m_bActionTime)
        {
            m_fDuration += DeltaTime;
            if (m_fDuration < m_fCheckTime) return;
            m_fDuration = 0f;
            m_bActionTime = true;
        }
        if (IsInSafeLength(CAIBaseLengths.RunAwayLength)) return;
        m_bActionTime = false;
        ChangeFsm(E_AIFsm.eRunAway);
    }
}
