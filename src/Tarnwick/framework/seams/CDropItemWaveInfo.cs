using Tarnwick.Data;

namespace Tarnwick.Framework;

// Stand-in until the floor's pick-ups land: one drop wave made from one drop-item row, ticked by the tower window
// every frame of play.
public sealed class CDropItemWaveInfo
{
    public DDropItemData? m_pDropItemData;

    public void InitDropItemWave(DDropItemData pDropItemData) => m_pDropItemData = pDropItemData;

    public void Update() { }
}
