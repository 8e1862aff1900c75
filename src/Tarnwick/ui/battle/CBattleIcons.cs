using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>Icons of the battle window's slots, from an image row's atlas path and sprite name.</summary>
public static class CBattleIcons
{
    /// <summary>A missing image row leaves the sprite as it was.</summary>
    public static void Set(int nImageCode, UiSprite? pSprite)
    {
        if (pSprite is null) return;
        if (CProjectManager.Get?.TableDataManager?.ImageTable.GetData(nImageCode) is not { } image)
        {
            Log.Error(typeof(CBattleIcons), "pDImage != null");
            return;
        }
        CProjectManager.Get.ResourceManager?.SetIconImage(image.AtlasName, image.FileName, pSprite);
    }
}
