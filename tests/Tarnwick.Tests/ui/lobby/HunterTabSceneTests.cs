/*
 * Plays the growth window in a running game and checks its tabs, the hunter tab's level-up, dots
 * and item slots, the tutorial's free level-up and the peddler's effect on the figure. Opened
 * brings up the game with the window and returns the game, a driver for keys and taps, and the
 * record; a test may pass it a callback that sets up the record and its leading hunter. The tests
 * then act through keys, taps or direct calls and compare what the tab shows with the live record
 * and the saved one. Each test owns its game and disposes it at the end.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Player.CGameDataManager;
using static Tarnwick.Tests.Ui.Lobby.GrowthWindowSceneTests;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The growth window's four tabs and its hunter tab, opened from the lobby and used by keys and taps.</summary>
public sealed class HunterTabSceneTests
{
    /// <summary>
    /// Works only while the growth window is open, since the lookup goes through it.
    /// </summary>
    private static CUICharacterInfoPopup Tab(GameFixture game) => Window(game)!.Only<CUICharacterInfoPopup>();

    [Fact]
    public void Opening_shows_the_hunter_tab_and_the_number_keys_walk_the_tabs_the_roster_has_earned()
    {
        var (game, steps, _) = Opened();
        using var owned = game;
        var w = Window(game)!;
        var data = game.Root.GameDataManager!;
        // Level 2 opens the smithy; the roster's levels add up to 2, short of the stones' 5.
        Assert.Equal((E_SpecialAbilityType.eCharacter, true, true, false), (w.SpecialAbilityType, Tab(game).Object.ActiveSelf, w.Part("Wealth/MagicSpellGroup").ActiveSelf, w.Part("Wealth/NicriumGroup").ActiveSelf));
        Assert.Equal((true, false), (w.Part(CGrowthTutorialNames.SmithyTab).ActiveSelf, w.Part(CGrowthTutorialNames.StoneTab).ActiveSelf));

        steps.Key("2", Key.Alpha2);
        Assert.Equal((E_SpecialAbilityType.eSkill, false, true), (w.SpecialAbilityType, Tab(game).Object.ActiveSelf, w.Only<CUISkillInfoPopup>().Object.ActiveSelf));
        // The smithy swaps the purse shown: the magic spell group goes and the nicrium group
        // comes.
        steps.Key("3", Key.Alpha3);
        Assert.Equal((E_SpecialAbilityType.eSmithy, false, true), (w.SpecialAbilityType, w.Part("Wealth/MagicSpellGroup").ActiveSelf, w.Part("Wealth/NicriumGroup").ActiveSelf));
        // A mark to tell whether a tab was entered afresh: entering one sets the choice to 0, so a
        // surviving 7 means that neither pressing 3 again nor the hidden tab's key did anything.
        data.m_selectAbilityCode = 7;
        steps.Key("3 again keeps the choice", Key.Alpha3).Key("4 on the hidden stone tab", Key.Alpha4);
        Assert.Equal((E_SpecialAbilityType.eSmithy, 7), (w.SpecialAbilityType, data.m_selectAbilityCode));
        steps.Key("1", Key.Alpha1);
        Assert.Equal((E_SpecialAbilityType.eCharacter, 0, true), (w.SpecialAbilityType, data.m_selectAbilityCode, w.Part("HunterTab").Get<CChoiceButton>()!.Checked));
        // The stone tab is hidden here, yet its key label is already filled in.
        Assert.Equal("4", w.Part(CGrowthTutorialNames.StoneTab).FindChild("KeyHint")?.Get<Engine.Ui.UiLabel>()?.Text);
    }

    [Fact]
    public void Enter_levels_the_hunter_once_paid_and_saved_and_the_stone_tab_shows_when_the_levels_add_up_to_5()
    {
        // At level 4 the roster is one short of the 5 that the stone tab needs, so a single
        // level-up must bring it out.
        var (game, steps, record) = Opened((_, leader) => leader.m_level = 4);
        using var owned = game;
        var tab = Tab(game);
        var leader = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!;
        // Read before the key press, because the tab moves on to the next level's price once the
        // hunter has risen.
        var price = tab.ShownPrice!.Value.Amount;
        Assert.Equal(price.ToString(), tab.RowText("LevelUpGroup/" + CGrowthTutorialNames.HunterLevelUpButton + "/Price"));
        Assert.False(Window(game)!.Part(CGrowthTutorialNames.StoneTab).ActiveSelf);

        steps.Key("Enter levels up", Key.Enter);
        Assert.Equal((5, 100000 - price), (leader.m_level, record.m_gold));
        // The saved record must agree with the live one on both level and gold, so the payment and
        // the level went out together.
        Assert.Equal((5, record.m_gold), (Saved(game).FindCharacterByTypeCode(leader.m_nPlayerGeneralTypeCode)!.m_level, Saved(game).m_gold));
        Assert.True(Window(game)!.Part(CGrowthTutorialNames.StoneTab).ActiveSelf);
        Assert.StartsWith("Lv.5 ", tab.RowText("Hunter/NameLevel"));
        // The columns read apart under their headers: now, then the next level's value with what it adds.
        Assert.Equal(("Now", "Next level"), (tab.RowText("Stats/NowHeader"), tab.RowText("Stats/NextHeader")));
        Assert.Equal(record.m_gold.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), Window(game)!.Text("Wealth/Gold"));
        Assert.NotEqual(price, tab.ShownPrice!.Value.Amount);

        leader.m_level = 7; // moved on under the shown price (another window, a double tap)
        // Nothing has told the tab of the level set above, so it still holds the price for rising
        // from 5 when Enter is pressed.
        var gold = record.m_gold;
        steps.Key("Enter on the stale price", Key.Enter);
        Assert.Equal((7, gold), (leader.m_level, record.m_gold));
        // The refused press still redraws the tab: it now shows level 7, and no gold has gone.
        Assert.StartsWith("Lv.7 ", tab.RowText("Hunter/NameLevel"));
    }

    /// <summary>
    /// The first two cases keep the hunter open and change only the balances; the third has full
    /// balances, so ownership alone turns all three dots off.
    /// </summary>
    [Theory]
    [InlineData(100000, 500, true, true, true, true)]
    [InlineData(0, 0, true, false, false, false)]
    [InlineData(100000, 500, false, false, false, false)] // a hunter not owned yet shows no dot
    public void The_three_dots_show_what_the_balances_can_buy_now(int gold, int ore, bool open, bool levelDot, bool itemDot, bool skillDot)
    {
        var (game, _, _) = Opened((record, leader) => (record.m_gold, record.m_nicrium, leader.m_isOpen) = (gold, ore, open));
        using var owned = game;
        var w = Window(game)!;
        Assert.Equal((levelDot, itemDot, skillDot), (w.Part("HunterTab/Notice").ActiveSelf, w.Part(CGrowthTutorialNames.SmithyTab + "/Notice").ActiveSelf, w.Part("SkillTab/Notice").ActiveSelf));
        // The button's own dot must agree with the one on the hunter tab.
        Assert.Equal(levelDot, Tab(game).RowShows("LevelUpGroup/" + CGrowthTutorialNames.HunterLevelUpButton + "/Notice"));
    }

    [Fact]
    public void At_the_last_level_the_button_goes_and_Enter_changes_nothing()
    {
        // LastLevel reads the running project's tables, so it can be called only once the game is
        // up, as it is inside this callback.
        var (game, steps, record) = Opened((r, leader) => leader.m_level = LastLevel(leader));
        using var owned = game;
        var tab = Tab(game);
        steps.Key("Enter at the last level", Key.Enter);
        Assert.Equal(100000, record.m_gold);
        Assert.False(tab.RowShows("LevelUpGroup"));
        Assert.Equal(("Max Level", "Max Level"), (tab.RowText("Stats/MaxDesc"), tab.RowText("MaxDesc")));
        // With no next level these texts are emptied, so no figures from an earlier level are left
        // standing.
        Assert.Equal(("", ""), (tab.RowText("Stats/Next0"), tab.RowText("Stats/Add0")));
        Assert.Equal(("Now", ""), (tab.RowText("Stats/NowHeader"), tab.RowText("Stats/NextHeader")));
        Assert.Contains(game.Host.Capture.Entries, e => e.Message == "m_upgradeLevel = Max Level!!");
    }

    /// <summary>
    /// Rows count from level 0, so the last level is one less than their number: 61 rows would end
    /// at level 60.
    /// </summary>
    private static int LastLevel(CCharacterInfo leader) =>
        CProjectManager.Require().TableDataManager!.CharacterLevelUpInfoTable.GetListData(leader.m_nPlayerGeneralTypeCode)!.Count - 1;

    [Fact]
    public void Item_slots_show_an_open_items_level_and_a_closed_items_opening_level()
    {
        var (game, _, record) = Opened((_, leader) =>
        {
            // An open item at level 0 must read +0 and not blank, since a blank level is how a
            // closed item looks.
            var armour = leader.FindEquipItemByType(eEquipType.eArmor)!;
            (armour.m_isOpen, armour.m_itemLevel, armour.m_openLevel) = (true, 0, 0);
            var ring = leader.FindEquipItemByType(eEquipType.eRing)!;
            (ring.m_isOpen, ring.m_openLevel) = (false, 20);
        });
        using var owned = game;
        // Shown finds a slot by its kind and gives back null texts when there is none, so a
        // missing slot fails the comparison instead of throwing.
        var slots = Tab(game).RowPart("Slots").Children.Select(c => c.Get<CUICharacterEquipItemSlot>()!).ToList();
        (string Level, string Open, bool Lock) Shown(eEquipType kind) =>
            slots.Find(s => s.EquipType == kind) is { } s ? (s.RowText("Level"), s.RowText("Lock/OpenLevel"), s.RowShows("Lock")) : default;
        Assert.Equal(("+4", "", false), Shown(eEquipType.eWeapon));
        Assert.Equal(("+0", "", false), Shown(eEquipType.eArmor));
        Assert.Equal(("", "Lv.20", true), Shown(eEquipType.eRing));
        Assert.Equal(SlotCount, slots.Count);
    }

    private const int SlotCount = 7;

    [Fact]
    public void The_free_level_up_works_only_while_a_tutorial_step_points_at_it()
    {
        var (game, _, record) = Opened();
        using var owned = game;
        var tab = Tab(game);
        var leader = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!;
        Assert.False(tab.RowShows("LevelUpGroup/" + CGrowthTutorialNames.FreeLevelUpButton));
        // The handler is called directly, past the hidden button, so it has to refuse by itself:
        // the hunter stays at level 2.
        tab.OnClickLeveUpTutorialResult();
        Assert.Equal(2, leader.m_level);

        var tutorial = game.Root.TutorialManager!;
        var pointing = new Tarnwick.Data.DTutorialData();
        // LoadValue takes the row as one line of fields split by semicolons; the field that
        // matters here is the button name, which must be the free level-up button's.
        pointing.LoadValue($"9999;0;0;4;0;eButton;eIntermediate;eNone;{CGrowthTutorialNames.FreeLevelUpButton};0;eSpecialAbilityPopup;0;0;0;0;0;0");
        tutorial.m_nowTutorialData = pointing;
        // The button's visibility is worked out when the tab redraws, so the new step shows only
        // after this call.
        tab.ResetCharacterInfoPopup();
        Assert.True(tab.RowShows("LevelUpGroup/" + CGrowthTutorialNames.FreeLevelUpButton));
        tab.OnClickLeveUpTutorialResult();
        // The hunter rises from 2 to 3 while the gold stays at 100000: the free level-up charges
        // nothing.
        Assert.Equal((3, 100000), (leader.m_level, record.m_gold));
        Assert.Equal(3, Saved(game).FindCharacterByTypeCode(leader.m_nPlayerGeneralTypeCode)!.m_level);
    }

    [Fact]
    public void The_peddler_hides_the_hunters_figure_and_closing_clears_the_figures()
    {
        var (game, steps, _) = Opened();
        using var owned = game;
        var tab = Tab(game);
        Assert.True(tab.RowPart("Hunter/Model").Get<CModelViewStage>()!.IsActiveAndEnabled);
        Assert.True(new CPeddlerWindows(game.States).HideGrowthHunterFigure());
        Assert.False(tab.RowShows("Hunter/Model"));
        // Showing the window again is what brings the figure back; nothing else here restores it.
        Window(game)!.SetVisible(true);
        Assert.True(tab.RowShows("Hunter/Model")); // back over the closed popup
        Assert.NotNull(Window(game)!.FindTutorialButton(CGrowthTutorialNames.SmithyTab));
        Assert.Null(Window(game)!.FindTutorialButton("NoSuchButton"));
        steps.Tap("close", () => Part(game, "Close")).WaitFrames("a moment", 2);
        // Comparing with true accepts both endings: a window that is gone, which gives null, and
        // one that is only hidden.
        Assert.False(Window(game)?.Visible == true);
    }
}
