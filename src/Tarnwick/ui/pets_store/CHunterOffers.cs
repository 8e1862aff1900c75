using Tarnwick.Data;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The hunters sold rather than earned, as rules over the record and the tables: which offer a class has, and the
/// gem and money purchases as one change each. The hunter is re-checked at the grant, so it is never sold twice.
/// </summary>
public static class CHunterOffers
{
    public static bool IsSold(E_RacialType race) => race is >= E_RacialType.ePaladin and <= E_RacialType.eLucifer;

    /// <summary>The first offer of a class and kind in table order, or null.</summary>
    public static DHunterStore? Find(CTableDataManager tables, E_RacialType race, E_HunterPaymentType kind) =>
        tables.HunterStoreTable.GetDictionaryAllData().Values.FirstOrDefault(r => r.RacialType == race && r.HunterPaymentType == kind);

    public static bool IsMoney(DHunterStore row) => row.WonPrice > 0;

    /// <summary>The record's hunter of the offer's class that is still locked, or null.</summary>
    public static CCharacterInfo? Locked(PlayerInfo p, DHunterStore row) =>
        p.m_lstMainCharacter?.Find(c => c.m_RacialType == row.RacialType && !c.m_isOpen);

    /// <summary>A gem purchase: false, with nothing spent, when the hunter is open already or the gems do not reach the price.</summary>
    public static bool BuyWithGems(PlayerInfo p, DHunterStore row, CTableDataManager tables)
    {
        if (IsMoney(row) || p.m_gem < row.GemPrice || Locked(p, row) is null) return false;
        p.AddGem(-row.GemPrice);
        return Grant(p, row, tables);
    }

    /// <summary>The hunter unlocked and, for a package, its bundle added; false with nothing changed when the hunter is open already.</summary>
    public static bool Grant(PlayerInfo p, DHunterStore row, CTableDataManager tables)
    {
        if (Locked(p, row) is not { } hunter) return false;
        hunter.m_isOpen = true;
        if (row.HunterPaymentType == E_HunterPaymentType.ePackageHunter) CPeddlerGoods.GrantProducts(p, row.Products, tables);
        return true;
    }
}
