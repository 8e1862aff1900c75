using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;
using Xunit;

namespace Tarnwick.Tests.Ui;

public sealed class HudComboTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    private static T Window<T>(HudFixture f, string strKey) where T : CUIBase
    {
        var template = f.World.Resources.Load<SceneObject>(CUIManager.UIFolder + strKey)!;
        var window = f.World.Instantiate(template, f.Ui.Object).Get<T>()!;
        window.SetVisible(false);
        return window;
    }

    /// <summary>
    /// The combo counter of a real tower floor, fed the way the party's projectile hits feed it: through the battle's
    /// windows, with the floor's leader. Frames are 0.1 s; the window counts down only while it shows.
    /// </summary>
    [Fact]
    public void The_count_stops_at_its_maximum_runs_on_within_three_seconds_and_starts_again_after_a_gap_or_a_reset()
    {
        using var host = BattleHost.Tower();
        var windows = host.Registry.Outlets.Windows!;
        CUIComboHitManager Combo() => (CUIComboHitManager)host.Game.UI.GetUIUnit(CUIKey.UIComboManager)!;

        for (var i = 0; i < 1200; i++) windows.OnCombo(host.Leader);
        Assert.Equal(("1000", true), (Combo().NamedText("Count"), Combo().Visible));

        host.Frames(29);
        windows.OnCombo(host.Leader);
        Assert.Equal("1000", Combo().NamedText("Count"));
        host.Frames(31);
        Assert.False(Combo().Visible);
        windows.OnCombo(host.Leader);
        windows.OnCombo(host.Leader);
        Assert.Equal(("2", true), (Combo().NamedText("Count"), Combo().Visible));

        // A reset tells the leader and starts the count again; the window stays shown.
        Combo().ResetCombo();
        windows.OnCombo(host.Leader);
        Assert.Equal(("1", true), (Combo().NamedText("Count"), Combo().Visible));

        // With the leader gone from the floor, a reset keeps the count.
        var leader = host.Leader;
        leader.DeleteEntity(false);
        Combo().ResetCombo();
        windows.OnCombo(leader);
        Assert.Equal("2", Combo().NamedText("Count"));
    }

    [Fact]
    public void The_overlay_bar_empties_over_its_time_and_the_overlay_goes_at_the_end()
    {
        using var f = new HudFixture(tables);
        var overlay = Window<CUIMatrixFX>(f, CUIKey.UIMatrixFX);
        overlay.SetVisible(true);
        overlay.IniMatrix(5f);
        overlay.Step(2.5f);
        Assert.Equal(1f, overlay.m_MaxrixTime!.Value, 3);
        overlay.Step(0f);
        Assert.Equal(0.5f, overlay.m_MaxrixTime.Value, 3);
        Assert.True(overlay.IsAlive());
        overlay.Step(2.5f);
        f.Frames(1);
        Assert.False(overlay.IsAlive());
    }
}
