using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Hud;

/// <summary>The name label: a small shadowed white line, centred just above the point it is placed on.</summary>
public static class CEntityNameTemplate
{
    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(CEntityNameManager.TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("EntityName");
        var name = root.Add<CEntityName>();
        var label = CWindowKit.Label(root, "Label", 0, 10, 18, CEntityName.m_cColor_White);
        label.Pivot = Pivot.Bottom;
        name.Bind(label);
        return root;
    }
}
