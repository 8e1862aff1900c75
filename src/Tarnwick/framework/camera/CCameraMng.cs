using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// The scene's camera: it follows the leader from fixed view angles at a distance that blends when a trigger
/// area's set-up takes over, and shakes on hits and skills.
/// </summary>
public sealed class CCameraMng : Behaviour
{
    public enum E_LookTarget { ePosition = 0, eTransform = 1 }

    public enum E_FrustumCheck { eAll = 0, eXPlane = 1, eYPlane = 2, eZPlane = 3 }

    /// <summary>How the camera frames the battle; every scene change starts from the original view.</summary>
    public enum E_CameraViewMode { eOriginal = 0 }

    [ThreadStatic] private static CCameraMng? m_pSingleton;

    public Transform? m_trCache;
    public Camera? m_MainCamera;
    public E_LookTarget m_eLookTarget = E_LookTarget.ePosition;
    public E_CameraViewMode m_eCameraViewMode = E_CameraViewMode.eOriginal;
    public Transform? m_pFollowingTarget;
    public Vector3 m_vObjectTarget;
    public List<CCameraConfig> m_lstCameraConfig = [new CCameraConfig()];
    public CCameraConfig? m_pCurrentConfig;
    public Vector3 m_vCameraViewAngles = new(45f, 0f, 0f);
    public Quaternion m_qtOriginal = Quaternion.Identity;
    public float m_fCameraDistanceMin = 1f;
    public float m_fCameraDistanceMax = 20f;
    public float m_fOldCameraDistanceMax = 20f;
    public float m_fDistanceToFollowingTarget = 10f;
    public float m_fLastDistance;
    public float m_fChangingLerpDistance;
    public float m_fDistanceChangeTime = 2f;
    public float m_fDistanceChangePlayTick;
    public Vector3 m_vLastPos;
    public bool m_bUserReturnPosition;
    public bool m_bTriggerCameraUse;
    public bool _CameraShaking;
    public bool _OldContinue;
    public Vector3 m_vShakeOffset;

    // The running shake: its row, loops left, time into the loop, the falling amplitude range and pump, the tick.
    private DCameraShake? m_pShake;
    private int m_nShakeLoops;
    private long m_nShakeStartFrame = -1;
    private float m_fShakeElapsed;
    private float m_fShakeLow;
    private float m_fShakeHigh;
    private float m_fShakePump;
    private float m_fShakeTick;

    /// <summary>The bloom of the world camera; null when the camera has none.</summary>
    public CBloomSettings? m_pBloom;

    public static CCameraMng? Get => m_pSingleton.InThisWorld();

    public Transform? TrFollowingTarget
    {
        set
        {
            m_pFollowingTarget = value;
            m_eLookTarget = E_LookTarget.eTransform;
        }
    }

    public float DistanceToFollowingTarget
    {
        get => m_fDistanceToFollowingTarget;
        set => m_fDistanceToFollowingTarget = System.Math.Clamp(value, m_fCameraDistanceMin, m_fCameraDistanceMax);
    }

    public Vector3 CameraPosition => Transform.Position;
    public CCameraConfig? CameraConfig => m_pCurrentConfig;
    public float LastDistance => m_fLastDistance;
    public float NowDistanceLerp => m_fChangingLerpDistance;
    public bool TriggerCameraUse => m_bTriggerCameraUse;
    public Vector3 ShakeOffset => m_vShakeOffset;

    protected override void OnCreate()
    {
        m_trCache = Transform;
        m_MainCamera ??= Object.Get<Camera>() ?? Object.GetInChildren<Camera>();
        m_pSingleton = this;
        // Every follow camera keeps the party in sight through what stands in front of it.
        if (Object.Get<CCameraOcclusion>() is null) Object.Add<CCameraOcclusion>();
        m_qtOriginal = Rotation(m_vCameraViewAngles);
        Transform.Rotation = m_qtOriginal;
        m_fLastDistance = m_fDistanceToFollowingTarget;
        m_fOldCameraDistanceMax = m_fDistanceToFollowingTarget;
        m_fChangingLerpDistance = m_fDistanceToFollowingTarget;
    }

