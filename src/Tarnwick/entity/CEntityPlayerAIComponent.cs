using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Framework;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>
/// A tower hunter's auto play. Every frame of play while it lives: its auto-used skills, its state machine, then
/// for the leader the auto walk (to the hidden dungeon's way out, through the run-away timer, or to the nearest
/// trigger volume once a second) and the hidden-dungeon entry, and for the others the formation round the leader
/// with side-steps round party members in the way.
/// </summary>
public sealed class CEntityPlayerAIComponent : CEntityAutoPlayOwner
{
    public const float AutoMoveSearchTime = 1f;
    public const float RunAwayMinTime = 5f, RunAwayRandomTime = 5f;
    public const float StayNearLeader = 2f;
    public const float SideStepWalk = 1f;
    public const float PetNearMin = 0.5f, PetNearMax = 1.5f;
    public const int PetLandTries = 5;

    private CAIManager m_pAIManager = new();
    private CAutoSkillList m_pSkills = new();
    private Vector3 m_vCrashMoveTarget;
    private bool m_bCrashed;
    private float m_fCrashCheckTick;
    public float m_fCrashCheckTime = 0.15f;
    private float m_fAutoMoveSearchTick;
    private bool m_bRunAwayMode;
    private float m_fRunAwayTick;
    private float m_fRunAwayCheckTime;
    private Vector3 m_vTargetPositioning;

    public CAIManager AIManager => m_pAIManager;
    public CAutoSkillList Skills => m_pSkills;
    public bool IsRunAwayMode => m_bRunAwayMode;
    public float RunAwayCheckTime => m_fRunAwayCheckTime;
    public bool IsCrashed => m_bCrashed;
    public Vector3 CrashMoveTarget => m_vCrashMoveTarget;
    public Vector3 TargetPositioning => m_vTargetPositioning;

    public void InitializeEntityComponet(CTableDataManager pTables)
    {
        UseTables(pTables);
        if (m_pOwner is null) return;
        m_pAIManager.InitAIManager(m_pOwner);
        SetIdle();
    }

    public void SetIdle() => m_pAIManager.ChangeAIFsm(E_AIFsm.eIdle);

    public void AddSkill(int nSkillCode, int nSkillLevel)
    {
        if (m_pOwner is not null && m_pTables is not null) m_pSkills.AddSkill(m_pOwner, m_pTables, nSkillCode, nSkillLevel, bKeepActive: false, out _);
    }

    public void PlayRandomSkill(IReadOnlyList<CSkill> lstSkills)
    {
        if (m_pOwner is not null) m_pSkills.PlayRandomSkill(lstSkills, m_pOwner.AutoPlayRandom);
    }

    public void ResetCoolZeroSkill() => m_pSkills.ResetCoolZeroSkill();

    /// <summary>The hunter reached a trigger (or took the lead in auto mode): it thinks, and may flee for 5 to 10 s.</summary>
    public void SetArrideTrigger()
    {
        m_bRunAwayMode = true;
        m_fRunAwayCheckTime = RunAwayMinTime + (m_pOwner?.AutoPlayRandom.Range(0f, RunAwayRandomTime) ?? 0f);
        m_fRunAwayTick = 0f;
        m_pAIManager.ChangeAIFsm(E_AIFsm.eThink);
    }

    public void EndRunAwaymode()
    {
        m_bRunAwayMode = false;
        m_fRunAwayTick = 0f;
        m_pAIManager.ChangeAIFsm(E_AIFsm.eIdle);
    }

    internal void StepComponent()
    {
        if (m_pOwner is null || !IsLivingOwner || !IsPlayState(E_GamePlayState.ePlay) || m_pOwner.Registry is not { } registry) return;
        m_pSkills.Update();
        m_pAIManager.Update();
        if (registry.LiveMainEntity == m_pOwner)
        {
            if (registry.Outlets.AutoPlay.IsAutoMode && !IsJoystickHeld()) UpdateAutoMove(registry);
            UpdatePortal(registry);
        }
        else
        {
            Update_SubPlayer(registry);
        }
    }

    private bool IsJoystickHeld() => m_pOwner?.EntityInput?.Joystick?.m_bPressed == true;

    private void UpdateAutoMove(CEntityManager registry)
    {
        var autoPlay = registry.Outlets.AutoPlay;
        if (autoPlay.IsHiddenDungeon)
        {
            if (autoPlay.TryGetNearOutPortal(m_pOwner!, out var vOut)) WalkTo(vOut);
            return;
        }
        if (m_bRunAwayMode)
        {
            m_fRunAwayTick += DeltaTime;
            if (m_fRunAwayTick >= m_fRunAwayCheckTime) EndRunAwaymode();
            return;
        }
        m_fAutoMoveSearchTick += DeltaTime;
        if (m_fAutoMoveSearchTick < AutoMoveSearchTime) return;
        if (autoPlay.TryGetAutoMoveTarget(out var vTrigger)) WalkTo(vTrigger);
        // A hit hunter cannot start its walk: it searches again next frame.
        if (m_pOwner!.ActiveState != E_State.eHit) m_fAutoMoveSearchTick = 0f;
    }

    /// <summary>The leader touched a hidden-dungeon portal: the party (and the pet) goes in with it.</summary>
    private void UpdatePortal(CEntityManager registry)
    {
        var outlets = registry.Outlets;
        if (!outlets.AutoPlay.UpdateCrashPortal(m_pOwner!)) return;
        outlets.Record?.AddDailyMission(E_MissionType.eCumulativeRandomDungeonCount);
        m_pOwner!.Position = outlets.AutoPlay.GetPortalPosition();
        outlets.AutoPlay.StopBattleTimer();
        foreach (var member in registry.TeamEntity)
        {
            if (member == m_pOwner || !member.IsAliveUnit() || member.IsDeleted) continue;
            member.Position = m_pOwner.GetPositioning(member.PositioningIndex, outlets.Scene.CameraYaw);
        }
        if (registry.EquipPetEntity is { } pet)
            pet.Position = outlets.Scene.GetLandPositionByRange(m_pOwner.Position, PetNearMin, PetNearMax, PetLandTries);
    }

    /// <summary>A party member side-steps party members in its way, else keeps to its formation point by the leader.</summary>
    private void Update_SubPlayer(CEntityManager registry)
    {
        var owner = m_pOwner!;
        var sideStepEnded = false;
        if (m_bCrashed)
        {
            m_fCrashCheckTick += DeltaTime;
            if (m_fCrashCheckTick < m_fCrashCheckTime) return;
            m_bCrashed = false;
            sideStepEnded = true;
        }
        else if (CCrashCheck.CheckPlayer(owner, registry.TeamEntity, owner.AutoPlayRandom, out var vSide) != E_CrashType.eNone)
        {
            m_bCrashed = true;
            m_fCrashCheckTick = 0f;
            m_vCrashMoveTarget = vSide;
            var away = vSide - owner.Position;
            if (away != Vector3.Zero) WalkTo(owner.Position + Vector3.Normalize(away) * SideStepWalk);
            return;
        }
        if (registry.LiveMainEntity is not { } leader) return;
        var spot = leader.GetPositioning(owner.PositioningIndex, registry.Outlets.Scene.CameraYaw);
        m_vTargetPositioning = m_pAIManager.IsReachable(spot) ? spot : leader.Position;
        if (!sideStepEnded && Vector3.Distance(owner.Position, leader.Position) <= StayNearLeader) return;
        WalkTo(m_vTargetPositioning);
    }
}
