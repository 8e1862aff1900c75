/*
 * Plays a tower floor up to its second ability marker and checks the choice popup each time it
 * opens. The outer loop feeds experience until a marker is reached; the inner one presses a card's
 * key for as long as choices keep coming. Each round compares cards, strip and text with the
 * window's records before the key, then checks what the key booked.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>The ability choice of a real tower floor, opened again and again on the cards built with the floor.</summary>
public sealed class AbilityPopupBattleTests
{
    [Fact]
    public void Every_open_shows_its_own_draw_and_strip_on_the_same_cards_and_a_cards_key_books_what_it_showed()
    {
        using var host = BattleHost.Tower();
        var game = host.Game;
        var window = game.UI.TowerWindow!;
        var popup = window.Only<CUIAddAbilityLevelUpPopup>();
        var steps = SceneSteps.For(game.Host, game.Backend);
        var markers = window.Named("Clock/TimeBar").Children.Count(c => c.Name == CUIInGameManager.MarkerKey);
        Assert.True(markers >= 2, "the floor has two choices at least");
        // One gap between markers, as a share of the full gauge, plus a little so that rounding
        // cannot leave it just short.
        var need = window.MaxExp / (markers + 1) + 0.01f;
        var levels = host.Tables.AddAbilityLevelGroupDataTable;
        IReadOnlyList<SceneObject>? built = null;
        var opens = 0;

        // Waiting for play to run again matters on the second pass, since experience is added only
        // after the first choice has let go.
        for (var marker = 0; marker < 2; marker++)
        {
            steps.WaitUntil("play runs", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay)
                .Do("the kills reach the next marker", () => window.AddMonsterExp(need))
                .WaitUntil("the choice shows its cards", () => popup.Object.ActiveInHierarchy && popup.FindTutorialAddAbilityList().Count > 0);
            // A unique pick opens the choice again at once; each open is checked the same way.
            for (var pick = 0; pick < 6 && window.IsChoosingAbility; pick++, opens++)
            {
                var cards = popup.FindTutorialAddAbilityList();
                // The first open fixes the reference; later opens must show the same objects in
                // the same order, though they may show fewer.
                built ??= cards;
                Assert.Equal(built.Take(cards.Count), cards);
                Assert.Equal(cards, popup.At<UiGrid>("Frame/Cards").LaidOutChildren());
                // This list keeps growing with the window, while the strip taken next stays at its
                // count from before the key; the check for one extra pick relies on that.
                var picks = window.AddAbilityAcquisitionInfo;
                var strip = popup.At<UiGrid>("Frame/Strip/Steps").LaidOutChildren();
                Assert.Equal(picks.Select(p => p.m_slotIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    strip.Select(s => s.FindChild("Index")!.Get<UiLabel>()!.Text));

                var last = cards.Count - 1;
                // Read before the key press, because a unique pick refills the same cards for the
                // next choice.
                var shown = cards[last].FindChild("AbilityDesc")!.Get<UiLabel>()!.Text;
                // The digit keys are consecutive, so with three cards the last one answers to
                // Alpha1 + 2.
                steps.Key("press the last card's key", Key.Alpha1 + last).WaitFrames("a frame", 1);
                Assert.Equal(picks.Count, strip.Count + 1);
                var booked = picks[^1].m_generalTypeCode;
                // The level here already includes this pick: a new card stands at 1 and showed row
                // 1, one raised to 3 showed row 2.
                var owned = window.FindAddAbilitySelectInfoBygeneralCode(booked)!;
                // The card showed what one more level adds: the step of the level before this pick.
                var value = levels.GetData(booked, Math.Max(1, owned.m_abilityLevel - 1))!.AbilityValue;
                // Several cards can share a common code, so the text may match any of their names
                // formatted with that value.
                Assert.Contains(shown, host.Tables.AddAbilityLevelUpDataTable.m_dicTable.Values
                    .Where(r => r.CommonCode == booked).Select(r => CTexts.Format(r.NameTextKey, value)));
            }
            Assert.False(window.IsChoosingAbility);
        }
        Assert.True(opens >= 2);
        // Unique picks add opens but no steps, so two markers give exactly 2.
        Assert.Equal(2, window.NowAddAbilityStep);
    }
}
