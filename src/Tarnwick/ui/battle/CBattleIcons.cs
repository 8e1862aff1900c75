using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>Icons of the battle window's slots, from an image row's atlas path and sprite name.</summary>
public static class CBattleIcons
{
    /// <summary>A missing image row or atlas leaves the sprite as it was.</summary>
    public static void Set(int nImageCode, UiSprite? pSprite)
    {
        if (pSprite is null || Image(nImageCode) is not { } image) return;
        if (AtlasOf(image) is { } atlas) pSprite.SetSprite(atlas, image.FileName);
    }

    /// <summary>
    /// Loads the atlases of these image rows now, on the battle's loading screen: the first showing of an icon in
    /// play would otherwise read its atlas in the middle of a fight (some 80 KB for the ability cards).
    /// </summary>
    public static void Preload(IEnumerable<int> imageCodes)
    {
        foreach (var code in imageCodes)
            if (Image(code) is { } image) AtlasOf(image);
    }

    private static DImage? Image(int nImageCode)
    {
        if (CProjectManager.Existing?.TableDataManager?.ImageTable.GetData(nImageCode) is { } image) return image;
        Log.Error(typeof(CBattleIcons), "pDImage != null");
        return null;
    }

    // A template registered at the path lends its atlas; else the atlas asset there (asked only then, so the
    // shipped atlases log no miss per icon). An atlas not shipped keeps the template's own placeholder icon.
    private static SpriteAtlas? AtlasOf(DImage image)
    {
        if (CProjectManager.Existing?.ResourceManager is not { } resources) return null;
        return (resources.World.Resources.HasTemplate(image.AtlasName) ? resources.GetAtlas(image.AtlasName) : null) ?? resources.GetKitAtlas(image.AtlasName);
    }
}