    protected override void OnCloned() => m_lstCameraConfig = m_lstCameraConfig.Count > 0 ? [.. m_lstCameraConfig] : [new CCameraConfig()];

    protected override void OnDestroy()
    {
        if (m_pSingleton == this) m_pSingleton = null;
    }

    private static Quaternion Rotation(Vector3 angles) => Angles.Euler(angles.X, angles.Y, angles.Z);

    public void InitFistCameraConfig(CCameraConfig pFirstCamera) => m_lstCameraConfig[0] = pFirstCamera;

    public void InitTriggerCameraConfig(CCameraConfig pCameraConfig, bool bDirectRotate, float fChangeTime, float fRotateWeightTime)
    {
        if (m_pCurrentConfig == pCameraConfig)
        {
            // A trigger entered again while its view is the current one: nothing to change.
            Log.Debug(this, "CameraConfig == pCameraConfig");
            return;
        }
        m_vCameraViewAngles = new Vector3(pCameraConfig.cameraViewAngles.X, pCameraConfig.cameraViewAngles.Y, m_vCameraViewAngles.Z);
        m_bTriggerCameraUse = true;
        m_fDistanceChangeTime = fChangeTime;
        m_fDistanceChangePlayTick = 0f;
        DistanceToFollowingTarget = pCameraConfig.cameraDistanceMax;
        m_pCurrentConfig = pCameraConfig;
        m_qtOriginal = Rotation(m_vCameraViewAngles);
        if (bDirectRotate) Transform.Rotation = m_qtOriginal;
        m_fLastDistance = m_fChangingLerpDistance;
        m_fOldCameraDistanceMax = m_fDistanceToFollowingTarget;
    }

    public void InitReturnTriggerCamera(float fChangeTime)
    {
        if (!m_bTriggerCameraUse) return;
        m_bTriggerCameraUse = false;
        m_fDistanceChangeTime = fChangeTime;
        m_fDistanceChangePlayTick = 0f;
        var first = m_lstCameraConfig[0];
        DistanceToFollowingTarget = first.cameraDistanceMax;
        m_pCurrentConfig = first;
        m_qtOriginal = Rotation(m_vCameraViewAngles);
        m_fLastDistance = m_fChangingLerpDistance;
    }

    protected override void OnLateUpdate()
    {
        // The frame a shake starts has had its step already.
        if (m_nShakeStartFrame != Time.FrameCount) StepShake();
        // With the creation values a target below the maximum takes effect at once; one at the maximum blends.
        if (m_fOldCameraDistanceMax != m_fCameraDistanceMax)
        {
            m_fLastDistance = m_fDistanceToFollowingTarget;
            m_fOldCameraDistanceMax = m_fDistanceToFollowingTarget;
        }
        if (m_fLastDistance == m_fDistanceToFollowingTarget)
        {
            m_fChangingLerpDistance = m_fDistanceToFollowingTarget;
            m_fDistanceChangePlayTick = 0f;
        }
        else
        {
            m_fDistanceChangePlayTick = m_fDistanceChangeTime > 0f ? m_fDistanceChangePlayTick + Time.DeltaTime / m_fDistanceChangeTime : 1f;
            var t = System.Math.Clamp(m_fDistanceChangePlayTick, 0f, 1f);
            m_fChangingLerpDistance = m_fLastDistance + (m_fDistanceToFollowingTarget - m_fLastDistance) * t;
            if (m_fChangingLerpDistance == m_fDistanceToFollowingTarget || m_fDistanceChangePlayTick >= 1f)
            {
                m_fLastDistance = m_fDistanceToFollowingTarget;
                m_fDistanceChangePlayTick = 0f;
            }
        }
        if (!m_bUserReturnPosition) m_vLastPos = LookTarget();
        Transform.Position = m_vLastPos - Transform.Forward * m_fChangingLerpDistance + m_vShakeOffset;
    }

