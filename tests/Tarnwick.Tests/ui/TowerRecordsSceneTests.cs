/*
 * Plays the collection book's record page in a lobby scene through taps, drags and keys.
 * OpenRecords puts the runs into the record in the lobby's setup callback, presses the book button
 * and hands back the game, the step driver and the page; the caller disposes the game. Rows and
 * Folds list the runs and their folding ability rows in matching order, so the same index in both
 * means the same run. A fold is closed at vertical scale 0 and open at 1, and tests let half a
 * second pass after a tap before they read it.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Framework;
using Tarnwick.Tools.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>The collection book's tower records, opened by the lobby's book button on a record of saved runs.</summary>
public sealed class TowerRecordsSceneTests
{
    /// <summary>More runs than the record keeps, appended oldest first by the record's own rule.</summary>
    private const int RunsPlayed = 12;

    private static (GameFixture Game, SceneSteps Steps, CUIDevilTowerRecordInfo Page) OpenRecords(int nRuns)
    {
        var (game, steps) = BattleSceneTests.InLobby((record, g) =>
        {
            // Starting from an empty list, a count of 0 leaves it empty and not null. The runs go
            // in through the record's own save method so that its limit applies: of 12 runs, 9
            // stay.
            record.m_listAddAbilitySaveInfo = new();
            foreach (var run in RecordsReadyCommand.Runs(g.Root.TableDataManager!, nRuns)) record.SaveAddAbilitySaveInfo(run);
        });
        // Looked up again at each call, because the wait below polls until the book exists, is
        // visible and stands on the records tab.
        CUIIllustrationManager? Book() => game.UI.GetUIUnit(CUIKey.UIIllustrationManager) as CUIIllustrationManager;
        steps.Tap("press the book", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("BookButton"))
            .WaitUntil("the book shows its records", () => Book() is { Visible: true, Tab: E_IllustrationType.eRecord });
        return (game, steps, Book()!.Only<CUIDevilTowerRecordInfo>());
    }

    /// <summary>
    /// Y grows upwards here, so a row that moves down gets a smaller value.
    /// </summary>
    private static float Top(SceneObject o) => UiRoot.Of(o)!.UiRectOf(o)!.Value.YMax;

    /// <summary>The page's run rows and their folding rows, top to bottom.</summary>
    private static List<CUIDevilTowerRecordSlot> Rows(CUIDevilTowerRecordInfo page) => page.Object.GetAllInChildren<CUIDevilTowerRecordSlot>();
    private static List<CUIDevilTowerRecordDescSlot> Folds(CUIDevilTowerRecordInfo page) => page.Object.GetAllInChildren<CUIDevilTowerRecordDescSlot>();

    [Fact]
    public void Every_kept_run_has_its_row_with_its_party_portraits_and_the_list_scrolls_to_the_oldest()
    {
        var (game, steps, page) = OpenRecords(RunsPlayed);
        using var _ = game;
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        var kept = record.m_listAddAbilitySaveInfo!;
        Assert.Equal(9, kept.Count);
        var rows = Rows(page);
        Assert.Equal(kept.Count, rows.Count);
        Assert.Equal(kept.Count, Folds(page).Count);
        Assert.False(page.At("Empty").ActiveSelf);
        // Newest first: the last played (floor 12) on top, down to the oldest kept (floor 4).
        Assert.Equal(Enumerable.Range(4, 9).Reverse().Select(f => $"Floor {f}"), rows.Select(r => r.At<UiLabel>("Floor").Text));
        Assert.All(Folds(page), d => Assert.Equal(0f, d.Transform.LocalScale.Y));

        var tables = game.Root.TableDataManager!;
        foreach (var row in rows)
        {
            var party = row.Run!.m_listHunterBaseInfo!;
            for (var k = 0; k < 3; k++)
            {
                // The portrait comes from the image row whose code is the character's icon code
                // plus 100, not from the icon's own row.
                var image = tables.ImageTable.GetData(tables.CharacterTable.GetData(party[k].m_generalTypeCode)!.ImageCharacterIcon + 100)!;
                var portrait = row.At<UiSprite>($"Hunter{k + 1}/Portrait");
                Assert.Equal((image.FileName, "Portraits"), (portrait.SpriteName, portrait.Atlas?.Name));
                Assert.NotNull(portrait.CurrentSprite);
                Assert.Equal(party[k].m_isLeader, row.At($"Hunter{k + 1}/Leader").ActiveSelf);
            }
        }
        // Guards the loop above: if the runs all had the same party, a row showing another run's
        // portraits would pass unnoticed.
        Assert.True(rows.Select(r => r.At<UiSprite>("Hunter1/Portrait").SpriteName).Distinct().Count() > 3, "the runs' first places show the same portrait");

        // The oldest run lies below the panel: a tap cannot reach it until the list is dragged up.
        var oldest = rows[^1].Object;
        Assert.Throws<SceneStepFailedException>(() => steps.Tap("the oldest run, out of view", () => oldest));
        var area = UiRoot.Of(rows[0].Object)!.UiRectOf(rows[0].Object)!.Value;
        var x = area.X + area.Width / 2;
        // Each drag pulls 360 units upwards along the middle of the top row, whose rectangle was
        // read before any scrolling, so the strokes start and end at the same points while the
        // list moves.
        for (var i = 0; i < 4; i++) steps.Drag("drag the list up", new Vector2(x, area.Y - 300), new Vector2(x, area.Y + 60), frames: 8);
        steps.WaitSeconds("the list settles", 1f)
            .Tap("the oldest run, scrolled into view", () => oldest)
            .WaitSeconds("it unfolds", 0.5f);
        Assert.Equal(1f, Folds(page)[^1].Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_tap_unfolds_a_runs_abilities_under_it_a_second_tap_folds_them_and_two_runs_stay_open_together()
    {
        var (game, steps, page) = OpenRecords(RunsPlayed);
        using var _ = game;
        var (rows, folds) = (Rows(page), Folds(page));
        // Taken before the first tap, to measure the shift when the fold opens and to check that
        // the row returns when it closes.
        var secondTop = Top(rows[1].Object);

        steps.Tap("the newest run", () => rows[0].Object).WaitSeconds("it unfolds", 0.5f);
        Assert.Equal(1f, folds[0].Transform.LocalScale.Y, 3);
        Assert.True(folds[0].IsOpen && rows[0].IsOpen);
        Assert.False(page.IsRepositioning);
        // The rows below moved down by the unfolded row and stay clear of it.
        Assert.True(Top(rows[1].Object) < secondTop - 100, "the next run did not move down under the unfolded abilities");
        // A fold without a rectangle passes; otherwise the next run's top may rise at most 1 unit
        // above the fold's lower edge.
        var unfolded = UiRoot.Of(folds[0].Object)!.UiRectOf(folds[0].Object);
        Assert.True(unfolded is null || Top(rows[1].Object) <= unfolded.Value.Y + 1, "the next run lies over the unfolded abilities");

        // The entries: the run's picks in order, their step numbers and unique marks, joined by lines but the last.
        var run = rows[0].Run!;
        var picks = run.m_listAddAbilityAcquisitionInfo!;
        var entries = folds[0].Object.GetAllInChildren<CUISaveAddAbilitySlot>();
        Assert.Equal("Abilities taken", folds[0].At<UiLabel>("Title").Text);
        Assert.Equal(picks.Select(p => (p.m_generalTypeCode, p.m_slotIndex.ToString(), p.m_isUnique)),
            entries.Select(e => (e.Pick!.m_generalTypeCode, e.At<UiLabel>("Index").Text, e.At("Unique").ActiveSelf)));
        // Without a unique pick, the comparison above would hold even if no mark were ever
        // switched on.
        Assert.Contains(picks, p => p.m_isUnique);
        Assert.Equal(Enumerable.Range(0, picks.Count).Select(i => i < picks.Count - 1), entries.Select(e => e.At("Line").ActiveSelf));
        Assert.All(entries, e => Assert.NotNull(e.At<UiSprite>("Icon").CurrentSprite));

        steps.Tap("the next run", () => rows[1].Object).WaitSeconds("it unfolds too", 0.5f);
        Assert.Equal((1f, 1f), (folds[0].Transform.LocalScale.Y, folds[1].Transform.LocalScale.Y));
        steps.Tap("the newest run again", () => rows[0].Object).WaitSeconds("it folds", 0.5f);
        Assert.Equal((0f, 1f), (folds[0].Transform.LocalScale.Y, folds[1].Transform.LocalScale.Y));
        // The second run is still open, but its fold lies under it, so its own top is back where
        // it began.
        Assert.Equal(secondTop, Top(rows[1].Object), 1);

        // Choosing the tab again rebuilds the list with every run folded.
        steps.Key("2: achievements", Engine.Input.Key.Alpha2).Key("1: records again", Engine.Input.Key.Alpha1);
        // Rows and folds are fetched afresh, because the ones held above belong to the list before
        // the rebuild.
        Assert.All(Folds(page), d => Assert.Equal(0f, d.Transform.LocalScale.Y));
        Assert.All(Rows(page), r => Assert.False(r.IsOpen));
    }

    [Fact]
    public void A_record_without_runs_shows_the_empty_line_and_no_rows()
    {
        var (game, _, page) = OpenRecords(0);
        using var __ = game;
        Assert.Empty(Rows(page));
        // ActiveInHierarchy also requires the parents to be on, so the line is on display and not
        // merely switched on itself.
        Assert.True(page.At("Empty").ActiveInHierarchy);
    }
}
