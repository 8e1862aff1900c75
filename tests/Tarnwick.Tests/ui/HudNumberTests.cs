using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;
using static Tarnwick.Tests.Ui.BattleSight;

namespace Tarnwick.Tests.Ui;

/// <summary>The floating numbers of a real battle, raised by hits, heals and pick-ups.</summary>
public sealed class HudNumberTests(SharedTower tower) : IClassFixture<SharedTower>
{
    private const int Monster = 2001;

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
        var chars = new char[CHudNumberTexts.MaxLength];
        var written = strKind switch
        {
            "damage" => CHudNumberTexts.Damage(fValue, chars),
            "gold" => CHudNumberTexts.Gold(fValue, chars),
            _ => CHudNumberTexts.Heal(fValue, chars),
        };
        Assert.Equal(strShown, new string(chars, 0, written));
    }

    /// <summary>A monster beside the leader, in the middle of the view.</summary>
    private static CEntity Target(UnitScope battle) => battle.Unit(Monster, UnitScope.Aside.X + 1f, UnitScope.Aside.Z + 1f);

    /// <summary>A hunter's plain blow (a hit of no skill), small against the monster's health.</summary>
    private static void Hit(UnitScope battle, CEntity unit)
    {
        var shown = Numbers.Pool.Shown.Count;
        Assert.True(unit.TakeHit(unit == battle.Battle.Host.Leader ? null : battle.Battle.Host.Leader, unit.GetAbility()!.MaxHp / 100f, 0f));
        Assert.Equal(shown + 1, Numbers.Pool.Shown.Count);
    }

    /// <summary>Frames until the numbers an earlier test raised have gone.</summary>
    private static void Settle(UnitScope battle) => battle.FramesUntil(() => Numbers.Pool.Shown.Count == 0, 30);

    /// <summary>The leader back to full health, so its regeneration raises no number in a later test.</summary>
    private static void Heal(CEntity hunter)
    {
        var shown = Numbers.Pool.Shown.Count;
        hunter.Ability.AddHp(hunter.Ability.MaxHp, false);
        Assert.Equal(shown + 1, Numbers.Pool.Shown.Count);
    }

    /// <summary>The number the last show took.</summary>
    private static CHUDDamage Last => Numbers.Pool.Shown[^1];

    [Fact]
    public void Every_hit_shows_a_number_past_the_pool_s_room_on_the_one_shown_longest_and_all_return_after_their_two_seconds() => tower.Run(battle =>
    {
        Settle(battle);
        var pool = Numbers.Pool;
        var before = pool.Count;
        Assert.True(before >= CHUDDamageManager.PrepareCount, "the battle's load fills the numbers");
        // Blows on the leader, which fights back at nothing, then a heal so it regenerates nothing during the frames.
        var leader = battle.Battle.Host.Leader;
        for (var i = 0; i < before - 1; i++) Hit(battle, leader);
        var oldest = pool.Shown[0];
        Heal(leader);
        // The pool is full: a hit shows on the number shown longest, and play makes none.
        Assert.True(leader.TakeHit(null, leader.GetAbility()!.MaxHp / 100f, 0f));
        Assert.Same(oldest, Last);
        Assert.Equal((before, before, 0), (pool.Count, pool.Shown.Count, pool.IdleCount));
        leader.Ability.AddHp(leader.Ability.MaxHp, false);
        Assert.Equal(before, pool.Count);

        battle.Frames(19);
        Assert.Equal(before, pool.Shown.Count);
        battle.Frames(2);
        Assert.Empty(pool.Shown);
        Assert.Equal(before, pool.IdleCount);
    });

    [Fact]
    public void A_hit_a_heal_and_a_gold_pickup_each_show_their_number_over_their_unit() => tower.Run(battle =>
    {
        Settle(battle);
        var monster = Target(battle);
        Hit(battle, monster);
        Assert.Equal((false, OnUi(monster.HPGaugeFocus)), (Last.At<CHudText>("Title").Object.ActiveSelf, Last.ScreenPosition));

        var hunter = battle.Battle.Host.Leader;
        hunter.Ability.AddHp(-hunter.Ability.MaxHp / 2f, false);
        hunter.Ability.AddHp(12.34f, false);
        Assert.Equal("+ 12.3", Last.At<CHudText>("Number").Text);
        Assert.Equal(OnUi(hunter.HPGaugeFocus), Last.ScreenPosition);
        Heal(hunter);

        var shown = Numbers.Pool.Shown.Count;
        var gold = battle.Battle.Data.m_nInGameGetGold;
        battle.Registry.SetItemEffect(CEntityBuilder.CreateDropItem(battle.Registry, E_DropItemType.eGoldItem, hunter.Position)!);
        Assert.Equal(shown + 1, Numbers.Pool.Shown.Count);
        Assert.True(Last.At<CHudText>("Title").Object.ActiveSelf);
        Assert.Equal(CTexts.Get(CTexts.HudGoldTitle), Last.At<CHudText>("Title").Text);
        Assert.Equal("+" + (battle.Battle.Data.m_nInGameGetGold - gold), Last.At<CHudText>("Number").Text);
    });

    [Fact]
    public void A_number_that_showed_a_gold_title_shows_none_for_a_later_hit_or_heal() => tower.Run(battle =>
    {
        Settle(battle);
        var hunter = battle.Battle.Host.Leader;
        // Every idle number shows a pick-up once, so the hit after them takes one that had a title.
        for (var i = Numbers.Pool.IdleCount; i > 0; i--)
            battle.Registry.SetItemEffect(CEntityBuilder.CreateDropItem(battle.Registry, E_DropItemType.eGoldItem, hunter.Position)!);
        Assert.All(Numbers.Pool.Shown, n => Assert.True(n.At<CHudText>("Title").Object.ActiveSelf));
        battle.Frames(21);
        var count = Numbers.Pool.Count;

        var monster = Target(battle);
        Hit(battle, monster);
        Assert.False(Last.At<CHudText>("Title").Object.ActiveSelf);
        hunter.Ability.AddHp(-hunter.Ability.MaxHp / 2f, false);
        hunter.Ability.AddHp(5f, false);
        Assert.False(Last.At<CHudText>("Title").Object.ActiveSelf);
        Assert.Equal("+ 5", Last.At<CHudText>("Number").Text);
        Heal(hunter);
        Assert.Equal(count, Numbers.Pool.Count);
    });

    [Fact]
    public void Idle_numbers_are_handed_out_first_in_first_out() => tower.Run(battle =>
    {
        Settle(battle);
        var leader = battle.Battle.Host.Leader;
        Hit(battle, leader);
        var first = Last;
        Heal(leader);
        var second = Last;
        battle.Frames(10);
        Hit(battle, leader);
        Heal(leader);
        // The first two numbers' time is up in one frame: they wait behind the other idle ones, the later shown
        // first (the manager walks its shown numbers from the last).
        battle.Frames(11);
        Assert.False(first.Object.ActiveSelf);
        var others = Numbers.Pool.IdleCount - 2;
        for (var i = 0; i < others; i++)
        {
            Hit(battle, leader);
            Assert.DoesNotContain(Last, new[] { first, second });
        }
        var count = Numbers.Pool.Count;
        Hit(battle, leader);
        Assert.Same(second, Last);
        Heal(leader);
        Assert.Same(first, Last);
        Assert.Equal(count, Numbers.Pool.Count);
    });

    [Fact]
    public void A_hunters_skill_hit_colours_both_labels_yellow_and_a_plain_hit_on_the_same_number_white_again() => tower.Run(battle =>
    {
        Settle(battle);
        var rules = battle.Registry.Outlets.Rules!;
        var leader = battle.Battle.Host.Leader;
        var monster = Target(battle);
        var yellow = new Color(1f, 1f, 0f, 1f);
        var white = new Color(1f, 1f, 1f, 1f);
        for (var i = Numbers.Pool.IdleCount; i > 0; i--)
        {
            rules.GetDamagedHp(leader, monster, monster.GetAbility()!.MaxHp / 1000f, 0f, CSkillEnum.E_SkillType.eNormal);
            Assert.Equal((yellow, yellow), (Last.At<CHudText>("Number").Color, Last.At<CHudText>("Title").Color));
        }
        battle.Frames(21);
        Hit(battle, Target(battle));
        Assert.Equal((white, white), (Last.At<CHudText>("Number").Color, Last.At<CHudText>("Title").Color));
    });

    [Fact]
    public void A_shown_number_stays_over_its_world_point_while_the_camera_follows_the_leader() => tower.Run(battle =>
    {
        Settle(battle);
        var monster = Target(battle);
        Hit(battle, monster);
        var number = Last;
        var point = monster.HPGaugeFocus;
        Assert.True(Vector3.Distance(OnUi(point), number.Transform.LocalPosition) < 0.01f);

        var leader = battle.Battle.Host.Leader;
        var camera = Camera.Transform.Position;
        leader.Position += new Vector3(3, 0, 1);
        // The follow camera, made with the battle after the window root, moves after the numbers' step: they take
        // its new place at the next frame.
        battle.Frames(2);
        Assert.NotEqual(camera, Camera.Transform.Position);
        Assert.True(Vector3.Distance(OnUi(point), number.Transform.LocalPosition) < 0.01f);
        battle.Frames(20);
    });

    [Fact]
    public void Leaving_the_battle_destroys_every_number_shown_or_idle_and_the_next_battle_fills_twenty_again()
    {
        using var battle = new RuleBattleFixture();
        var game = battle.Game;
        Assert.Equal((20, 20), (Numbers.Pool.Count, Numbers.Pool.IdleCount));
        var monster = battle.Monster(Monster, UnitScope.Aside.X, UnitScope.Aside.Z);
        Assert.True(monster.TakeHit(battle.Host.Leader, monster.GetAbility()!.MaxHp / 100f, 0f));
        var objects = Numbers.Object.Children.ToList();
        Assert.Equal(20, objects.Count);

        CStateManager.Require().OnOkLobbyMove(); // the quit box's yes
        game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, limit: 2000, what: "the lobby");
        Assert.All(objects, o => Assert.False(o.IsAlive()));
        Assert.Equal(0, Numbers.Pool.Count);

        CStateManager.Require().Open(E_PositionState.eInGame); // the floor window's start
        game.FramesUntil(() => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, limit: 2000, what: "play again");
        Assert.Equal((20, 20), (Numbers.Pool.Count, Numbers.Pool.IdleCount));
    }
}
