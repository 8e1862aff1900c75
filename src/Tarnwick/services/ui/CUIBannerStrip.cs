using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>The bottom banner: a strip along the screen's lower edge while a defence battle runs.</summary>
public sealed class CUIBannerStrip : CUIBase
{
    public const string Key = CUIKey.UIBannerStrip;

    // The keys go to the windows of the battle under it.
    public override bool IsKeyTarget => false;
}
