using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// A button that is one of a set of choices (on or off, a language, signed in or out). The current choice wears a
/// gold rim and a tick; the others keep the plain face, so every choice still looks like something to press.
/// </summary>
public sealed class CChoiceButton : Behaviour
{
    /// <summary>The rim and tick, shown while this is the current choice.</summary>
    private SceneObject? m_pCheck;

    /// <summary>The template hands over the rim and tick.</summary>
    public void Bind(SceneObject check) => m_pCheck = check;

    public bool Checked => m_pCheck?.ActiveSelf == true;

    public void SetChecked(bool bChecked) => m_pCheck?.SetActive(bChecked);

    /// <summary>Checks the choice at the index and clears the others.</summary>
    public static void Choose(CChoiceButton?[] choices, int index)
    {
        for (var i = 0; i < choices.Length; i++) choices[i]?.SetChecked(i == index);
    }
}
