using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>Icons of the battle window's slots, from an image row's atlas path and sprite name.</summary>
public static class CBattleIcons
{
    /// <summary>A missing image row or atlas leaves the sprite as it was.</summary>
    public static void Set(int nImageCode, UiSprite? pSprite)
    {
        if (pSprite is null) return;
        if (CProjectManager.Get?.TableDataManager?.ImageTable.GetData(nImageCode) is not { } image)
        {
            Log.Error(typeof(CBattleIcons), "pDImage != null");
            return;
        }
        // An atlas not shipped yet keeps the template's own placeholder icon.
        if (CProjectManager.Get.ResourceManager is { } resources && (resources.GetAtlas(image.AtlasName) ?? resources.GetKitAtlas(image.AtlasName)) is { } atlas)
            pSprite.SetSprite(atlas, image.FileName);
    }
}
