using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI.Battle;

/// <summary>
/// A numbered button of the placement board (a hunter or a preset): the click hands its number to the window's
/// handler. The number lives on the button, not in a closure, so each copy of the window's template calls its own
/// window, not the template's.
/// </summary>
public sealed class CUIDefenceBoardButton : Behaviour
{
    public int m_nIndex;
    public Action<int>? m_fnClick;

    public void OnClick() => m_fnClick?.Invoke(m_nIndex);

    /// <summary>Numbers a button made without a handler of its own: its click then calls the handler with the number.</summary>
    public static void Bind(UiButton pButton, int nIndex, Action<int> fnClick)
    {
        var b = pButton.Object.Add<CUIDefenceBoardButton>();
        (b.m_nIndex, b.m_fnClick) = (nIndex, fnClick);
        pButton.ClearClicks();
        pButton.AddClick(b.OnClick);
    }

    /// <summary>What a numbered button is made with before <see cref="Bind"/> gives it its handler.</summary>
    public static void Unbound() { }
}
