using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.PetsStore;

/// <summary>The pet box section, its rates popup and the box opening popup, in the window kit's look on the 1280×720 design.</summary>
public static class CPetBoxTemplates
{
    public const float SectionWidth = 1000;
    public const float SectionHeight = 300;

    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIPetGachaStoreManager, Section);
    }

    private static SceneObject Section()
    {
        var o = new SceneObject(CUIKey.UIPetGachaStoreManager) { Layer = UiLayer };
        var s = o.Add<CUIPetGachaStoreManager>();
        Sliced(o, "panel_dark", SectionWidth, SectionHeight, PanelFill);
        s.m_labelMainTitle = Label(o, "Title", 0, SectionHeight / 2 - 24, 26, Gold);
        return o;
    }
}
