/*
 * Presses through the growth window's skill and smithy tabs on a running game and checks the
 * level, the price paid and what was saved. Opened prepares a record with known funds and levels,
 * enters the lobby and presses the growth button; GrowthLevelShownTests starts from it too. The
 * tests then compare three things: the live record, the labels on show, and the record read back
 * through Saved. Prices come from the labels before a press, because the press changes them.
 */
using System.Globalization;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The growth window opened from the lobby's growth button, used as a player does, step by step.</summary>
public sealed class GrowthWindowSceneTests
{
    /// <summary>The lobby's growth button pressed on a record whose leader is at level 2 (changed further by prepare).</summary>
    internal static (GameFixture Game, SceneSteps Steps, PlayerInfo Record) Opened(Action<PlayerInfo, CCharacterInfo>? prepare = null)
    {
        // The record is changed before the lobby is entered, so the window first opens on the
        // prepared values. The game is handed over undisposed: each caller must dispose it.
        var game = GameFixture.PastFirstFloor();
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        var leader = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!;
        leader.m_level = 2;
        // The weapon starts open at level 4, so a single upgrade takes it to level 5.
        var weapon = leader.m_listEquipItem!.Find(i => i.m_equipType == eEquipType.eWeapon)!;
        (weapon.m_isOpen, weapon.m_itemLevel) = (true, 4);
        (record.m_gold, record.m_nicrium, record.m_enchantSelectCharacterCode) = (100000, 500, 0);
        // Runs after the defaults are set, so a test's own values win, such as empty funds or
        // another leader level.
        prepare?.Invoke(record, leader);
        var steps = game.ToLobby()
            .Tap("press Growth", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("GrowthButton"))
            .WaitUntil("the growth window shows", () => Window(game)?.Visible == true);
        return (game, steps, record);
    }

    /// <summary>
    /// Null when the window is not there, so waits can poll it before it opens.
    /// </summary>
    internal static CUISpecialAbilityPopup? Window(GameFixture game) => game.UI.GetUIUnit(CUIKey.UISpecialAbilityManager) as CUISpecialAbilityPopup;

    internal static SceneObject? Part(GameFixture game, string path) => Window(game)?.Object.FindChild("Frame/" + path);

    internal static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    /// <summary>The skill the skill tab shows: the grown hunter's skill the game chose.</summary>
    internal static CSkillInfo ChosenSkill(GameFixture game)
    {
        // Opened leaves the grown hunter's code at 0, and the skill tab falls back to the leader,
        // so open that tab before calling this.
        var data = game.Root.GameDataManager!;
        var hunter = data.m_PlayerInfo.FindCharacterByTypeCode(data.m_PlayerInfo.m_enchantSelectCharacterCode)!;
        return hunter.m_lstPlayerSKill!.Find(s => s.m_nGeneralSkillTypeCode == data.m_selectAbilityCode)!;
    }

    /// <summary>The price the skill tab's level-up button shows.</summary>
    internal static int ShownSkillPrice(CUISkillInfoPopup tab) => int.Parse(tab.RowText("Info/LevelUpGroup/LevelUp/Price"), CultureInfo.InvariantCulture);

    /// <summary>Whether the smithy's slot of a kind shows its selection mark.</summary>
    private static bool Chosen(CUISmithyInfoPopup smithy, eEquipType kind) => smithy.RowShows("Slots/Slot" + (int)kind + "/Select");

    /// <summary>
    /// A tap and the Enter key must take the same paid path, each raising the level by exactly one.
    /// </summary>
    [Fact]
    public void A_skill_levels_once_per_click_and_per_Enter_each_paid_and_saved()
    {
        var (game, steps, record) = Opened();
        using var owned = game;
        steps.Key("2 opens the skill tab", Key.Alpha2);
        var tab = Window(game)!.Only<CUISkillInfoPopup>();
        var skill = ChosenSkill(game);
        Assert.Equal(record.m_nSelectCharacterCode, record.m_enchantSelectCharacterCode); // no grown hunter: the leader
        // Read before the tap, since the label moves on to the next level's price once the skill
        // is raised.
        var first = ShownSkillPrice(tab);

        steps.Tap("level up", () => Part(game, "SkillInfo/Info/LevelUpGroup/LevelUp"));
        Assert.Equal((1, 100000 - first), (skill.m_nSkillLevel, record.m_gold));
        // Found again by its type code in the saved record, which proves the level was written and
        // not just changed in memory.
        Assert.Equal(1, Saved(game).FindCharacterByTypeCode(record.m_nSelectCharacterCode)!.m_lstPlayerSKill!.Find(s => s.m_nGeneralSkillTypeCode == skill.m_nGeneralSkillTypeCode)!.m_nSkillLevel);
        var second = ShownSkillPrice(tab);
        // Differing prices show that the label followed the level; with equal ones the sum below
        // could not tell a stale price from a new one.
        Assert.NotEqual(first, second);

        steps.Key("Enter levels again", Key.Enter);
        // Both prices are taken from the starting 100000, so a double charge or a skipped one
        // would show here.
        Assert.Equal((2, 100000 - first - second), (skill.m_nSkillLevel, record.m_gold));
        Assert.Equal(record.m_gold, Saved(game).m_gold);
        Assert.Equal("Level 2", tab.RowText("Info/NowLevel"));
    }

