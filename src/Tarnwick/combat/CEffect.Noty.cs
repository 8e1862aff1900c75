using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

// A skill step's indicator: the effect stands on the unit scaled to the skill's reach and carries the targeting
// step that reads the player's pick; once the pick is settled the skill plays and the indicator goes back.
public sealed partial class CEffect : INotyIndicator
{
    public CSkill? m_pSkill;
    public CEffectNotyProcess? m_pEffectNotyProcess;

    public CEntity? NotyOwner => m_pEffectOwnwerEntity.IsAlive() ? m_pEffectOwnwerEntity : null;

    /// <summary>Sets up the indicator of a waiting skill step: a unit-wide template scaled to cover the skill's range.</summary>
    public void InitNoty(CSkill pParent, DSkill pDSkill)
    {
        var reach = 2f * pDSkill.SkillRange;
        Transform.LocalScale = new Vector3(reach, 1f, reach);
        m_pEffectNotyProcess?.ReleaseEffectNotyProcess();
        m_pEffectNotyProcess = null;
        if (pDSkill.NotySkillType == CSkillEnum.E_NotySkillType.eDirectDrag && NotyOwner is { } owner && owner.Forward != Vector3.Zero)
            Transform.Rotation = Angles.LookRotation(owner.Forward);
        m_pSkill = pParent;
        m_pEffectNotyProcess = new CEffectNotyProcess();
        m_pEffectNotyProcess.InitEffectNoty(this, NotyOwner?.EntityInput, pDSkill);
    }

    public void OnNotyPicked()
    {
        var skill = m_pSkill;
        m_pSkill = null;
        skill?.InitSKillNotyEnd();
        ReleaseEffect();
    }

    private void UpdateNoty()
    {
        if (m_pEffectNotyProcess is { IsPicking: true } process) process.Update_PickingReady();
    }

    private void ReleaseNoty()
    {
        var process = m_pEffectNotyProcess;
        m_pEffectNotyProcess = null;
        m_pSkill = null;
        process?.ReleaseEffectNotyProcess();
    }
}
