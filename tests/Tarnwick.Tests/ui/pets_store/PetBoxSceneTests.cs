/*
 * Plays the pet box section inside a running game, from tapping a box to the reveal and back.
 * Store brings a game to the lobby, fills the record, opens CTestStoreWindow in place of the real
 * store and waits for the first box. The tests then chain steps on the SceneSteps it returns.
 * Steps run as they are chained, so plain asserts may follow a chain directly. The small helpers
 * look the windows up anew on every call, because the popup and the section come and go while a
 * test runs.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.PetsStore;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Ui.PetsStore;

/// <summary>
/// A store window of the test's own that holds the pet box section as the real store does: built under it each
/// time it is shown, with the calls the section makes back counted.
/// </summary>
public sealed class CTestStoreWindow : CUIBase, IPetGachaStoreHost
{
    /// <summary>
    /// Null until the first show and replaced on later ones, so a reference to the section or its
    /// children should not be kept across a show.
    /// </summary>
    public CUIPetGachaStoreManager? m_section;
    /// <summary>
    /// Counts calls only; a test compares it with a lower bound, so extra refreshes do no harm.
    /// </summary>
    public int m_nWealthRefreshes;
    /// <summary>
    /// Holds the item names passed with each notice, in call order, so a test can check both which
    /// was short and that it was told once.
    /// </summary>
    public List<string> m_listNotices = new();

    /// <summary>
    /// Hiding leaves the section as it is; only showing rebuilds it. The old one is destroyed
    /// before Create, otherwise two sections would hang under the same window. On the first show
    /// m_section is still null, and the IsAlive check lets that through.
    /// </summary>
    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_section.IsAlive()) World.Destroy(m_section.Object);
        m_section = CUIPetGachaStoreManager.Create(Object, this);
    }

    public void SetWealth() => m_nWealthRefreshes++;

    /// <summary>
    /// The host interface asks for this, but no test here reads it, so it does nothing.
    /// </summary>
    public void SetStoreWealth() { }

    public void SetTweeWealthNotice(string strItemName) => m_listNotices.Add(strItemName);
}

/// <summary>The pet box section, its boxes' payments, the opening's reveal and one more, played as a player does.</summary>
public sealed class PetBoxSceneTests
{
    /// <summary>
    /// The record is prepared after the lobby is reached and before the store opens, so the section
    /// is first built from the prepared values. The caller owns the returned game and must dispose
    /// it, which the tests do through a separate using variable because a deconstructed tuple
    /// cannot be declared with using.
    /// </summary>
    private static (GameFixture Game, SceneSteps Steps, PlayerInfo Record) Store(Action<PlayerInfo> prepare)
    {
        var game = GameFixture.PastFirstFloor();
        // After the game's own templates, so this store replaces the real one.
        game.World.Resources.RegisterTemplate(CUIManager.UIFolder + CUIKey.UIStoreManager,
            () => CWindowKit.Window<CTestStoreWindow>(CUIKey.UIStoreManager, out _));
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        var steps = game.ToLobby()
            .Do("prepare the record", () => prepare(record))
            .Do("open the store", () => game.States.Open(eStoreManager))
            .WaitUntil("the section shows its boxes", () => Box(game, 0) is { ActiveInHierarchy: true });
        return (game, steps, record);
    }

    /// <summary>
    /// Null both when no store window exists and when the window under that key is of another type.
    /// </summary>
    private static CTestStoreWindow? StoreWindow(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIStoreManager) as CTestStoreWindow;

    /// <summary>
    /// Slot numbers start at 0. The tests use 0 for the advert box, 1 for the common box, 4 for the
    /// special box and 5 for the ten-pet box. Gives null while the window or its section is
    /// missing, which lets a wait poll it.
    /// </summary>
    private static SceneObject? Box(GameFixture game, int index) => StoreWindow(game)?.m_section?.Object.FindChild($"Box{index}/Button");

    private static CUIPetGachaBoxOpenPopup? Popup(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIPetGachaBoxOpenPopup) as CUIPetGachaBoxOpenPopup;

    /// <summary>
    /// Finds the OK of a two-button question. A message with a single button keeps its OK under
    /// Frame/Ok/Ok, so this path does not serve for it.
    /// </summary>
    private static SceneObject? Ok(GameFixture game) => CUIMessageBox.Existing?.Object.FindChild("Frame/OkCancel/Ok");

    /// <summary>
    /// Gives -1 without a popup, to tell that apart from a popup with nothing revealed yet. A check
    /// such as "fewer than 10" is true for -1 as well, so it needs a visibility check beside it.
    /// </summary>
    private static int Revealed(GameFixture game) => Popup(game)?.Revealed.Count ?? -1;

    [Fact]
    public void A_ten_pet_box_is_paid_once_then_revealed_place_by_place_with_the_back_key_held_and_one_more_opens_it_again()
    {
        var pets = 0;
        // The pets already owned are counted inside the preparation, so later checks compare
        // against pets + 10 and pets + 20.
        var (game, steps, record) = Store(r => (r.m_gem, pets) = (5000, r.m_listPetBaseInfo!.Count));
        using var owned = game;
        // Checking the row's count first makes a changed table fail here and not later as a
        // puzzling reveal.
        var box = game.Root.TableDataManager!.PaymentPetGachaTable.GetData(36006)!;
        Assert.Equal(10, box.SelectCount);
        // Read after the store is open, so saves made on the way there are not counted.
        var saves = game.Root.GameDataManager!.SaveCalls;

        // The keys must land while places are still being revealed, so they follow the first
        // reveal at once. Ten places at 0.2 s take 2.0 s, and two more frames pass before the
        // block is expected to be lifted. The second opening is timed from its payment, hence 2.2
        // s.
        steps.Tap("the ten-pet box", () => Box(game, 5))
            .Assert("a gem price is asked first", () => CUIMessageBox.Existing?.IsTwoButtons == true && record.m_gem == 5000)
            .Tap("OK", () => Ok(game))
            .Assert("paid and saved once before anything shows", () => game.Root.GameDataManager!.SaveCalls == saves + 1
                && record.m_gem == 5000 - box.GemPrice && PetBoxTables.Saved(game).m_gem == record.m_gem
                && PetBoxTables.Saved(game).m_listPetBaseInfo!.Count == pets + 10)
            .WaitUntil("the popup reveals", () => Revealed(game) >= 1)
            .Assert("the back key is held during the reveal", () => game.States.IsBlockEscape && Popup(game)!.IsRevealing)
            .Key("Escape is ignored", Key.Escape)
            .Key("Enter (one more) is ignored", Key.Enter)
            .Assert("still revealing, nothing asked", () => Popup(game)?.Visible == true && CUIMessageBox.Existing?.Visible != true && Revealed(game) < 10,
                () => $"{Revealed(game)} revealed")
            .WaitSeconds("the rest of ten places at 0.2 s", 2.0f)
            .Assert("all ten revealed in the ten-place layout", () => Revealed(game) == 10
                && Popup(game)!.Revealed.All(p => p.Object.Parent!.Parent!.Name == "Ten"))
            .WaitFrames("one frame more", 2)
            .Assert("the back key is given back", () => !game.States.IsBlockEscape && !Popup(game)!.IsRevealing)
            .Key("Enter asks for one more", Key.Enter)
            .Assert("asked", () => CUIMessageBox.Existing?.Visible == true, () => string.Join(",", game.States.Stack) + " top " + game.UI.TopmostWindow()?.UIKey + " one more " + Popup(game)?.Part("OneMore").ActiveSelf)
            .Tap("OK", () => Ok(game))
            .WaitSeconds("the second reveal", 2.2f)
            .Assert("paid and saved twice in all, twenty pets added", () => record.m_gem == 5000 - 2 * box.GemPrice && record.m_listPetBaseInfo!.Count == pets + 20
                && game.Root.GameDataManager!.SaveCalls == saves + 2)
            .Key("Escape closes the popup", Key.Escape)
            .WaitFrames("a moment", 2)
            .Assert("back in the store", () => game.States.Stack[^1] == eStoreManager && !game.UI.ExistUIUnit(CUIKey.UIPetGachaBoxOpenPopup));
        // Two is the number of paid openings; the section may refresh the wealth more often.
        Assert.True(StoreWindow(game)!.m_nWealthRefreshes >= 2);
    }

    [Fact]
    public void Closing_during_the_reveal_gives_the_back_key_back()
    {
        var (game, steps, _) = Store(r => r.m_gem = 5000);
        using var owned = game;
        // Waiting for two of ten places makes the close land in the middle of the reveal. The
        // Escape that follows is the real proof: were the block still held, the store would stay
        // on the stack.
        steps.Tap("the ten-pet box", () => Box(game, 5))
            .Tap("OK", () => Ok(game))
            .WaitUntil("the reveal runs", () => Revealed(game) >= 2)
            .Tap("close", () => Popup(game)?.Object.FindChild("Frame/Back"))
            .WaitFrames("a moment", 2)
            .Assert("closed with the block lifted", () => !game.UI.ExistUIUnit(CUIKey.UIPetGachaBoxOpenPopup) && !game.States.IsBlockEscape)
            .Key("the back key works again", Key.Escape)
            .WaitFrames("a moment", 2)
            .Assert("the store is left", () => !game.States.Stack.Contains(eStoreManager));
    }

    [Fact]
    public void A_special_box_spends_its_won_floors_and_one_more_leaves_the_price_short_while_a_cancelled_gem_box_costs_nothing()
    {
        // Twenty floors pay for exactly two special boxes at 10 each.
        var (game, steps, record) = Store(r => (r.m_gem, r.m_specialPetGachaCount) = (5000, 20));
        using var owned = game;
        var pets = record.m_listPetBaseInfo!.Count;
        // The floors go 20, 10, 0, and the price reads 10/10 and then 0/10. Two openings of three
        // pets give pets + 6, and the third try is refused. Each Enter waits until the back key
        // block is gone, since Enter is ignored during a reveal.
        steps.Tap("the common box", () => Box(game, 1))
            .Tap("Cancel", () => CUIMessageBox.Existing?.Object.FindChild("Frame/OkCancel/Cancel"))
            .Assert("nothing paid or opened", () => record.m_gem == 5000 && !game.UI.ExistUIUnit(CUIKey.UIPetGachaBoxOpenPopup))
            .Tap("the special box", () => Box(game, 4))
            .WaitUntil("its three pets are revealed", () => Revealed(game) == 3 && !game.States.IsBlockEscape)
            .Assert("10 floors spent, the price reads what is left", () => record.m_specialPetGachaCount == 10 && Popup(game)!.Text("OneMore/Price") == "10/10")
            .Key("one more", Key.Enter)
            .WaitUntil("its pets are revealed", () => record.m_specialPetGachaCount == 0 && !game.States.IsBlockEscape)
            .Assert("the price reads 0/10 in the short colour", () => Popup(game)!.Text("OneMore/Price") == "0/10"
                && Popup(game)!.Part("OneMore/Price").Get<UiLabel>()!.Color == game.Root.GameDataManager!.GetBaseColor(2))
            .Key("one more again", Key.Enter)
            .WaitFrames("a moment", 2)
            .Assert("told the floors it needs, nothing taken", () => CUIMessageBox.Existing?.Visible == true && record.m_specialPetGachaCount == 0
                && record.m_listPetBaseInfo!.Count == pets + 6)
            .Tap("OK", () => CUIMessageBox.Existing?.Object.FindChild("Frame/Ok/Ok"))
            .Assert("the popup keeps its one-more button and price", () => Popup(game)!.Part("OneMore").ActiveSelf && Popup(game)!.Text("OneMore/Price") == "0/10");
    }

    // The slot, what the record holds, and what the tap shows instead of opening.
    [Theory]
    [InlineData(1, "gems 149", "notice")]          // the common box costs 150
    [InlineData(4, "floors 9", "4604")]            // the special box costs 10 won floors
    [InlineData(1, "full", "4605")]
    public void A_box_that_cannot_be_paid_says_why_and_takes_nothing(int slot, string held, string told)
    {
        var (game, steps, record) = Store(r =>
        {
            // "gems 149" splits into a kind and an amount; "full" has no second word, so its
            // branch must not read one.
            var words = held.Split(' ');
            if (words[0] == "gems") r.m_gem = int.Parse(words[1]);
            if (words[0] == "floors") r.m_specialPetGachaCount = int.Parse(words[1]);
            // The inventory size is set to the number of pets owned, leaving no free place, while
            // 5000 gems rule out the price as the reason for the refusal.
            if (words[0] == "full") (r.m_gem, r.m_petInventory) = (5000, r.m_listPetBaseInfo!.Count);
        });
        using var owned = game;
        // Taken after the preparation. The save count is included, so a refused box that still
        // saved would fail the test.
        var before = (record.m_gem, record.m_specialPetGachaCount, record.m_listPetBaseInfo!.Count, game.Root.GameDataManager!.SaveCalls);
        steps.Tap("the box", () => Box(game, slot)).WaitFrames("a moment", 2);
        // Missing gems are told through the store's notice, the other cases through a message box
        // whose text key is given in told. Only the text before the first placeholder is compared,
        // because the shown message has its values filled in.
        if (told == "notice") Assert.Equal([CTexts.Get(CTexts.GemName)], StoreWindow(game)!.m_listNotices);
        else Assert.StartsWith(game.Root.TableDataManager!.GetText(int.Parse(told)).Split('{')[0], CUIMessageBox.Existing!.MessageText);
        Assert.Equal(before, (record.m_gem, record.m_specialPetGachaCount, record.m_listPetBaseInfo.Count, game.Root.GameDataManager.SaveCalls));
        Assert.False(game.UI.ExistUIUnit(CUIKey.UIPetGachaBoxOpenPopup));
    }

    [Fact]
    public void The_advert_box_opens_after_the_advert_and_is_spent_for_the_day()
    {
        var (game, steps, record) = Store(r => r.m_strPetGachaBoxAdsSaveTime = "");
        using var owned = game;
        // Serves the first check only; later steps find the box again, since a new show of the
        // store destroys this section.
        var slot = StoreWindow(game)!.m_section!.RowPart("Box0");
        var pets = record.m_listPetBaseInfo!.Count;
        // The 15 s limit leaves time for the advert to play. The used mark is checked after 1.2 s
        // so that a refresh can pass, and the last tap is followed by a full second so that a late
        // opening would still be noticed.
        steps.Assert("its dot shows", () => slot.FindChild("Button/Notice")!.ActiveSelf && !slot.FindChild("Button/UsedToday")!.ActiveSelf)
            .Tap("the advert box", () => Box(game, 0))
            .WaitUntil("the advert plays to its end and the pets show", () => Revealed(game) == 2, timeoutSeconds: 15)
            .Assert("two pets, the day stamped", () => record.m_listPetBaseInfo!.Count == pets + 2 && !string.IsNullOrEmpty(record.m_strPetGachaBoxAdsSaveTime))
            .Assert("in the two-place layout, with no one-more button", () => Popup(game)!.Revealed[0].Object.Parent!.Parent!.Name == "Two"
                && !Popup(game)!.Part("OneMore").ActiveSelf)
            .WaitUntil("the reveal ends", () => !game.States.IsBlockEscape)
            .Key("back to the store", Key.Escape)
            .WaitSeconds("past a refresh", 1.2f)
            .Assert("the box is marked used", () => StoreWindow(game)?.m_section?.Object.FindChild("Box0/Button/UsedToday")?.ActiveSelf == true,
                () => $"{string.Join(",", game.States.Stack)} store {StoreWindow(game)} section {StoreWindow(game)?.m_section}")
            .Tap("the spent box", () => Box(game, 0))
            .WaitSeconds("a moment", 1f)
            .Assert("nothing opens", () => !game.UI.ExistUIUnit(CUIKey.UIPetGachaBoxOpenPopup) && record.m_listPetBaseInfo!.Count == pets + 2);
    }

    [Theory]
    [InlineData(1, "One")]
    [InlineData(2, "Two")]
    [InlineData(3, "Ten")]
    public void Places_use_the_layout_of_their_count_and_an_empty_draw_stays_an_empty_place(int count, string layout)
    {
        var (game, steps, _) = Store(_ => { });
        using var owned = game;
        var pet = game.Root.TableDataManager!.PetDataTable.GetData(33001)!;
        // With more than one place the last draw is null: 1 gives [pet], 2 gives [pet, null], 3
        // gives [pet, pet, null].
        var drawn = Enumerable.Range(0, count).Select(i => i == count - 1 && count > 1 ? null : pet).ToList();
        // The popup must be open before it can take the list, which skips payment and drawing
        // altogether. The wait is one place longer than the reveal: 3 places wait 0.8 s.
        steps.Do("show a drawn list", () =>
            {
                game.States.Open(ePetGachaBoxOpenPopup);
                Popup(game)!.SetPetGachaBoxOpenPopup(drawn);
            })
            .WaitSeconds("the reveal", count * 0.2f + 0.2f);
        var places = Popup(game)!.Revealed;
        Assert.Equal(count, places.Count);
        // A place sits two levels below its layout, so the grandparent's name tells which layout
        // was used. Three places already use the one named Ten.
        Assert.All(places, p => Assert.Equal(layout, p.Object.Parent!.Parent!.Name));
        // Compares in order, so an empty draw must keep its position and not be dropped or moved.
        Assert.Equal(drawn.Select(d => d?.GeneralTypeCode), places.Select(p => p.PetData?.GeneralTypeCode));
        Assert.Equal(count > 1 ? "" : game.Root.TableDataManager.GetText(pet.NameTextKey), places[^1].RowText("Name"));
    }

    [Fact]
    public void The_rates_popup_lists_every_box_with_its_description()
    {
        var (game, steps, _) = Store(_ => { });
        using var owned = game;
        steps.Tap("rates", () => StoreWindow(game)?.m_section?.Object.FindChild("Rates"))
            .WaitUntil("the popup shows", () => game.UI.GetUIUnit(CUIKey.UIPetGachaProbabilityPopup)?.Visible == true);
        var tables = game.Root.TableDataManager!;
        var popup = (CUIPetGachaProbabilityPopup)game.UI.GetUIUnit(CUIKey.UIPetGachaProbabilityPopup)!;
        // Both sides are compared as sequences of name and description, so a missing, extra or
        // reordered box fails.
        Assert.Equal(tables.PaymentPetGachaTable.GetDictionaryAllData().Values.Select(b => (tables.GetText(b.NameTextKey), tables.GetText(b.DescTextKey))),
            popup.Object.GetAllInChildren<CUIPetGachaProbabilitySlot>().Select(l => (l.RowText("Name"), l.RowText("Desc"))));
        steps.Key("Enter closes it", Key.Enter).WaitFrames("a moment", 2)
            .Assert("back in the store", () => game.States.Stack[^1] == eStoreManager);
    }
}
