using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>The two gem prices of the option popup.</summary>
public enum E_PetRandomOptionGemTupe { eChangeGem = 0, eFixedGem = 1 }

/// <summary>
/// The option popup: the pet's options as rows, the selected one with its value range and both prices, and the
/// reroll and fix buttons. A reroll or a fix pays and changes the option in one step saved once, then shows it;
/// fixing while another option is fixed asks first (the confirmation popup).
/// </summary>
public sealed class CUIPetOptionChangePopup : CUIPetPopup<CUIPetOptionChangePopup.CWidgets>, IStateReenter
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelBtnChangeValue;
        public UiLabel? m_labelBtnFixedValue;
        public UiLabel? m_labelSelectChangeOptionDesc;
        public UiLabel? m_labelSelectChangeOptionValue;
        public UiLabel? m_labelChangeRandomValueDesc;
        public UiTable? m_listPetOptionTable;
    }

    protected override E_PositionState State => E_PositionState.ePetOptionChangePopup;

    private CPetBaseInfo? m_selectBasePetInfo;
    private readonly List<CUIPetOptionChangeSlot> m_listPetOptionChangeSlot = new();
    private DPetData? m_petData;
    private int m_selectPetTypeCode;
    /// <summary>The option picked to change.</summary>
    public CPetRandomOptionInfo? SelectedOption { get; private set; }

    public static int Price(E_PetRandomOptionGemTupe kind) => CGameDataManager.Get is not { } data ? 0 : kind switch
    {
        E_PetRandomOptionGemTupe.eChangeGem => data.GetDefault(E_DefaultValueType.PetRandomOptionChangeGemPrice),
        E_PetRandomOptionGemTupe.eFixedGem => data.GetDefault(E_DefaultValueType.PetRandomOptionFixedGemPrice),
        _ => 0,
    };

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        foreach (var label in new[] { m_w.m_labelBtnChangeValue, m_w.m_labelBtnFixedValue, m_w.m_labelSelectChangeOptionDesc, m_w.m_labelSelectChangeOptionValue, m_w.m_labelChangeRandomValueDesc })
            Text(label, "");
        SelectedOption = null;
    }

    /// <summary>Back from the confirmation or a message box: the same selection, its texts and rows read again.</summary>
    public void OnStateReenter()
    {
        ResetSelectRandomOption();
        ResetPetOptionChangeSlot();
    }

    public void SetPetOptionChangePopup(CPetBaseInfo? pSelectPetInfo)
    {
        m_selectBasePetInfo = pSelectPetInfo;
        if (pSelectPetInfo is null)
        {
            Log.Error(this, "m_selectBasePetInfo != null");
            return;
        }
        m_selectPetTypeCode = pSelectPetInfo.m_generalTypeCode;
        m_petData = Tables?.PetDataTable.GetData(m_selectPetTypeCode);
        if (m_petData is null) return;
        foreach (var row in m_listPetOptionChangeSlot) World.Destroy(row.Object);
        m_listPetOptionChangeSlot.Clear();
        if (m_w.m_listPetOptionTable is null || CUIManager.Get?.CreateSubUI(CUIKey.UIPetOptionChangeSlot) is not { } template) return;
        foreach (var option in pSelectPetInfo.m_listPetRandomOptionInfo ?? [])
        {
            var o = World.Instantiate(template, m_w.m_listPetOptionTable.Object);
            o.Transform.LocalPosition = default;
            if (o.Get<CUIPetOptionChangeSlot>() is not { } slot) continue;
            slot.SetPetOptionChangeSlot(this, option);
            m_listPetOptionChangeSlot.Add(slot);
        }
        m_w.m_listPetOptionTable.Reposition();
        if (m_listPetOptionChangeSlot.Count > 0) ChooseRow(m_listPetOptionChangeSlot[0]);
    }

    public void ChooseRow(CUIPetOptionChangeSlot slot)
    {
        if (slot.IsSelected || slot.Option is not { } option) return;
        foreach (var row in m_listPetOptionChangeSlot) row.ActiveSelectObject(false);
        slot.ActiveSelectObject(true);
        SetSelectRandomOption(option);
    }

    public void SetSelectRandomOption(CPetRandomOptionInfo option)
    {
        SelectedOption = option;
        ResetSelectRandomOption();
    }

    public void ResetSelectRandomOption()
    {
        Text(m_w.m_labelBtnChangeValue, Price(E_PetRandomOptionGemTupe.eChangeGem).ToString());
        Text(m_w.m_labelBtnFixedValue, Price(E_PetRandomOptionGemTupe.eFixedGem).ToString());
        if (SelectedOption is not { } option) return;
        ShowOption(option, m_w.m_labelSelectChangeOptionDesc, m_w.m_labelSelectChangeOptionValue);
        Text(m_w.m_labelChangeRandomValueDesc, "");
        if (Tables?.PetRandomOptionGroupTable.GetData(option.m_randomOptGroupCode, option.m_eRandomOptionType) is not { } range)
        {
            Log.Error(this, "pPetRandomOptionGroup == null");
            return;
        }
        Text(m_w.m_labelChangeRandomValueDesc, CPetRules.Fill(CTexts.Get(CTexts.PetValueRange), [range.RandomOptionMin, range.RandomOptionMax]));
    }

    public void ResetPetOptionChangeSlot()
    {
        foreach (var row in m_listPetOptionChangeSlot) row.ResetPetOptionChangeSlot();
    }

    /// <summary>The pet and option as the record holds them at the press, when the popup may act; else nothing.</summary>
    private (PlayerInfo Record, CPetBaseInfo Pet, CPetRandomOptionInfo Option)? AtTap() =>
        MayActNow ? Current(m_selectBasePetInfo, SelectedOption) : null;

    /// <summary>The pet and option when both are still in the record (a pet evolved or removed meanwhile is not).</summary>
    internal static (PlayerInfo, CPetBaseInfo, CPetRandomOptionInfo)? Current(CPetBaseInfo? pet, CPetRandomOptionInfo? option) =>
        Record is { } record && pet is not null && option is not null && record.m_listPetBaseInfo?.Contains(pet) == true
        && pet.m_listPetRandomOptionInfo?.Contains(option) == true ? (record, pet, option) : null;

    public void OnClickOptionChange()
    {
        if (AtTap() is not (var record, var pet, var option) || CGameDataManager.Get is not { } data) return;
        var price = Price(E_PetRandomOptionGemTupe.eChangeGem);
        if (record.m_gem < price)
        {
            TellNotEnoughGems();
            return;
        }
        if (!CPetActions.Of(data).Reroll(pet, option, price)) return;
        Paid();
        Shown();
    }

    public void OnClickOptionFixed()
    {
        if (AtTap() is not { } at) return;
        var (record, pet, option) = at;
        // Fixing the option that is fixed already would charge for no change.
        if (option.m_isFixed) return;
        if (record.m_gem < Price(E_PetRandomOptionGemTupe.eFixedGem))
        {
            TellNotEnoughGems();
            return;
        }
        if (pet.CheckFixedIconState())
        {
            CStateManager.Require().Open(E_PositionState.ePetFixedOptionConfirmationPopup);
            if (CUIManager.Get?.GetUIUnit(CUIKey.UIPetFixedOptionConfirmationPopup) is CUIPetFixedOptionConfirmationPopup confirm)
                confirm.SetPetFixedOptionConfirmationPopup(pet, pet.FindFixedRandomOptionInfo(), option);
            else Log.Error(this, "pPetFixedOptionConfirmationPopupUI == null");
            return;
        }
        PayAndFix(pet, option);
        Shown();
    }

    /// <summary>Pays the fix and moves the pet's fixed flag to the option, saved once.</summary>
    internal static void PayAndFix(CPetBaseInfo pet, CPetRandomOptionInfo option)
    {
        if (CGameDataManager.Get is not { } data || !CPetActions.Of(data).Fix(pet, option, Price(E_PetRandomOptionGemTupe.eFixedGem))) return;
        Paid();
    }

    /// <summary>After a saved change: the effect, then the texts and rows.</summary>
    public void Shown()
    {
        Celebrate();
        ResetSelectRandomOption();
        ResetPetOptionChangeSlot();
    }

    /// <summary>Plays the success effect on the selected option.</summary>
    public void Celebrate() => CreateParticle(m_w.m_labelSelectChangeOptionDesc?.Object);

    public override void OnDefaultKey() => OnClickOptionChange();
}

