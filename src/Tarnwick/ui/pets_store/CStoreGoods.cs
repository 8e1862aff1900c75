using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>How a good is paid for.</summary>
public enum E_GoodsTake { eGems = 0, eMoney = 1, eAdvert = 2 }

/// <summary>When an advert good can be watched again after its stamp.</summary>
public enum E_AdvertGate { eNone = 0, eNextDay = 1, eWaitingTime = 2 }

/// <summary>One kind of store goods: how it is paid, what it grants and how its advert is gated.</summary>
public sealed class CStoreGoodsKind
{
    public E_PayRewardType m_eKind;
    public E_GoodsTake m_eTake;
    /// <summary>The gem price's confirmation text ({0} price, {1} amount); 0 for goods not bought with gems.</summary>
    public int m_nConfirmText;
    /// <summary>The advert amount grows by one step per this many cleared tower floors; 0: it does not grow.</summary>
    public int m_nFloorStep;
    public E_AdvertGate m_eGate;
    /// <summary>Before the first advert, the row stays covered until every tutorial group is cleared.</summary>
    public bool m_bTutorialGate;
    /// <summary>The stamp is the device time read again, not the game clock's now.</summary>
    public bool m_bStampFromDevice;
    /// <summary>Bought once for good (the advert removal).</summary>
    public bool m_bOnce;
    public Func<PlayerInfo, string?> m_fnStamp = _ => null;
    public Action<PlayerInfo, string> m_fnSetStamp = (_, _) => { };
    public Action<PlayerInfo, int> m_fnGrant = (_, _) => { };
    public Func<PlayerInfo, bool> m_fnHeld = _ => false;
}

/// <summary>
/// The store's goods as rules over the record and the clock, apart from any window: which kinds each list holds,
/// what a row grants, whether an advert can be watched, and the purchases themselves as one change each.
/// </summary>
public static class CStoreGoods
{
    private static readonly CStoreGoodsKind[] s_kinds =
    [
        new() { m_eKind = E_PayRewardType.eRemoveADs, m_eTake = E_GoodsTake.eMoney, m_bOnce = true,
            m_fnGrant = (p, _) => p.m_checkAdsRemove = true, m_fnHeld = p => p.m_checkAdsRemove },
        new() { m_eKind = E_PayRewardType.eGold, m_eTake = E_GoodsTake.eGems, m_nConfirmText = CTexts.StoreGoldAsk, m_fnGrant = (p, n) => p.AddGold(n) },
        new() { m_eKind = E_PayRewardType.eGem, m_eTake = E_GoodsTake.eMoney, m_fnGrant = (p, n) => p.AddGem(n) },
        new() { m_eKind = E_PayRewardType.eMagicSpell, m_eTake = E_GoodsTake.eGems, m_nConfirmText = CTexts.StoreMagicSpellAsk, m_fnGrant = (p, n) => p.AddMagicSpell(n) },
        new() { m_eKind = E_PayRewardType.eNicrium, m_eTake = E_GoodsTake.eGems, m_nConfirmText = CTexts.StoreNicriumAsk, m_fnGrant = (p, n) => p.AddNicrium(n) },
        new() { m_eKind = E_PayRewardType.eGoldAds, m_eTake = E_GoodsTake.eAdvert, m_nFloorStep = 20, m_eGate = E_AdvertGate.eNextDay, m_bTutorialGate = true,
            m_fnStamp = p => p.m_strStoreGoldAdsSaveTime, m_fnSetStamp = (p, t) => p.m_strStoreGoldAdsSaveTime = t, m_fnGrant = (p, n) => p.AddGold(n) },
        new() { m_eKind = E_PayRewardType.eGemAds, m_eTake = E_GoodsTake.eAdvert, m_nFloorStep = 50, m_eGate = E_AdvertGate.eNextDay,
            m_fnStamp = p => p.m_strStoreGemAdsSaveTime, m_fnSetStamp = (p, t) => p.m_strStoreGemAdsSaveTime = t, m_fnGrant = (p, n) => p.AddGem(n) },
        new() { m_eKind = E_PayRewardType.eAutoTicketAds, m_eTake = E_GoodsTake.eAdvert, m_eGate = E_AdvertGate.eNextDay, m_bStampFromDevice = true,
            m_fnStamp = p => p.m_strStoreAutoPlayTicketAdsSaveTime, m_fnSetStamp = (p, t) => p.m_strStoreAutoPlayTicketAdsSaveTime = t,
            m_fnGrant = (p, n) => p.AddAutoPlayTicketCount(n) },
        new() { m_eKind = E_PayRewardType.eAutoTicket, m_eTake = E_GoodsTake.eGems, m_nConfirmText = CTexts.StoreTicketAsk, m_fnGrant = (p, n) => p.AddAutoPlayTicketCount(n) },
        new() { m_eKind = E_PayRewardType.eDevilTowerKeyAds, m_eTake = E_GoodsTake.eAdvert, m_eGate = E_AdvertGate.eWaitingTime, m_bStampFromDevice = true,
            m_fnStamp = p => p.m_strFreeDevilTowerAdsSaveTime, m_fnSetStamp = (p, t) => p.m_strFreeDevilTowerAdsSaveTime = t,
            m_fnGrant = (p, n) => p.AddDevilTowerCount(n) },
        new() { m_eKind = E_PayRewardType.eDevilTowerKey, m_eTake = E_GoodsTake.eGems, m_nConfirmText = CTexts.StoreKeyAsk, m_fnGrant = (p, n) => p.AddDevilTowerCount(n) },
    ];

