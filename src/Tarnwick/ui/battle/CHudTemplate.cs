using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>Makes one head-up object from its template under a manager: named, with the template's scale, hidden.</summary>
public static class CHudTemplate
{
    public static T? Make<T>(Behaviour pManager, string strPath, string strName) where T : Behaviour
    {
        var obj = CResourceManager.Instantiate(pManager.World, strPath, pManager.Transform);
        if (obj?.Get<T>() is not { } item)
        {
            Log.Error(pManager, "no head-up template " + strPath);
            if (obj is not null) pManager.World.Destroy(obj);
            return null;
        }
        obj.Name = strName;
        obj.SetActive(false);
        return item;
    }
}
