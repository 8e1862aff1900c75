using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Battle;

/// <summary>An ability's icon from its image row; a missing row leaves the sprite as it was.</summary>
public static class CAbilityIcon
{
    public static void Set(int nImageCode, UiSprite? pSprite)
    {
        if (CTableDataManager.Get?.ImageTable.GetData(nImageCode) is not { } image)
        {
            Log.Error(typeof(CAbilityIcon), "pDImage != null");
            return;
        }
        CResourceManager.Get?.SetIconImage(image.AtlasName, image.FileName, pSprite);
    }
}
