using MessagePack;

namespace Tarnwick.Player;

/// <summary>One of the wandering peddler's offers.</summary>
[MessagePackObject(true)]
public sealed class CPeddlerGoodsInfo
{
    public int m_generalTypeCode;
    public int m_purchaseCount;
    public int m_limitedCount;
    public E_GoodsType m_goodsType;
    public E_TradeType m_tradeType;
}

/// <summary>One store package and the start of its current offer period.</summary>
[MessagePackObject(true)]
public sealed class CShopPackageInfo
{
    public int m_generalTypeCode;
    public int m_previousPurchaseCheck;
    public int m_openPackageCondition;
    public int m_openMonth;
    public int m_openDay;
    public int m_purchasePeriod;
    public E_CreatePackageCondition m_eCreatePackageCondition;
    public bool m_repurchase;
    public bool m_checkBuy;
    public string? m_strRemainedSaveTime;
}

/// <summary>One step of a reward pass.</summary>
[MessagePackObject(true)]
public sealed class CVeldrunPassInfo
{
    public int m_generalTypeCode;
    public int m_slotIndex;
    public int m_needRankingPoint;
    public bool m_isPossibilityReceipt;
    public bool m_checkReceipt;
    public E_VeldrunPassType m_eVeldrunPassType;
}
