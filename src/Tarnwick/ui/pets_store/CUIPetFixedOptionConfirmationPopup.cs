using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>Asks before a fix moves the pet's fixed flag from one option to another; closing it pays and changes nothing.</summary>
public sealed class CUIPetFixedOptionConfirmationPopup : CUIPetPopup<CUIPetFixedOptionConfirmationPopup.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelFixedPrice;
    }

    protected override E_PositionState State => E_PositionState.ePetFixedOptionConfirmationPopup;

    private CPetBaseInfo? m_selectBasePetInfo;
    private CPetRandomOptionInfo? m_fixedPetRandomOptionInfo;
    private CPetRandomOptionInfo? m_selectPetRandomOptionInfo;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Log.Info(this, "Initialize()");
        Text(m_w.m_labelFixedPrice, "");
    }

    public void SetPetFixedOptionConfirmationPopup(CPetBaseInfo selectBasePetInfo, CPetRandomOptionInfo? fixedOption, CPetRandomOptionInfo selectOption)
    {
        (m_selectBasePetInfo, m_fixedPetRandomOptionInfo, m_selectPetRandomOptionInfo) = (selectBasePetInfo, fixedOption, selectOption);
        Text(m_w.m_labelFixedPrice, CUIPetOptionChangePopup.Price(E_PetRandomOptionGemTupe.eFixedGem).ToString());
    }

    public void OnClickOptionFixed()
    {
        Log.Info(this, "OnClickOptionFixed()");
        if (!MayActNow || CUIPetOptionChangePopup.Current(m_selectBasePetInfo, m_selectPetRandomOptionInfo) is not { } at) return;
        var (record, pet, option) = at;
        if (option.m_isFixed) return;
        if (record.m_gem < CUIPetOptionChangePopup.Price(E_PetRandomOptionGemTupe.eFixedGem))
        {
            TellNotEnoughGems();
            return;
        }
        CUIPetOptionChangePopup.PayAndFix(pet, option);
        var popup = CUIManager.Get?.GetUIUnit(CUIKey.UIPetOptionChangePopup) as CUIPetOptionChangePopup;
        // Leaving shows the option popup again, which reads the change; the effect plays on it after.
        CStateManager.Require().OutState();
        if (popup.IsAlive()) popup.Celebrate();
    }

    public override void OnDefaultKey() => OnClickOptionFixed();
}
