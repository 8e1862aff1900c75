/*
 * Drives the party window through a running game and checks what the player sees, what the live
 * record holds and what the last save holds. Each test gets a fixture from Opened, which edits the
 * record, enters the lobby and opens the window, then acts through Row, Window or simulated keys
 * and taps. Party reduces a record to the hunter at each position, so that the live and saved
 * records can be compared with the same array. The save count is read after opening and before the
 * action, so only saves made by the action are measured. The caller owns the returned fixture and
 * disposes it.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The party window entered from the lobby, on the shipped hunters: knight (leader), warrior, mage, archer, then the four sold for money.</summary>
public sealed class PartyWindowSceneTests
{
    /// <summary>A lobby past the whole tutorial with the party window open; the set-up runs on the record first.</summary>
    internal static (GameFixture Game, SceneSteps Steps, PlayerInfo Record) Opened(Action<PlayerInfo>? setUp = null)
    {
        // The record is edited before ToLobby, so the lobby and the window are built from the
        // edited values. A test that needs a party, gold or play count in place at opening must
        // pass it as setUp, because changing the record afterwards does not by itself redraw the
        // rows.
        var game = GameFixture.PastFirstFloor();
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        record.SetkAllTutorialComplete();
        record.m_checkAllClearTutorial = true;
        setUp?.Invoke(record);
        var steps = game.ToLobby()
            .Do("the party button", () => game.States.Open(eCharacterSelectManager))
            .WaitUntil("the party window shows", () => Window(game)?.Visible == true);
        return (game, steps, record);
    }

    /// <summary>
    /// Gives null while the unit is absent, which lets the waiting steps poll it. Look it up again
    /// after the window has been closed and reopened, since an older reference belongs to the
    /// former unit.
    /// </summary>
    internal static CUICharacterSelectManager? Window(GameFixture game) => game.UI.GetUIUnit(CUIKey.UICharacterSelectManager) as CUICharacterSelectManager;

    internal static CUICharacterSelectSlot Row(GameFixture game, int hunter) => Window(game)!.Rows[hunter];

    /// <summary>
    /// Comparing this with the live record tells a change that was only made in memory from one
    /// that was really saved.
    /// </summary>
    internal static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    /// <summary>The hunter at each party position (−1 for none), after checking that only members hold positions and no two share one.</summary>
    internal static int[] Party(PlayerInfo record)
    {
        // The two checks run first because the lookup by position could hide a broken record: with
        // two hunters at position 1 it would still return one of them. Equal counts of equipped
        // hunters and distinct positions rule that out.
        var hunters = record.m_lstMainCharacter!;
        Assert.All(hunters, h => Assert.Equal(h.m_isEquip, h.m_SlotIndex is >= 0 and < CUICharacterSelectManager.MaxPartyMembers));
        Assert.Equal(hunters.Count(h => h.m_isEquip), hunters.Where(h => h.m_isEquip).Select(h => h.m_SlotIndex).Distinct().Count());
        return Enumerable.Range(0, CUICharacterSelectManager.MaxPartyMembers).Select(p => record.FindCharacterByEquipSlot(p)?.m_CharacterID ?? -1).ToArray();
    }

    /// <summary>Places the party: hunter at each position (−1 leaves it empty); the first four hunters are open.</summary>
    private static void Place(PlayerInfo record, int[] party)
    {
        foreach (var h in record.m_lstMainCharacter!)
        {
            h.m_isOpen = h.m_CharacterID < 4;
            // IndexOf gives −1 for a hunter outside the party, which makes both the position and
            // the equipped flag say "not a member". For [0, -1, 2] hunter 2 gets position 2 and
            // hunter 1 gets −1.
            h.m_SlotIndex = Array.IndexOf(party, h.m_CharacterID);
            h.m_isEquip = h.m_SlotIndex >= 0;
        }
    }

    /// <summary>
    /// Rows whose party is the same before and after also expect no save. Closing the ranks moves
    /// later members down: when hunter 1 leaves [0, 1, 2], hunter 2 goes from position 2 to 1 and
    /// the last position becomes −1.
    /// </summary>
    public static TheoryData<string, int[], int, int[], bool> PartyChanges => new()
    {
        // how, party before, hunter, party after, message shown
        { "tap", [0, 1, 2], 3, [0, 1, 2], false },      // a full party refuses a fourth, silently
        { "tap", [0, 1, 2], 0, [0, 1, 2], true },       // the leader stays
        { "tap", [0, 1, 2], 1, [0, 2, -1], false },     // leaving closes the ranks
        { "tap", [0, 1, 2], 2, [0, 1, -1], false },
        { "tap", [0, -1, 2], 3, [0, 3, 2], false },     // joining takes the first free position
        { "tap", [0, -1, -1], 5, [0, -1, -1], false },  // a closed hunter does nothing
        { "join", [0, -1, 2], 1, [0, 1, 2], false },    // the join button gives a position too
        { "join", [0, 1, 2], 3, [0, 1, 2], false },
        { "out", [0, 1, 2], 1, [0, 2, -1], false },     // and the leave button closes the ranks
        { "out", [0, 1, 2], 0, [0, 1, 2], false },
    };

    [Theory]
    [MemberData(nameof(PartyChanges))]
    public void Joining_and_leaving_keep_at_most_three_at_valid_positions_and_the_leader_in(string how, int[] before, int hunter, int[] after, bool message)
    {
        var (game, steps, record) = Opened(r => Place(r, before));
        using var _ = game;
        var row = Row(game, hunter);
        var saves = game.Root.GameDataManager!.SaveCalls;
        steps.Do(how, () =>
        {
            if (how == "tap") row.OnClickSelect();
            else if (how == "join") row.OnClickTeamJoin();
            else row.OnClickTeamOut();
        });

        Assert.Equal(after, Party(record));
        Assert.Equal(after, Party(Saved(game)));
        // One save for a changed party and none for a refused action, so a silent refusal must not
        // write the record either.
        Assert.Equal(saves + (before.SequenceEqual(after) ? 0 : 1), game.Root.GameDataManager!.SaveCalls);
        Assert.Equal(message, game.States.Stack.Last() == eMessageBox);
        if (message) Assert.Equal(CTexts.Get(CTexts.PartyLeaderStays), CUIMessageBox.Existing!.MessageText);
        // Only the first four hunters are checked because Place opens just those. The label counts
        // from one: position 0 reads "1", and a hunter outside the party has an empty label.
        for (var h = 0; h < 4; h++)
        {
            var position = Array.IndexOf(after, h);
            Assert.Equal(position >= 0, Row(game, h).RowShows("Select"));
            Assert.Equal(position >= 0 ? (position + 1).ToString() : "", Row(game, h).RowText("SlotIndex"));
        }
        // Empty places are dropped on both sides, so this checks the order of the hunters shown,
        // not where a gap lies.
        Assert.Equal(after.Where(h => h >= 0), Window(game)!.Places.Select(p => p.CharacterInfo?.m_CharacterID ?? -1).Where(h => h >= 0));
    }

    /// <summary>
    /// The price is 5000, so 4999 and 5000 test the limit from both sides. The 12000 row is the one
    /// that proves a single purchase: 7000 remains after the first press, enough to pay again, so
    /// only the hunter being open can stop the second.
    /// </summary>
    public static TheoryData<int, bool, int, int> GoldBuys => new()
    {
        // gold, dot before, base colour of the price, gold after
        { 4999, false, 2, 4999 },
        { 5000, true, 4, 0 },
        { 12000, true, 4, 7000 },
    };

    [Theory]
    [MemberData(nameof(GoldBuys))]
    public void The_archer_is_bought_for_its_gold_once_however_often_the_button_is_pressed(int gold, bool dot, int colour, int goldAfter)
    {
        var (game, steps, record) = Opened(r => r.m_gold = gold);
        using var _ = game;
        var archer = Row(game, 3);
        Assert.Equal("5000 G", archer.RowText("BuyGroup/BuyButton/Price"));
        Assert.Equal(game.Root.GameDataManager!.GetBaseColor(colour), archer.RowPart("BuyGroup/BuyButton/Price").Get<Engine.Ui.UiLabel>()!.Color);
        Assert.Equal(dot, archer.RowShows("Notice"));
        Assert.True(archer.RowShows("BuyGroup"));

        // Read after opening and before both presses, so the two presses together may add at most
        // one save.
        var saves = game.Root.GameDataManager!.SaveCalls;
        steps.Do("buy", archer.OnClickBuyCharacter).Do("buy again", archer.OnClickBuyCharacter);

        // A purchase is recognised by the gold having changed, and the same flag then drives the
        // expected save count, open state and enchant button.
        var bought = goldAfter != gold;
        Assert.Equal(saves + (bought ? 1 : 0), game.Root.GameDataManager!.SaveCalls);
        Assert.Equal((goldAfter, bought), (record.m_gold, record.FindCharacterBySlot(3)!.m_isOpen));
        Assert.Equal((goldAfter, bought), (Saved(game).m_gold, Saved(game).FindCharacterBySlot(3)!.m_isOpen));
        Assert.Equal(bought, archer.RowShows("EnchantButton"));
        // The window's gold must follow the purchase without reopening. The format groups
        // thousands, so 7000 is expected as "7,000" and nothing left as "0".
        Assert.Equal(goldAfter.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), Window(game)!.Text("Wealth/Value0"));
    }

    /// <summary>
    /// The two amounts lie far apart on purpose of the check: none can pay for any step that costs
    /// gold, and a million covers the leader's next one. The exact price is not tested here.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1000000, true)]
    public void An_open_hunters_dot_shows_when_the_gold_pays_a_growth_step(int gold, bool dot)
    {
        var (game, _, _) = Opened(r => r.m_gold = gold);
        using var owned = game;
        Assert.Equal(dot, Row(game, 0).RowShows("Notice"));
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_mage_opens_after_thirty_plays_without_a_save_of_the_window_and_the_next_action_saves_it(int plays, bool opens)
    {
        var (game, steps, record) = Opened(r => r.m_totalGamePlayCount = plays);
        using var owned = game;
        var mage = Row(game, 2);
        // At 30 plays the live record has the mage open while the saved one still has her closed,
        // because opening the window changes memory only. At 29 both are closed.
        Assert.Equal((opens, false), (record.FindCharacterBySlot(2)!.m_isOpen, Saved(game).FindCharacterBySlot(2)!.m_isOpen));
        // Any saving action would do. The warrior's tap changes the party and saves the whole
        // record, which carries the mage's open state along with it.
        steps.Do("the warrior leaves", Row(game, 1).OnClickSelect);
        Assert.Equal(opens, Saved(game).FindCharacterBySlot(2)!.m_isOpen);
        Assert.Equal((!opens, opens), (mage.RowShows("Lock"), mage.RowShows("EnchantButton")));
        Assert.Equal(opens ? "" : "Opens after 30 plays", mage.RowText("Lock/OpenDesc"));
        // Fails only when a closed mage shows the dot. For an open mage the dot may be on or off,
        // since that depends on gold.
        Assert.False(mage.RowShows("Notice") && !opens);
    }

    [Fact]
    public void Each_row_shows_its_hunter_its_stored_level_and_a_figure_that_goes_with_the_window()
    {
        var (game, steps, record) = Opened(r => r.FindCharacterBySlot(1)!.m_level = 60);
        using var _ = game;
        var rows = Window(game)!.Rows;
        var tables = game.Root.TableDataManager!;
        // Rows follow the hunter number, and the character code is that number plus 1001, so row 1
        // is 1002.
        Assert.Equal([1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008], rows.Select(r => r.GeneralTypeCode));
        Assert.Equal("Lv.60 " + tables.GetText(tables.CharacterTable.GetData(1002)!.TextNameCode), rows[1].RowText("Class"));
        Assert.All(rows, r => Assert.Equal(r.GeneralTypeCode, r.RowPart("Model").Get<CModelViewStage>()!.m_pModel?.m_nCharacterCode));
        Assert.True(rows[0].RowShows("Leader"));
        Assert.All(rows.Skip(4), r => Assert.True(r.RowShows("PaymentGroup")));
        // ToList collects the stages while the window is still open. Left as a lazy query, it
        // would read the rows only after Escape had removed them.
        var stages = rows.Select(r => r.RowPart("Model").Get<CModelViewStage>()!.m_pStage!).ToList();

        steps.Key("Escape", Key.Escape).WaitFrames("the window goes", 2);
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
        Assert.Null(Window(game));
        // The stages are checked separately from the window because a figure left behind would
        // stay in the world unseen by the window lookup.
        Assert.All(stages, s => Assert.False(s.IsAlive()));
    }

    [Fact]
    public void A_tap_on_a_party_place_makes_its_hunter_the_leader_in_one_save_and_an_empty_place_or_the_leader_saves_nothing()
    {
        var (game, steps, record) = Opened(r => Place(r, [0, 1, -1]));
        using var _ = game;
        var places = Window(game)!.Places;
        Assert.True(places[0].RowShows("Leader"));
        // The gold is a marker set in memory without saving. The leader change must carry 777 into
        // the save, which shows that the whole current record was written.
        record.m_gold = 777;
        var saves = game.Root.GameDataManager!.SaveCalls;

        steps.Tap("the second place", () => places[1].Object);
        Assert.Equal(1002, record.m_nSelectCharacterCode);
        Assert.Equal((1002, 777, saves + 1), (Saved(game).m_nSelectCharacterCode, Saved(game).m_gold, game.Root.GameDataManager!.SaveCalls));
        Assert.Equal([false, true], places.Take(2).Select(p => p.RowShows("Leader")));
        Assert.Equal([false, true], Window(game)!.Rows.Take(2).Select(r => r.RowShows("Leader")));

        // A new marker for the opposite check: if either of the next taps saved, the saved gold
        // would become 778. The second place now holds the leader, so tapping it again must change
        // nothing.
        record.m_gold = 778;
        steps.Tap("the empty place", () => places[2].Object).Tap("the leader's place", () => places[1].Object);
        Assert.Equal((1002, 777, saves + 1), (Saved(game).m_nSelectCharacterCode, Saved(game).m_gold, game.Root.GameDataManager!.SaveCalls));
        Assert.Contains(game.Log.Messages(), m => m.Contains("an empty party place was tapped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_money_hunter_goes_to_the_hunter_offer_with_the_figures_hidden_and_another_kind_goes_nowhere()
    {
        var (game, steps, _) = Opened();
        using var owned = game;
        // The warrior is not sold for money, so the paid buy must leave the party window on top
        // and its figures visible.
        steps.Do("the warrior's paid buy", Row(game, 1).OnCklickCharacterPaymentBuy);
        Assert.Equal(eCharacterSelectManager, game.States.Stack.Last());
        Assert.True(Row(game, 0).RowShows("Model"));

        steps.Do("the paladin's paid buy", Row(game, 4).OnCklickCharacterPaymentBuy);
        Assert.Equal(eBuyHunterPopup, game.States.Stack.Last());
        // The party window still exists beneath the offer, so its rows can be read here.
        Assert.All(Window(game)!.Rows, r => Assert.False(r.RowShows("Model")));
    }

    [Fact]
    public void The_arrows_walk_the_rows_and_scroll_the_list_to_the_focused_one()
    {
        var (game, steps, _) = Opened();
        using var owned = game;
        var window = Window(game)!;
        var last = window.Rows[^1];
        // The starting position is kept because the later check measures how far the list moved,
        // not where it ends.
        var top = window.Part("List").Transform.LocalPosition;
        // Focus rests on a control inside a row, so the row is found by climbing its parents. The
        // limit of 30 presses makes a broken walk fail at the next assertion instead of looping
        // forever.
        for (var i = 0; i < 30 && game.UI.Focus!.Focused?.Object.GetInParent<CUICharacterSelectSlot>() != last; i++) steps.Key("Down", Key.Down);
        Assert.Same(last, game.UI.Focus!.Focused?.Object.GetInParent<CUICharacterSelectSlot>());
        // Scrolling takes time after the last key, so the position is compared only once it has
        // had a second to finish.
        steps.WaitSeconds("the list settles", 1f);
        Assert.True(window.Part("List").Transform.LocalPosition.Y > top.Y + CPartyTemplates.RowHeight * 3, "the list did not scroll down to the last row");
    }

    [Fact]
    public void Enter_sends_the_focused_hunter_to_the_growth_window_and_leaving_it_builds_the_party_window_again()
    {
        var (game, steps, record) = Opened(r => Place(r, [0, 1, -1]));
        using var _ = game;
        // Focus is set directly so that the test covers Enter on this button and not the route to
        // it.
        steps.Do("focus the warrior's enchant button", () => game.UI.Focus!.Focus(Row(game, 1).RowPart("EnchantButton").Get<Engine.Ui.UiButton>()!))
            .Key("Enter", Key.Enter)
            .WaitUntil("the growth window shows", () => game.UI.GetUIUnit(CUIKey.UISpecialAbilityManager)?.Visible == true);
        Assert.Equal(1002, record.m_enchantSelectCharacterCode);
        // The party window is removed, not merely hidden, while the growth window is open. Coming
        // back therefore has to create the rows anew, which the last count checks.
        Assert.False(game.UI.ExistUIUnit(CUIKey.UICharacterSelectManager));

        steps.Key("Escape", Key.Escape).WaitUntil("the party window is back", () => Window(game)?.Visible == true);
        Assert.Equal(8, Window(game)!.Rows.Count);
    }
}