    [Fact]
    public void The_smithy_upgrades_the_weapon_to_its_fifth_level_for_both_prices_and_refits_the_model()
    {
        var (game, steps, record) = Opened();
        using var owned = game;
        var smithy = Window(game)!.Only<CUISmithyInfoPopup>();
        steps.Tap("the smithy tab", () => Part(game, "ItemEnchantTab"))
            .Assert("the weapon is chosen", () => Chosen(smithy, eEquipType.eWeapon));
        // Both prices are read before the press, because the upgrade moves the labels on to the
        // next level.
        var (gold, ore) = (int.Parse(smithy.RowText("Info/Price1"), CultureInfo.InvariantCulture), int.Parse(smithy.RowText("Info/Price2"), CultureInfo.InvariantCulture));
        var saves = game.Root.GameDataManager!.SaveCalls;
        var stage = Assert.Single(smithy.Object.GetAllInChildren<CModelViewStage>());
        // Kept to compare by reference later: a refit puts a different object on the stage.
        var model = stage.m_pEntity;

        steps.Tap("upgrade", () => Part(game, "SmithyInfo/Info/UpgradeGroup/EnchantButton"));
        var weapon = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!.m_listEquipItem!.Find(i => i.m_equipType == eEquipType.eWeapon)!;
        Assert.Equal((5, 100000 - gold, 500 - ore), (weapon.m_itemLevel, record.m_gold, record.m_nicrium));
        Assert.True(model is not null && stage.m_pEntity is not null && !ReferenceEquals(model, stage.m_pEntity), "the model is refitted");
        // Level, gold and ore change together in a single save, not one save apiece.
        Assert.Equal(saves + 1, game.Root.GameDataManager!.SaveCalls);
        Assert.Equal((record.m_gold, record.m_nicrium), (Saved(game).m_gold, Saved(game).m_nicrium));
        Assert.Equal("Lv.5 " + game.Root.TableDataManager!.GetText(game.Root.TableDataManager!.ItemTable.GetData(weapon.m_generalTypeCode)!.NameTextKey), smithy.RowText("Info/Name"));
    }

    /// <summary>
    /// The record starts without gold or ore, so the upgrade can go through here just because the
    /// tutorial step makes it free.
    /// </summary>
    [Fact]
    public void The_tutorial_s_smithy_step_upgrades_for_free_in_the_one_save_that_marks_the_step_done()
    {
        var (game, steps, record) = Opened((r, _) => (r.m_gold, r.m_nicrium) = (0, 0));
        using var owned = game;
        var data = game.Root.GameDataManager!;
        steps.Tap("the smithy tab", () => Part(game, "ItemEnchantTab"));
        // Set after the smithy tab is open and before the saves are counted, so the count covers
        // the upgrade press alone.
        game.Root.TutorialManager!.m_nowTutorialData = game.Root.TableDataManager!.TutorialDataTable.GetData(9009); // the upgrade button's step
        var saves = data.SaveCalls;
        steps.Tap("upgrade", () => Part(game, "SmithyInfo/Info/UpgradeGroup/EnchantButton"));
        var weapon = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!.m_listEquipItem!.Find(i => i.m_equipType == eEquipType.eWeapon)!;
        Assert.Equal((5, 0, 0, saves + 1), (weapon.m_itemLevel, record.m_gold, record.m_nicrium, data.SaveCalls));
        var saved = Saved(game);
        Assert.Equal(5, saved.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!.m_listEquipItem!.Find(i => i.m_equipType == eEquipType.eWeapon)!.m_itemLevel);
        // The weapon's level and the finished step are both in the saved record, so the one save
        // carried them together.
        Assert.True(saved.FindTutorialInfoByTypeCode(9009)!.m_checkComplete);
    }

    /// <summary>
    /// The leader's level is raised to the stone tab's level sum, so this hunter alone is enough
    /// for the guardian stone tab to be visited with the others.
    /// </summary>
    [Fact]
    public void Opening_the_growth_window_its_tabs_and_its_popups_saves_nothing()
    {
        var (game, steps, record) = Opened((_, leader) => leader.m_level = CHunterLevelRules.StoneTabLevelSum);
        using var owned = game;
        var data = game.Root.GameDataManager!;
        var saves = data.SaveCalls;
        foreach (var tab in new[] { "SkillTab", "ItemEnchantTab", "GuardianStoneTab" })
            steps.Tap("the " + tab, () => Part(game, tab)).WaitFrames("it is drawn", 2);
        foreach (var popup in new[] { eGuardianStoneAwakenPopup, eUpgradePopup })
        {
            // The popups are opened through the state stack rather than by a button, then closed
            // with the back key, so closing is covered by the save count too.
            game.States.Open(popup);
            steps.WaitFrames("the popup shows", 2);
            game.PressBack();
            steps.WaitFrames("it goes", 2);
        }
        Assert.Equal(saves, data.SaveCalls);
        Assert.Equal(record.m_gold, Saved(game).m_gold);
    }

