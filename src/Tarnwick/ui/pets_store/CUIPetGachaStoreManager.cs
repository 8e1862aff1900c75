using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The store's pet box section: one slot per box, in table order, and the button to the rates popup. The store
/// window builds it under its list table on every rebuild through <see cref="Create"/>.
/// </summary>
public sealed class CUIPetGachaStoreManager : CUIRow<CUIPetGachaStoreManager.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        public CUIPetGachaStoreSlot[] m_listPetGachaStoreSlot = [];
    }

    private IPetGachaStoreHost? m_mainParent;

    /// <summary>Makes the section from its template under the parent and fills it; null (logged) without the template.</summary>
    public static CUIPetGachaStoreManager? Create(SceneObject parent, IPetGachaStoreHost store)
    {
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIPetGachaStoreManager) is not { } template) return null;
        var o = parent.World!.Instantiate(template, parent);
        o.Transform.LocalPosition = default;
        if (o.Get<CUIPetGachaStoreManager>() is not { } section)
        {
            Log.Error(typeof(CUIPetGachaStoreManager), "pPetGachaStoreManager == null");
            return null;
        }
        section.SetPetGachaStoreManager(store);
        return section;
    }

    public void SetPetGachaStoreManager(IPetGachaStoreHost pParent)
    {
        m_mainParent = pParent;
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.PetGachaStoreTitle);
        SetUnitStoreAutoBuySlot();
    }

    /// <summary>The i-th slot shows the i-th box of the table; slots beyond the boxes stay hidden.</summary>
    public void SetUnitStoreAutoBuySlot()
    {
        var boxes = CProjectManager.Existing?.TableDataManager?.PaymentPetGachaTable.GetDictionaryAllData().Values.ToList() ?? [];
        for (var i = 0; i < m_w.m_listPetGachaStoreSlot.Length; i++)
        {
            var slot = m_w.m_listPetGachaStoreSlot[i];
            slot.Object.SetActive(i < boxes.Count);
            if (i < boxes.Count && m_mainParent is not null) slot.SetPetGachaStoreSlot(m_mainParent, this, boxes[i]);
        }
    }

    public void OnClickPetGachaProbabilityPopup() => CStateManager.Require().Open(E_PositionState.ePetGachaProbabilityPopup);
}
