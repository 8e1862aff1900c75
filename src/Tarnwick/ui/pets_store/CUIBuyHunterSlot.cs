using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// One hunter offer: title, picture, the price in gems or money with its discount, and for the package its four
/// bundle lines (the line a product shows on is its place; the grant goes by the product's own item). A gem price
/// asks first; a money price goes through the purchase service, whose delivery grants it.
/// </summary>
public abstract class CUIBuyHunterSlot : CUIRow<CUIBuyHunterSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelWealthPrice, m_labelRealWonPrice, m_labelPackageScale;
        public UiLabel? m_labelGemRewardValue, m_labelGoldRewardValue, m_labelNicriumRewardValue, m_labelClassBookRewardValue;
        public UiSprite? m_spriteBackground;
        public SceneObject? m_gemRewardMng, m_goldRewardMng, m_nicriumRewardMng, m_classBookRewardMng, m_packageScale, m_gemIcon;
    }

    private CUIBuyHunterPopup? m_mainParent;
    private DHunterStore? m_hunterStore;
    private DCharacter? m_characterData;

    protected abstract int TitleText { get; }

    public void SetBuyHunterSlot(CUIBuyHunterPopup pParent, DHunterStore pHunterStore, int nCharacterCode)
    {
        Initialize();
        (m_mainParent, m_hunterStore) = (pParent, pHunterStore);
        if (CGameDataManager.Get is not { } data || (m_characterData = data.Tables.CharacterTable.GetData(nCharacterCode)) is null)
        {
            Log.Error(this, "m_characterData != null");
            return;
        }
        SetGoodsPaymentPrice(pHunterStore);
        SetPackageReward(pHunterStore);
        Lobby.CGrowthIcons.Set(m_w.m_spriteBackground, pHunterStore.IconImageCode, data.Tables);
    }

    private void Initialize()
    {
        foreach (var label in new[] { m_w.m_labelWealthPrice, m_w.m_labelRealWonPrice, m_w.m_labelPackageScale })
            if (label is not null) label.Text = "";
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(TitleText);
        m_w.m_packageScale?.SetActive(false);
        m_w.m_gemIcon?.SetActive(false);
        SetPackageReward(null);
    }

    private void SetGoodsPaymentPrice(DHunterStore row)
    {
        var money = CHunterOffers.IsMoney(row);
        var (price, discount, real) = CPackagePrices.Labels(row.WonPrice, row.DollarPrice, row.PackageScale, row.PackageScale > 0 ? row.RealWonValue : 0, row.RealDollarValue);
        if (m_w.m_labelWealthPrice is not null) m_w.m_labelWealthPrice.Text = money ? price : CStoreGoods.Count(row.GemPrice);
        if (m_w.m_labelPackageScale is not null) m_w.m_labelPackageScale.Text = discount;
        if (m_w.m_labelRealWonPrice is not null) m_w.m_labelRealWonPrice.Text = real;
        m_w.m_packageScale?.SetActive(row.PackageScale > 0);
        m_w.m_gemIcon?.SetActive(!money && row.GemPrice > 0);
    }

    /// <summary>The package's products on the gem, gold, nicrium and class-book lines by place; nothing for a single offer.</summary>
    private void SetPackageReward(DHunterStore? row)
    {
        (SceneObject? Line, UiLabel? Label)[] lines =
            [(m_w.m_gemRewardMng, m_w.m_labelGemRewardValue), (m_w.m_goldRewardMng, m_w.m_labelGoldRewardValue), (m_w.m_nicriumRewardMng, m_w.m_labelNicriumRewardValue), (m_w.m_classBookRewardMng, m_w.m_labelClassBookRewardValue)];
        var products = row is { HunterPaymentType: E_HunterPaymentType.ePackageHunter } ? row.Products : [];
        for (var i = 0; i < lines.Length; i++)
        {
            var amount = i < products.Count ? products[i].Amount : 0;
            lines[i].Line?.SetActive(amount > 0);
            if (lines[i].Label is { } label) label.Text = amount > 0 ? CStoreGoods.Count(amount) : "";
        }
    }

    /// <summary>The offer's name in the dialog and the reward: the hunter's name under the offer's title.</summary>
    public static string OfferName(DHunterStore row, CTableDataManager tables)
    {
        var hunter = tables.CharacterTable.GetDictionaryAllData().Values.FirstOrDefault(c => c.RacialType == row.RacialType);
        var title = CTexts.Get(row.HunterPaymentType == E_HunterPaymentType.ePackageHunter ? CTexts.HunterOfferPackage : CTexts.HunterOfferSingle);
        return hunter is null ? title : title + ": " + tables.GetText(hunter.TextNameCode);
    }

    /// <summary>A gem price asks first (or says the gems are short); a money price is offered through the purchase service.</summary>
    public void OnClickBuyHunter()
    {
        if (m_mainParent?.TakesTap() != true || m_hunterStore is not { } row || !CHunterOffers.IsSold(row.RacialType) || m_characterData is null
            || CGameDataManager.Get is not { } data || CHunterOffers.Locked(data.m_PlayerInfo, row) is null) return;
        if (CHunterOffers.IsMoney(row))
        {
            CPaidPackages.Offer(row.GoogleStoreID, OfferName(row, data.Tables), CPackagePrices.Money(row.WonPrice, row.DollarPrice));
            return;
        }
        CStateManager.Require().Open(E_PositionState.eMessageBox);
        if (data.m_PlayerInfo.m_gem < row.GemPrice)
        {
            CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OK, CTexts.Get(CTexts.HunterOfferShortage), null, null, null);
            return;
        }
        var text = CTexts.Format(CTexts.HunterOfferGemAsk, CStoreGoods.Count(row.GemPrice), data.Tables.GetText(m_characterData.TextNameCode));
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OKCancel, text, OnEventBuyHunterOK, null, null);
    }

    /// <summary>The OK of the gem purchase: checked again, paid and granted in one change, saved, then shown.</summary>
    public void OnEventBuyHunterOK()
    {
        if (m_hunterStore is { } row && CStorePresses.Running?.BuyHunterWithGems(row) == true) m_mainParent?.OnHunterBought();
    }
}

public sealed class CUISingularBuyHunterSlot : CUIBuyHunterSlot
{
    protected override int TitleText => CTexts.HunterOfferSingle;

    public void OnClickSingularBuyHunter() => OnClickBuyHunter();
}

public sealed class CUIPackageBuyHunterSlot : CUIBuyHunterSlot
{
    protected override int TitleText => CTexts.HunterOfferPackage;

    public void OnClickPackageBuyHunter() => OnClickBuyHunter();
}
