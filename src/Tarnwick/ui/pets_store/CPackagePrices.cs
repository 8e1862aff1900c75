using System.Globalization;
using Tarnwick.Framework;

namespace Tarnwick.UI.PetsStore;

/// <summary>The price labels of the money packages (peddler, hunter and store packages), in the player's language.</summary>
public static class CPackagePrices
{
    private static E_Language Language => CSettingManager.Get?.m_eLanguage ?? E_Language.eEnglish;

    public static string Money(int wonPrice, float dollarPrice) => CStoreGoods.MoneyLabel(wonPrice, dollarPrice, Language, CTexts.Get);

    /// <summary>The discount as "-{0}%" of the fraction × 100, "" for none.</summary>
    public static string Discount(float packageScale) =>
        packageScale > 0 ? "-" + (packageScale * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%" : "";

    /// <summary>Price, discount and undiscounted price; the last only when the row has a real won value.</summary>
    public static (string Price, string Discount, string Real) Labels(int wonPrice, float dollarPrice, float packageScale, int realWon, float realDollars) =>
        (Money(wonPrice, dollarPrice), Discount(packageScale), realWon > 0 ? Money(realWon, realDollars) : "");
}
