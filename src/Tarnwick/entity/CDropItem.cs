using Tarnwick.Data;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// A pickup on the map: gold, healing or invincibility. It lies for its lifetime, may be drawn to the main hunter
/// (the magnet), and is collected when the hunter touches it. The registry steps it with the late steps.
/// </summary>
public sealed class CDropItem : Behaviour
{
    public const float LifeSeconds = 30f;
    public const float TouchRadius = 0.8f;
    public const float MagnetSpeed = 12f;

    public E_DropItemType m_eDropItemType = E_DropItemType.eNone;
    public bool m_bIsPetItem;
    public bool m_bMagnetState;
    private float m_fAge;

    /// <summary>The looks of each kind, switched on by <see cref="InitDropItem"/>.</summary>
    public readonly List<SceneObject> m_lstLook = new();

    public bool IsOverTime => m_fAge >= LifeSeconds;

    /// <summary>Sets the kind and shows its look (gold, healing and invincibility have one each).</summary>
    public void InitDropItem(E_DropItemType eDropItemType)
    {
        m_eDropItemType = eDropItemType;
        m_fAge = 0f;
        m_bMagnetState = false;
        for (var i = 0; i < m_lstLook.Count; i++) m_lstLook[i].SetActive(i == (int)eDropItemType);
    }

    public void SetMagnetState() => m_bMagnetState = true;

    /// <summary>True when the item touches the unit (in the ground plane, within the touch radius and the unit's size).</summary>
    public bool IsCrash(CEntity pMainEntity)
    {
        var d = Transform.Position - pMainEntity.Position;
        var reach = TouchRadius + pMainEntity.Size;
        return d.X * d.X + d.Z * d.Z <= reach * reach;
    }

    /// <summary>One step: ages the item and, under the magnet, flies it toward the unit.</summary>
    internal void Step(float fDelta, CEntity? pMainEntity)
    {
        m_fAge += fDelta;
        if (!m_bMagnetState || pMainEntity is null) return;
        var to = pMainEntity.Position - Transform.Position;
        var length = to.Length();
        var step = MagnetSpeed * fDelta;
        Transform.Position = length <= step ? pMainEntity.Position : Transform.Position + to / length * step;
    }
}
