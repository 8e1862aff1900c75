using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// One arrow of a trail laid on the ground toward a destination. It clears itself (with the arrow before it) when
/// its unit comes within <see cref="fCheckDist"/>, or, once its passed-check is on, when it lies beside or behind
/// the unit; clearing turns the next arrow's check on, so a unit that walks past the trail clears it in order.
/// </summary>
public sealed class CNavyDirect : Behaviour
{
    public const string TemplatePath = "ProjectData/Effect/NavyDirect/NavyDirection";

    private CEntity? m_pOwnerEntity;
    private bool m_bFistIn;
    private bool m_bPalyerBackCheck;
    private Vector3 m_vPos;
    private bool m_bPosTaken;
    private CNavyDirect? oldNavy;
    private CNavyDirect? nextNavy;
    public float fCheckDist = 1f;

    public bool IsReached => m_bFistIn;
    public bool IsBackCheck => m_bPalyerBackCheck;
    public CNavyDirect? OldNavy => oldNavy.IsAlive() ? oldNavy : null;
    public CNavyDirect? NextNavy => nextNavy.IsAlive() ? nextNavy : null;

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("NavyDirection");
        root.Add<CNavyDirect>();
        var arrow = root.AddChild("Arrow");
        arrow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        arrow.Transform.LocalRotation = Angles.Euler(0f, 45f, 0f);
        var mesh = arrow.Add<MeshShape>();
        mesh.Shape = PrimitiveShape.Cube;
        mesh.Size = new Vector3(0.3f, 0.02f, 0.3f);
        mesh.Material = new Material("NavyDirection", new Color(0.4f, 0.9f, 1f, 0.8f));
        return root;
    }

    public void SetOwnerEntity(CEntity? pOwner) => m_pOwnerEntity = pOwner;
    public void SetKeshOldNavy(CNavyDirect? pOld) => oldNavy = pOld;
    public void SetKeshNextNavy(CNavyDirect? pNext) => nextNavy = pNext;

    /// <summary>Turns the passed-check on: the arrow also clears once it is behind the unit.</summary>
    public void InitRemoveOldNavy() => m_bPalyerBackCheck = true;

    /// <summary>Asks the unit to drop this arrow; an arrow without a unit destroys itself.</summary>
    public void Remove()
    {
        if (m_pOwnerEntity.IsAliveUnit()) m_pOwnerEntity.RemoveNavyDirect(this);
        else if (Object.World is { } world) world.Destroy(Object);
    }

    protected override void OnUpdate() => CheckArrival();

    /// <summary>The arrow's frame: reached, or passed while the check is on, clears it.</summary>
    public void CheckArrival()
    {
        if (m_bFistIn || IsRemoved) return;
        if (!m_bPosTaken)
        {
            m_vPos = Transform.Position;
            m_bPosTaken = true;
        }
        if (!m_pOwnerEntity.IsAliveUnit()) return;
        var distance = m_pOwnerEntity.Position - m_vPos;
        if (distance.Length() <= fCheckDist)
        {
            m_bFistIn = true;
            Clear();
            return;
        }
        if (!m_bPalyerBackCheck) return;
        var heading = Angles.YawOf(m_pOwnerEntity.NowForward);
        var navyDir = Vector3.Transform(m_vPos - m_pOwnerEntity.Position, Angles.Yaw(-heading));
        if (navyDir.Z > 0f) return;
        m_bPalyerBackCheck = false;
        Clear();
    }

    private void Clear()
    {
        NextNavy?.InitRemoveOldNavy();
        OldNavy?.Remove();
        Remove();
    }
}
