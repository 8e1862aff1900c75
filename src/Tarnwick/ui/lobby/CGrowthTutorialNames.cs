namespace Tarnwick.UI.Lobby;

/// <summary>The object names of the growth window's buttons that tutorial steps point at by name.</summary>
public static class CGrowthTutorialNames
{
    public const string SmithyTab = "ItemEnchantTab";
    public const string EnchantButton = "EnchantButton";
    public const string StoneTab = "GuardianStoneTab";
    public const string StoneOpenButton = "GuardianStoneOpenButton";
    public const string StoneEquipButton = "GuardianStoneEquipButton";
    public const string HunterLevelUpButton = "HunterLevelUpButton";
    public const string FreeLevelUpButton = "HunterLevelUpTutorialButton";

    public static readonly string[] All = [SmithyTab, EnchantButton, StoneTab, StoneOpenButton, StoneEquipButton, HunterLevelUpButton, FreeLevelUpButton];
}
