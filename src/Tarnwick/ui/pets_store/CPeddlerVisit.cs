using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The peddler's visit as rules over the record: his goods are drawn when he arrives, so his window only shows
/// them and opening it writes nothing; a single trade is one change and one save. The window shows the outcome.
/// </summary>
public sealed class CPeddlerVisit(PlayerInfo record, CRecordContext context, IWindowOutlet outlet)
{
    /// <summary>The running game's visit; null without player data or its clock.</summary>
    public static CPeddlerVisit? Running => CGameDataManager.Get is { m_pClock: not null } data ? new(data.m_PlayerInfo, data.Context, new CWindowOutlet(data)) : null;

    /// <summary>Whether the visit has goods on offer (a visit saved before its goods were drawn at arrival has none).</summary>
    public bool HasGoods => record.m_listPeddlerGoodsInfo is { Count: > 0 };

    /// <summary>
    /// The peddler arrives: his stay starts now, every per-visit field afresh, and his two packages and four trades
    /// drawn. The caller shows him and saves once.
    /// </summary>
    public void Arrive(string strNow)
    {
        record.m_strPeddlerSaveTime = strNow;
        CPeddlerStay.Reset(record);
        Draw();
    }

    /// <summary>A visit under way without goods gets them, in one save; false with nothing changed when it has them or is over.</summary>
    public bool Restock()
    {
        if (!record.m_checkPeddlerShow || HasGoods) return false;
        Draw();
        outlet.Save();
        Log.Info(this, "peddler: a visit without goods drew them");
        return true;
    }

    private void Draw()
    {
        CPeddlerGoods.DrawPackages(record, context.Tables, context.Random, bReset: false);
        CPeddlerGoods.DrawSingles(record, context.Tables, context.Random);
    }

    public enum E_Trade { eRefused, eTraded, eAdvertAsked }

    /// <summary>
    /// A press on a single trade: a zolium trade is paid at once; an advert trade asks for its advert, and its
    /// grant is bound to the goods, so it is paid and saved even when the window closed meanwhile.
    /// <paramref name="granted"/> hears of each grant after its save. A trade not open now is refused.
    /// </summary>
    public E_Trade Press(CPeddlerGoodsInfo goods, DPeddlerStore row, Action granted)
    {
        if (!CPeddlerGoods.CanTrade(record, goods, row)) return E_Trade.eRefused;
        if (goods.m_tradeType == E_TradeType.eNormal)
        {
            if (!Trade(goods, row, bAdvertShown: false)) return E_Trade.eRefused;
            granted();
            return E_Trade.eTraded;
        }
        return outlet.Advert(E_PositionState.ePeddlerManager, () =>
        {
            if (Trade(goods, row, bAdvertShown: true)) granted();
        }) ? E_Trade.eAdvertAsked : E_Trade.eRefused;
    }

    /// <summary>
    /// A single trade, checked again at its grant (an advert's grant comes later): one change and one save. False
    /// with nothing changed or saved when the trade is no longer open.
    /// </summary>
    private bool Trade(CPeddlerGoodsInfo goods, DPeddlerStore row, bool bAdvertShown)
    {
        if (!CPeddlerGoods.Trade(record, goods, row, context.Tables, bAdvertShown))
        {
            Log.Warning(this, "the trade is no longer open: nothing granted");
            return false;
        }
        outlet.Save();
        return true;
    }
}
