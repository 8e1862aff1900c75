using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>What a drop wave shows on the tower battle window: the special-item banner.</summary>
public interface IDropWaveWindow
{
    /// <summary>Shows (or hides) the banner of a special pickup: its item code and its buff index (0 to 5).</summary>
    void ActiveSpecialItem(bool bCheck, int nItemGeneralTypeCode, int nIndex);
}

// Stand-in until the floor's pickups land: the tower window builds the floor's drop waves at its start and steps
// them every frame of play; these waves drop nothing yet.
public sealed class CDropWaveDriver(CEntityManager pRegistry, CMapEntity? pMap, IDropWaveWindow? pWindow)
{
    public CEntityManager Registry => pRegistry;
    public CMapEntity? Map => pMap;
    public IDropWaveWindow? Window => pWindow;

    public void InitDraopItemWave(DDropItemDataTable pTable) { }

    public void Update(float fDelta) { }
}
