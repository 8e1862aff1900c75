using Tarnwick.Data;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>A gen point of a dungeon content: how many it makes and how far around itself.</summary>
public abstract class CHidenDungeonGenInfo : Behaviour
{
    public int m_nCreateCount = 1;
    public int m_nMaxCreateCount = 1;
    public float m_fCreateRadius = 1f;
    public bool m_bDelayCheck;
    public CDungeonGenGroup? m_pParent;

    public void SetParent(CDungeonGenGroup pParent) => m_pParent = pParent;
}

/// <summary>A gen point of monsters, of codes drawn from a range.</summary>
public sealed class CHidenDungeonMonsterGenInfo : CHidenDungeonGenInfo
{
    public int m_nMinGeneralTypeCode;
    public int m_nMaxGeneralTypeCode;
    public float m_fCreateDelayTime;
    public float m_fCreateCheckTick;
}

/// <summary>A gen point of pickups of one kind.</summary>
public sealed class CHidenDungeonItemGenInfo : CHidenDungeonGenInfo
{
    public E_DropItemType m_eDropItemType = E_DropItemType.eGoldItem;
}
