using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;
using Xunit;

namespace Tarnwick.Tests.Ui;

public sealed class HudNumberTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    [Theory]
    [InlineData("damage", 12.9f, "12")]
    [InlineData("damage", 0.4f, "0")]
    [InlineData("damage", 123456.7f, "123456")]
    [InlineData("gold", 30.7f, "+30")]
    [InlineData("heal", 12.34f, "+ 12.3")]
    [InlineData("heal", 5f, "+ 5")]
    [InlineData("heal", 0.96f, "+ 1")]
    public void Numbers_show_their_integer_part_or_one_decimal_for_heals(string strKind, float fValue, string strShown)
    {
        var texts = new CHudNumberTexts();
        Func<float, string> format = strKind switch { "damage" => texts.Damage, "gold" => texts.Gold, _ => texts.Heal };
        Assert.Equal(strShown, format(fValue));
        Assert.Same(format(fValue), format(fValue)); // a renewed number reuses its text
    }

    [Fact]
    public void Numbers_past_the_first_fill_are_made_and_all_return_to_the_pool_after_their_time()
    {
        using var f = new HudFixture(tables);
        Assert.Equal(20, f.Numbers.Pool.IdleCount);
        for (var i = 0; i < 25; i++) f.Numbers.CreateDamage(f.At(0.5f, 0.5f), i, 0, "");
        Assert.Equal(25, f.Numbers.Pool.Count);
        Assert.Equal(0, f.Numbers.Pool.IdleCount);
        f.Frames(19);
        Assert.Equal(25, f.Numbers.Pool.Shown.Count);
        f.Frames(2);
        Assert.Equal(25, f.Numbers.Pool.IdleCount);
        Assert.Empty(f.Numbers.Pool.Shown);
    }

    [Fact]
    public void The_units_numbers_reach_the_pool_through_the_battle_windows()
    {
        using var f = new HudFixture(tables);
        var unit = f.Unit(1001, f.At(0.5f, 0.5f));
        IBattleWindows windows = f.Windows;
        windows.ShowDamageNumber(unit, 10f, 1, false);
        windows.ShowHealNumber(unit, 5f);
        windows.ShowGold(unit, 3);
        Assert.Equal(17, f.Numbers.Pool.IdleCount);
    }

    [Fact]
    public void Idle_numbers_are_handed_out_first_in_first_out()
    {
        using var f = new HudFixture(tables);
        var taken = Enumerable.Range(0, 20).Select(_ => f.Numbers.GetHUDDamage(0)!).ToList();
        taken[5].Release();
        taken[2].Release();
        Assert.Same(taken[5], f.Numbers.GetHUDDamage(0));
        Assert.Same(taken[2], f.Numbers.GetHUDDamage(0));
        Assert.Equal(20, f.Numbers.Pool.Count);
    }

    [Fact]
    public void A_number_reused_after_a_gold_pickup_shows_no_title()
    {
        using var f = new HudFixture(tables);
        f.Numbers.ClearDamage();
        f.Numbers.m_nMaxResourceCountNormal = 1;
        f.Numbers.PrepareResources();
        var hud = f.Numbers.Pool.Take()!;
        f.Numbers.ReleaseHud(hud);

        f.Numbers.CreateGold(f.At(0.5f, 0.5f), 30.7f, 1, "Gold!");
        Assert.True(hud.m_pTitleLabel!.Object.ActiveSelf);
        Assert.Equal(("Gold!", "+30"), (hud.m_pTitleLabel.Text, hud.m_pNumberLabel!.Text));
        hud.Release();

        f.Numbers.CreateDamage(f.At(0.5f, 0.5f), 12.9f, 0, "");
        Assert.False(hud.m_pTitleLabel.Object.ActiveSelf);
        Assert.Equal("12", hud.m_pNumberLabel.Text);
        hud.Release();

        f.Numbers.CreateHeal(f.At(0.5f, 0.5f), 12.34f, 3);
        Assert.False(hud.m_pTitleLabel.Object.ActiveSelf);
        Assert.Equal("+ 12.3", hud.m_pNumberLabel.Text);
        Assert.Equal(1, f.Numbers.Pool.Count);
    }

    [Theory]
    [InlineData(0, 1f, 1f, 1f)]
    [InlineData(1, 1f, 1f, 0f)]
    [InlineData(7, 1f, 1f, 0f)] // outside the kinds: the colour of the last use stays
    public void A_kind_colours_both_labels_and_an_unknown_kind_keeps_the_last_colour(int nType, float r, float g, float b)
    {
        using var f = new HudFixture(tables);
        var hud = f.Numbers.GetHUDDamage(0)!;
        hud.ActivateDamage(5, 1, "");
        hud.ActivateDamage(5, nType, "");
        Assert.Equal(new Color(r, g, b, 1f), hud.m_pNumberLabel!.Color);
        Assert.Equal(new Color(r, g, b, 1f), hud.m_pTitleLabel!.Color);
    }

    [Fact]
    public void A_shown_number_stays_over_its_world_point_while_the_camera_moves()
    {
        using var f = new HudFixture(tables);
        var point = f.At(0.3f, 0.6f);
        f.Numbers.CreateDamage(point, 10, 0, "");
        var hud = f.Numbers.Pool.Shown[0];
        Vector3 Expected() => f.Ui.ViewportToUi(f.Camera.WorldToViewport(point));
        Assert.Equal(Expected(), hud.Transform.LocalPosition);

        f.Camera.Transform.Position += new Vector3(3, 1, 0);
        f.Frames(1);
        Assert.NotEqual(Vector3.Zero, Expected() - f.Ui.ViewportToUi(new Vector3(0.3f, 0.6f, 0)));
        Assert.True(Vector3.Distance(Expected(), hud.Transform.LocalPosition) < 0.01f);
    }

    [Fact]
    public void Clearing_destroys_every_number_shown_or_idle_and_the_next_battle_fills_again()
    {
        using var f = new HudFixture(tables);
        f.Numbers.CreateDamage(f.At(0.5f, 0.5f), 1, 0, "");
        var objects = f.Numbers.Object.Children.ToList();
        Assert.Equal(20, objects.Count);
        f.Numbers.ClearDamage();
        f.Frames(1);
        Assert.All(objects, o => Assert.False(o.IsAlive()));
        Assert.Equal(0, f.Numbers.Pool.Count);
        f.Numbers.PrepareResources();
        Assert.Equal(20, f.Numbers.Pool.IdleCount);
    }
}
