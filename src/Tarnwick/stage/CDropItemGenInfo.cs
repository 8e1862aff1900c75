namespace Tarnwick.Stage;

/// <summary>A drop marker of an area, under "DropItems"; numbered 0, 1, 2 in child order.</summary>
public sealed class CDropItemGenInfo : CMapSpawnMarker
{
    public int m_nIndex;

    public int TeamIndex { get => m_nIndex; set => m_nIndex = value; }
}
