using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Logging;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>
/// Drives the unit model's animator from the unit's states: each state's enter, frame and leave hooks set the
/// playback speed (its ratio × <see cref="AllSpeed"/>) and a few named parameters. Pulses (a flag held two
/// frames, an index cleared the next frame) let the animator's transitions fire once; a later state change does
/// not cancel them. Without a model or animator the hooks do nothing and the unit plays on unanimated.
/// </summary>
public sealed partial class CEntityAnimationComponent : CEntityOwner
{
    public const string ModelRoot = "Model";
    public const float MovementBlendPerSecond = 3.3334f;

    private Animator? animator;
    private int m_nAnimationIndex;
    private int m_nWinIdleIndex;
    private float m_fAllSpeed = 1f;
    private float m_fBaseAniSpeedRatio = 1f;
    private float m_fMoveAniSpeedRatio = 1f;
    private float m_fAttackSpeedRatio = 1f;
    private float movementWeight;
    private float movementSpeed = MovementBlendPerSecond;
    private float m_fRemainTimeReturnKnockdown;
    private float m_fCurrentRatio = 1f;
    private bool m_bHooked;

    public Animator? Animator { get => animator; set => animator = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_lstPulse = new List<CPulse>(8);
    }
    public int AnimationIndex { get => m_nAnimationIndex; set => m_nAnimationIndex = value; }
    public int WinIdleIndex => m_nWinIdleIndex;
    public float MoveAniSpeed { get => m_fMoveAniSpeedRatio; set => m_fMoveAniSpeedRatio = value; }
    public float AttackSpeedRatio { get => m_fAttackSpeedRatio; set => m_fAttackSpeedRatio = value; }
    public float MovementWeight => movementWeight;
    public float RemainTimeReturnKnockdown => m_fRemainTimeReturnKnockdown;

    /// <summary>The overall playback factor (0 freezes); applied at once as the current state's ratio × the value.</summary>
    public float AllSpeed
    {
        get => m_fAllSpeed;
        set
        {
            m_fAllSpeed = value;
            if (animator is not null) animator.Speed = m_fCurrentRatio * value;
        }
    }

    /// <summary>Finds the model's animator and subscribes the state hooks; the unit calls it while it is built.</summary>
    public void InitializeEntityComponet()
    {
        if (m_pOwner is null) return;
        var model = m_pOwner.Object.FindChild(ModelRoot);
        if (model is null) Log.Error(this, "OnDataLoaded, child == null");
        else
        {
            animator = model.Get<Animator>();
            if (animator is null) Log.Error(this, "Animator not found. ");
        }
        if (m_bHooked) return;
        m_bHooked = true;
        SubscribeHooks(m_pOwner);
    }

    /// <summary>A unit put back to sleep: the animator at its start, every ratio at 1, nothing pending.</summary>
    internal void ResetLife()
    {
        animator?.Rewind();
        m_nAnimationIndex = m_nWinIdleIndex = 0;
        m_fAllSpeed = m_fBaseAniSpeedRatio = m_fMoveAniSpeedRatio = m_fAttackSpeedRatio = m_fCurrentRatio = 1f;
        movementWeight = m_fRemainTimeReturnKnockdown = 0f;
        movementSpeed = MovementBlendPerSecond;
        m_lstPulse.Clear();
    }

    public void OnSkillUsed(int nAnimatorIndex, float fAttackSpeed)
    {
        m_fAttackSpeedRatio = fAttackSpeed;
        m_nAnimationIndex = nAnimatorIndex;
    }

    public void OnWinIndex(int nIndex) => m_nWinIdleIndex = nIndex;

    /// <summary>A hit shown on a standing unit: the "damaged" flag for two frames.</summary>
    public void OnDamaged()
    {
        if (animator is null || m_pOwner is null) return;
        if (m_pOwner.ActiveState is not (E_State.eIdle1 or E_State.eIdle2)) return;
        SpeedBase();
        animator.SetBool(Damaged, true);
        Pulse(2, E_Pulse.eFlagOff, Damaged);
    }

    private bool IsPlayerSkillPoseSkipped => m_pOwner is { m_dClassType: E_Class.ePlayer } && m_nAnimationIndex != PlayerSkillPoseIndex;

    private float TimeDelta => m_pOwner?.GetTimeDelta() ?? 0f;

    private void SetSpeed(float fRatio)
    {
        m_fCurrentRatio = fRatio;
        if (animator is not null) animator.Speed = fRatio * m_fAllSpeed;
    }

    private void SpeedBase() => SetSpeed(m_fBaseAniSpeedRatio);
    private void SpeedMove() => SetSpeed(m_fMoveAniSpeedRatio);
    private void SpeedAttack() => SetSpeed(m_fAttackSpeedRatio);

    private void ResetMovement()
    {
        movementWeight = 0f;
        SpeedBase();
        animator?.SetFloat(Movement, 0f);
    }
}
