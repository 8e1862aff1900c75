using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>What the peddler said to a talk, and whether it lengthened his stay.</summary>
public readonly record struct CPeddlerTalk(int TextKey, bool Extended);

/// <summary>
/// The peddler's visit as rules over the record: his goods are drawn when he arrives, so his window only shows
/// them and opening it writes nothing. Each press (a trade, a reset, a talk, leaving after his visit) is one
/// change and one save, and a press that changes nothing saves nothing; the window shows the outcome.
/// </summary>
public sealed class CPeddlerVisit(PlayerInfo record, CRecordContext context, IWindowOutlet outlet, Func<E_DefaultValueType, int> defaults)
{
    /// <summary>The talk count of a visit that is over: every talk is his goodbye.</summary>
    public const int GoneTalkCount = 5;

    /// <summary>The running game's visit; null without player data or its clock.</summary>
    public static CPeddlerVisit? Running => CGameDataManager.Get is { m_pClock: not null } data
        ? new(data.m_PlayerInfo, data.Context, new CWindowOutlet(data), data.GetDefault) : null;

    /// <summary>Whether the visit has goods on offer (a visit saved before its goods were drawn at arrival has none).</summary>
    public bool HasGoods => record.m_listPeddlerGoodsInfo is { Count: > 0 };

    public bool IsOn => record.m_checkPeddlerShow;

    /// <summary>The gem price of the next reset.</summary>
    public int ResetPrice => CPeddlerGoods.ResetPrice(record.m_PeddlerResetCount, defaults);

    /// <summary>No gem reset is open: the visit is over or its resets are used up.</summary>
    public bool ResetsBlocked => !record.m_checkPeddlerShow || record.m_PeddlerResetCount >= defaults(E_DefaultValueType.ePeddlerMaximumRefresh);

    /// <summary>Today's free advert reset is still open: never used, or last used on an earlier day.</summary>
    public bool FreeResetOpen => record.m_strPeddlerFreeAdsSaveTime is not { Length: > 0 } used || context.Clock.CheckNextDay(used);

    /// <summary>Seconds left of the stay; 0 once it has no start.</summary>
    public int SecondsLeft => string.IsNullOrEmpty(record.m_strPeddlerSaveTime)
        ? 0 : record.m_PeddlerMaxWaitingTimeValue - context.Clock.GetRemainedTimeValue(record.m_strPeddlerSaveTime);

    /// <summary>Whether the stay has run out (or lost its start) while the visit is shown.</summary>
    public bool StayOver => string.IsNullOrEmpty(record.m_strPeddlerSaveTime)
        || !context.Clock.CheckOverSecondTime(record.m_strPeddlerSaveTime, record.m_PeddlerMaxWaitingTimeValue);

    /// <summary>
    /// The peddler arrives: his stay starts now, every per-visit field afresh, and his two packages and four trades
    /// drawn. The caller shows him and saves once.
    /// </summary>
    public void Arrive(string strNow)
    {
        record.m_strPeddlerSaveTime = strNow;
        CPeddlerStay.Reset(record);
        Draw(bReset: false);
    }

    /// <summary>A visit under way without goods gets them, in one save; false with nothing changed when it has them or is over.</summary>
    public bool Restock()
    {
        if (!record.m_checkPeddlerShow || HasGoods) return false;
        Draw(bReset: false);
        outlet.Save();
        Log.Info(this, "peddler: a visit without goods drew them");
        return true;
    }

    /// <summary>New packages and trades; a reset draw leaves out the packages shown and not bought.</summary>
    private void Draw(bool bReset)
    {
        CPeddlerGoods.DrawPackages(record, context.Tables, context.Random, bReset);
        CPeddlerGoods.DrawSingles(record, context.Tables, context.Random);
    }

    /// <summary>A gem reset: new goods, the price spent and the reset counted, in one save. False with nothing changed when blocked or short of gems.</summary>
    public bool ResetForGems()
    {
        var price = ResetPrice;
        if (ResetsBlocked || record.m_gem < price) return false;
        Draw(bReset: true);
        record.AddGem(-price);
        record.m_PeddlerResetCount++;
        outlet.Save();
        return true;
    }

    /// <summary>
    /// Asks for the day's free reset advert; its grant is checked again when the advert ends and is saved even when
    /// the window closed meanwhile. <paramref name="granted"/> hears of the grant after its save. False when the
    /// reset is not open or no advert can be shown.
    /// </summary>
    public bool AskFreeReset(Action granted)
    {
        if (!record.m_checkPeddlerShow || !FreeResetOpen) return false;
        return outlet.Advert(E_PositionState.ePeddlerManager, () =>
        {
            if (!record.m_checkPeddlerShow || !FreeResetOpen)
            {
                Log.Warning(this, "the free reset is no longer open: nothing drawn");
                return;
            }
            record.m_strPeddlerFreeAdsSaveTime = context.Clock.NowUpdateTime;
            record.AddCumulativeAdvertisementCount(1);
            Draw(bReset: true);
            outlet.Save();
            granted();
        });
    }

    /// <summary>A tap on the peddler: his next words, ten minutes more once near the end; saved when the talk moved on.</summary>
    public CPeddlerTalk Talk()
    {
        var (count, stay) = (record.m_PeddlerTalkCount, record.m_strPeddlerSaveTime);
        var talk = Say(record.m_checkPeddlerShow ? count : GoneTalkCount);
        if (record.m_PeddlerTalkCount != count || record.m_strPeddlerSaveTime != stay) outlet.Save();
        return talk;
    }

    /// <summary>The stay ran out with his window open: the visit ends in the record with his goodbye, in one save.</summary>
    public CPeddlerTalk End()
    {
        CPeddlerStay.EndVisit(record, context.Clock);
        var talk = Say(GoneTalkCount);
        outlet.Save();
        return talk;
    }

    /// <summary>His goodbye as shown when his window opens on a visit already over; the record is left as it is.</summary>
    public static CPeddlerTalk Goodbye => new(CTexts.PeddlerTalkBye, false);

    /// <summary>Leaving his window after the visit: the talk starts afresh for the next one, saved when it changed.</summary>
    public void Leave()
    {
        if (record.m_checkPeddlerShow || record.m_PeddlerTalkCount == 0) return;
        record.m_PeddlerTalkCount = 0;
        outlet.Save();
    }

    private CPeddlerTalk Say(int count)
    {
        var (text, next, extend) = CPeddlerGoods.Talk(count, SecondsLeft, record.m_checkPeddlerShow, context.Random);
        if (extend && !string.IsNullOrEmpty(record.m_strPeddlerSaveTime))
            record.m_strPeddlerSaveTime = context.Clock.GetAddRemainingTime(record.m_strPeddlerSaveTime, CPeddlerGoods.TalkExtendMinutes);
        record.m_PeddlerTalkCount = next;
        return new(text, extend);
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
