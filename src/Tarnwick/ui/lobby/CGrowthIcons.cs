using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>Icons from image rows and the star rows of the growth window's tabs.</summary>
public static class CGrowthIcons
{
    /// <summary>Gives a sprite the icon of an image row; a missing row logs and leaves the sprite as it was.</summary>
    public static void Set(UiSprite? sprite, int imageCode, CTableDataManager tables)
    {
        if (sprite is null) return;
        if (tables.ImageTable.GetData(imageCode) is not { } image)
        {
            Log.Error(typeof(CGrowthIcons), "pDImage != null");
            return;
        }
        CProjectManager.Get?.ResourceManager?.SetIconImage(image.AtlasName, image.FileName, sprite);
    }

    /// <summary>Shows the first frames and filled stars; counts past the template's stars show all it has.</summary>
    public static void Stars(SceneObject[] frames, SceneObject[] stars, int frameCount, int level)
    {
        for (var i = 0; i < frames.Length; i++) frames[i].SetActive(i < frameCount);
        for (var i = 0; i < stars.Length; i++) stars[i].SetActive(i < level);
    }
}
