using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>
/// One pooled effect object. Its template carries the settings (what it sits on, whether it turns with its
/// anchor, size parts and variants, owner-only parts, tweens, push boxes); each use gives it an owner, an anchor,
/// a life, a size and a key. It places itself at start, follows its anchor in the late step and goes back to its
/// pool when its life ends, its anchor is gone or its owner is.
/// </summary>
public sealed partial class CEffect : Behaviour
{
    public enum E_EffectSocketType { eTargetRoot = 0, eSocket = 1, ePosition = 2 }

    public enum E_EffectFollowType { eFollow = 0, eFixed = 1 }

    // ---- template settings ----------------------------------------------------------------
    public E_EffectSocketType m_eSocketType = E_EffectSocketType.eSocket;
    public E_EffectFollowType m_eRotationType = E_EffectFollowType.eFixed;
    public string m_strSocketName = "";
    public Vector3 m_vOffset;
    public SceneObject[] m_pMyCharacterOnlyViewEffect = [];
    public string m_strShakeName = "";
    public PositionTween? m_pTweenPositon;
    public ScaleTween? m_pTweenScale;
    public List<TrailRenderer> m_lstTrailRanderer = new();
    public List<SceneObject> m_lstModelScale = new();
    public List<CParticleSize> m_lstParticleStartSize = new();
    public List<CParticleSize> m_lstParticleShapeRadius = new();
    public List<CParticleSize> m_lstParticleShape2Radius = new();
    public List<Transform> m_lstPushPoint = new();
    public List<BoxCollider> m_lstPushBox = new();

    // ---- run-time state -------------------------------------------------------------------
    public int m_nKey;
    private Vector3 m_vInitScale = Vector3.One;
    private Transform? m_trSocketNode;
    public float m_fCrashSize = 1f;
    private DEffect? m_pDEffect;
    public string m_strEffectName = "";
    public bool m_bIgnoreTime;
    public float m_fElapsedTime;
    public float m_fEffectLifeDuration;
    public CEntity? m_pEffectOwnwerEntity;
    public bool m_bOwnerSet;
    public CEntity? m_pEffectAttatchEntity;
    public Transform? m_trEffectOwner;
    public bool m_bEffectOwnerDieCheck = true;
    public bool m_bDirectRelease;

    private CEffectManager? m_pManager;
    private bool m_bIdle = true;

    /// <summary>The projectiles' handle on this object, made at its first use by them and gone with it.</summary>
    internal CEffectManagerEffects.CHandle? m_pCombatHandle;

    public DEffect? DEffect => m_pDEffect;
    public float EffectLifeDuration { get => m_fEffectLifeDuration; set => m_fEffectLifeDuration = value; }
    public int Key => m_nKey;
    public Vector3 Position => Transform.Position;

    /// <summary>In its pool: hidden and waiting for the next use.</summary>
    public bool IsIdle => m_bIdle;

    public Transform? SocketNode => m_trSocketNode;

    protected override void OnCreate()
    {
        m_vInitScale = Transform.LocalScale;
        foreach (var size in m_lstParticleStartSize)
            if (size.m_pParticle is { } particle) size.m_fOriginalStartSize = particle.StartSize;
    }

    internal void Bind(CEffectManager pManager, DEffect pDEffect, string strEffectName)
    {
        m_pManager = pManager;
        m_pDEffect = pDEffect;
        m_strEffectName = strEffectName;
    }

    internal void MarkIdle() => m_bIdle = true;

    internal void Activate(CEntity? pOwner, CEntity? pAttach, Transform? trOwner, float duration, bool bOwnerDieCheck)
    {
        m_pEffectOwnwerEntity = pOwner;
        // The flag belongs to this use: an instance once owned and now reused without an owner is not "orphaned".
        m_bOwnerSet = pOwner is not null;
        m_pEffectAttatchEntity = pAttach;
        m_trEffectOwner = trOwner;
        ClearTrails();
        m_fEffectLifeDuration = duration < 0f ? m_pDEffect?.EffectLifeTime ?? 0f : duration;
        m_bIgnoreTime = duration == 0f;
        m_bEffectOwnerDieCheck = bOwnerDieCheck;
    }

    internal void ClearTrails()
    {
        foreach (var trail in m_lstTrailRanderer) trail.Clear();
    }

    /// <summary>Frame time on the owner's clock, or the plain frame time without an owner.</summary>
    public float GetTimeDelta() =>
        m_pEffectOwnwerEntity.IsAlive() ? Object.Clock.DeltaTime * m_pEffectOwnwerEntity.MatrixFactor : Object.Clock.DeltaTime;

    /// <summary>Turns to face the flat direction toward the point; no turn when the point is straight above or below.</summary>
    public void RotateToPosition(Vector3 destPosition)
    {
        var d = CEffectManager.Flat(destPosition - Transform.Position);
        if (d.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Angles.LookRotation(Vector3.Normalize(d));
    }

    /// <summary>
    /// Re-owns the effect to a unit (owner, attach unit, owner transform) and starts it afresh at size 1. An effect
    /// back in its pool is left there: started again it would serve two users at once.
    /// </summary>
    public void ResetOwnerInfo(CEntity pTarget)
    {
        if (m_bIdle) return;
        m_pEffectOwnwerEntity = pTarget;
        m_bOwnerSet = true;
        m_pEffectAttatchEntity = pTarget;
        m_trEffectOwner = pTarget.Transform;
        StartEffect(0, 1f);
    }

    /// <summary>Ends its targeting step when it has one and goes back to its pool.</summary>
    public void ReleaseEffect()
    {
        if (m_bIdle) return;
        ReleaseNoty();
        if (m_pManager is { } manager) manager.ReleaseEffectEntity(this);
        else
        {
            // An effect shown outside the pools (the drawing check) only hides.
            m_bIdle = true;
            Object.SetActive(false);
        }
    }
}
