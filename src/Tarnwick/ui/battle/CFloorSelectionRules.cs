using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.Battle.CTowerKeyRecharge;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The tower floor selection's rules over the record. Showing it only brings the record up to the clock in memory
/// (keys and tickets earned since their stamps, a full stock restamped, a countdown started), all of which can be
/// worked out again from the stamps and goes to disk with the lobby's clock or the next action (the lobby's clock
/// also draws a new day's missions, which cannot be worked out again, and saves them at once); each of the player's actions (a floor entered for a key or a
/// ticket, a mission re-roll for free, for gems or for an advert, the potentiality switch) changes the record once
/// and saves once. A refused action changes and saves nothing.
/// </summary>
public sealed class CFloorSelectionRules(PlayerInfo record, CRecordContext context, IWindowOutlet outlet, Func<E_DefaultValueType, int> defaults)
{
    /// <summary>The highest floor a run can be marked on.</summary>
    public const int LastFloor = CTowerResultBooking.LastFloor;

    public int MaxResetCount => defaults(E_DefaultValueType.eDailyMissionMaximumRefresh);

    /// <summary>
    /// The floor the window opens on: the last one played, or the best cleared after the top floor (the first
    /// for none). Kept in the record with the next save.
    /// </summary>
    public int OpeningFloor()
    {
        if (record.m_lastPlayDungeon > LastFloor)
        {
            var best = record.FindMaxClearDungeonFloor();
            record.m_lastPlayDungeon = record.m_selectStage = best == 0 ? 1 : best;
        }
        return Math.Max(1, record.m_lastPlayDungeon);
    }

    /// <summary>Keys and tickets earned since their stamps, in memory; the lobby's clock saves what came in.</summary>
    public void Recharge()
    {
        CTowerKeyRecharge.Recharge(record, E_Stock.eDevilTowerKey, defaults, context.Clock);
        CTowerKeyRecharge.Recharge(record, E_Stock.eAutoPlayTicket, defaults, context.Clock);
    }

    /// <summary>Seconds until the next of a stock comes, null while it is full; a stock below its maximum without a stamp starts counting now.</summary>
    public int? SecondsToNext(E_Stock eStock) => CTowerKeyRecharge.SecondsToNext(record, eStock, defaults, context.Clock, out _);

    /// <summary>The re-roll offered for today's missions; the lobby's clock draws a new day's and saves them.</summary>
    public CDailyMissionDraw.E_ResetButton Missions() => CDailyMissionDraw.Offered(record, context.Clock);

    public bool IsRerollBlocked => CDailyMissionDraw.IsBlocked(record.m_MissionResetCount, MaxResetCount);

    public int RerollPrice => CDailyMissionDraw.Price(record.m_MissionResetCount, defaults);

    /// <summary>Enters a floor for one of the stock, marked as the one played, in one save; false (nothing spent) when none is left.</summary>
    public bool Enter(int nFloor, E_Stock eStock)
    {
        if (!Spend(record, eStock)) return false;
        Log.Info(this, string.Create(CultureInfo.InvariantCulture,
            $"enter floor {nFloor} : tower keys {record.m_devilTowerKeyCount}, auto-play tickets {record.m_nAutoPlayKeyCount}"));
        record.m_lastPlayDungeon = nFloor;
        outlet.Save();
        return true;
    }

    /// <summary>The potentiality switch flipped and saved; the new setting.</summary>
    public bool TogglePotentiality()
    {
        record.m_checkPotentialiyAutoSelect = !record.m_checkPotentialiyAutoSelect;
        outlet.Save();
        return record.m_checkPotentialiyAutoSelect;
    }

    /// <summary>A re-roll for gems: refused when blocked or short; else drawn, charged and counted in one save.</summary>
    public bool GemReroll() => Saved(CDailyMissionDraw.GemReroll(record, context, defaults, MaxResetCount));

    /// <summary>A re-roll from the free allowance, in one save; refused when none is left.</summary>
    public bool FreeReroll() => Saved(CDailyMissionDraw.FreeReroll(record, context));

    /// <summary>Asks for the advert's re-roll, once a day; the grant stamps today, draws and counts the advert in one save.</summary>
    public bool AskAdReroll(Action shown)
    {
        if (!string.IsNullOrEmpty(record.m_strDailyMissionFreeSaveTime)) return false;
        return outlet.Advert(E_PositionState.eDungeonSelectManager, () =>
        {
            CDailyMissionDraw.AdsReroll(record, context);
            record.AddCumulativeAdvertisementCount(1);
            outlet.Save();
            shown();
        });
    }

    private bool Saved(bool changed)
    {
        if (changed) outlet.Save();
        return changed;
    }
}
