using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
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

    private static (HudFixture, CUIComboHitManager, CEntity) Combo(ShippedTables tables)
    {
        var f = new HudFixture(tables);
        var leader = f.Unit(1001, f.At(0.5f, 0.5f));
        var combo = Window<CUIComboHitManager>(f, CUIKey.UIComboManager);
        combo.m_fnLeader = () => leader;
        return (f, combo, leader);
    }

    [Fact]
    public void The_count_stops_at_its_maximum()
    {
        var (f, combo, leader) = Combo(tables);
        using var _ = f;
        for (var i = 0; i < 1200; i++) combo.OnCombo(leader);
        Assert.Equal(1000, combo.m_nComboCount);
        Assert.Equal("1000", combo.m_LabelComboText!.Text);
        Assert.True(combo.Visible);
    }

    [Theory]
    [InlineData(2.9f, true, 3)]
    [InlineData(3f, false, 1)]
    public void Hits_closer_than_three_seconds_keep_counting_and_a_longer_gap_starts_again(float fGap, bool bShownAfterGap, int nCountAfter)
    {
        var (f, combo, leader) = Combo(tables);
        using var _ = f;
        combo.OnCombo(leader);
        combo.OnCombo(leader);
        combo.DoAnimation(fGap);
        Assert.Equal(bShownAfterGap, combo.Visible);
        combo.OnCombo(leader);
        Assert.Equal(nCountAfter, combo.m_nComboCount);
        Assert.Equal(nCountAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), combo.m_LabelComboText!.Text);
        Assert.True(combo.Visible);
    }

    [Fact]
    public void A_reset_without_a_leader_keeps_the_count_and_one_with_a_leader_keeps_the_window_shown()
    {
        var (f, combo, leader) = Combo(tables);
        using var _ = f;
        combo.OnCombo(leader);
        combo.OnCombo(leader);
        combo.m_fnLeader = () => null;
        combo.ResetCombo();
        Assert.Equal(2, combo.m_nComboCount);
        combo.m_fnLeader = () => leader;
        combo.ResetCombo();
        Assert.Equal(0, combo.m_nComboCount);
        Assert.True(combo.Visible);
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
