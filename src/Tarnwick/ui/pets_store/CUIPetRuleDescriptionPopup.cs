using Tarnwick.Framework;

namespace Tarnwick.UI.PetsStore;

/// <summary>A page of the pet rules; its texts are fixed on the template, so showing it only logs and closing leaves.</summary>
public sealed class CUIPetRuleDescriptionPopup : CUIBaseWork, IDialogKeys
{
    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}