    /// <summary>The kind's rules; null for kinds no store list shows.</summary>
    public static CStoreGoodsKind? Of(E_PayRewardType kind) => Array.Find(s_kinds, k => k.m_eKind == kind);

    /// <summary>The goods rows of the given kinds, in table order.</summary>
    public static List<DPaymentStore> Rows(CTableDataManager tables, params E_PayRewardType[] kinds) =>
        tables.PaymentStoreTable.GetDictionaryAllData().Values.Where(r => kinds.Contains(r.PayRewardType)).ToList();

    /// <summary>The first row of a kind in table order, or null.</summary>
    public static DPaymentStore? First(CTableDataManager tables, E_PayRewardType kind) =>
        tables.PaymentStoreTable.GetDictionaryAllData().Values.FirstOrDefault(r => r.PayRewardType == kind);

    /// <summary>The money good sold under a store product id, or null.</summary>
    public static DPaymentStore? ByProduct(CTableDataManager tables, string productId) =>
        tables.PaymentStoreTable.GetDictionaryAllData().Values.FirstOrDefault(r =>
            r.IsInApp && r.GoogleStoreID == productId && Of(r.PayRewardType) is { m_eTake: E_GoodsTake.eMoney });

    /// <summary>The last cleared tower floor in list order, at least 1.</summary>
    public static int LastClearFloor(PlayerInfo p)
    {
        var floor = 1;
        foreach (var d in p.m_listDungeonInfo ?? [])
            if (d.m_IsClear) floor = d.m_stageIndex;
        return System.Math.Max(1, floor);
    }

    /// <summary>What a row grants; an advert's amount grows with the floors, truncated, and stops at the wealth cap.</summary>
    public static int Amount(DPaymentStore row, int clearFloor)
    {
        var step = Of(row.PayRewardType)?.m_nFloorStep ?? 0;
        var factor = step > 0 ? (System.Math.Max(1, clearFloor) - 1) / step + 1 : 1;
        return (int)System.Math.Min((long)row.RewardAmount * factor, PlayerInfo.MaxWealth);
    }

    /// <summary>Whether an advert good can be watched now: never before, or its gate has opened since the stamp.</summary>
    public static bool AdvertAvailable(CStoreGoodsKind kind, PlayerInfo p, CAdvertisingTimeManager clock, int waitingSeconds)
    {
        var stamp = kind.m_fnStamp(p);
        if (string.IsNullOrEmpty(stamp)) return true;
        return kind.m_eGate switch
        {
            E_AdvertGate.eNextDay => clock.CheckNextDay(stamp),
            E_AdvertGate.eWaitingTime => !clock.CheckOverSecondTime(stamp, waitingSeconds),
            _ => true,
        };
    }

