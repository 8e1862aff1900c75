using Tarnwick.Framework;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The shape the pet windows share: a window of one position state whose close button and Escape leave that
/// state, only while it is on top (a message box or popup above it takes the presses), and whose Enter is its one action.
/// </summary>
public abstract class CUIPetPopup<TWidgets> : CUIWindow<TWidgets>, IDialogKeys where TWidgets : class, new()
{
    protected abstract E_PositionState State { get; }

    /// <summary>Whether a press may act now: no dialog or popup above the window.</summary>
    protected bool MayActNow => MayAct(State);

    public void OnClickClose()
    {
        if (MayActNow) CStateManager.Require().OutState();
    }

    public abstract void OnDefaultKey();

    public void OnCancelKey() => OnClickClose();
}
