using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// The buff kind: when its timer is ready it plays its skill pose and, for Param2 seconds, grows every party member
/// to 1.5 and gives each the party-buff mark, Param3 % move speed and Param4 % attack, wherever they stand.
/// </summary>
public sealed class CAIPetPlayerBuffSkill : CAIPetState
{
    public const float BuffScale = 1.5f;
    public const string AttackBuffEffect = "Buf_atk_up";

    public E_PetKindType m_nPetKind;
    private float m_fAttackAnimationTick;

    public override void Start()
    {
        ReadMainEntity();
        m_nPetKind = Kind;
    }

    public override void Update()
    {
        if (IsGone) return;
        if (IsAttacking)
        {
            m_fAttackAnimationTick += DeltaTime;
            if (m_fAttackAnimationTick < AttackAnimationLength) return;
            m_fAttackAnimationTick = 0f;
            EndAttackPose();
            ChangeFsm(E_AIFsm.ePetIdle);
        }
        if (!IsAttacked()) ReturnToLeader(ReturnLength);
    }

    /// <summary>Buffs the party when the kind's timer is ready; whether it did.</summary>
    public bool IsAttacked()
    {
        if (!m_pAIManager.IsSkillTimeveEventAble(Kind)) return false;
        m_pAIManager.ResetSkillTimeEvent(Kind);
        PlayAttackPose();
        m_fAttackAnimationTick = 0f;
        if (m_pOwner.Registry is not { } registry || SkillRow is not { } row) return true;
        var duration = row.Param2;
        foreach (var unit in registry.TeamEntity)
        {
            if (!unit.IsAliveUnit() || unit.IsDeleted) continue;
            unit.EntityModel?.SetChangeScale(BuffScale);
            if (unit.OptionsOrNone is not { } options) continue;
            options.AddEventOption(E_OptionEntity.ePlayerBuff, duration, duration, 0f, 0f);
            options.AddOption(E_OptionEntity.eMoveSpeedPer, duration, row.Param3);
            if (registry.Context is { } ctx) options.AddEffectOption(ctx, E_OptionEntity.eAttackPer, duration, row.Param4, AttackBuffEffect);
            else options.AddOption(E_OptionEntity.eAttackPer, duration, row.Param4);
        }
        return true;
    }
}
