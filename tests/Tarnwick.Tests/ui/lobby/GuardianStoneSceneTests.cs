/*
 * Drives the guardian stone screens inside a running game and checks what they show, what they
 * change and how often they save. Open prepares the player record, walks to the lobby, opens the
 * growth window and its stone tab, and returns an Opened that the test disposes. Tests then act
 * through taps, keys or direct handler calls and compare the live record, the record read back
 * through Saved, and the SaveCalls counter. Two choices are shared by the screens: the chosen
 * stone in m_selectAbilityCode on CGameDataManager, and the chosen hunter in the tab's
 * SelectCharacterCode. Tests that change the record or the chosen stone directly redraw the part
 * concerned before relying on what it shows.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.E_PositionState;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>
/// The growth window's stone tab and the awaken popup on the shipped stones, used as a player does. The party is
/// hunters 1001 (leader) and 1002; the growth window grows 1003, who is not in it.
/// </summary>
public sealed class GuardianStoneSceneTests
{
    private const int Leader = 1001, Second = 1002, Grown = 1003;
    /// <summary>
    /// Slow starts closed and costs 5000 gold to open, which is exactly the gold Open gives by
    /// default. Luck and Swap are already open.
    /// </summary>
    private const int Luck = 7001, Swap = 7002, Slow = 7003;

    /// <summary>
    /// Owns the running game: disposing it ends the fixture, so tests hold it with using. Record is
    /// the live record in memory, which can differ from the saved one until a save happens.
    /// </summary>
    private sealed record Opened(GameFixture Game, SceneSteps Steps, PlayerInfo Record, CUIGuardianStoneInfoPopup Tab) : IDisposable
    {
        public CGameDataManager Data => Game.Root.GameDataManager!;
        /// <summary>
        /// Searches again on each call and gives null when the path leads nowhere. The steps
        /// receive it in a lambda, so a part is looked up when the step runs, not when the chain is
        /// written.
        /// </summary>
        public SceneObject? Part(string path) => Tab.Object.FindChild(path);
        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Brings the game to the opened stone tab. The prepare action runs after the default values
    /// and before the lobby is entered, so it can override them (4999 gold instead of 5000, say)
    /// and the window is built from the final record.
    /// </summary>
    private static Opened Open(Action<PlayerInfo>? prepare = null)
    {
        var game = GameFixture.PastFirstFloor();
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        // Being in the party takes all three values: opened, equipped and a slot. Grown is only
        // opened below, which keeps it out of the party.
        var second = record.FindCharacterByTypeCode(Second)!;
        (second.m_isOpen, second.m_isEquip, second.m_SlotIndex) = (true, true, 1);
        record.FindCharacterByTypeCode(Grown)!.m_isOpen = true;
        record.FindCharacterByTypeCode(Leader)!.m_level = CHunterLevelRules.StoneTabLevelSum; // the stone tab is open
        (record.m_gold, record.m_nicrium, record.m_zolium, record.m_enchantSelectCharacterCode) = (5000, 100, 100, Grown);
        prepare?.Invoke(record);
        var steps = game.ToLobby()
            .Tap("press Growth", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("GrowthButton"))
            .WaitUntil("the growth window shows", () => game.UI.GetUIUnit(CUIKey.UISpecialAbilityManager)?.Visible == true);
        // The rows exist only after the tab has been pressed and laid out, so the frames are
        // waited for before a test reads a list or taps a row.
        steps.Tap("the stone tab", () => Window(game)?.Object.FindChild("Frame/GuardianStoneTab"))
            .WaitFrames("the lists are laid out", 2);
        return new Opened(game, steps, record, Window(game)!.Only<CUIGuardianStoneInfoPopup>());
    }

    /// <summary>
    /// Null until the window has been built. Steps that run while waiting therefore use ?., and
    /// code that runs after Open can use !.
    /// </summary>
    private static CUISpecialAbilityPopup? Window(GameFixture game) => game.UI.GetUIUnit(CUIKey.UISpecialAbilityManager) as CUISpecialAbilityPopup;

    /// <summary>
    /// Reads the record as it was saved, so comparing with it proves that a change was stored and
    /// not just made in memory.
    /// </summary>
    private static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    /// <summary>The hunter rows and the stone rows the tab lists, in list order.</summary>
    private static List<CUICharacterGuardianStoneSlot> HunterRows(Opened o) => o.Tab.RowPart("Hunters/Panel/Table").ShownRows<CUICharacterGuardianStoneSlot>();
    /// <summary>
    /// Collects the rows shown at the moment of the call. Tests call it again after an action
    /// instead of keeping an old list.
    /// </summary>
    private static List<CUIGuardianStoneSlot> StoneRows(Opened o) => o.Tab.RowPart("Stones/Panel/Table").ShownRows<CUIGuardianStoneSlot>();

    /// <summary>The picture a stone's icon shows.</summary>
    private static string IconOf(Opened o, int stone)
    {
        // The stone row holds only an image code; the file name the sprite uses comes from a
        // second lookup in the image table.
        var tables = o.Game.Root.TableDataManager!;
        return tables.ImageTable.GetData(tables.GuardianStoneDataTable.GetData(stone)!.IconImageCode)!.FileName;
    }

    /// <summary>
    /// Find gives null for a stone that is not listed, so use this only for stones whose rows are
    /// shown.
    /// </summary>
    private static CUIGuardianStoneSlot StoneRow(Opened o, int code) => StoneRows(o).Find(s => s.GuardianStoneData?.GeneralTypeCode == code)!;

    [Fact]
    public void The_tab_lists_the_party_then_the_grown_hunter_and_chooses_the_first_stone_for_a_hunter_wearing_none()
    {
        using var o = Open();
        Assert.Equal(Grown, o.Tab.SelectCharacterCode);
        // The grown hunter is not in the party, so its row comes last, and it is the one chosen at
        // the start.
        Assert.Equal([false, false, true], HunterRows(o).Select(r => r.RowShows("Select")));
        Assert.Equal(32, StoneRows(o).Count);
        // Grown wears nothing here, so the choice falls on the first row; the next test covers a
        // hunter who wears a stone.
        Assert.Equal(StoneRows(o)[0].GuardianStoneData!.GeneralTypeCode, o.Data.m_selectAbilityCode);
        Assert.True(StoneRows(o)[0].RowShows("Select"));
        // Each row chooses its own hunter: the party in order, then the grown hunter.
        Assert.Equal([Leader, Second, Grown], HunterRows(o).Select(r =>
        {
            // Clicking and reading happen together for each row, so the result holds one code per
            // row. Reading after all the clicks would show only the last choice.
            r.OnClickCharcterGuardianStoneSlot();
            return o.Tab.SelectCharacterCode;
        }).ToArray());
    }

    [Fact]
    public void A_hunter_wearing_a_stone_starts_on_that_stone_and_its_row_shows_the_wearer()
    {
        // A worn stone needs both its hunter code and its worn flag, so the two are set together,
        // before the tab is built.
        using var o = Open(r => (r.FindGuardianStoneByCode(Swap)!.m_characterTypeCode, r.FindGuardianStoneByCode(Swap)!.m_isEquip) = (Grown, true));
        Assert.Equal(Swap, o.Data.m_selectAbilityCode);
        Assert.True(StoneRow(o, Swap).RowShows("Wearer"));
        Assert.False(StoneRow(o, Luck).RowShows("Wearer"));
        Assert.True(o.Tab.RowShows("Info/Opened/Clear"));
        // The last row belongs to the grown hunter, who is listed after the party.
        Assert.Equal(o.Game.Root.TableDataManager!.GetText(o.Game.Root.TableDataManager!.GuardianStoneDataTable.GetData(Swap)!.NameTextKey),
            HunterRows(o)[^1].RowText("StoneName"));
    }

    [Fact]
    public void Opening_pays_the_gold_once_and_saves_once_and_a_refused_open_saves_nothing()
    {
        using var o = Open(r => r.m_gold = 4999);
        o.Steps.Tap("the closed Slowdown stone", () => StoneRow(o, Slow).Object)
            .Assert("its price shows", () => o.Tab.RowShows("Info/Closed") && o.Tab.RowText("Info/Closed/Price") == "5000");
        // Base colour 2 marks a price the player cannot pay; here 4999 gold stands against a price
        // of 5000.
        Assert.Equal(o.Data.GetBaseColor(2), o.Tab.RowPart("Info/Closed/Price").Get<UiLabel>()!.Color);
        // Taken just before the press under test, so that saves made while reaching the lobby do
        // not count.
        var saves = o.Data.SaveCalls;
        o.Steps.Tap("open, one gold short", () => o.Part("Info/Closed/" + CGrowthTutorialNames.StoneOpenButton));
        Assert.Equal((4999, false, saves), (o.Record.m_gold, o.Record.FindGuardianStoneByCode(Slow)!.m_isOpen, o.Data.SaveCalls));

        o.Record.m_gold = 5000;
        // The gold was changed directly in the record, so the tab is redrawn before Enter is
        // pressed.
        o.Tab.ResetGuardianStonePopup();
        o.Steps.Key("Enter opens it with exactly the price", Key.Enter);
        Assert.Equal((0, true, saves + 1), (o.Record.m_gold, o.Record.FindGuardianStoneByCode(Slow)!.m_isOpen, o.Data.SaveCalls));
        Assert.Equal((0, true), (Saved(o.Game).m_gold, Saved(o.Game).FindGuardianStoneByCode(Slow)!.m_isOpen));
        Assert.False(StoneRow(o, Slow).RowShows("Lock"));
        Assert.True(o.Tab.RowShows("Info/Opened") && o.Tab.RowShows("Info/Opened/Awaken"));

        // The tab now shows its opened part, so the handler is called directly to stand for a late
        // second press. It must neither charge nor save again.
        o.Tab.OnClickOpen(); // a second press on the opened stone
        Assert.Equal((0, saves + 1), (o.Record.m_gold, o.Data.SaveCalls));
    }

    [Fact]
    public void Equip_takes_off_the_hunter_s_stone_and_clear_frees_a_stone_for_everybody()
    {
        // The leader starts with Swap, so that equipping Luck has a stone to take off.
        using var o = Open(r => (r.FindGuardianStoneByCode(Swap)!.m_characterTypeCode, r.FindGuardianStoneByCode(Swap)!.m_isEquip) = (Leader, true));
        o.Steps.Tap("the leader's row", () => HunterRows(o)[0].Object)
            .Tap("the Luck stone", () => StoneRow(o, Luck).Object);
        var saves = o.Data.SaveCalls;
        o.Steps.Tap("equip", () => o.Part("Info/Opened/" + CGrowthTutorialNames.StoneEquipButton));
        Assert.Equal((Leader, true), (o.Record.FindGuardianStoneByCode(Luck)!.m_characterTypeCode, o.Record.FindGuardianStoneByCode(Luck)!.m_isEquip));
        Assert.Equal((-1, false), (o.Record.FindGuardianStoneByCode(Swap)!.m_characterTypeCode, o.Record.FindGuardianStoneByCode(Swap)!.m_isEquip));
        // Two stones changed, Swap freed and Luck put on, but they belong to one action and are
        // stored by one save.
        Assert.Equal(saves + 1, o.Data.SaveCalls);
        Assert.False(StoneRow(o, Swap).RowShows("Wearer"));
        Assert.True(StoneRow(o, Luck).RowShows("Wearer"));
        Assert.Equal(o.Game.Root.TableDataManager!.GetText(13001), HunterRows(o)[0].RowText("StoneName"));

        o.Steps.Tap("another hunter", () => HunterRows(o)[1].Object)
            .Assert("a worn stone shows clear whoever is chosen", () => o.Tab.RowShows("Info/Opened/Clear") && !o.Tab.RowShows("Info/Opened/" + CGrowthTutorialNames.StoneEquipButton))
            .Tap("clear", () => o.Part("Info/Opened/Clear"));
        // The second hunter is chosen while Luck is worn by the leader. Clear acts on the chosen
        // stone and not on the chosen hunter, so the leader loses it.
        Assert.Equal((-1, false, saves + 2), (o.Record.FindGuardianStoneByCode(Luck)!.m_characterTypeCode, o.Record.FindGuardianStoneByCode(Luck)!.m_isEquip, o.Data.SaveCalls));
        Assert.Equal("", HunterRows(o)[0].RowText("StoneName"));
        Assert.Null(CGuardianStoneRules.WornBy(Saved(o.Game), Leader));
    }

    [Fact]
    public void The_tutorial_s_open_step_opens_for_free_and_its_equip_step_moves_on_the_tutorial_s_save_holding_each()
    {
        // With no gold at all, the stone can open only if the tutorial step makes it free.
        using var o = Open(r => r.m_gold = 0);
        var tutorial = o.Game.Root.TutorialManager!;
        var tables = o.Game.Root.TableDataManager!;
        o.Steps.Tap("the closed Slowdown stone", () => StoneRow(o, Slow).Object);
        // The tutorial is put straight onto the step instead of being played up to it. With this
        // step current, pressing the open button both opens the stone and completes the step.
        tutorial.m_nowTutorialData = tables.TutorialDataTable.GetData(9011); // the open button's step
        var saves = o.Data.SaveCalls;
        o.Steps.Tap("open", () => o.Part("Info/Closed/" + CGrowthTutorialNames.StoneOpenButton));
        // One save covers the opened stone and the completed step. The stone therefore has to be
        // changed before the tutorial saves, or the stored record would miss it.
        Assert.Equal((0, true, saves + 1), (o.Record.m_gold, o.Record.FindGuardianStoneByCode(Slow)!.m_isOpen, o.Data.SaveCalls));
        Assert.True(o.Record.FindTutorialInfoByTypeCode(9011)!.m_checkComplete);
        Assert.True(Saved(o.Game).FindGuardianStoneByCode(Slow)!.m_isOpen); // the tutorial's save holds the opened stone

        tutorial.m_nowTutorialData = tables.TutorialDataTable.GetData(9012); // the equip button's step
        o.Steps.Tap("equip", () => o.Part("Info/Opened/" + CGrowthTutorialNames.StoneEquipButton));
        // Counted from the same starting point as the open, so equipping added one save and not
        // two.
        Assert.Equal((Grown, saves + 2), (o.Record.FindGuardianStoneByCode(Slow)!.m_characterTypeCode, o.Data.SaveCalls));
        Assert.True(o.Record.FindTutorialInfoByTypeCode(9012)!.m_checkComplete);
        Assert.Equal(Grown, Saved(o.Game).FindGuardianStoneByCode(Slow)!.m_characterTypeCode);
    }

    [Fact]
    public void The_arrows_walk_down_the_stone_list_into_view_and_Space_chooses_the_stone()
    {
        using var o = Open();
        var focus = o.Game.UI.Focus!;
        var ninth = StoneRow(o, 7009).Object.Get<UiButton>()!;
        focus.Focus(StoneRows(o)[0].Object.Get<UiButton>()!);
        // The limit of 20 presses keeps a focus that never arrives from looping forever; the check
        // after the loop then reports it.
        for (var i = 0; i < 20 && focus.Focused != ninth; i++) o.Steps.Key("down", Key.Down);
        Assert.Same(ninth, focus.Focused);
        var list = o.Tab.RowPart("Stones/Panel").Get<UiScrollView>()!;
        var clip = list.Panel.ClipRect;
        // The clip rectangle is measured from the list itself, so the button's position is made
        // relative to the list before the two are compared.
        var at = ninth.Transform.Position - list.Transform.Position;
        Assert.InRange(at.Y, clip.Y, clip.YMax); // scrolled into the list's sight
        o.Steps.Key("space", Key.Space);
        Assert.Equal(7009, o.Data.m_selectAbilityCode);
    }

    [Fact]
    public void Before_every_open_date_no_stone_is_listed_and_the_worn_one_is_not_chosen()
    {
        using var o = Open(r => (r.FindGuardianStoneByCode(Luck)!.m_characterTypeCode, r.FindGuardianStoneByCode(Luck)!.m_isEquip) = (Grown, true));
        // Ten seconds before the first opening midnight, so that the stones are still unlisted at
        // the last moments of the day before.
        o.Data.Clock.NowUpdateDataTime = new DateTime(2023, 12, 31, 23, 59, 50); // the stones open on 2024-01-01
        // Open has already chosen Luck, the stone Grown wears. Without clearing that choice, the 0
        // expected below could not show that the redraw chose nothing.
        o.Data.m_selectAbilityCode = 0;
        o.Tab.SetGuardianStonePopup();
        Assert.Empty(StoneRows(o));
        Assert.Equal(0, o.Data.m_selectAbilityCode);
        Assert.False(o.Tab.RowShows("Info/Opened") || o.Tab.RowShows("Info/Closed"));
        // Listing and wearing are separate: the hunter's row still names the worn stone although
        // the stone list is empty.
        Assert.Equal(o.Game.Root.TableDataManager!.GetText(13001), HunterRows(o)[^1].RowText("StoneName"));
    }

    [Fact]
    public void A_hunter_s_stone_row_outside_the_tab_shows_the_worn_stone_and_a_tap_chooses_nothing()
    {
        using var o = Open(r => (r.FindGuardianStoneByCode(Luck)!.m_characterTypeCode, r.FindGuardianStoneByCode(Luck)!.m_isEquip) = (Leader, true));
        var frame = Window(o.Game)!.Object.FindChild("Frame")!;
        var row = CGuardianStoneTemplates.HunterStoneRow(frame, "Row", 0, 0);
        // The null stands where the owning tab would be given. The row still finds the worn stone
        // through the hunter, but has no tab to tell about a tap.
        row.SetCharacterGuardianStoneSlot(null, o.Record.FindCharacterByTypeCode(Leader));
        Assert.Equal(o.Game.Root.TableDataManager!.GetText(13001), row.RowText("StoneName"));
        Assert.Equal("Stone_Luck", row.RowPart("StoneIcon").Get<UiSprite>()!.SpriteName);
        var chosen = o.Tab.SelectCharacterCode;
        row.OnClickCharcterGuardianStoneSlot();
        Assert.Equal(chosen, o.Tab.SelectCharacterCode);

        // The same row is filled again on purpose. It showed Luck a moment ago, so this also
        // proves that the old name and picture are cleared.
        row.SetCharacterGuardianStoneSlot(null, o.Record.FindCharacterByTypeCode(Second)); // wears nothing
        Assert.Equal(("", null), (row.RowText("StoneName"), row.RowPart("StoneIcon").Get<UiSprite>()!.Atlas));
    }

    [Fact]
    public void With_no_hunter_chosen_equip_is_off_and_does_nothing()
    {
        using var o = Open();
        // -1 stands for no hunter. The rows and the buttons are refreshed by the next two calls,
        // so the tab shows the new state before it is checked.
        o.Tab.ChooseHunter(-1);
        o.Tab.InitAllCharacterGuarianStoneSlotSelect();
        o.Tab.SetButtonState();
        Assert.False(o.Tab.RowPart("Info/Opened/" + CGrowthTutorialNames.StoneEquipButton).Get<UiButton>()!.Interactable);
        var saves = o.Data.SaveCalls;
        // Enter and the button's handler are tried separately, since switching the button off does
        // not by itself stop a direct call.
        o.Tab.OnDefaultKey();
        o.Tab.OnClickEquip();
        Assert.DoesNotContain(o.Record.m_listGuardianStoneInfo!, s => s.m_isEquip);
        Assert.Equal(saves, o.Data.SaveCalls);
    }

    [Fact]
    public void Awakening_in_the_popup_takes_both_prices_saves_once_and_the_tab_shows_the_stone_awakened()
    {
        // Exactly Luck's two prices, so a successful awakening leaves both currencies at 0.
        using var o = Open(r => (r.m_nicrium, r.m_zolium) = (50, 20));
        var luck = o.Record.FindGuardianStoneByCode(Luck)!;
        o.Steps.Tap("the Luck stone", () => StoneRow(o, Luck).Object)
            .Tap("awaken", () => o.Part("Info/Opened/Awaken"))
            .WaitUntil("the awaken popup shows", () => Popup(o)?.Visible == true);
        var popup = Popup(o)!;
        // The last entry of the state stack is the window on top. The growth window stays below
        // and is on top again once the popup closes.
        Assert.Equal(eGuardianStoneAwakenPopup, o.Game.States.Stack[^1]);
        Assert.Equal(("50", "20"), (popup.Text("Prices/Price1"), popup.Text("Prices/Price2")));
        Assert.Equal(o.Data.GetBaseColor(0), Price(popup, 1).Color);
        var saves = o.Data.SaveCalls;

        o.Steps.Key("Enter awakens", Key.Enter).WaitFrames("the popup goes", 2);
        Assert.Equal((0, 0, true, saves + 1), (o.Record.m_nicrium, o.Record.m_zolium, luck.m_isUpgrade, o.Data.SaveCalls));
        Assert.True(Saved(o.Game).FindGuardianStoneByCode(Luck)!.m_isUpgrade);
        Assert.Equal(eSpecialAbilityPopup, o.Game.States.Stack[^1]);
        // Comparing with true also accepts null, so the check holds whether the popup was hidden
        // or removed.
        Assert.False(Popup(o)?.Visible == true);
        Assert.True(o.Tab.RowShows("Info/Opened/AwakenedFX"));
        Assert.False(o.Tab.RowShows("Info/Opened/Awaken"));
        Assert.Equal(o.Data.GetBaseColor(0), o.Tab.RowPart("Info/AwakenDesc").Get<UiLabel>()!.Color);
        Assert.Equal(o.Game.Root.TableDataManager!.GetText(2967), o.Tab.RowText("Info/Usable")); // Luck reaches the party awakened too

        o.Tab.OnClickAwaken(); // an awakened stone opens no popup
        // Gives a popup that opens with a delay the time to appear, so the check below would catch
        // it.
        o.Steps.WaitFrames("a moment", 2);
        Assert.Equal(eSpecialAbilityPopup, o.Game.States.Stack[^1]);
    }

    [Fact]
    public void A_price_short_shows_red_and_Enter_awakens_nothing_and_Escape_goes_back()
    {
        // Only the second price is short, by one zolium. That way the colours show that each price
        // is judged separately, and the unchanged 50 nicrium shows that no half payment is made.
        using var o = Open(r => (r.m_nicrium, r.m_zolium) = (50, 19));
        o.Steps.Tap("the Luck stone", () => StoneRow(o, Luck).Object)
            .Tap("awaken", () => o.Part("Info/Opened/Awaken"))
            .WaitUntil("the awaken popup shows", () => Popup(o)?.Visible == true);
        var popup = Popup(o)!;
        Assert.Equal((o.Data.GetBaseColor(0), o.Data.GetBaseColor(2)), (Price(popup, 1).Color, Price(popup, 2).Color));
        var saves = o.Data.SaveCalls;
        o.Steps.Key("Enter", Key.Enter);
        Assert.Equal((50, 19, false, saves), (o.Record.m_nicrium, o.Record.m_zolium, o.Record.FindGuardianStoneByCode(Luck)!.m_isUpgrade, o.Data.SaveCalls));
        // A refused awakening keeps the popup open; going back is what closes it.
        Assert.Equal(eGuardianStoneAwakenPopup, o.Game.States.Stack[^1]);
        o.Game.PressBack();
        Assert.Equal(eSpecialAbilityPopup, o.Game.States.Stack[^1]);
    }

    [Fact]
    public void The_upgrade_popup_takes_no_gold_saves_nothing_and_closes()
    {
        using var o = Open();
        o.Steps.Tap("the closed Slowdown stone", () => StoneRow(o, Slow).Object);
        // The popup's state is opened directly, with no button pressed in the tab.
        o.Game.States.Open(eUpgradePopup);
        o.Steps.WaitUntil("the upgrade popup shows", () => Upgrade(o)?.Visible == true);
        var popup = Upgrade(o)!;
        var saves = o.Data.SaveCalls;

        // The reset redraws the stone tab shown below (a stone opened meanwhile shows opened) and, changing
        // nothing in the record, saves nothing.
        o.Record.FindGuardianStoneByCode(Slow)!.m_isOpen = true;
        // The stone was opened in the record just before, without telling the tab. Seeing the
        // opened part after the reset proves that the reset redraws the tab below.
        o.Steps.Tap("reset", () => popup.Object.FindChild("Frame/Initialization"));
        Assert.True(o.Tab.RowShows("Info/Opened"));
        Assert.Equal(saves, o.Data.SaveCalls);

        o.Steps.Key("Enter upgrades", Key.Enter).WaitFrames("the popup goes", 2);
        // 5000 is the gold Open handed out, so the upgrade cost nothing, although its popup did
        // close.
        Assert.Equal((5000, saves, eSpecialAbilityPopup), (o.Record.m_gold, o.Data.SaveCalls, o.Game.States.Stack[^1]));
    }

    /// <summary>
    /// The number is 1 or 2, matching the popup's two price labels; the label is returned for its
    /// colour.
    /// </summary>
    private static UiLabel Price(CUIGuardianStoneAwakenPopup popup, int n) => popup.Part("Prices/Price" + n).Get<UiLabel>()!;

    private static CUIUpgradePopup? Upgrade(Opened o) => o.Game.UI.GetUIUnit(CUIKey.UIUpgradePopup) as CUIUpgradePopup;

    /// <summary>
    /// Follows one slot through putting in, replacing and taking out. Pressing an occupied slot
    /// with another stone swaps them, and pressing it with the stone already inside takes that
    /// stone out.
    /// </summary>
    [Fact]
    public void A_numbered_slot_takes_the_chosen_stone_and_a_stone_taken_out_belongs_to_no_slot()
    {
        using var o = Open();
        var frame = Window(o.Game)!.Object.FindChild("Frame")!;
        var one = CGuardianStoneTemplates.EquipSlot(frame, Window(o.Game)!, 1, -200, 0);
        // Slot 0 is needed as a witness. A stone in no slot must carry -1; if it fell back to 0
        // instead, it would show up here.
        var zero = CGuardianStoneTemplates.EquipSlot(frame, Window(o.Game)!, 0, 200, 0);
        var saves = o.Data.SaveCalls;
        o.Data.m_selectAbilityCode = Luck;
        one.OnClickGuardianStoneEquipSlot();
        Assert.Equal((true, 1), (o.Record.FindGuardianStoneByCode(Luck)!.m_isEquip, o.Record.FindGuardianStoneByCode(Luck)!.m_equipSlotIndex));
        Assert.Equal(o.Game.Root.TableDataManager!.GetText(13001), one.RowText("Name"));

        o.Data.m_selectAbilityCode = Swap;
        one.OnClickGuardianStoneEquipSlot(); // Luck comes out, Swap goes in
        Assert.Equal((false, -1), (o.Record.FindGuardianStoneByCode(Luck)!.m_isEquip, o.Record.FindGuardianStoneByCode(Luck)!.m_equipSlotIndex));
        zero.SetGuardianStoneEquipSlot();
        Assert.Equal("", zero.RowText("Name")); // the stone taken out does not show in slot 0

        one.OnClickGuardianStoneEquipSlot(); // the chosen stone's own slot: it comes out
        Assert.Equal((false, -1), (o.Record.FindGuardianStoneByCode(Swap)!.m_isEquip, o.Record.FindGuardianStoneByCode(Swap)!.m_equipSlotIndex));
        // Slow is still closed, so the slot refuses it.
        o.Data.m_selectAbilityCode = Slow; // closed
        one.OnClickGuardianStoneEquipSlot();
        Assert.False(o.Record.FindGuardianStoneByCode(Slow)!.m_isEquip);
        // Three saves for four presses: Luck in, Swap in its place, Swap out. The refused press
        // saves nothing.
        Assert.Equal(saves + 3, o.Data.SaveCalls);
    }

    [Fact]
    public void The_older_panel_opens_for_exactly_its_price_and_equips_the_grown_hunter_saving_each_once()
    {
        // Swap is already on the grown hunter, so the later equip has to free it while putting
        // Slow on.
        using var o = Open(r => (r.m_gold, r.FindGuardianStoneByCode(Swap)!.m_characterTypeCode, r.FindGuardianStoneByCode(Swap)!.m_isEquip) = (5000, Grown, true));
        var frame = Window(o.Game)!.Object.FindChild("Frame")!;
        var panel = CGuardianStoneTemplates.OlderPanel(frame, Window(o.Game)!);
        var skill = CGuardianStoneTemplates.SkillPanel(frame, 0, 200);
        // The older panel works on the shared chosen stone, so the code is set first and the panel
        // drawn from it afterwards.
        o.Data.m_selectAbilityCode = Slow;
        panel.SetGuardianStoneUpgrade();
        Assert.Equal(("5000 / 5000", true), (panel.RowText("Closed/Price"), panel.RowShows("Closed")));
        var saves = o.Data.SaveCalls;
        o.Record.m_gold = 4999;
        panel.OnClickOpen();
        Assert.Equal((4999, false, saves), (o.Record.m_gold, o.Record.FindGuardianStoneByCode(Slow)!.m_isOpen, o.Data.SaveCalls));
        o.Record.m_gold = 5000;
        panel.OnClickOpen();
        Assert.Equal((0, true, saves + 1), (o.Record.m_gold, o.Record.FindGuardianStoneByCode(Slow)!.m_isOpen, o.Data.SaveCalls));
        Assert.True(panel.RowShows("Opened"));

        skill.SetBaseSkillInfo();
        // Before the equip, the skill panel still shows Swap, because it follows the stone the
        // hunter wears and not the chosen one, which is Slow.
        Assert.Equal(IconOf(o, Swap), skill.RowPart("Icon").Get<UiSprite>()!.SpriteName);
        panel.OnClickEquip();
        var slow = Saved(o.Game).FindGuardianStoneByCode(Slow)!;
        Assert.Equal((Grown, true), (slow.m_characterTypeCode, slow.m_isEquip));
        Assert.Equal((-1, false), (o.Record.FindGuardianStoneByCode(Swap)!.m_characterTypeCode, o.Record.FindGuardianStoneByCode(Swap)!.m_isEquip));
        Assert.Equal(saves + 2, o.Data.SaveCalls);
        // The skill panel is filled by this call, so it is repeated after the equip before the new
        // icon is read.
        skill.SetBaseSkillInfo();
        Assert.Equal(IconOf(o, Slow), skill.RowPart("Icon").Get<UiSprite>()!.SpriteName);
    }

    /// <summary>
    /// Enter depends on the stone's state, and each press moves it on: a closed stone is opened, an
    /// open one is put on the chosen hunter, and a worn one leads to the awaken popup. The default
    /// 5000 gold pays for the opening exactly.
    /// </summary>
    [Fact]
    public void Enter_runs_the_shown_action_open_then_equip_then_awaken()
    {
        using var o = Open(r => (r.m_nicrium, r.m_zolium) = (500, 500));
        o.Data.m_selectAbilityCode = Slow;
        // The choice was written directly, so the tab has to be redrawn for Enter to act on Slow.
        o.Tab.ResetGuardianStonePopup();
        o.Tab.OnDefaultKey();
        Assert.True(o.Record.FindGuardianStoneByCode(Slow)!.m_isOpen);
        o.Tab.OnDefaultKey();
        Assert.Equal(Slow, CGuardianStoneRules.WornBy(o.Record, Grown)!.m_generalTypeCode);
        o.Tab.OnDefaultKey();
        o.Steps.WaitUntil("the awaken popup shows", () => Popup(o)?.Visible == true);
    }

    /// <summary>
    /// Null until the popup has been built, so waiting steps compare Visible with true instead of
    /// reading it outright.
    /// </summary>
    private static CUIGuardianStoneAwakenPopup? Popup(Opened o) => o.Game.UI.GetUIUnit(CUIKey.UIGuardianStoneAwakenPopup) as CUIGuardianStoneAwakenPopup;
}
