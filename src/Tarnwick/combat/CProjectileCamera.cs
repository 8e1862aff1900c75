using Tarnwick.Data;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>Camera shakes by row name; nothing when no row has that name or there is no camera.</summary>
public static class CProjectileCamera
{
    public static void Shake(CTableDataManager? pTables, string strShakeKey)
    {
        if (strShakeKey.Length == 0 || pTables?.CameraShakeTable.GetData(strShakeKey) is not { } row) return;
        CCameraMng.Get?.ShakeCamera(row);
    }
}
