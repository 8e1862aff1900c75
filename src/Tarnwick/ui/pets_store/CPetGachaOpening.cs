using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>Why a box is not opened; nothing is paid in any of these.</summary>
public enum E_PetGachaRefusal
{
    eNone,
    /// <summary>The box's tables cannot give every place a pet.</summary>
    eCannotDraw,
    eListFull,
    eGemsShort,
    eFloorsShort,
    /// <summary>Today's advert box is spent.</summary>
    eAdsUsed,
    /// <summary>A box of no kind the store sells.</summary>
    eNotSold,
}

/// <summary>
/// Opening a pet box: the checks at the tap, then the price and the drawn pets as one change of the record with
/// one save, before anything is shown. A refused opening leaves the record as it was.
/// </summary>
public static class CPetGachaOpening
{
    public static bool IsGemBox(DPaymentPetGacha box) => box.GachaType is E_PetGachaType.eNormal or E_PetGachaType.eRare or E_PetGachaType.eLegendary;

    /// <summary>The advert box can be opened once a calendar day: never opened, or last opened on another day.</summary>
    public static bool IsAdsAvailable(PlayerInfo player, CAdvertisingTimeManager clock) =>
        string.IsNullOrEmpty(player.m_strPetGachaBoxAdsSaveTime) || clock.CheckNextDay(player.m_strPetGachaBoxAdsSaveTime);

    /// <summary>Only the count before the opening is tested, so a box may take the list past the limit.</summary>
    public static bool IsListFull(PlayerInfo player) => player.m_listPetBaseInfo is null || player.m_listPetBaseInfo.Count >= player.m_petInventory;

    /// <summary>What stops the box being opened now, in the order the player is told; eNone when it may be paid.</summary>
    public static E_PetGachaRefusal Check(PlayerInfo player, DPaymentPetGacha box, CPetGachaDraw draw, CAdvertisingTimeManager clock)
    {
        if (draw.CannotDraw(box) is { } why)
        {
            Log.Error(typeof(CPetGachaOpening), $"box {box.GeneralTypeCode} cannot be opened: {why}");
            return E_PetGachaRefusal.eCannotDraw;
        }
        if (IsListFull(player)) return E_PetGachaRefusal.eListFull;
        return box.GachaType switch
        {
            _ when IsGemBox(box) => player.m_gem < box.GemPrice ? E_PetGachaRefusal.eGemsShort : E_PetGachaRefusal.eNone,
            E_PetGachaType.eSpecial => player.m_specialPetGachaCount < box.GachaValue ? E_PetGachaRefusal.eFloorsShort : E_PetGachaRefusal.eNone,
            E_PetGachaType.ePetAds => IsAdsAvailable(player, clock) ? E_PetGachaRefusal.eNone : E_PetGachaRefusal.eAdsUsed,
            _ => E_PetGachaRefusal.eNotSold,
        };
    }

    /// <summary>
    /// Checks again, takes the price (gems, won floors, or the day's advert stamp), draws the box's pets and adds
    /// them, then saves once. The drawn places come back in order, empty where a draw found no pet.
    /// </summary>
    public static (E_PetGachaRefusal Refusal, List<DPetData?> Drawn) Open(PlayerInfo player, DPaymentPetGacha box, CPetGachaDraw draw, CRecordContext context, IWindowOutlet outlet)
    {
        var refusal = Check(player, box, draw, context.Clock);
        if (refusal != E_PetGachaRefusal.eNone) return (refusal, []);
        if (IsGemBox(box)) player.AddGem(-box.GemPrice);
        else if (box.GachaType == E_PetGachaType.eSpecial) player.AddSpecilaPetCount(-box.GachaValue);
        else player.m_strPetGachaBoxAdsSaveTime = context.Clock.GetNowUpdateTime();
        var drawn = draw.Draw(box, context.Random);
        foreach (var pet in drawn)
            if (pet is not null) player.AddPetInfo(pet, context);
        outlet.Save();
        return (E_PetGachaRefusal.eNone, drawn);
    }
}
