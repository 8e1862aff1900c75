/*
 * Steps real battles frame by frame to check the combo counter and the ultimate skill's timer
 * overlay. Three of the tests borrow the class's SharedTower battle through tower.Run, so hits
 * left by one can reach the next, and Counting waits them out before it hands over a hunter. The
 * defence wave test builds and disposes its own battle because it needs another game mode.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>The combo counter and the ultimate skill's timer overlay of a real battle.</summary>
public sealed class HudComboTests(SharedTower tower) : IClassFixture<SharedTower>
{
    private const int Hunter = 1002;

    /// <summary>
    /// Null without a manager, or when the unit under the key is missing or of another type.
    /// </summary>
    private static CUIComboHitManager? Combo => CUIManager.Get?.GetUIUnit(CUIKey.UIComboManager) as CUIComboHitManager;

    /// <summary>The count the counter shows.</summary>
    private static int Shown(CUIComboHitManager combo) => int.Parse(combo.NamedText("Count"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A party hunter (its hits count), once the hits of an earlier test have run out.</summary>
    private static CEntity Counting(UnitScope battle)
    {
        // At 0.1 s a frame, 40 frames outlast the three-second combo time; a counter not yet made
        // also ends the wait.
        battle.FramesUntil(() => Combo is not { Visible: true }, 40);
        Assert.True(Combo is null || Shown(Combo) == 0);
        return battle.Unit(Hunter, UnitScope.Aside.X + 1f, UnitScope.Aside.Z);
    }

    [Fact]
    public void The_count_stops_at_its_maximum() => tower.Run(battle =>
    {
        var hunter = Counting(battle);
        // Goes 200 past the maximum, so a reading of 1000 shows the count being held there.
        for (var i = 0; i < 1200; i++) hunter.OnComboEvent();
        Assert.Equal("1000", Combo!.NamedText("Count"));
        Assert.True(Combo!.Visible);
    });

    [Theory]
    [InlineData(29, true, 3)]
    [InlineData(31, false, 1)]
    public void Hits_closer_than_three_seconds_keep_counting_and_a_longer_gap_starts_again(int nGapFrames, bool bShownAfterGap, int nCountAfter) => tower.Run(battle =>
    {
        // 29 frames are 2.9 s, so the third hit makes 3; 31 are 3.1 s, so the counter has hidden
        // and that hit counts as 1.
        var hunter = Counting(battle);
        hunter.OnComboEvent();
        hunter.OnComboEvent();
        battle.Frames(nGapFrames);
        Assert.Equal(bShownAfterGap, Combo!.Visible);
        hunter.OnComboEvent();
        Assert.Equal(nCountAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), Combo.NamedText("Count"));
        Assert.True(Combo.Visible);
    });

    [Fact]
    public void A_defence_wave_cleared_sets_the_count_back_and_leaves_the_counter_shown()
    {
        using var battle = new RuleBattleFixture(E_InGameMode.eDefence);
        var hunter = battle.Host.Leader;
        var wave = new List<CEntity>();
        var counted = 0;
        // The hunter keeps hitting while every monster of the first wave falls, until the wave's end resets the count.
        battle.FramesUntilCondition(() =>
        {
            // Hits only raise the count, so a lower reading means the reset; it is tested before
            // the next hit could raise it again.
            if (Combo is { } combo && Shown(combo) < counted) return true;
            hunter.OnComboEvent();
            counted = Shown(Combo!);
            battle.Registry.GetEntityList(CCharacterEnum.E_Class.eMonster, true, wave);
            foreach (var monster in wave) Assert.True(monster.TakeHit(hunter, RuleBattleFixture.Lethal(monster), 0f));
            return false;
        }, 600);
        Assert.Equal("0", Combo!.NamedText("Count"));
        Assert.True(Combo!.Visible);
        Assert.True(counted > 1);
    }

    [Fact]
    public void The_overlay_bar_empties_over_the_ultimate_skills_time_and_the_overlay_goes_at_the_end() => tower.Run(battle =>
    {
        // Five seconds are 50 frames: the bar still reads full after the first, half after 25
        // more, and the overlay is gone after another 25.
        battle.Registry.Outlets.Windows!.ShowMatrixFX(5f); // as a pet's ultimate skill starts
        var overlay = Assert.IsType<CUIMatrixFX>(CUIManager.Get!.GetUIUnit(CUIKey.UIMatrixFX));
        battle.Frames(1);
        Assert.Equal(1f, overlay.Named("TimeBar").Get<Tarnwick.Engine.Ui.UiProgressBar>()!.Value, 3);
        battle.Frames(25);
        Assert.Equal(0.5f, overlay.Named("TimeBar").Get<Tarnwick.Engine.Ui.UiProgressBar>()!.Value, 3);
        Assert.True(overlay.IsAlive());
        battle.Frames(25);
        Assert.False(overlay.IsAlive());
        Assert.Null(CUIManager.Get!.GetUIUnit(CUIKey.UIMatrixFX));
    });
}
