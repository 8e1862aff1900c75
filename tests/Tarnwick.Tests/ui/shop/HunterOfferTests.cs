/*
 * Checks the paid hunter offers at two levels. The first tests call CHunterOffers on a small
 * record built by Record, with rows from the shipped tables, and compare the hunter's open flag
 * with the currencies. The later ones start a game through PartyWindowSceneTests.Opened, press a
 * hunter's paid buy in the party window and follow the purchase through popup, message box or
 * purchase dialog. There the returned record is the live one: the steps change its gems and then
 * read the outcome from it and from the saved file.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Tests.Entity;
using Tarnwick.Tests.Ui;
using Tarnwick.Tests.Ui.Lobby;
using Tarnwick.UI.PetsStore;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Shop;

/// <summary>The hunter offers: the rules over a record, then the popup from the party window's paid buy.</summary>
public sealed class HunterOfferTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    /// <summary>
    /// Row numbers for PartyWindowSceneTests.Row; in the record the same hunters are found by
    /// E_RacialType instead.
    /// </summary>
    private const int Paladin = 4, DragonHunter = 6;

    /// <summary>
    /// The hunter under test is at index 0 and not open, which is where the tests look for the
    /// unlock; gold is left at its default of 0.
    /// </summary>
    private static PlayerInfo Record(E_RacialType race, int gems) => new()
    {
        m_gem = gems,
        m_lstMainCharacter = [new CCharacterInfo { m_RacialType = race }, new CCharacterInfo { m_RacialType = E_RacialType.eKnight, m_isOpen = true }],
    };

    /// <summary>
    /// The two rows sit on either side of the price of 800: one gem short must change nothing, and
    /// the exact amount must leave 0.
    /// </summary>
    public static TheoryData<E_HunterPaymentType, int, bool, int, int> GemBuys => new()
    {
        // kind, gems -> bought, gems after, gold after
        { E_HunterPaymentType.eSingularHunter, 799, false, 799, 0 },
        { E_HunterPaymentType.eSingularHunter, 800, true, 0, 0 },
    };

    [Theory, MemberData(nameof(GemBuys))]
    public void A_gem_offer_pays_and_unlocks_or_changes_nothing(E_HunterPaymentType kind, int gems, bool bought, int gemsAfter, int goldAfter)
    {
        var row = CHunterOffers.Find(shipped.Tables, E_RacialType.eDraonHunter, kind)!;
        var p = Record(E_RacialType.eDraonHunter, gems);
        Assert.Equal(bought, CHunterOffers.BuyWithGems(p, row, shipped.Tables));
        Assert.Equal((bought, gemsAfter, goldAfter), (p.m_lstMainCharacter![0].m_isOpen, (int)p.m_gem, (int)p.m_gold));
        // The repeat comes after the state was compared, so it cannot disturb that check. Only the
        // row that bought can fail here, since with 799 gems the right-hand side is already false.
        Assert.False(CHunterOffers.BuyWithGems(p, row, shipped.Tables) && bought, "an open hunter was sold again");
    }

    /// <summary>
    /// The record starts at 0 gems, so the totals are the bundle itself: 500 gems and 100,000 gold.
    /// The second Grant must return false and add nothing, or the totals would be higher.
    /// </summary>
    [Fact]
    public void A_money_package_unlocks_and_adds_its_bundle_by_each_products_own_item_once()
    {
        var row = CHunterOffers.Find(shipped.Tables, E_RacialType.ePaladin, E_HunterPaymentType.ePackageHunter)!;
        var p = Record(E_RacialType.ePaladin, 0);
        Assert.True(CHunterOffers.IsMoney(row));
        Assert.True(CHunterOffers.Grant(p, row, shipped.Tables));
        Assert.False(CHunterOffers.Grant(p, row, shipped.Tables));
        Assert.Equal((true, 500, 100000), (p.m_lstMainCharacter![0].m_isOpen, (int)p.m_gem, (int)p.m_gold));
    }

    [Theory]
    [InlineData(E_RacialType.eArcher, false)]
    [InlineData(E_RacialType.ePaladin, true)]
    [InlineData(E_RacialType.eLucifer, true)]
    public void Only_the_four_sold_classes_have_offers(E_RacialType race, bool sold) => Assert.Equal(sold, CHunterOffers.IsSold(race));

    /// <summary>
    /// The scale is a fraction of one: 0.125 becomes 12.5 percent with its decimal kept, and 0
    /// gives an empty text instead of "-0%".
    /// </summary>
    [Theory]
    [InlineData(0.25f, "-25%")]
    [InlineData(0.125f, "-12.5%")]
    [InlineData(0f, "")]
    public void The_discount_reads_as_a_percentage(float scale, string text) => Assert.Equal(text, CPackagePrices.Discount(scale));

    private static CUIBuyHunterPopup? Popup(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIBuyHunterPopup) as CUIBuyHunterPopup;

    /// <summary>
    /// Dereferences popup, child and component without a check, so it may be called only while the
    /// popup is open.
    /// </summary>
    private static T Offer<T>(GameFixture game, string name) where T : CUIBuyHunterSlot => Popup(game)!.Object.FindChild("Frame/" + name)!.Get<T>()!;
    private static CUISingularBuyHunterSlot Single(GameFixture game) => Offer<CUISingularBuyHunterSlot>(game, "Single");
    private static CUIPackageBuyHunterSlot Package(GameFixture game) => Offer<CUIPackageBuyHunterSlot>(game, "Package");

    /// <summary>
    /// Starts one gem short, so the first attempt ends in the shortage box with gems and save count
    /// untouched. With 800 gems the same button asks for confirmation, and unlock and payment must
    /// then reach the disk in a single save.
    /// </summary>
    [Fact]
    public void The_paid_buy_opens_both_offers_and_gems_too_few_change_nothing_while_enough_unlock_and_save()
    {
        var (game, steps, record) = PartyWindowSceneTests.Opened(r => r.m_gem = 799);
        using var _ = game;
        var data = game.Root.GameDataManager!;
        // Noted once the party window is open, so saves made during start-up do not count towards
        // the one expected from the purchase.
        var saves = 0;
        steps
            .Do("note the saves", () => saves = data.SaveCalls)
            .Do("the dragon hunter's paid buy", PartyWindowSceneTests.Row(game, DragonHunter).OnCklickCharacterPaymentBuy)
            .WaitUntil("the offer shows", () => Popup(game)?.Visible == true)
            .Assert("the single asks gems, the package money with its bundle", () =>
                Single(game).RowText("Buy/Caption") == "800" && Single(game).RowShows("Buy/Gem")
                && Package(game).RowText("Buy/Caption") == "$14.99" && Package(game).RowShows("Bundle1")
                && !Single(game).RowShows("Bundle1"))
            .Tap("buy the single for gems", () => Single(game).Object.FindChild("Buy"))
            .WaitUntil("the box says too few", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("nothing spent or saved", () => CUIMessageBox.Existing!.MessageText == CTexts.Get(CTexts.HunterOfferShortage) && record.m_gem == 799 && data.SaveCalls == saves)
            .Key("Enter closes it", Key.Enter)
            .WaitFrames("a frame", 2)
            .Do("one gem more", () => record.m_gem = 800)
            .Tap("buy the single again", () => Single(game).Object.FindChild("Buy"))
            .WaitUntil("the box asks", () => CUIMessageBox.Existing?.Visible == true)
            .Key("Enter is OK", Key.Enter)
            .WaitUntil("the popup closed", () => Popup(game) is null)
            .Assert("the hunter is open, the gems spent, the figures back, all in one save", () => data.SaveCalls == saves + 1 &&
                record.m_lstMainCharacter!.Single(c => c.m_RacialType == E_RacialType.eDraonHunter).m_isOpen && record.m_gem == 0
                && PartyWindowSceneTests.Row(game, 0).RowShows("Model")
                && PartyWindowSceneTests.Saved(game) is { m_gem: 0 } saved && saved.m_lstMainCharacter!.Single(c => c.m_RacialType == E_RacialType.eDraonHunter).m_isOpen);
    }

    /// <summary>
    /// Confirm is clicked twice within one frame, yet the gems must go from 0 to exactly 500. The
    /// pattern [var id] matches only a list with a single entry, so a second transaction would fail
    /// the step; that one id must be finished and also be in the saved account.
    /// </summary>
    [Fact]
    public void A_money_package_goes_through_the_labelled_dialog_and_is_granted_once()
    {
        var (game, steps, record) = PartyWindowSceneTests.Opened(r => r.m_gem = 0);
        using var _ = game;
        steps
            .Do("the paladin's paid buy", PartyWindowSceneTests.Row(game, Paladin).OnCklickCharacterPaymentBuy)
            .WaitUntil("the offer shows", () => Popup(game)?.Visible == true)
            .Tap("buy the package", () => Package(game).Object.FindChild("Buy"))
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Do("click Confirm twice in one frame", game.ConfirmPurchaseTwice)
            .WaitUntil("the popup closed", () => Popup(game) is null)
            .Assert("the paladin is open with the bundle once, the transaction held and finished", () =>
                record.m_lstMainCharacter!.Single(c => c.m_RacialType == E_RacialType.ePaladin).m_isOpen && record.m_gem == 500
                && record.m_listPurchaseTransactions is [var id] && CServiceHub.Get!.m_pPurchases!.IsFinished(id) && PartyWindowSceneTests.Saved(game).HoldsPurchase(id));
    }
}
