/*
 * Checks the pet boxes in two layers: CPetGachaDraw, which turns weights into tickets and picks a
 * row, and CPetGachaOpening, which decides on a refusal, takes the price and adds the pets. The
 * draw tests feed chosen tickets through TicketRandom and read back the pool sizes it was asked
 * for. The opening tests write the boxes they need, set what the record holds, and compare the
 * currency and the pet count afterwards. Tables are written before the manager's tables are read.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.PetsStore;
using static Tarnwick.Tests.Ui.PetsStore.PetBoxTables;
using static Tarnwick.UI.PetsStore.E_PetGachaRefusal;

namespace Tarnwick.Tests.Ui.PetsStore;

public sealed class PetGachaDrawTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A row with nothing but a weight, so that Pick can be tested without game tables.
    /// </summary>
    private sealed class Weighted(float weight)
    {
        public float Weight => weight;
    }

    // Weights written "0.3 0.7"; the ticket taken; the row that wins (-1: none) and the tickets in the pool.
    [Theory]
    [InlineData("0.3 0.7", 29, 0, 100)]
    [InlineData("0.3 0.7", 30, 1, 100)]
    [InlineData("0.3 0.7", 99, 1, 100)]
    [InlineData("0 -1 0.005 0.255", 0, 3, 25)]
    [InlineData("0.255 0.255", 25, 1, 50)]
    [InlineData("0 -2 0.009", 0, -1, 0)]
    [InlineData("", 0, -1, 0)]
    public void A_pick_gives_each_row_its_truncated_tickets_in_order(string weights, int ticket, int winner, int tickets)
    {
        // The invariant culture keeps "0.3" readable where the decimal sign is a comma. An empty
        // string gives no rows at all.
        var rows = weights.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => new Weighted(float.Parse(w, System.Globalization.CultureInfo.InvariantCulture))).ToList();
        var source = new TicketRandom(ticket);
        var won = CPetGachaDraw.Pick(rows, r => r.Weight, TicketRandom.Of(source));
        Assert.Equal(winner, won is null ? -1 : rows.IndexOf(won));
        // Weights become hundredths cut down to whole tickets: 0.255 gives 25, while 0.005, zero
        // and negative weights give none. In "0 -1 0.005 0.255", ticket 0 therefore falls to row
        // 3. With no tickets the random source must not be asked at all.
        Assert.Equal(tickets == 0 ? [] : [tickets], source.Totals);
    }

    // The entry ticket and the pet ticket; the pet drawn (0: an empty place).
    [Theory]
    [InlineData(29, 0, 12)]   // family 1: pet 11 has no ticket, so 12 holds tickets 0-49
    [InlineData(29, 50, 13)]
    [InlineData(30, 99, 21)]  // family 2
    public void A_draw_takes_a_family_by_the_group_then_a_pet_of_it(int entryTicket, int petTicket, int pet)
    {
        Write(_f);
        var draw = new CPetGachaDraw(_f.Manager!.Tables);
        var source = new TicketRandom(entryTicket, petTicket);
        var box = _f.Manager.Tables.PaymentPetGachaTable.GetData(1)!;
        Assert.Equal(pet, draw.GetResultPetData(box, TicketRandom.Of(source))?.GeneralTypeCode ?? 0);
        // Two draws from 100 tickets each, the family first and the pet second. Entry ticket 29 is
        // the last of family 1, and 30 the first of family 2.
        Assert.Equal([100, 100], source.Totals);
    }

    [LogsErrors("CPetGachaOpening")]
    [Fact]
    public void Boxes_whose_places_could_come_back_empty_are_refused_unpaid_with_the_reason_logged()
    {
        // Box 1 is the one that can be drawn. Boxes 2 to 4 point at draw groups that cannot fill a
        // place, box 5 asks for 11 pets, and box 6 has a kind that is not sold.
        Write(_f, Box(1, "eNormal", 1, 1, gems: 100), Box(2, "eNormal", 2, 1, gems: 100), Box(3, "eNormal", 3, 1, gems: 100),
            Box(4, "eNormal", 4, 1, gems: 100), Box(5, "eNormal", 1, 11, gems: 100), Box(6, "eNone", 1, 1));
        var tables = _f.Manager!.Tables;
        var draw = new CPetGachaDraw(tables);
        var p = _f.Record;
        // Enough for the price of 100, so a shortage of gems cannot be the cause of a refusal.
        p.m_gem = 1000;
        var before = p.m_listPetBaseInfo!.Count;
        foreach (var (code, refusal, reason) in new[]
                 {
                     (2, eCannotDraw, "family 3 of draw group 2 has no pet with a ticket"),
                     (3, eCannotDraw, "draw group 3 has no entry with a ticket"),
                     (4, eCannotDraw, "draw group 4 has no entry with a ticket"),
                     (5, eCannotDraw, "SelectCount 11 is outside 1..10"),
                     (6, eNotSold, ""),
                 })
        {
            Assert.Equal(refusal, CPetGachaOpening.Open(p, tables.PaymentPetGachaTable.GetData(code)!, draw, _f.Context, new CWindowOutlet(_f.Manager!)).Refusal);
            Assert.Contains(_f.Log.Messages(), m => m.Contains(reason));
        }
        Assert.Equal((1000, before), (p.m_gem, p.m_listPetBaseInfo.Count));
        // Null means that nothing stands in the way of a draw.
        Assert.Null(draw.CannotDraw(tables.PaymentPetGachaTable.GetData(1)!));
    }

    // The box's kind and price, what the record holds, the answer, and what is left of the price's currency after.
    [Theory]
    [InlineData("eNormal", 150, 0, 150, eNone, 0)]
    [InlineData("eRare", 150, 0, 149, eGemsShort, 149)]
    [InlineData("eSpecial", 0, 100, 100, eNone, 0)]
    [InlineData("eSpecial", 0, 100, 99, eFloorsShort, 99)]
    public void An_opening_pays_exactly_its_price_or_nothing(string type, int gems, int floors, int held, E_PetGachaRefusal answer, int left)
    {
        Write(_f, Box(1, type, 1, 3, gems, floors));
        var p = _f.Record;
        // The special box is paid from m_specialPetGachaCount, the other kinds here from m_gem.
        var special = type == "eSpecial";
        if (special) p.m_specialPetGachaCount = held; else p.m_gem = held;
        var before = p.m_listPetBaseInfo!.Count;

        var (refusal, drawn) = CPetGachaOpening.Open(p, _f.Manager!.Tables.PaymentPetGachaTable.GetData(1)!, new CPetGachaDraw(_f.Manager.Tables), _f.Context, new CWindowOutlet(_f.Manager!));

        Assert.Equal(answer, refusal);
        Assert.Equal(left, special ? p.m_specialPetGachaCount : p.m_gem);
        Assert.Equal(answer == eNone ? 3 : 0, drawn.Count);
        // A drawn place may be null. It counts as one of the three places but adds no pet to the
        // record.
        Assert.Equal(before + drawn.Count(d => d is not null), p.m_listPetBaseInfo.Count);
        // The price and the pets reach the file together; a refusal writes nothing.
        if (answer != eNone) return;
        var disk = _f.OnDisk()!;
        Assert.Equal((left, p.m_listPetBaseInfo.Count), (special ? disk.m_specialPetGachaCount : disk.m_gem, disk.m_listPetBaseInfo!.Count));
    }

    [Theory]
    [InlineData(299, 309)]
    [InlineData(300, 300)]
    public void Only_the_count_before_an_opening_meets_the_pet_limit(int owned, int after)
    {
        Write(_f, Box(1, "eNormal", 1, 10, gems: 10));
        var p = _f.Record;
        (p.m_gem, p.m_petInventory) = (10, 300);
        p.m_listPetBaseInfo = [];
        // Indexes start at 100 and do not repeat, and the record is filled directly, without any
        // opening.
        for (var i = 0; i < owned; i++) Owned(p, 21, 2, 100 + i);

        var (refusal, _) = CPetGachaOpening.Open(p, _f.Manager!.Tables.PaymentPetGachaTable.GetData(1)!, new CPetGachaDraw(_f.Manager.Tables), _f.Context, new CWindowOutlet(_f.Manager!));

        Assert.Equal(owned < 300 ? eNone : eListFull, refusal);
        // With 299 pets the limit of 300 is not yet reached, so all ten are added and the list
        // ends at 309. With 300 the opening is refused and the 10 gems stay.
        Assert.Equal((after, owned < 300 ? 0 : 10), (p.m_listPetBaseInfo.Count, p.m_gem));
    }

    [Fact]
    public void The_advert_box_opens_once_a_calendar_day()
    {
        Write(_f, Box(1, "ePetAds", 1, 1));
        var p = _f.Record;
        var box = _f.Manager!.Tables.PaymentPetGachaTable.GetData(1)!;
        var draw = new CPetGachaDraw(_f.Manager.Tables);
        _f.Now = new DateTime(2025, 3, 5, 23, 50, 0);
        Assert.Equal(eNone, CPetGachaOpening.Open(p, box, draw, _f.Context, new CWindowOutlet(_f.Manager!)).Refusal);
        // The time is stored as year, month, day, hour, minute and second, without leading zeros.
        Assert.Equal("2025;3;5;23;50;0", _f.OnDisk()!.m_strPetGachaBoxAdsSaveTime);
        // Ten minutes later on the same date is still refused. The second time has the same day
        // number a month later, so comparing day numbers alone would wrongly refuse it.
        foreach (var (now, answer) in new[] { (new DateTime(2025, 3, 5, 23, 59, 59), eAdsUsed), (new DateTime(2025, 4, 5, 0, 0, 1), eNone) })
        {
            _f.Now = now;
            // The clock has to be reset after Now is moved, so that Check works with the new time.
            _f.Clock!.ResetNowUpdateTime();
            Assert.Equal(answer, CPetGachaOpening.Check(p, box, draw, _f.Clock));
        }
    }
}
