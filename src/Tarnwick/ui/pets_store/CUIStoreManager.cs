using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Lobby;

namespace Tarnwick.UI.PetsStore;

/// <summary>A package row the store lists (built by the package offers); the store only creates and places it.</summary>
public interface IStorePackageRow
{
    void SetShopPackage(CUIStoreManager pParent, CShopPackageInfo pShopPackageInfo);
}

/// <summary>
/// The store: one scroll list of the package offers, the ticket and key panel, the pet boxes, the gold and gem
/// lists and the other goods, under a title, a bar of the seven counts and a shortage notice. The sections sell;
/// the window refreshes the counts (its own and the lobby's), shows the notice and plays the gain effect. Shown
/// with the initialise flag it rebuilds everything from the record; after a message box it is only shown again,
/// so the row that asked still exists when its confirmation runs.
/// </summary>
public sealed class CUIStoreManager : CUIWindow<CUIStoreManager.CWidgets>, IDialogKeys, IPetGachaStoreHost
{
    public const float NoticeSeconds = 2f;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        public UiLabel? m_labelWealthNotice;
        public UiLabel? m_labeGold, m_labeGem, m_labeMagicSpell, m_labeNicrium, m_labeZolium, m_labeAutoPlayTicket, m_labeDevilTowerKey;
        /// <summary>The gain effect's places by equip type minus 8: gold, gem, magic spell, nicrium, zolium, ticket, key.</summary>
        public SceneObject?[] m_wealthObject = new SceneObject?[7];
        public SceneObject? m_wealthNoticet;
        public UiScaleTween? m_tweenWealthScale;
        public UiPositionTween? m_tweenWealthPosition;
        public UiScrollView? m_listStorePanel;
        public UiTable? m_listStoreTable;
    }

    private List<SceneObject> m_listShopPackage = new();

    /// <summary>The package rows shown, in the table's order.</summary>
    public IReadOnlyList<SceneObject> ShopPackages => m_listShopPackage;
    private CUIUnitStoreManager? m_storeManager;
    private CUIUnitOtherPopup? m_otherStorePopup;
    private CUIAutoTicketStoreManager? m_autoTicketStoreManager;
    private CUIPetGachaStoreManager? m_petGachaStoreManager;
    private bool m_checkWealthNoticeTime;
    private float m_nowWealthNoticeTime;
    private bool m_checkReposition;

    /// <summary>Every goods row now built, in list order.</summary>
    public IEnumerable<CUIStoreGoodsSlot> GoodsRows =>
        (m_autoTicketStoreManager.IsAlive() ? m_autoTicketStoreManager.Rows : [])
        .Concat(m_storeManager.IsAlive() ? m_storeManager.Rows : [])
        .Concat(m_otherStorePopup.IsAlive() ? m_otherStorePopup.Rows : []);

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible || !UIInitialize) return;
        Initialize();
        SetStoreManagerInfo();
    }

    public void Initialize()
    {
        InitializeText();
        ActiveWealthNoticet(false);
        m_checkWealthNoticeTime = false;
        m_nowWealthNoticeTime = 0f;
        m_checkReposition = false;
    }

    public void InitializeText()
    {
        if (m_w.m_labelWealthNotice is not null) m_w.m_labelWealthNotice.Text = "";
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.StoreTitle);
    }

    /// <summary>Rebuilds every section from the record; a missing template leaves only its own section out.</summary>
    public void SetStoreManagerInfo()
    {
        SetShopPackageCreateCondition();
        SetStoreWealth();
        CreateAutoTicketStoreManager();
        CreatePetGachaStoreManager();
        CreateUnitStoreManager();
        CreateUnitOtherStorePopup();
        m_w.m_listStoreTable?.Reposition();
        m_w.m_listStorePanel?.ResetPosition();
    }

    public void SetShopPackageCreateCondition()
    {
        if (CGameDataManager.Get is { } data) CreateShopPackage(data.m_PlayerInfo.FindShopPackageInfoPossibleOpen(data.Context));
    }

    public void CreateShopPackage(List<CShopPackageInfo>? listShopPackageInfo)
    {
        DeleteShopPackage();
        if (listShopPackageInfo is null || m_w.m_listStoreTable is null) return;
        if (listShopPackageInfo.Count == 0 || CUIManager.Get?.CreateSubUI(CUIKey.UIShopPackage) is not { } template) return;
        foreach (var info in listShopPackageInfo)
        {
            var o = World.Instantiate(template, m_w.m_listStoreTable.Object);
            o.Transform.LocalPosition = default;
            o.Get<IStorePackageRow>()?.SetShopPackage(this, info);
            m_listShopPackage.Add(o);
        }
    }

    public void DeleteShopPackage()
    {
        foreach (var o in m_listShopPackage)
            if (o.IsAlive()) World.Destroy(o);
        m_listShopPackage.Clear();
    }

    public void CreateAutoTicketStoreManager() =>
        m_autoTicketStoreManager = Section(m_autoTicketStoreManager, CUIKey.UIAutoTicketStoreManager, s => s.SetAutoTicketStoreManager(this));

    public void CreatePetGachaStoreManager()
    {
        if (m_petGachaStoreManager.IsAlive()) World.Destroy(m_petGachaStoreManager.Object);
        m_petGachaStoreManager = m_w.m_listStoreTable is null ? null : CUIPetGachaStoreManager.Create(m_w.m_listStoreTable.Object, this);
    }

    public void CreateUnitStoreManager() => m_storeManager = Section(m_storeManager, CUIKey.UIUnitStoreManager, s => s.SetUnitStoreManager(this));

    public void CreateUnitOtherStorePopup() => m_otherStorePopup = Section(m_otherStorePopup, CUIKey.UIUnitOtherPopup, s => s.SetUnitOtherPopup(this));

    private T? Section<T>(T? current, string key, Action<T> fill) where T : Behaviour
    {
        if (current.IsAlive()) World.Destroy(current.Object);
        if (m_w.m_listStoreTable is null || CUIManager.Get?.CreateSubUI(key) is not { } template) return null;
        var o = World.Instantiate(template, m_w.m_listStoreTable.Object);
        o.Transform.LocalPosition = default;
        if (o.Get<T>() is not { } section)
        {
            Log.Error(this, "the section template has no section: " + key);
            World.Destroy(o);
            return null;
        }
        fill(section);
        return section;
    }

    /// <summary>The seven counts from the record, "#,##0".</summary>
    public void SetStoreWealth()
    {
        if (CGameDataManager.Get?.m_PlayerInfo is not { } p) return;
        (UiLabel? Label, long Count)[] counts =
        [
            (m_w.m_labeGold, p.m_gold), (m_w.m_labeGem, p.m_gem), (m_w.m_labeMagicSpell, p.m_magicSpell), (m_w.m_labeNicrium, p.m_nicrium),
            (m_w.m_labeZolium, p.m_zolium), (m_w.m_labeAutoPlayTicket, p.m_nAutoPlayKeyCount), (m_w.m_labeDevilTowerKey, p.m_devilTowerKeyCount),
        ];
        foreach (var (label, count) in counts)
            if (label is not null) label.Text = CStoreGoods.Count(count);
    }

    void IPetGachaStoreHost.SetWealth() => SetWealth();

    /// <summary>The lobby's currency bar, when the lobby window is open.</summary>
    public static void SetWealth()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) is CUILobbyManager lobby) lobby.SetLobbyWealth();
    }

    /// <summary>Shows the shortage notice; its text is the one shortage line, whatever the good.</summary>
    public void SetTweeWealthNotice(string strItemName)
    {
        ActiveWealthNoticet(true);
        if (m_w.m_labelWealthNotice is not null) m_w.m_labelWealthNotice.Text = CTexts.Get(CTexts.StoreShortage);
        Replay(m_w.m_tweenWealthScale, Vector3.Zero, Vector3.One);
        if (m_w.m_tweenWealthPosition is { } move) Replay(move, move.From, move.To);
    }

    private static void Replay<T>(T? tween, Vector3 from, Vector3 to) where T : UiTween
    {
        if (tween is null) return;
        tween.Enabled = true;
        switch (tween)
        {
            case UiScaleTween s: (s.From, s.To) = (from, to); break;
            case UiPositionTween p: (p.From, p.To) = (from, to); break;
        }
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>The end of the notice's entrance starts its hide timer.</summary>
    public void OnFinishWealthNotice()
    {
        m_nowWealthNoticeTime = 0f;
        m_checkWealthNoticeTime = true;
    }

    /// <summary>A row changed its height: the list lays itself out again on the next frame.</summary>
    public void RepositionSoon() => m_checkReposition = true;

    public void ActiveWealthNoticet(bool bCheck) => m_w.m_wealthNoticet?.SetActive(bCheck);

    /// <summary>Plays the gain effect of an item at its currency's place; other items show none.</summary>
    public void CreateWealthFx(int nItemTypeCode)
    {
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIWealthFX) is not { } template || CGameDataManager.Get is not { } data) return;
        if (data.Tables.ItemTable.GetData(nItemTypeCode) is not { } item)
        {
            Log.Error(this, "pItemData == null");
            return;
        }
        var index = (int)item.EquipType - (int)CCharacterEnum.eEquipType.eGold;
        if (index < 0 || index >= m_w.m_wealthObject.Length || m_w.m_wealthObject[index] is not { } anchor) return;
        var fx = World.Instantiate(template, anchor);
        fx.Transform.LocalPosition = default;
        fx.Transform.LocalScale = new Vector3(10f);
        fx.Get<IWealthFx>()?.SetWealthFX(item);
    }

    /// <summary>After a grant: both currency bars, the effect and, for a paid purchase, every row's state.</summary>
    public void OnGoodsGranted(int nItemTypeCode, bool refreshRows = false)
    {
        SetWealth();
        SetStoreWealth();
        if (nItemTypeCode > 0) CreateWealthFx(nItemTypeCode);
        if (!refreshRows) return;
        foreach (var row in GoodsRows) row.ResetUnitStoreGoldBuySlot();
    }

    /// <summary>A goods tap counts only with the store on top and no purchase or advert under way.</summary>
    public bool TakesGoodsTap() =>
        Visible && CUIManager.Get?.TopmostWindow() == this
        && CServiceHub.Get?.m_pPurchases?.IsBusy != true && CAdsManager.Get?.CheckAdsShowing != true;

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    /// <summary>Enter buys the good whose row holds the keyboard focus; without a focused row it does nothing.</summary>
    public void OnDefaultKey()
    {
        if (CUIManager.Get?.Focus is { HasFocus: true, Focused: { } button } && button.Object.GetInParent<CUIStoreGoodsSlot>() is { } row) row.OnClickStoreGoods();
    }

    public void OnCancelKey() => OnClickClose();

    protected override void OnUpdate()
    {
        if (m_checkWealthNoticeTime)
        {
            m_nowWealthNoticeTime += Time.DeltaTime;
            if (m_nowWealthNoticeTime >= NoticeSeconds)
            {
                m_nowWealthNoticeTime = 0f;
                m_checkWealthNoticeTime = false;
                ActiveWealthNoticet(false);
            }
        }
        if (!m_checkReposition) return;
        m_checkReposition = false;
        m_w.m_listStoreTable?.Reposition();
    }
}

/// <summary>The currency-gain effect a store plays at a currency's place.</summary>
public interface IWealthFx
{
    void SetWealthFX(DItem item);
}
