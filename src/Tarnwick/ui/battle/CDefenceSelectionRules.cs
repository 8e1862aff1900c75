using System.Globalization;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The defence selection's rules over the record. Showing it gives a new day's entries back in memory (worked out
/// again from the day's stamp, so nothing is lost unsaved); each of the player's actions (a preset chosen or
/// cleared, a hunter placed, the battle started for an entry, an extra entry for an advert or gems, the immediate
/// claim) changes the record once and saves once. A refused action changes and saves nothing.
/// </summary>
public sealed class CDefenceSelectionRules(PlayerInfo record, CRecordContext context, IWindowOutlet outlet, Func<E_DefaultValueType, int> defaults)
{
    public int Allowance => defaults(E_DefaultValueType.ColosseumOneDayAvailableCount);

    /// <summary>A day after one with a start or a claim, the allowance is back (in memory) before it is shown.</summary>
    public void NewDay() => CDefenceEntries.NewDay(record, context.Clock, Allowance);

    public int ExtraPrice => CDefenceEntries.Price(record.m_colosseumWealthUseCount, defaults);

    public void ChoosePreset(int nIndex)
    {
        record.SetSelectPreset(nIndex);
        outlet.Save();
    }

    public void ClearPreset()
    {
        CDefencePlacement.Reset(record);
        outlet.Save();
    }

    /// <summary>Places a hunter at a tap on the board, in one save; false when it cannot stand there.</summary>
    public bool Place(int nHunterIndex, Vector2 vBoardOffset, float fBoardHalfWidth) =>
        Saved(CDefencePlacement.Place(record, nHunterIndex, vBoardOffset, fBoardHalfWidth) is not null);

    /// <summary>Takes one of today's entries for the battle and stamps the day, in one save; false with none left.</summary>
    public bool Start()
    {
        if (!CDefenceEntries.Start(record, context.Clock)) return false;
        Log.Info(this, string.Create(CultureInfo.InvariantCulture, $"defence start : entries left {record.m_colosseumOneDayAvailableCount}"));
        outlet.Save();
        return true;
    }

    /// <summary>Asks for the advert's extra entry (before any other extra today); its grant adds it in one save.</summary>
    public bool AskAdEntry(Action shown)
    {
        if (record.m_colosseumWealthUseCount != 0) return false;
        return outlet.Advert(E_PositionState.eDefenceDungeonSelectManager, () =>
        {
            if (!Saved(CDefenceEntries.AdsEntry(record))) return;
            shown();
        });
    }

    public bool GemEntry() => Saved(CDefenceEntries.GemEntry(record, defaults));

    /// <summary>For one entry the waves' gold paid now, in one save; false (nothing saved) when refused.</summary>
    public bool Claim(int nWaveKillCount)
    {
        if (!CDefenceEntries.CanClaim(record)) return false;
        CDefenceEntries.Claim(record, context, nWaveKillCount);
        outlet.Save();
        return true;
    }

    private bool Saved(bool changed)
    {
        if (changed) outlet.Save();
        return changed;
    }
}
