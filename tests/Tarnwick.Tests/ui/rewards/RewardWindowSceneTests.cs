/*
 * Drives the reward windows from the lobby of a running game: the book and its tabs, the
 * potentialities, the mission rows, the more-games list and the compensation popup. Each test
 * starts a game through BattleSceneTests and performs steps that take effect as they are called,
 * so plain assertions can stand between them. Where saving matters, SaveCalls is noted before an
 * action and compared afterwards: an accepted tap must save once and a refused one not at all.
 * Small local functions look the windows up by key and give null once a window is closed.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Data;
using Tarnwick.Tests.Framework;
using Tarnwick.UI.Battle;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>The book, the mission row, the more-games list and the compensation popup, built from their templates.</summary>
public sealed class RewardWindowSceneTests
{
    private static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    /// <summary>The achievement rows the book's page shows.</summary>
    private static List<CUIAchievementSlot> Achievements(CUIAchievementInfo page) => page.RowPart("Panel/Table").ShownRows<CUIAchievementSlot>();

    /// <summary>
    /// Adds up the five currencies so the mission test need not know which one a mission pays. The
    /// cast on the first term makes the whole sum long, so it cannot overflow int.
    /// </summary>
    private static long Wealth(PlayerInfo p) => (long)p.m_gold + p.m_gem + p.m_magicSpell + p.m_nicrium + p.m_zolium;

    [Fact]
    public void The_book_opens_on_records_walks_its_tabs_by_keys_and_Enter_claims_an_achievement_saved_once()
    {
        // 150 kills lie between the first goal of 100 and the second of 300, so exactly one grade
        // can be claimed and the next shows partial progress.
        var (game, steps) = BattleSceneTests.InLobby((p, _) => p.m_cumulativeEnemyKillCount = 150);
        using var _ = game;
        CUIIllustrationManager? Book() => game.UI.GetUIUnit(CUIKey.UIIllustrationManager) as CUIIllustrationManager;
        // Noted once the lobby is up, so the saves made while starting are not counted.
        var saves = game.Root.GameDataManager!.SaveCalls;
        steps.Tap("press the book", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("BookButton"))
            .WaitUntil("the book shows", () => Book()?.Visible == true);
        var book = Book()!;
        Assert.Equal(E_IllustrationType.eRecord, book.Tab);
        Assert.True(book.Only<UI.Lobby.CUIStatsInfo>().Object.ActiveInHierarchy && book.Only<CUIDevilTowerRecordInfo>().Object.ActiveInHierarchy);

        steps.Key("2: achievements", Key.Alpha2);
        var page = book.Only<CUIAchievementInfo>();
        // The stats panel is shared by the records and achievements tabs and stays visible here;
        // the item book hides it.
        Assert.True(page.Object.ActiveInHierarchy && book.Only<UI.Lobby.CUIStatsInfo>().Object.ActiveInHierarchy);
        Assert.Equal(PlayerInfo.AchievementTypeCount, Achievements(page).Count);
        var kills = Achievements(page)[0];
        // The count shown is capped at the goal, so 150 kills read as 100 until the claim moves
        // the line on to 150 / 300.
        Assert.Equal("100 / 100", kills.RowText("Condition"));
        // With a single claimable row there is no doubt about which grade Enter claims.
        Assert.Single(Achievements(page), s => s.CheckReceipt());
        // Must be read before the claim. Afterwards the list gives the second grade for this line,
        // and its reward would be the wrong one to compare.
        var points = game.Root.GameDataManager!.Tables.AchievementDataTable.GetData(game.Root.GameDataManager.m_PlayerInfo.FindAchievementByProgressList()[0]!.m_generalTypeCode)!.Reward;

        Assert.Equal(saves, game.Root.GameDataManager.SaveCalls); // opening the book and its page saves nothing
        // The second Enter finds no open grade, so the two presses together must add one save and
        // one reward.
        steps.Key("Enter claims the open grade", Key.Enter).Key("Enter again: nothing open", Key.Enter);
        Assert.Equal(saves + 1, game.Root.GameDataManager.SaveCalls);
        var saved = Saved(game);
        Assert.Equal(points, saved.m_nEmblemAccumulatePoint);
        Assert.Equal(2, saved.FindAchievementByProgress(E_AchievementType.eCumulativeEnemyKillCount)!.m_grade);
        Assert.Equal("150 / 300", Achievements(page)[0].RowText("Condition"));

        steps.Key("3: the item book", Key.Alpha3);
        var items = book.Only<CUIItemIllustraionInfo>();
        Assert.True(items.Object.ActiveInHierarchy && !book.Only<UI.Lobby.CUIStatsInfo>().Object.ActiveInHierarchy && !page.Object.ActiveInHierarchy);
        Assert.Equal(game.Root.GameDataManager.Tables.DropItemTypeDataTable.RowCount, items.RowPart("List/Panel/Table").ShownRows<CUIItemIllustraionSlot>().Count);
        Assert.All(items.RowPart("List/Panel/Table").ShownRows<CUIItemIllustraionSlot>(), s => Assert.NotEqual("", s.RowText("Name")));

        steps.Key("4: potentialities", Key.Alpha4);
        Assert.True(book.Only<CUIPotentialityInfo>().Object.ActiveInHierarchy && !items.Object.ActiveInHierarchy);
        steps.Key("2 again", Key.Alpha2);
        // The same count after coming back to the tab shows that rows are not added a second time
        // when the page is shown again.
        Assert.Equal(PlayerInfo.AchievementTypeCount, Achievements(page).Count);

        // The book is left on the achievements tab, so opening on records afterwards shows that
        // the last tab is not remembered.
        game.PressBack();
        steps.WaitUntil("the lobby again", () => Book() is null && game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true)
            .Tap("the book again", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("BookButton"))
            .WaitUntil("it opens on records", () => Book() is { Visible: true, Tab: E_IllustrationType.eRecord });
    }

    [Fact]
    public void A_potentiality_registered_and_cleared_saves_once_per_tap_and_a_tap_on_an_empty_slot_saves_nothing()
    {
        var (game, steps) = BattleSceneTests.InLobby();
        using var _ = game;
        CUIIllustrationManager? Book() => game.UI.GetUIUnit(CUIKey.UIIllustrationManager) as CUIIllustrationManager;
        steps.Tap("press the book", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("BookButton"))
            .WaitUntil("the book shows", () => Book()?.Visible == true)
            .Key("4: potentialities", Key.Alpha4)
            .WaitFrames("the list is laid out", 2);
        var page = Book()!.Only<CUIPotentialityInfo>();
        var data = game.Root.GameDataManager!;
        // Both objects are kept, because the slot is tapped three times with different results: it
        // registers the chosen ability, then clears it, then does nothing.
        var (ability, slot) = (page.Object.GetAllInChildren<CUIPotentialitySelectSlot>()[0].Object, page.At("Slots/Slot0"));
        var saves = data.SaveCalls;
        steps.Tap("choose the first ability", () => ability).Tap("register it in the first slot", () => slot);
        // One save for two taps: choosing an ability saves nothing, and registering it in the slot
        // does.
        Assert.Equal(saves + 1, data.SaveCalls);
        var code = Saved(game).FindAddAbilityInfoBySlotIndex(0)!.m_commonCode;
        Assert.NotEqual(0, code);
        // Registering uses up the choice, so the next tap on the slot empties it. A common code of
        // 0 marks an empty slot.
        steps.Tap("the slot with nothing chosen empties it", () => slot);
        Assert.Equal((saves + 2, 0), (data.SaveCalls, Saved(game).FindAddAbilityInfoBySlotIndex(0)!.m_commonCode));
        // Nothing changes on an empty slot with nothing chosen, so the save count has to stay
        // where it was.
        steps.Tap("the empty slot again", () => slot);
        Assert.Equal(saves + 2, data.SaveCalls);
    }

    [Fact]
    public void A_reached_missions_claim_pays_once_and_saves_once_and_an_unreached_one_pays_and_saves_nothing()
    {
        var (game, steps) = BattleSceneTests.InLobby();
        using var _ = game;
        CUIDungeonSelectManager? Window() => game.UI.GetUIUnit(CUIKey.UIDungeonSelectManager) as CUIDungeonSelectManager;
        steps.Tap("press Play", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("PlayButton"))
            .WaitUntil("the floor selection shows", () => Window()?.Visible == true);
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        var (done, open) = (record.m_listDailyMissionInfo![0], record.m_listDailyMissionInfo[1]);
        // Sets the progress straight to the goal. The row was filled before this change, so it is
        // given the mission again below to show it as reached.
        done.m_missionNowProgressValue = done.m_missionClearConditionValue;
        var rows = Window()!.Missions;
        rows[0].SetDailyMissionSlot(done);
        var before = Wealth(record);
        var saves = game.Root.GameDataManager!.SaveCalls;
        SceneObject? Claim(int i) => Window()?.Object.FindChild($"Frame/Missions/Mission{i}/Receipt");
        steps.Tap("claim the reached mission", () => Claim(0));
        Assert.Equal((before + done.m_rewardCount, saves + 1), (Wealth(record), game.Root.GameDataManager.SaveCalls));
        Assert.True(rows[0].At("Claimed").ActiveSelf);
        // The handlers are called directly rather than tapped, so the refusal has to come from the
        // claim itself and not from a button that is hidden or disabled. Row 0 is already claimed
        // and row 1 not reached.
        rows[0].OnClickReceipt();
        rows[1].OnClickReceipt();
        Assert.Equal((before + done.m_rewardCount, saves + 1), (Wealth(record), game.Root.GameDataManager.SaveCalls));
        var saved = Saved(game);
        Assert.True(saved.m_listDailyMissionInfo![0].m_checkReceipt);
        Assert.False(saved.m_listDailyMissionInfo[1].m_checkReceipt);
        // The live and saved totals must agree, which shows the reward went into the same save as
        // the mark.
        Assert.Equal(Wealth(record), Wealth(saved));
        Assert.False(open.m_checkReceipt);
    }

    [Fact]
    public void The_more_games_list_opens_only_web_addresses_and_stays_open()
    {
        var (game, steps) = BattleSceneTests.InLobby();
        using var _ = game;
        CUIMoreGamePopup? Popup() => game.UI.GetUIUnit(CUIKey.UIMoreGamePopup) as CUIMoreGamePopup;
        ((UI.Lobby.CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!).OnClickMoreGame();
        steps.WaitUntil("the list shows", () => Popup()?.Visible == true);
        var popup = Popup()!;
        var rows = popup.Part("List/Panel/Table").ShownRows<CUIMoreGameSlot>();
        Assert.Equal(game.Root.GameDataManager!.Tables.MoreGameDataTable.RowCount, rows.Count);
        steps.Tap("the first game", () => rows[0].Object);
        // The backend keeps a list of the addresses opened, which lets the test compare them
        // exactly.
        Assert.Equal([new Uri(game.Root.GameDataManager!.Tables.MoreGameDataTable.GetDictionaryAllData().Values.First().GameAddress)], game.Backend.Urls.Opened);
        Assert.True(Popup()?.Visible);

        using var data = new DataFixture();
        // Four addresses that must not open: a script, an empty text, a local file and a relative
        // path. They come from a table of their own, loaded apart from the game's.
        data.Write("MoreGameData", "1;23951;javascript:alert(1);ePuzzle;808001", "2;23951;;ePuzzle;808001", "3;23951;file:///etc/passwd;ePuzzle;808001",
            "4;23951;games/keep;ePuzzle;808001");
        foreach (var row in data.Load().MoreGameDataTable.GetDictionaryAllData().Values)
        {
            // An existing row is refilled with each address in turn, so the click runs through the
            // same handler as a real row.
            rows[0].SetMoreGameSlot(row);
            rows[0].OnClickMoreGameSlot();
        }
        // The one entry is the first game opened earlier, so none of the four clicks added
        // another.
        Assert.Single(game.Backend.Urls.Opened);
        game.PressBack();
        steps.WaitUntil("back in the lobby", () => Popup() is null);
    }

    [Fact]
    public void An_older_save_on_a_paying_build_gets_its_band_once_in_the_save_that_marks_it()
    {
        var gold = 0;
        // The gold is noted inside the delegate because the compensation is paid before the lobby
        // can be inspected. The pass flag is set to true to keep the pass's own extra payout out
        // of the amounts.
        var (game, steps) = BattleSceneTests.InLobbyOnSave(p =>
        {
            (p.m_bIsNewVeldrunPassAccount, p.m_bIsOldUserRewardAccount, p.m_colosseumOneDayAvailableCount) = (true, false, 1);
            // A best floor of 25 falls in band 1, the band read back below.
            p.m_listDungeonInfo = [new CDungeonInfo { m_stageIndex = 25, m_IsClear = true }];
            gold = p.m_gold;
        }, appVersion: "1.0.18");
        using var _ = game;
        var popup = (CUIOldUserRewardPopup)game.UI.GetUIUnit(CUIKey.UIOldUserRewardPopup)!;
        Assert.True(popup.Visible);
        var band = COldUserReward.Of(game.Root.GameDataManager!.Tables, 1);
        // Guards the checks after it: with a band that pays no gold they would pass without
        // showing a payment.
        Assert.True(band.Gold > 0);
        // The invariant culture fixes the comma as thousands separator, whatever the machine's own
        // settings.
        Assert.Equal("x" + band.Gold.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), popup.Text("Reward0/Count"));
        var saved = Saved(game);
        Assert.Equal((gold + band.Gold, true, 5), (saved.m_gold, saved.m_bIsOldUserRewardAccount, saved.m_colosseumOneDayAvailableCount));

        // Hiding and showing the popup must not pay again. The saved gold at the end of the test
        // would show a second payment.
        popup.SetVisible(false);
        popup.SetVisible(true);
        steps.Key("Enter closes it", Key.Enter).WaitUntil("gone", () => game.UI.GetUIUnit(CUIKey.UIOldUserRewardPopup) is null);
        var lobby = (UI.Lobby.CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        // Showing the lobby again gives it a new chance to offer the popup; the mark in the save
        // has to prevent that.
        lobby.SetVisible(false);
        lobby.SetVisible(true);
        Assert.Null(game.UI.GetUIUnit(CUIKey.UIOldUserRewardPopup));
        Assert.Equal(gold + band.Gold, Saved(game).m_gold);
    }
}