    private Vector3 LookTarget()
    {
        if (m_eLookTarget == E_LookTarget.eTransform)
        {
            if (m_pFollowingTarget.IsAlive()) return m_vObjectTarget = m_pFollowingTarget.Position;
            m_eLookTarget = E_LookTarget.ePosition;
        }
        return m_vObjectTarget;
    }

    public void SetBloom(float fIntensity, float fThreshold)
    {
        if (m_pBloom is not { m_bEnabled: true } bloom) return;
        bloom.m_fIntensity = fIntensity == 0f ? 8.5f : fIntensity;
        bloom.m_fThreshold = fThreshold == 0f ? 0.85f : fThreshold;
    }

    public bool IsInFrustum(Vector3 vObjPosition, E_FrustumCheck FrustumCheckEnum)
    {
        if (m_MainCamera is null) return false;
        var v = m_MainCamera.WorldToViewport(vObjPosition);
        return v.Z >= 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    // ---- shaking ----------------------------------------------------------------------------

    public void ShakeCamera(DCameraShake? data)
    {
        if (data is null) return;
        if (_CameraShaking && _OldContinue)
        {
            Log.Debug(this, "Already ShakeCamera!");
            return;
        }
        _CameraShaking = true;
        _OldContinue = data.ContinueShake;
        m_pShake = data;
        m_nShakeLoops = data.LoopCount == 0 ? 1 : data.LoopCount;
        m_fShakeTick = data.ShakeTick;
        StartShakeLoop(data);
        m_nShakeStartFrame = Time.FrameCount;
        StepShake();
    }

    private void StartShakeLoop(DCameraShake data)
    {
        m_fShakeElapsed = 0f;
        m_fShakeLow = data.ShakeIn;
        m_fShakeHigh = data.Shake;
        m_fShakePump = data.Pump;
    }

    /// <summary>
    /// One frame of the running shake (a frame's state kept in fields, not a routine: a hit shakes the camera
    /// many times a floor and each would make a new iterator). A loop runs its duration, then holds a frame
    /// before the next; the amplitude falls from its range as it goes unless the row keeps it static.
    /// </summary>
    private void StepShake()
    {
        if (m_pShake is not { } data) return;
        var duration = data.Duration;
        if (m_fShakeElapsed > duration)
        {
            if (--m_nShakeLoops <= 0)
            {
                EndShake();
                return;
            }
            StartShakeLoop(data);
            return;
        }
        var dt = Time.DeltaTime;
        m_fShakeElapsed += dt;
        // A shake only moves the picture: its draws leave the battle's own sequence alone.
        var random = World.CosmeticRandom;
        if (m_fShakeHigh > 0f)
        {
            m_fShakeTick += dt;
            if (m_fShakeTick >= data.ShakeTick)
            {
                m_fShakeTick -= data.ShakeTick;
                var sign = random.Range(0, 2) == 1 ? 1f : -1f;
                var amplitude = random.Range(m_fShakeLow, m_fShakeHigh);
                m_vShakeOffset = data.Direction switch
                {
                    CActionEnum.E_Direction.eRight => Transform.Right * sign * amplitude,
                    CActionEnum.E_Direction.eUp => Transform.Up * sign * amplitude,
                    _ => m_vShakeOffset,
                };
                if (!data.IsStaticShake)
                {
                    m_fShakeLow = System.Math.Max(0f, m_fShakeLow - dt * data.ShakeIn / duration);
                    m_fShakeHigh -= dt * data.Shake / duration;
                }
            }
        }
        if (m_fShakePump > 0f)
        {
            m_vShakeOffset += Transform.Forward * random.Range(-m_fShakePump, m_fShakePump);
            if (!data.IsStaticPump) m_fShakePump -= dt * data.Pump / duration;
        }
    }

    private void EndShake()
    {
        m_pShake = null;
        _CameraShaking = false;
        _OldContinue = false;
        m_vShakeOffset = Vector3.Zero;
    }
}

/// <summary>The world camera's bloom image effect.</summary>
public sealed class CBloomSettings
{
    public bool m_bEnabled = true;
    public float m_fIntensity = 8.5f;
    public float m_fThreshold = 0.85f;
}
