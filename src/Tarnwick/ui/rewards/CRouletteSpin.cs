using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// One opening of the roulette as plain rules: the opening draws its winner by weight and reads the five amounts the
/// record keeps (it changes nothing on disk); the spin asks for one advert, and its grant is one change in one save:
/// the stamp that shuts the roulette for its cool time, the win paid, the next five amounts rolled and kept, and the
/// advert counted. The wheel only shows the win afterwards, so a spin pays exactly once however the window goes.
/// </summary>
public sealed class CRouletteSpin
{
    /// <summary>A livelier wheel than the defaults: three fast turns, then two slowing ones onto the slot, about five seconds.</summary>
    public const float SpinSpeed = 600f, MinSpinSpeed = 40f;
    public const int SpinRounds = 5;

    public enum E_Ask { eRefused, eAsked, eNoWinner }

    private readonly PlayerInfo m_record;
    private readonly CRecordContext m_context;
    private readonly IWindowOutlet m_outlet;
    private readonly List<DRouletteData> m_rows;
    private readonly int[] m_amounts;
    private Action? m_pRequest;
    private Action? m_fnGranted;

    private CRouletteSpin(PlayerInfo record, CRecordContext context, IWindowOutlet outlet)
    {
        (m_record, m_context, m_outlet) = (record, context, outlet);
        m_rows = context.Tables.RouletteDataTable.GetDictionaryAllData().Values.ToList();
        m_amounts = new int[m_rows.Count];
    }

    /// <summary>The rows on the wheel, in slot order.</summary>
    public IReadOnlyList<DRouletteData> Rows => m_rows;

    /// <summary>The amount on offer at each slot; 0 for a slot whose item is unknown.</summary>
    public IReadOnlyList<int> Amounts => m_amounts;

    /// <summary>The winner drawn at this opening; the number of rows when none can win.</summary>
    public int WinSlot { get; private set; }

    /// <summary>This opening's one spin was granted and paid.</summary>
    public bool Granted { get; private set; }

    public bool HasWinner => WinSlot >= 0 && WinSlot < m_rows.Count;

    /// <summary>"x250" for an amount.</summary>
    public static string AmountText(int nAmount) => "x" + nAmount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Opens the roulette: the winner drawn, the kept amounts read. A record without amounts (a new account's first
    /// opening) gets them rolled in memory; they reach the disk with the next save, and each grant rolls the next ones
    /// in its own save.
    /// </summary>
    public static CRouletteSpin Open(PlayerInfo record, CRecordContext context, IWindowOutlet outlet)
    {
        var spin = new CRouletteSpin(record, context, outlet);
        if (spin.m_rows.Count == 0)
        {
            Log.Error(typeof(CRouletteSpin), "m_listRouletteData.Count == 0");
            return spin;
        }
        spin.WinSlot = CRouletteRules.GetSelectItemSlot(spin.m_rows, context.Random);
        RollMissing(record, context.Tables, context.Random);
        for (var i = 0; i < spin.m_rows.Count; i++)
            if (context.Tables.ItemTable.GetData(spin.m_rows[i].RewardItemCode) is null) Log.Error(typeof(CRouletteSpin), "pItemData == null");
            else spin.m_amounts[i] = Math.Max(0, record.GetRouletteAmount(spin.m_rows[i].GeneralTypeCode));
        return spin;
    }

    /// <summary>Rolls an amount for every slot that keeps none; true when one was rolled (the caller saves).</summary>
    public static bool RollMissing(PlayerInfo record, CTableDataManager tables, GameRandom random)
    {
        var rolled = false;
        foreach (var row in tables.RouletteDataTable.GetDictionaryAllData().Values)
        {
            if (record.GetRouletteAmount(row.GeneralTypeCode) > 0 || tables.ItemTable.GetData(row.RewardItemCode) is null) continue;
            record.SetRouletteAmount(row.GeneralTypeCode, CRouletteRules.GetItemCount(row, random));
            rolled = true;
        }
        return rolled;
    }

    /// <summary>
    /// Asks for this opening's one advert; <paramref name="granted"/> hears of the grant after its save, whether or
    /// not the window is still there to show it. Refused while the answer is awaited and after the grant; not offered when no
    /// slice can win (an empty pool would spend the advert on nothing).
    /// </summary>
    public E_Ask Ask(Action granted)
    {
        if (Granted || m_pRequest is not null && m_outlet.IsAdvertPending(m_pRequest)) return E_Ask.eRefused;
        if (!HasWinner)
        {
            Log.Error(this, "no slot can win: the spin is not offered");
            return E_Ask.eNoWinner;
        }
        var advertShown = !m_record.m_checkAdsRemove;
        m_fnGranted = granted;
        m_pRequest = () => Grant(advertShown);
        return m_outlet.Advert(E_PositionState.eRoulettePopup, m_pRequest) ? E_Ask.eAsked : E_Ask.eRefused;
    }

    /// <summary>
    /// The advert's grant, bound to its request: stamp, win paid, new amounts and the advert's count, one save. A
    /// second grant for this opening, or one while an older spin's win still waits, changes nothing.
    /// </summary>
    private void Grant(bool advertShown)
    {
        if (Granted || m_record.m_rouletteWinInfo is { IsPending: true })
        {
            Log.Warning(this, "this spin was granted already: nothing more is given");
            return;
        }
        Granted = true;
        m_pRequest = null;
        var (slot, count) = (WinSlot, m_amounts[WinSlot]);
        m_record.SetRouletteWin(slot, count, m_context.Clock.NowUpdateTime, advertShown);
        m_record.PayRouletteWin();
        RollMissing(m_record, m_context.Tables, m_context.Random);
        m_outlet.Save();
        Log.Info(this, string.Create(CultureInfo.InvariantCulture, $"roulette: slot {slot} won and paid {count}"));
        m_fnGranted?.Invoke();
    }
}
