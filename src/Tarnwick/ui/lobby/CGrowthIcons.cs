using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>Icons from image rows and the star rows of the growth window's tabs.</summary>
public static class CGrowthIcons
{
    /// <summary>
    /// Gives a sprite the icon of an image row; a missing row logs and leaves the sprite as it was. An image whose
    /// atlas is not packaged shows the window kit's icon of the same meaning instead of nothing.
    /// </summary>
    public static void Set(UiSprite? sprite, int imageCode, CTableDataManager tables, string kitIcon = "")
    {
        if (sprite is null) return;
        if (tables.ImageTable.GetData(imageCode) is not { } image)
        {
            Log.Error(typeof(CGrowthIcons), "pDImage != null");
            return;
        }
        CProjectManager.Existing?.ResourceManager?.SetIconImage(image.AtlasName, image.FileName, sprite);
        if (sprite.Atlas is null && kitIcon.Length > 0 && sprite.World?.Resources.Load<SpriteAtlas>(CWindowKit.IconAtlasPath) is { } kit)
            sprite.SetSprite(kit, kitIcon);
    }

    /// <summary>The window kit's icon of a currency.</summary>
    public static string CurrencyIcon(CCharacterEnum.eEquipType type) => type switch
    {
        CCharacterEnum.eEquipType.eGold => "icon_gold",
        CCharacterEnum.eEquipType.eGem => "icon_gem",
        CCharacterEnum.eEquipType.eMagicSpell => "icon_magic",
        CCharacterEnum.eEquipType.eNicrium => "icon_nicrium",
        CCharacterEnum.eEquipType.eZolium => "icon_zolium",
        _ => "",
    };

    public const string SkillIcon = "icon_magic";

    /// <summary>The window kit's icon of an item kind: a sword for the weapon, a shield for what is worn.</summary>
    public static string ItemIcon(CCharacterEnum.eEquipType type) => type == CCharacterEnum.eEquipType.eWeapon ? "icon_sword" : "icon_shield";

    /// <summary>Shows the first frames and filled stars; counts past the template's stars show all it has.</summary>
    public static void Stars(SceneObject[] frames, SceneObject[] stars, int frameCount, int level)
    {
        for (var i = 0; i < frames.Length; i++) frames[i].SetActive(i < frameCount);
        for (var i = 0; i < stars.Length; i++) stars[i].SetActive(i < level);
    }
}
