using Tarnwick.Data;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>Shakes the follow camera with a named preset from the camera-shake table (skill and action events).</summary>
public sealed class CEntityShakeCameraComponent : CEntityOwner
{
    private CTableDataManager? m_pTables;

    public void InitializeEntityComponet(CTableDataManager pTables) => m_pTables = pTables;

    /// <summary>An unknown key, or no camera in the scene, shakes nothing.</summary>
    public void OnShakeCamera(string strShakeKey) => CCameraMng.Get?.ShakeCamera(m_pTables?.CameraShakeTable.GetData(strShakeKey));
}
