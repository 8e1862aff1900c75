using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Combat;

/// <summary>The pet walks to a point 0.1 to 0.8 from the leader and idles again; a ready timer skill goes first.</summary>
public sealed class CAIPetMove : CAIPetState
{
    public const float NearMin = 0.1f, NearMax = 0.8f;
    public const int LandTries = 5;

    public override void Start() => ReadMainEntity();

    public override void Update()
    {
        PullDrops();
        if (m_pOwner.IsCanAction(E_State.eRun) && Leader is { } leader)
        {
            WalkTo(m_pAIManager.GetLandPositionByRange(leader.Position, NearMin, NearMax, LandTries));
            ChangeFsm(E_AIFsm.ePetIdle);
        }
        TryTimerSkill(bRestFirst: true);
    }
}
