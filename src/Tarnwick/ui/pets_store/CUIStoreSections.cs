using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>Builds a list's goods rows from their template under the list's table, one per good, in table order.</summary>
internal static class CStoreRows
{
    public static void Build<T>(UiTable? table, string key, IEnumerable<DPaymentStore> goods, CUIStoreManager? store, List<T> into)
        where T : CUIStoreGoodsSlot
    {
        Delete(into);
        if (table is null || CUIManager.Get?.CreateSubUI(key) is not { } template) return;
        foreach (var row in goods)
        {
            var o = table.World!.Instantiate(template, table.Object);
            o.Transform.LocalPosition = default;
            if (o.Get<T>() is not { } slot)
            {
                Log.Error(typeof(CStoreRows), "the row template has no row: " + key);
                table.World!.Destroy(o);
                continue;
            }
            slot.SetGoods(store, row);
            into.Add(slot);
        }
        table.Reposition();
    }

    public static void Delete<T>(List<T> rows) where T : Behaviour
    {
        foreach (var row in rows)
            if (row.IsAlive()) row.World.Destroy(row.Object);
        rows.Clear();
    }
}

/// <summary>The gold list (gold for gems, a daily advert) and the gem list (gems for money, a daily advert).</summary>
public sealed class CUIUnitStoreManager : CUIRow<CUIUnitStoreManager.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelGoldTitle;
        public UiLabel? m_labelGemTitle;
        public UiTable? m_listGoldTable;
        public UiTable? m_listGemTable;
    }

    private CUIStoreManager? m_mainParent;
    private readonly List<CUIUnitStoreGoldBuySlot> m_listUnitStoreGoldBuySlot = new();
    private readonly List<CUIUnitStoreGemBuySlot> m_listUnitStoreGemBuySlot = new();

    public void SetUnitStoreManager(CUIStoreManager pParent)
    {
        InitializeText();
        m_mainParent = pParent;
        if (CGameDataManager.Get is not { } data) return;
        CStoreRows.Build(m_w.m_listGoldTable, CUIKey.UIUnitStoreGoldBuySlot, CStoreGoods.Rows(data.Tables, E_PayRewardType.eGold, E_PayRewardType.eGoldAds),
            pParent, m_listUnitStoreGoldBuySlot);
        CStoreRows.Build(m_w.m_listGemTable, CUIKey.UIUnitStoreGemBuySlot, CStoreGoods.Rows(data.Tables, E_PayRewardType.eGem, E_PayRewardType.eGemAds),
            pParent, m_listUnitStoreGemBuySlot);
    }

    public void InitializeText()
    {
        if (m_w.m_labelGoldTitle is not null) m_w.m_labelGoldTitle.Text = CTexts.Get(CTexts.StoreGoldTitle);
        if (m_w.m_labelGemTitle is not null) m_w.m_labelGemTitle.Text = CTexts.Get(CTexts.StoreGemTitle);
    }

    public IEnumerable<CUIStoreGoodsSlot> Rows => m_listUnitStoreGoldBuySlot.Concat<CUIStoreGoodsSlot>(m_listUnitStoreGemBuySlot);
}

/// <summary>The other goods: the advert removal for money, magic spells and nicrium for gems.</summary>
public sealed class CUIUnitOtherPopup : CUIRow<CUIUnitOtherPopup.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelTitle;
        public UiTable? m_listOtherTable;
    }

    private CUIStoreManager? m_mainParent;
    private readonly List<CUIUnitStoreSlot> m_listUnitStoreUnitOtherBuySlot = new();

    public void SetUnitOtherPopup(CUIStoreManager pParent)
    {
        m_mainParent = pParent;
        CreateUnitStoreUnitOtherBuySlot();
    }

    public void CreateUnitStoreUnitOtherBuySlot()
    {
        if (m_w.m_labelTitle is not null) m_w.m_labelTitle.Text = CTexts.Get(CTexts.StoreOtherTitle);
        if (CGameDataManager.Get is not { } data) return;
        CStoreRows.Build(m_w.m_listOtherTable, CUIKey.UIUnitStoreSlot,
            CStoreGoods.Rows(data.Tables, E_PayRewardType.eRemoveADs, E_PayRewardType.eMagicSpell, E_PayRewardType.eNicrium),
            m_mainParent, m_listUnitStoreUnitOtherBuySlot);
    }

    public IEnumerable<CUIStoreGoodsSlot> Rows => m_listUnitStoreUnitOtherBuySlot;
}

/// <summary>
/// The ticket and key panel: its template places two ticket rows and two key rows, and the panel binds the first of
/// each to the gem offer and the second to the advert offer. Rows past the second are left as the template has them.
/// </summary>
public sealed class CUIAutoTicketStoreManager : CUIRow<CUIAutoTicketStoreManager.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelFreeAutoTicketTitle;
        public UiLabel? m_labelAutoTicketTitle;
        public List<CUIUnitStoreAutoBuySlot> m_listUnitStoreAutoBuySlot = new();
        public List<CUIUnitStoreDevilTowerSlot> m_listUnitStoreDevilTowerKeyButSlot = new();
    }

    private CUIStoreManager? m_mainParent;

    public void SetAutoTicketStoreManager(CUIStoreManager pParent)
    {
        InitializeText();
        m_mainParent = pParent;
        if (CGameDataManager.Get is not { } data) return;
        Offer(m_w.m_listUnitStoreAutoBuySlot, data.Tables, E_PayRewardType.eAutoTicket, E_PayRewardType.eAutoTicketAds);
        Offer(m_w.m_listUnitStoreDevilTowerKeyButSlot, data.Tables, E_PayRewardType.eDevilTowerKey, E_PayRewardType.eDevilTowerKeyAds);
    }

    public void InitializeText()
    {
        if (m_w.m_labelFreeAutoTicketTitle is not null) m_w.m_labelFreeAutoTicketTitle.Text = CTexts.Get(CTexts.StoreFreeTicketTitle);
        if (m_w.m_labelAutoTicketTitle is not null) m_w.m_labelAutoTicketTitle.Text = CTexts.Get(CTexts.StoreTicketTitle);
    }

    private void Offer<T>(List<T> rows, CTableDataManager tables, E_PayRewardType gems, E_PayRewardType advert) where T : CUIStoreGoodsSlot
    {
        E_PayRewardType[] kinds = [gems, advert];
        for (var i = 0; i < rows.Count && i < kinds.Length; i++)
        {
            if (CStoreGoods.First(tables, kinds[i]) is { } row) rows[i].SetGoods(m_mainParent, row);
            else rows[i].Object.SetActive(false);
        }
    }

    public IEnumerable<CUIStoreGoodsSlot> Rows => m_w.m_listUnitStoreAutoBuySlot.Concat<CUIStoreGoodsSlot>(m_w.m_listUnitStoreDevilTowerKeyButSlot);
}
