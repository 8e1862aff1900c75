using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The box button of the store slot and the one-more button of the opening popup: both tell the player what
/// stops the opening, ask before gems are spent, start the day's advert, and open the box once the price may be
/// taken. The record is checked again when the price is taken (after a question or an advert), so a tap on a
/// state that changed meanwhile pays nothing.
/// </summary>
internal static class CPetGachaBuy
{
    /// <summary>A tap on a box. <paramref name="opened"/> gets the drawn places once the opening is paid and saved.</summary>
    public static void Tap(DPaymentPetGacha box, Action<List<DPetData?>> opened, Action? gemsShort = null, Action? advertStarted = null)
    {
        if (CGameDataManager.Get is not { } data) return;
        var player = data.m_PlayerInfo;
        switch (CPetGachaOpening.Check(player, box, new CPetGachaDraw(data.Tables), data.Clock))
        {
            case E_PetGachaRefusal.eNone when CPetGachaOpening.IsGemBox(box):
                Ask(CTexts.Format(CTexts.PetGachaGemAsk, box.GemPrice.ToString("#,##0", CultureInfo.InvariantCulture), box.SelectCount),
                    () => Pay(box, opened));
                break;
            case E_PetGachaRefusal.eNone when box.GachaType == E_PetGachaType.ePetAds:
                advertStarted?.Invoke();
                if (CAdsManager.Get is { } ads) ads.RewardShow(E_PositionState.eStoreManager, () => Pay(box, opened));
                else Log.Error(typeof(CPetGachaBuy), "pAdsManager == null");
                break;
            case E_PetGachaRefusal.eNone:
                Pay(box, opened);
                break;
            case E_PetGachaRefusal.eGemsShort:
                gemsShort?.Invoke();
                break;
            case var refusal:
                Tell(refusal, box);
                break;
        }
    }

    /// <summary>Takes the price and adds the pets (one save), or tells why not when the record moved on since the tap.</summary>
    private static void Pay(DPaymentPetGacha box, Action<List<DPetData?>> opened)
    {
        if (CGameDataManager.Get is not { } data) return;
        var (refusal, drawn) = CPetActions.Of(data).OpenBox(box);
        if (refusal == E_PetGachaRefusal.eNone) opened(drawn);
        else Tell(refusal, box);
    }

    /// <summary>The message for a refusal; a spent advert box and a box of no kind say nothing, their slot shows it.</summary>
    private static void Tell(E_PetGachaRefusal refusal, DPaymentPetGacha box)
    {
        var text = refusal switch
        {
            E_PetGachaRefusal.eListFull => CTexts.Get(CTexts.PetListFull),
            E_PetGachaRefusal.eCannotDraw => CTexts.Get(CTexts.PetGachaCannotOpen),
            E_PetGachaRefusal.eFloorsShort => CTexts.Format(CTexts.PetGachaFloorsShort, box.GachaValue),
            E_PetGachaRefusal.eGemsShort => CTexts.Get(CTexts.PetNotEnoughGems),
            _ => null,
        };
        if (text is null) return;
        CStateManager.Require().Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OK, text, null, null, null);
    }

    private static void Ask(string text, Action onOk)
    {
        CStateManager.Require().Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OKCancel, text, onOk, null, null);
    }

    /// <summary>After an opening: the lobby's and the store's currency labels, when the store window is open.</summary>
    public static void RefreshWealth()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIStoreManager) is IPetGachaStoreHost store)
        {
            store.SetWealth();
            store.SetStoreWealth();
        }
        else Log.Info(typeof(CPetGachaBuy), "pStoreManagerUI == null");
    }
}
