using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The peddler's goods as rules over the record, the tables and the random source, apart from any window: the
/// draws of a visit, the resets, the trades and their grants. Each trade is one change of the record; the caller
/// saves it once before showing anything.
/// </summary>
public static class CPeddlerGoods
{
    public const int PackagesShown = 2;
    public const int SinglesShown = 4;
    public const int TalkExtendSeconds = 600;
    public const int TalkExtendMinutes = 10;

    private static List<CPeddlerGoodsInfo> Goods(PlayerInfo p) => p.m_listPeddlerGoodsInfo ??= new();

    public static List<CPeddlerGoodsInfo> Shown(PlayerInfo p, E_GoodsType kind) => Goods(p).Where(g => g.m_goodsType == kind).ToList();

    /// <summary>
    /// Draws the visit's two packages, uniformly without replacement among the rated rows. A reset draw leaves out
    /// the packages shown and not bought, unless that leaves fewer than two; the old package goods go.
    /// </summary>
    public static List<CPeddlerGoodsInfo> DrawPackages(PlayerInfo p, CTableDataManager tables, Engine.Randomness.GameRandom random, bool bReset)
    {
        var rated = tables.PeddlerPackageTable.GetDictionaryAllData().Values.Where(r => r.PackageRate > 0).ToList();
        var candidates = rated;
        if (bReset)
        {
            var unbought = Shown(p, E_GoodsType.ePackage).Where(g => g.m_purchaseCount == 0).Select(g => g.m_generalTypeCode).ToHashSet();
            candidates = rated.Where(r => !unbought.Contains(r.GeneralTypeCode)).ToList();
            if (candidates.Count < PackagesShown) candidates = rated;
        }
        p.RemovePeddlerGoodsByType(E_GoodsType.ePackage);
        var drawn = new List<CPeddlerGoodsInfo>();
        var pool = candidates.ToList();
        while (drawn.Count < PackagesShown && pool.Count > 0)
        {
            var row = pool[random.Range(0, pool.Count)];
            pool.Remove(row);
            drawn.Add(new CPeddlerGoodsInfo { m_generalTypeCode = row.GeneralTypeCode, m_goodsType = E_GoodsType.ePackage, m_tradeType = E_TradeType.eNormal });
        }
        Goods(p).AddRange(drawn);
        return drawn;
    }

    /// <summary>Draws four different single trades, each in proportion to its weight, int(rate × 100), among those left.</summary>
    public static List<CPeddlerGoodsInfo> DrawSingles(PlayerInfo p, CTableDataManager tables, Engine.Randomness.GameRandom random)
    {
        p.RemovePeddlerGoodsByType(E_GoodsType.eSingular);
        var pool = new List<DPeddlerStore>();
        foreach (var row in tables.PeddlerStoreTable.GetDictionaryAllData().Values)
            for (var i = 0; i < (int)(row.RewardRate * 100); i++) pool.Add(row);
        var drawn = new List<CPeddlerGoodsInfo>();
        while (drawn.Count < SinglesShown && pool.Count > 0)
        {
            var row = pool[random.Range(0, pool.Count)];
            pool.RemoveAll(r => r.GeneralTypeCode == row.GeneralTypeCode);
            drawn.Add(new CPeddlerGoodsInfo
            {
                m_generalTypeCode = row.GeneralTypeCode, m_limitedCount = row.LimitedNum, m_goodsType = E_GoodsType.eSingular, m_tradeType = row.TradeType,
            });
        }
        Goods(p).AddRange(drawn);
        return drawn;
    }

    /// <summary>The gem price of the next reset: the first five resets have their own price, later ones are free.</summary>
    public static int ResetPrice(int nResetCount, Func<E_DefaultValueType, int> defaults) =>
        nResetCount is >= 0 and <= 4 ? defaults(E_DefaultValueType.ePeddlerRefresh1Gem + nResetCount) : 0;

    /// <summary>Limited goods stop at their limit; packages and unlimited goods never do.</summary>
    public static bool Blocked(CPeddlerGoodsInfo g) => g.m_limitedCount != 0 && g.m_purchaseCount >= g.m_limitedCount;

