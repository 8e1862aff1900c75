namespace Tarnwick.Framework;

/// <summary>
/// A window that takes the keys while it is the topmost shown window: Enter and Space run its default action,
/// Escape its cancel. A window with a single action runs it on either key (or ignores the one that has no
/// meaning for it), so no key ever leaves the game without a screen.
/// </summary>
public interface IDialogKeys
{
    void OnDefaultKey();

    void OnCancelKey();
}
