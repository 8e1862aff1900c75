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
        if (CProjectManager.Existing?.TableDataManager?.ImageTable.GetData(nImageCode) is not { } image)
        {
            Log.Error(typeof(CBattleIcons), "pDImage != null");
            return;
        }
        // A template registered at the path lends its atlas; else the atlas asset there (asked only then, so the
        // shipped atlases log no miss per icon). An atlas not shipped keeps the template's own placeholder icon.
        if (CProjectManager.Existing.ResourceManager is not { } resources) return;
        var atlas = (resources.World.Resources.HasTemplate(image.AtlasName) ? resources.GetAtlas(image.AtlasName) : null) ?? resources.GetKitAtlas(image.AtlasName);
        if (atlas is not null) pSprite.SetSprite(atlas, image.FileName);
    }
}
