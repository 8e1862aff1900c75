using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>Half a second of the owner's time after it appears, then the first state of its kind.</summary>
public sealed class CAISpawn : CAIBase
{
    public float m_fDelayStart = 0.5f;
    private float m_fDelayStartTick;

    public override void Start() => m_fDelayStartTick = 0f;

    public override void Update()
    {
        m_fDelayStartTick += DeltaTime;
        if (m_fDelayStartTick < m_fDelayStart) return;
        m_fDelayStartTick = 0f;
        switch (m_pOwner.ClassType)
        {
            case E_Class.ePlayer: ChangeFsm(E_AIFsm.eThink); break;
            case E_Class.ePet: ChangeFsm(E_AIFsm.ePetIdle); break;
            case E_Class.eMonster: ChangeFsm(E_AIFsm.eMove); break;
        }
    }
}
