using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>A fixed caption of a window template, by text key; it follows the language whenever shown or re-texted.</summary>
public sealed class CTextLabel : Behaviour
{
    public int m_nTextKey;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (Object.Get<UiLabel>() is { } label) label.Text = CTexts.Get(m_nTextKey);
    }

    /// <summary>Re-texts every caption under the object.</summary>
    public static void ApplyAll(SceneObject root)
    {
        foreach (var caption in root.GetAllInChildren<CTextLabel>()) caption.Apply();
    }
}
