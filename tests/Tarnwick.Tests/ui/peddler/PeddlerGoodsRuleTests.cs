/*
 * Checks the peddler's rules without a window: his talk, his clock, the reset prices, the draws
 * and the trades. Each test makes its own record with Visiting, then either lets the rules draw
 * goods into it or puts one in with Offer, and calls CPeddlerGoods on it. The rules change the
 * record and its goods in place, so the tests read the results there. The shipped tables are
 * loaded once for the class and shared, while a fixed seed makes each draw repeatable.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Entity;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tests.Peddler;

/// <summary>The peddler's goods as rules over a record, the shipped tables and a seeded random source.</summary>
public sealed class PeddlerGoodsRuleTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    private const int ZoliumGold = 33001, AdvertGems = 33007;
    private CTableDataManager Tables => shipped.Tables;

    /// <summary>
    /// A trade needs both parts: the visit flag and a list that holds the goods.
    /// </summary>
    private static PlayerInfo Visiting() => new() { m_checkPeddlerShow = true, m_listPeddlerGoodsInfo = new() };

    /// <summary>
    /// The rows at count 3 lie at and below 600 seconds, where he agrees to stay longer and the
    /// count goes to 4. At 4 he has done so already, so being near the end again extends nothing.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, bool> Talks => new()
    {
        // count, seconds left, visiting -> text, new count, stays longer
        { 0, 3000, true, CTexts.PeddlerTalk1, 1, false },
        { 2, 3000, true, CTexts.PeddlerTalk3, 3, false },
        { 3, 600, true, CTexts.PeddlerTalkStay, 4, true },
        { 3, 0, true, CTexts.PeddlerTalkStay, 4, true },
        { 4, 100, true, CTexts.PeddlerTalkLast, 4, false },
        { 5, 0, false, CTexts.PeddlerTalkBye, 5, false },
    };

    [Theory, MemberData(nameof(Talks))]
    public void The_talk_runs_its_texts_and_stays_ten_minutes_once(int count, int left, bool visiting, int text, int next, bool extend) =>
        Assert.Equal((text, next, extend), CPeddlerGoods.Talk(count, left, visiting, new GameRandom(1)));

    [Fact]
    public void With_more_than_ten_minutes_left_the_third_talk_chats_and_keeps_its_count()
    {
        int[] chat = [CTexts.PeddlerTalk1, CTexts.PeddlerTalk2, CTexts.PeddlerTalk3, CTexts.PeddlerTalkLast];
        // At count 3 with 1000 seconds left the text is random, so twenty talks from one source
        // are checked against the set of allowed texts. The count must stay at 3, or the longer
        // stay could no longer be reached.
        var random = new GameRandom(3);
        for (var i = 0; i < 20; i++)
        {
            var (text, count, extend) = CPeddlerGoods.Talk(3, 1000, true, random);
            Assert.Contains(text, chat);
            Assert.Equal((3, false), (count, extend));
        }
    }

    [Theory]
    [InlineData(3600, " 60 : 00")]
    [InlineData(3599, " 59 : 59")]
    [InlineData(61, " 01 : 01")]
    [InlineData(0, " 00 : 00")]
    [InlineData(-1, null)]
    public void The_stay_clock_keeps_whole_minutes(int left, string? text) => Assert.Equal(text, CPeddlerGoods.StayClock(left));

    /// <summary>
    /// Two keys have known prices and any other gives 999, so a count that asks for the wrong key
    /// fails at once. Counts outside 0 to 4 must give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(4, 80)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void Resets_cost_their_own_price_for_the_first_five_then_nothing(int count, int price) =>
        Assert.Equal(price, CPeddlerGoods.ResetPrice(count, k => k switch
        {
            E_DefaultValueType.ePeddlerRefresh1Gem => 10, E_DefaultValueType.ePeddlerRefresh5Gem => 80, _ => 999,
        }));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_draws_give_two_packages_and_four_different_trades_in_the_record(int seed)
    {
        var p = Visiting();
        var random = new GameRandom(seed);
        var packages = CPeddlerGoods.DrawPackages(p, Tables, random, bReset: false);
        var singles = CPeddlerGoods.DrawSingles(p, Tables, random);
        Assert.Equal(2, packages.Select(g => g.m_generalTypeCode).Distinct().Count());
        Assert.Equal(4, singles.Select(g => g.m_generalTypeCode).Distinct().Count());
        // The limit is copied from the table row when the goods are drawn, so a later trade can
        // check it on the goods alone.
        Assert.All(singles, g => Assert.Equal(Tables.PeddlerStoreTable.GetData(g.m_generalTypeCode)!.LimitedNum, g.m_limitedCount));
        // Two packages and four single trades share one list in the record.
        Assert.Equal(6, p.m_listPeddlerGoodsInfo!.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_reset_never_offers_again_a_package_shown_and_not_bought_but_a_bought_one_may_come(int seed)
    {
        var p = Visiting();
        var random = new GameRandom(seed);
        var first = CPeddlerGoods.DrawPackages(p, Tables, random, bReset: false);
        // One of the two packages is marked as bought, so the reset may offer it again but not the
        // other.
        first[0].m_purchaseCount = 1;
        var unbought = first[1].m_generalTypeCode;
        for (var i = 0; i < 10; i++)
        {
            var again = CPeddlerGoods.DrawPackages(p, Tables, random, bReset: true);
            Assert.DoesNotContain(again, g => g.m_generalTypeCode == unbought);
            // Still two after each reset: the new packages replace the old ones in the record and
            // are not added to them.
            Assert.Equal(2, p.m_listPeddlerGoodsInfo!.Count(g => g.m_goodsType == E_GoodsType.ePackage));
            // With both marked as bought and -1 matching no code, the later rounds check that a
            // draw still finds two packages when nothing is left unbought.
            again.ForEach(g => g.m_purchaseCount = 1);
            unbought = -1;
        }
    }

    /// <summary>
    /// Puts goods straight into the record without a draw, so a test can name the trade it wants. A
    /// limit of 0 means no limit, and the trade type is taken from the table row.
    /// </summary>
    private CPeddlerGoodsInfo Offer(PlayerInfo p, int code, int limit = 0)
    {
        var row = Tables.PeddlerStoreTable.GetData(code)!;
        var g = new CPeddlerGoodsInfo { m_generalTypeCode = code, m_limitedCount = limit, m_goodsType = E_GoodsType.eSingular, m_tradeType = row.TradeType };
        p.m_listPeddlerGoodsInfo!.Add(g);
        return g;
    }

    public static TheoryData<int, bool, int, int> ZoliumTrades => new()
    {
        // zolium owned -> traded, zolium after, gold after
        { 19, false, 19, 0 },
        { 20, true, 0, 30000 },
        { 25, true, 5, 30000 },
    };

    /// <summary>
    /// The price is 20 zolium: 19 changes nothing, 20 leaves 0 and 25 leaves 5. The advert count
    /// must stay 0, as no advert was shown.
    /// </summary>
    [Theory, MemberData(nameof(ZoliumTrades))]
    public void A_zolium_trade_pays_its_price_or_does_nothing(int zolium, bool traded, int zoliumAfter, int goldAfter)
    {
        var p = Visiting();
        p.m_zolium = zolium;
        var g = Offer(p, ZoliumGold);
        Assert.Equal(traded, CPeddlerGoods.Trade(p, g, Tables.PeddlerStoreTable.GetData(ZoliumGold)!, Tables, advertShown: false));
        Assert.Equal((zoliumAfter, goldAfter, traded ? 1 : 0, 0), (p.m_zolium, (int)p.m_gold, g.m_purchaseCount, p.m_cumulativeAdvertisementCount));
    }

    [Fact]
    public void A_limited_advert_trade_counts_the_advert_and_is_taken_once_a_visit_and_not_after_it()
    {
        var p = Visiting();
        var row = Tables.PeddlerStoreTable.GetData(AdvertGems)!;
        var g = Offer(p, AdvertGems, limit: 1);
        Assert.True(CPeddlerGoods.Trade(p, g, row, Tables, advertShown: true));
        // The limit of 1 is used up, so the second trade is refused although an advert was shown.
        // The totals below hold one payment and one advert.
        Assert.False(CPeddlerGoods.Trade(p, g, row, Tables, advertShown: true));
        Assert.True(CPeddlerGoods.Blocked(g));
        Assert.Equal((20, 1), ((int)p.m_gem, p.m_cumulativeAdvertisementCount));

        var unlimited = Offer(p, AdvertGems);
        p.m_checkPeddlerShow = false;
        // These goods have no limit, so it is the ended visit that refuses the trade. The next
        // refusal has the visit back but the goods gone from the record's list.
        Assert.False(CPeddlerGoods.Trade(p, unlimited, row, Tables, advertShown: true));
        p.m_checkPeddlerShow = true;
        p.m_listPeddlerGoodsInfo!.Clear();
        Assert.False(CPeddlerGoods.Trade(p, unlimited, row, Tables, advertShown: true));
        Assert.Equal(20, (int)p.m_gem);
    }

    [Fact]
    public void A_package_grants_its_currencies_and_counts_on_its_goods_while_on_offer()
    {
        var p = Visiting();
        var row = Tables.PeddlerPackageTable.GetData(32005)!;
        var g = new CPeddlerGoodsInfo { m_generalTypeCode = 32005, m_goodsType = E_GoodsType.ePackage };
        p.m_listPeddlerGoodsInfo!.Add(g);
        CPeddlerGoods.GrantPackage(p, row, Tables);
        p.m_listPeddlerGoodsInfo.Clear();
        CPeddlerGoods.GrantPackage(p, row, Tables);
        // The second grant finds no such goods on offer, so it runs through without raising the
        // count.
        Assert.Equal(1, g.m_purchaseCount);
        Assert.Equal(1000, (int)p.m_gem);
    }
}
