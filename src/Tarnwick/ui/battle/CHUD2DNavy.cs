using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// An arrow on the screen's border pointing at a monster or a portal out of view; hidden while its target is on
/// screen. Its owner (the unit or the portal) steps it with <see cref="UpdateNavy"/>.
/// </summary>
public sealed class CHUD2DNavy : Behaviour
{
    /// <summary>Length of the arrow's pulse, and the distances of the behind-the-camera correction.</summary>
    public const float AnimationLength = 2.5f;
    public const float NearLeader = 10f;
    public const float MirrorDistance = 25f;

    /// <summary>The way the arrow's body points before it is turned.</summary>
    private static readonly Vector3 m_vFront = new(0, 1, 0);

    /// <summary>Whether the arrow came from the monsters' pool (else the party's), so it goes back to the same one.</summary>
    public bool Normal { get; private set; } = true;
    private bool m_bIsEntityType = true;
    private CEntity? target;
    private Transform? m_trTarget;
    /// <summary>Whether the arrow has no target (released, or never given one).</summary>
    public bool Finished { get; private set; } = true;
    private POINT ptWorldPos1;
    private POINT ptResult1;
    private bool m_bReversUse;
    /// <summary>Whether the target, behind the camera, is pointed at mirrored.</summary>
    public bool Mirrored => m_bReversUse;
    private bool m_bActiveState = true;
    private float m_fAccountWidth;
    private float m_fAccountHeight;

    /// <summary>How far from the arrow's centre its pointing mark sits.</summary>
    public const float TipDistance = 16f;

    /// <summary>The pointing mark, placed along the arrow's direction (the interface draws no rotation).</summary>
    private SceneObject? m_pTip;

    private float m_fAnimationTime;
    private CHudView m_View;
    private CHUDHP2dNavyManager? m_pManager;

    /// <summary>The template hands over the pointing mark.</summary>
    public void Bind(SceneObject tip) => m_pTip = tip;

    internal void Bind(CHUDHP2dNavyManager pManager, bool bNormal)
    {
        m_pManager = pManager;
        Normal = bNormal;
    }

    public bool ActiveState
    {
        get => m_bActiveState;
        set
        {
            m_bActiveState = value;
            if (!value && Object.ActiveSelf) Object.SetActive(false);
        }
    }

    public void Activate2dNavy(Transform trCached)
    {
        m_trTarget = trCached;
        target = trCached.Object.Get<CEntity>();
        m_bIsEntityType = target is not null;
        Finished = false;
        m_fAnimationTime = 0f;
        if (m_View.Refresh(Object))
        {
            var size = m_View.GuiCamera!.Camera.VisibleSize;
            m_fAccountWidth = size.X;
            m_fAccountHeight = size.Y;
        }
        m_bActiveState = true;
        UpdatePosition();
        if (!Object.ActiveSelf) Object.SetActive(true);
        m_bActiveState = false;
    }

    public void UpdateNavy()
    {
        if (Finished) return;
        m_fAnimationTime = (m_fAnimationTime + Time.DeltaTime) % AnimationLength;
        var pulse = 1f + 0.15f * MathF.Sin(m_fAnimationTime / AnimationLength * MathF.Tau);
        Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        UpdatePosition();
    }

    public void UpdatePosition()
    {
        Vector3 p;
        if (m_bIsEntityType)
        {
            if (!target.IsAliveUnit()) return;
            if (target.IsDead)
            {
                if (Object.ActiveSelf) Object.SetActive(false);
                return;
            }
            p = target.Position;
        }
        else
        {
            if (!m_trTarget.IsAlive()) return;
            p = m_trTarget.Position;
        }
        if (!m_bActiveState || !m_View.Refresh(Object)) return;
        var v = m_View.WorldCamera!.WorldToViewport(GetTargetPositionUpDownReCount(p));
        if (!Object.ActiveSelf) Object.SetActive(true);
        ptWorldPos1 = new POINT((v.X - 0.5) * m_fAccountWidth, (v.Y - 0.5) * m_fAccountHeight);
        if (!CHudEdge.OnEdge(ptWorldPos1, m_fAccountWidth, m_fAccountHeight, out ptResult1))
        {
            Object.SetActive(false);
            return;
        }
        if (m_bReversUse)
        {
            ptResult1 = -ptResult1;
            ptWorldPos1 = -ptWorldPos1;
        }
        Transform.LocalPosition = new Vector3((float)ptResult1.x, (float)ptResult1.y, 0);
        var dir = Vector2.Normalize(new Vector2((float)ptWorldPos1.x, (float)ptWorldPos1.y));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-dir.X, dir.Y) - MathF.Atan2(-m_vFront.X, m_vFront.Y));
        if (m_pTip is not null) m_pTip.Transform.LocalPosition = new Vector3(dir.X * TipDistance, dir.Y * TipDistance, 0);
    }

    /// <summary>
    /// A target farther than 10 units from the leader on the camera's side of it projects mirrored (or not at
    /// all): such a target is located by a point 25 units beyond the leader, and the arrow's place is mirrored.
    /// </summary>
    public Vector3 GetTargetPositionUpDownReCount(Vector3 vTargetPosition)
    {
        var leader = (target?.Registry ?? CEntityManager.Get)?.LiveMainEntity;
        if (leader is null || m_View.WorldCamera is not { } camera)
        {
            m_bReversUse = false;
            return vTargetPosition;
        }
        var forward = camera.Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var d = vTargetPosition - leader.Position;
        var turned = Vector3.Transform(d, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw));
        if (turned.Z <= 0f && d.Length() > NearLeader)
        {
            m_bReversUse = true;
            var far = Vector3.Normalize(d) * MirrorDistance;
            return leader.Position + new Vector3(-far.X, far.Y, -far.Z);
        }
        m_bReversUse = false;
        return vTargetPosition;
    }

    public void Release()
    {
        target = null;
        m_trTarget = null;
        Finished = true;
        if (m_pManager is not null) m_pManager.Release2DNavy(this);
        else Object.SetActive(false);
    }
}