/// <summary>One option row of the option popup; a tap selects it.</summary>
public sealed class CUIPetOptionChangeSlot : CUIRow<CUIPetOptionChangeSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelRandomOptionDesc;
        public UiLabel? m_labelRandomOptionValue;
        public SceneObject? m_selectObject;
        public SceneObject? m_iconChange;
        public SceneObject? m_iconFixed;
    }

    private CUIPetOptionChangePopup? m_mainParent;
    /// <summary>The option the row shows.</summary>
    public CPetRandomOptionInfo? Option { get; private set; }
    /// <summary>Whether the row is the option chosen.</summary>
    public bool IsSelected { get; private set; }

    public void SetPetOptionChangeSlot(CUIPetOptionChangePopup parent, CPetRandomOptionInfo option)
    {
        ActiveSelectObject(false);
        (m_mainParent, Option) = (parent, option);
        ResetPetOptionChangeSlot();
    }

    public void ResetPetOptionChangeSlot()
    {
        if (Option is not { } option) return;
        ShowOption(option, m_w.m_labelRandomOptionDesc, m_w.m_labelRandomOptionValue);
        Active(m_w.m_iconChange, option.m_isChange);
        Active(m_w.m_iconFixed, option.m_isFixed);
    }

    public void ActiveSelectObject(bool on)
    {
        IsSelected = on;
        Active(m_w.m_selectObject, on);
    }

    public void OnClickPetOption()
    {
        if (MayAct(E_PositionState.ePetOptionChangePopup)) m_mainParent?.ChooseRow(this);
    }
}