    /// <summary>
    /// The fourth Tab lands on the second slot: close button, hunter tab, first slot, armour.
    /// Adding a focusable widget before the slots shifts this count.
    /// </summary>
    [Fact]
    public void Tab_and_Space_choose_an_item_slot_and_Escape_goes_back_to_the_lobby()
    {
        var (game, steps, _) = Opened();
        using var owned = game;
        var smithy = Window(game)!.Only<CUISmithyInfoPopup>();
        steps.Tap("the smithy tab", () => Part(game, "ItemEnchantTab"));
        // Reading order: the close button, the hunter tab, then the seven slots left to right.
        steps.Key("tab", Key.Tab).Key("tab", Key.Tab).Key("tab", Key.Tab).Key("tab", Key.Tab)
            .Assert("the armour slot has the focus", () => game.UI.Focus?.Focused?.Object.Name == "Slot" + (int)eEquipType.eArmor)
            .Key("space", Key.Space)
            .Assert("the armour is chosen", () => Chosen(smithy, eEquipType.eArmor))
            .Key("back", Key.Escape)
            .WaitFrames("a moment", 3);
        // Back in the lobby (where the next tutorial step may open its own window over it).
        Assert.DoesNotContain(eSpecialAbilityPopup, game.States.Stack);
        Assert.Equal([eLogoManager, eLobby], game.States.Stack.Take(2));
        // Holds both when the window is gone and when it is merely hidden, since comparing null
        // with true gives false.
        Assert.False(Window(game)?.Visible == true);
    }

    /// <summary>
    /// The record is changed behind the window's back, so the labels still offer the old level's
    /// price. A press must then neither charge nor upgrade, but redraw from the record.
    /// </summary>
    [Fact]
    public void A_press_on_prices_the_record_has_moved_past_charges_nothing_and_shows_the_record_again()
    {
        var (game, steps, record) = Opened();
        using var owned = game;
        steps.Tap("the skill tab", () => Part(game, "SkillTab"));
        var tab = Window(game)!.Only<CUISkillInfoPopup>();
        var skill = ChosenSkill(game);
        skill.m_nSkillLevel = 3; // changed under the shown level 0 price
        steps.Key("Enter on the stale price", Key.Enter);
        // The level stays at the 3 set above, not 4, and the gold is untouched.
        Assert.Equal((3, 100000), (skill.m_nSkillLevel, record.m_gold));
        Assert.Equal("Level 3", tab.RowText("Info/NowLevel"));

        var smithy = Window(game)!.Only<CUISmithyInfoPopup>();
        steps.Tap("the smithy tab", () => Part(game, "ItemEnchantTab"));
        var weapon = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!.m_listEquipItem!.Find(i => i.m_equipType == eEquipType.eWeapon)!;
        // The labels still show the prices for level 4, the weapon's level when the tab was drawn.
        weapon.m_itemLevel = 6;
        steps.Tap("upgrade on the stale prices", () => Part(game, "SmithyInfo/Info/UpgradeGroup/EnchantButton"));
        Assert.Equal((6, 100000, 500), (weapon.m_itemLevel, record.m_gold, record.m_nicrium));
        Assert.Equal("Level 6", smithy.RowText("Info/NowLevel"));
    }

    /// <summary>
    /// The broken template makes the game log errors on purpose; the attribute names the two
    /// sources they come from.
    /// </summary>
    [LogsErrors("CUIManager", "CUISkillInfoPopup")]
    [Fact]
    public void The_demo_without_its_window_is_left_at_once_and_a_passive_skill_has_no_demo()
    {
        var (game, steps, _) = Opened();
        using var owned = game;
        steps.Tap("the skill tab", () => Part(game, "SkillTab"));
        var tab = Window(game)!.Only<CUISkillInfoPopup>();
        // A demonstration template that holds no window, as a damaged build would ship it.
        game.World.Resources.RegisterTemplate(CUIManager.UIFolder + CUIKey.UISkillRenderer, () => new SceneObject(CUIKey.UISkillRenderer));
        // The demo state must be gone from the top of the stack within three frames, with the
        // backboard removed, or the player would be left behind an empty cover.
        steps.Tap("demo", () => Part(game, "SkillInfo/Info/Demo"))
            .WaitFrames("a moment", 3)
            .Assert("the growth window again, uncovered", () => game.States.Stack[^1] == eSpecialAbilityPopup && Window(game)!.Visible && !tab.RowShows("Backboard"));
        Assert.Contains(game.Host.Capture.Entries, e => e.Message == "pSkillRendererUI == null");
        // Any passive skill will do, so the first slot shown in the passive list is taken.
        tab.ChooseSlot(tab.RowPart("Lists/PassiveTable").ShownRows<CUISkillSlot>()[0]);
        Assert.True(tab.RowShows("Info/Demo/Disabled"));
        // Called directly, past the disabled button, to show that the handler itself opens nothing
        // for a passive skill.
        tab.OnClick_SkillRendere();
        Assert.Equal(eSpecialAbilityPopup, game.States.Stack[^1]);
    }
}
