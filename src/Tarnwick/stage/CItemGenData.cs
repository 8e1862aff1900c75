namespace Tarnwick.Stage;

/// <summary>The settings of a hidden-dungeon item spawn point: what it makes, how many (from the count to the most), how far round and when.</summary>
public sealed class CItemGenData
{
    public int m_nGeneralTypeCode;
    public E_DropItemType m_eDropItemType = E_DropItemType.eGoldItem;
    public int m_nCreateCount = 1;
    public int m_nMaxCreateCount = 1;
    public float m_fCreateRadius = 1f;
    public float m_fCreateDelayTime;
    public float m_fCreateCheckTick;
    public float m_fItemValue = 5f;
}