    /// <summary>The cover the row's tick shows: before the first advert only the gold row's tutorial gate covers it.</summary>
    public static bool AdvertCovered(CStoreGoodsKind kind, PlayerInfo p, CAdvertisingTimeManager clock, int waitingSeconds) =>
        string.IsNullOrEmpty(kind.m_fnStamp(p))
            ? kind.m_bTutorialGate && !p.m_checkAllClearTutorial
            : !AdvertAvailable(kind, p, clock, waitingSeconds);

    public static bool CanPay(PlayerInfo p, DPaymentStore row) => p.m_gem >= row.GemPrice;

    /// <summary>A gem purchase as one change: false, with nothing spent, when the gems do not reach the price now.</summary>
    public static bool BuyWithGems(PlayerInfo p, DPaymentStore row)
    {
        if (Of(row.PayRewardType) is not { m_eTake: E_GoodsTake.eGems } kind || !CanPay(p, row)) return false;
        p.AddGem(-row.GemPrice);
        kind.m_fnGrant(p, row.RewardAmount);
        return true;
    }

    /// <summary>
    /// An advert's grant as one change: the amount, the stamp and, for an advert that was shown, the lifetime count.
    /// False, with nothing changed, when the advert is no longer available (already granted by another request).
    /// </summary>
    public static bool GrantAdvert(PlayerInfo p, DPaymentStore row, int amount, bool shown, CAdvertisingTimeManager clock, int waitingSeconds)
    {
        if (Of(row.PayRewardType) is not { m_eTake: E_GoodsTake.eAdvert } kind || !AdvertAvailable(kind, p, clock, waitingSeconds)) return false;
        kind.m_fnGrant(p, amount);
        kind.m_fnSetStamp(p, kind.m_bStampFromDevice ? clock.GetNowUpdateTime() : clock.NowUpdateTime);
        if (shown) p.AddCumulativeAdvertisementCount(1);
        return true;
    }

    /// <summary>A money good's grant; false, with nothing changed, for a one-time good the record holds already.</summary>
    public static bool GrantMoney(PlayerInfo p, DPaymentStore row)
    {
        if (Of(row.PayRewardType) is not { m_eTake: E_GoodsTake.eMoney } kind || kind.m_fnHeld(p)) return false;
        kind.m_fnGrant(p, row.RewardAmount);
        return true;
    }

    /// <summary>The money price: won written "#,##0" in Korean, dollars in every other language.</summary>
    public static string MoneyLabel(int wonPrice, float dollarPrice, E_Language language, Func<int, string> text) =>
        language == E_Language.eKorean
            ? string.Format(CultureInfo.InvariantCulture, text(CTexts.WonPrice), wonPrice.ToString("#,##0", CultureInfo.InvariantCulture))
            : string.Format(CultureInfo.InvariantCulture, text(CTexts.DollarPrice), dollarPrice.ToString(CultureInfo.InvariantCulture));

    /// <summary>The window kit's icon of a currency, ticket or key; empty for other items.</summary>
    public static string KitIcon(CCharacterEnum.eEquipType type) => type switch
    {
        CCharacterEnum.eEquipType.eAuto => "icon_ticket",
        CCharacterEnum.eEquipType.eKey => "icon_key",
        _ => UI.Lobby.CGrowthIcons.CurrencyIcon(type),
    };

    /// <summary>"#,##0", the store's number form.</summary>
    public static string Count(long value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>A name text used as a format for its amount; a text without a place for it shows alone, a broken one as written.</summary>
    public static string NameWithAmount(string format, int amount) => CTexts.Format(format, Count(amount));
}

/// <summary>Item icons in the store: the kit's drawn icon for currencies, tickets and keys, the item's image row otherwise.</summary>
internal static class CStoreIcons
{
    public static void Set(Engine.Ui.UiSprite? sprite, DItem item, CTableDataManager tables)
    {
        var kit = CStoreGoods.KitIcon(item.EquipType);
        if (kit.Length > 0 && sprite?.World?.Resources.Load<Engine.Resources.SpriteAtlas>(CWindowKit.IconAtlasPath) is { } atlas) sprite.SetSprite(atlas, kit);
        else UI.Lobby.CGrowthIcons.Set(sprite, item.IconImageCode, tables);
    }
}
