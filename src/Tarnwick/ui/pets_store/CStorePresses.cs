using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The store's and the hunter offers' presses that change the record, each one change and one save after every
/// change: a good for gems, a good for a watched advert (its grant bound to the request, so it is paid and saved
/// even when the store closed meanwhile), a hunter for gems. A press that changes nothing saves nothing; the
/// row only shows the outcome.
/// </summary>
public sealed class CStorePresses(PlayerInfo record, CRecordContext context, IWindowOutlet outlet, Func<E_DefaultValueType, int> defaults)
{
    /// <summary>The running game's presses; null without player data or its clock.</summary>
    public static CStorePresses? Running => CGameDataManager.Get is { m_pClock: not null } data ? new(data.m_PlayerInfo, data.Context, new CWindowOutlet(data), data.GetDefault) : null;

    /// <summary>How long an advert good stays shut after it was granted.</summary>
    public static int AdvertWaitSeconds(Func<E_DefaultValueType, int> defaults) => defaults(E_DefaultValueType.DevilTowerKeyAdsRechargeWaitingTime) * 60;

    /// <summary>The OK of a gem good: the gems checked again, spent and the good granted; false with nothing saved when they no longer reach.</summary>
    public bool BuyGoodsWithGems(DPaymentStore row)
    {
        if (!CStoreGoods.BuyWithGems(record, row))
        {
            Log.Warning(this, "the gems no longer reach the price: nothing bought");
            return false;
        }
        outlet.Save();
        return true;
    }

    /// <summary>Asks for an advert good's advert; <paramref name="granted"/> hears of the grant after its save. False when no advert can be shown.</summary>
    public bool AskGoodsAdvert(DPaymentStore row, int amount, Action granted)
    {
        var shown = !record.m_checkAdsRemove;
        return outlet.Advert(E_PositionState.eStoreManager, () =>
        {
            if (!CStoreGoods.GrantAdvert(record, row, amount, shown, context.Clock, AdvertWaitSeconds(defaults)))
            {
                Log.Warning(this, "the advert was granted already: nothing more is given");
                return;
            }
            outlet.Save();
            granted();
        });
    }

    /// <summary>The OK of a hunter for gems: checked again, paid and granted; false with nothing saved when it is open already or the gems are short.</summary>
    public bool BuyHunterWithGems(DHunterStore row)
    {
        if (!CHunterOffers.BuyWithGems(record, row, context.Tables))
        {
            Log.Warning(this, "the hunter is open already or the gems no longer reach the price: nothing bought");
            return false;
        }
        outlet.Save();
        return true;
    }
}