    /// <summary>Whether a single can be traded now: on offer this visit, under its limit, and for zolium, paid for.</summary>
    public static bool CanTrade(PlayerInfo p, CPeddlerGoodsInfo g, DPeddlerStore row) =>
        p.m_checkPeddlerShow && Goods(p).Contains(g) && !Blocked(g) && (g.m_tradeType == E_TradeType.eAds || p.m_zolium >= row.NeedZoliumCount);

    /// <summary>
    /// A single trade as one change: the zolium (for a zolium trade), the count, the goods and, for a watched
    /// advert, the lifetime advert count. False with nothing changed when the trade is no longer open.
    /// </summary>
    public static bool Trade(PlayerInfo p, CPeddlerGoodsInfo g, DPeddlerStore row, CTableDataManager tables, bool advertShown)
    {
        if (!CanTrade(p, g, row) || tables.ItemTable.GetData(row.ExchangeItemCode) is not { } item) return false;
        if (g.m_tradeType == E_TradeType.eNormal) p.AddZolium(-row.NeedZoliumCount);
        g.m_purchaseCount++;
        Grant(p, item.EquipType, row.ExchangeItemCount, tickets: true);
        if (g.m_tradeType == E_TradeType.eAds && advertShown) p.AddCumulativeAdvertisementCount(1);
        return true;
    }

    /// <summary>A package's products as one change; its goods record of this visit, if it is still on offer, counts the purchase.</summary>
    public static void GrantPackage(PlayerInfo p, DPeddlerPackage row, CTableDataManager tables)
    {
        if (Goods(p).Find(g => g.m_goodsType == E_GoodsType.ePackage && g.m_generalTypeCode == row.GeneralTypeCode) is { } goods) goods.m_purchaseCount++;
        GrantProducts(p, row.Products, tables);
    }

    /// <summary>Adds each product with an amount that is a currency a package pays; the data check refuses any other.</summary>
    public static void GrantProducts(PlayerInfo p, IReadOnlyList<CProduct> products, CTableDataManager tables)
    {
        foreach (var product in products)
            if (product.TypeCode > 0 && product.Amount > 0 && tables.ItemTable.GetData(product.TypeCode) is { } item && CStoreRules.PackagePays(item.EquipType))
                Grant(p, item.EquipType, product.Amount, tickets: false);
    }

    /// <summary>Adds an amount to the currency of an item kind (auto-play tickets only where allowed); false for other kinds.</summary>
    public static bool Grant(PlayerInfo p, eEquipType kind, int amount, bool tickets)
    {
        Action<int>? add = kind switch
        {
            eEquipType.eGold => p.AddGold,
            eEquipType.eGem => p.AddGem,
            eEquipType.eMagicSpell => p.AddMagicSpell,
            eEquipType.eNicrium => p.AddNicrium,
            eEquipType.eZolium => p.AddZolium,
            eEquipType.eAuto when tickets => p.AddAutoPlayTicketCount,
            _ => null,
        };
        add?.Invoke(amount);
        return add is not null;
    }

    /// <summary>
    /// One talk: the text key said and the new count. At count 3 the peddler chats at random while more than ten
    /// minutes are left, and once with ten minutes or less he stays ten minutes more (extend is true).
    /// </summary>
    public static (int Text, int Count, bool Extend) Talk(int count, int secondsLeft, bool visiting, Engine.Randomness.GameRandom random)
    {
        int[] chat = [CTexts.PeddlerTalk1, CTexts.PeddlerTalk2, CTexts.PeddlerTalk3, CTexts.PeddlerTalkLast];
        var extend = false;
        int text;
        switch (count)
        {
            case 0: case 1: case 2: text = chat[count]; break;
            case 3 when secondsLeft > TalkExtendSeconds: return (chat[random.Range(0, chat.Length)], 3, false);
            case 3: text = CTexts.PeddlerTalkStay; extend = true; break;
            case 4: text = CTexts.PeddlerTalkLast; break;
            default: text = CTexts.PeddlerTalkBye; break;
        }
        count++;
        if (count > 3) count = visiting ? 4 : 5;
        return (text, count, extend);
    }

    /// <summary>The stay clock: " mm : ss" with the minutes not reduced; null for a negative time.</summary>
    public static string? StayClock(int secondsLeft) =>
        secondsLeft < 0 ? null : string.Create(System.Globalization.CultureInfo.InvariantCulture, $" {secondsLeft / 60:0#} : {secondsLeft % 60:0#}");
}
