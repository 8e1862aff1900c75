using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>Where a use sits and what it follows, how it sizes itself, and when its owner takes it away.</summary>
public sealed class EffectPlacementTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    private EffectFixture Fixture() => new(shipped,
        "Plain;0;Test_Plain;;4;eCommon", "Socket;0;Test_Socketed;;4;eCommon", "Variants;0;Test_Variants;;1;eCommon",
        "Timed;1;Test_Plain;;4;eCommon", "Guide;0;Test_OwnerOnly;;4;eCommon", "Stun;2;Status_Gold_S;;4;eCommon",
        "Shock;2;Status_Blue_S;;4;eCommon");

    private static void Ready(EffectFixture f, string name) => f.Manager.PrepareEffectLoad(name);

    [Fact]
    public void An_effect_on_a_unit_follows_it_and_one_turned_with_its_anchor_turns_with_it()
    {
        using var f = Fixture();
        Ready(f, "Plain");
        var monster = f.Monster(2, 0);
        var fx = f.Activate("Plain", monster, monster, monster.Transform)!;
        fx.m_eRotationType = CEffect.E_EffectFollowType.eFollow;
        Assert.Equal(monster.Position, fx.Position);
        monster.Position = new Vector3(5, 0, 3);
        monster.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        f.Frames(1);
        Assert.Equal(new Vector3(5, 0, 3), fx.Position);
        Assert.Equal(monster.Transform.Rotation, fx.Transform.Rotation);
    }

    [LogsErrors("CEffect")]
    [Fact]
    public void A_socket_effect_on_a_unit_without_the_socket_sits_on_the_unit_and_without_a_unit_is_released_with_an_error()
    {
        using var f = Fixture();
        Ready(f, "Socket");
        var monster = f.Monster(0, 0);
        var onUnit = f.Activate("Socket", monster, monster, monster.Transform)!;
        Assert.Same(monster.Transform, onUnit.SocketNode);
        var lost = f.Activate("Socket", null, null, monster.Transform)!;
        Assert.True(f.Battle.Game.Log.Contains("InitializeTransform()::E_EffectSocketType.eSocket : m_pEffectAttatchEntity == null", LogLevel.Error));
        Assert.False(lost.IsIdle);
        f.Frames(1);
        Assert.True(lost.IsIdle);
        Assert.False(onUnit.IsIdle);
    }

    [Theory]
    [InlineData("Stun")]
    [InlineData("Shock")]
    public void A_status_shown_on_its_owner_alone_sits_at_the_owners_socket_without_an_error(string strName)
    {
        using var f = Fixture();
        Ready(f, strName);
        var hunter = f.Hunter(1, 2);
        var fx = f.Activate(strName, hunter, null, hunter.Transform, duration: 2f)!;
        f.Frames(2);
        Assert.False(fx.IsIdle);
        Assert.Same(hunter.GetSocketTransform(CEntityModelComponent.TransformName.Stun) ?? hunter.Transform, fx.SocketNode);
        Assert.Empty(f.Battle.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Size_scales_the_model_parts_and_the_particles_start_size_and_the_next_use_starts_from_the_template()
    {
        using var f = Fixture();
        Ready(f, "Plain");
        var fx = f.Activate("Plain", null, null, f.Manager.Transform, size: 2f)!;
        Assert.Equal(new Vector3(2f), fx.m_lstModelScale[0].Transform.LocalScale);
        Assert.Equal(1f, fx.m_lstParticleStartSize[0].m_pParticle!.StartSize);
        fx.ReleaseEffect();
        var again = f.Activate("Plain", null, null, f.Manager.Transform, size: 0.5f)!;
        Assert.Same(fx, again);
        Assert.Equal(0.25f, again.m_lstParticleStartSize[0].m_pParticle!.StartSize);
    }

    [Theory]
    [InlineData(2f, "A2", "B2")]
    [InlineData(2.5f, "A3", "B3")] // halfway between two variants: the later one
    [InlineData(1.5f, "A2", "B2")]
    [InlineData(0.2f, "A1", "B2")]
    [InlineData(9f, "A3", "B3")]
    public void Only_the_variant_nearest_the_size_shows_and_a_tie_goes_to_the_later(float size, string first, string second)
    {
        using var f = Fixture();
        Ready(f, "Variants");
        var fx = f.Activate("Variants", null, null, f.Manager.Transform, size: size)!;
        Assert.Equal([first], fx.m_lstParticleShapeRadius.Where(v => v.Object.ActiveSelf).Select(v => v.Name));
        Assert.Equal([second], fx.m_lstParticleShape2Radius.Where(v => v.Object.ActiveSelf).Select(v => v.Name));
    }

    [Fact]
    public void A_destroyed_owner_takes_its_effects_a_dying_one_only_its_unlimited_ones()
    {
        using var f = Fixture();
        Ready(f, "Plain");
        Ready(f, "Timed");
        var doomed = f.Monster(0, 0);
        var onDoomed = f.Activate("Plain", doomed, null, f.Manager.Transform)!;
        var dying = f.Monster(3, 0);
        var unlimited = f.Activate("Plain", dying, null, f.Manager.Transform)!;
        var timed = f.Activate("Timed", dying, null, f.Manager.Transform)!;
        f.World.Destroy(doomed.Object);
        dying.IsDead = true;
        f.Frames(1);
        Assert.True(onDoomed.IsIdle);
        Assert.True(unlimited.IsIdle);
        Assert.False(timed.IsIdle);
        f.Frames(9);
        Assert.True(timed.IsIdle);
    }

    [Fact]
    public void An_instance_once_owned_and_reused_without_an_owner_is_not_taken_for_orphaned()
    {
        using var f = Fixture();
        Ready(f, "Plain");
        var monster = f.Monster(0, 0);
        var fx = f.Activate("Plain", monster, null, f.Manager.Transform)!;
        fx.ReleaseEffect();
        f.World.Destroy(monster.Object);
        Assert.Same(fx, f.Activate("Plain", null, null, f.Manager.Transform));
        f.Frames(3);
        Assert.False(fx.IsIdle);
    }

    [Fact]
    public void Owner_only_parts_hide_for_another_units_effect_and_show_again_when_the_instance_serves_the_main_unit()
    {
        using var f = Fixture();
        Ready(f, "Guide");
        var main = f.Hunter(0, 0, main: true);
        var other = f.Hunter(2, 0);
        var theirs = f.Activate("Guide", other, other, other.Transform)!;
        Assert.False(theirs.m_pMyCharacterOnlyViewEffect[0].ActiveSelf);
        theirs.ReleaseEffect();
        var mine = f.Activate("Guide", main, main, main.Transform)!;
        Assert.Same(theirs, mine);
        Assert.True(mine.m_pMyCharacterOnlyViewEffect[0].ActiveSelf);
    }

    [Fact]
    public void Re_owning_moves_a_live_effect_onto_the_unit_and_leaves_one_in_its_pool_there()
    {
        using var f = Fixture();
        Ready(f, "Plain");
        var first = f.Monster(0, 0);
        var second = f.Monster(4, 2);
        var live = f.Activate("Plain", first, first, first.Transform)!;
        live.ResetOwnerInfo(second);
        Assert.Same(second, live.m_pEffectOwnwerEntity);
        Assert.Equal(second.Position, live.Position);
        live.ReleaseEffect();
        live.ResetOwnerInfo(first);
        Assert.True(live.IsIdle);
        Assert.False(live.Object.ActiveSelf);
        Assert.Single(f.Manager.GetQueue("Plain")!);
    }

    [Fact]
    public void Turning_to_a_point_faces_it_flat_and_a_point_straight_above_leaves_the_facing()
    {
        using var f = Fixture();
        Ready(f, "Plain");
        var fx = f.Activate("Plain", null, null, f.Manager.Transform)!;
        fx.RotateToPosition(fx.Position + new Vector3(3, 5, 0));
        Assert.Equal(1f, Vector3.Dot(fx.Transform.Forward, Vector3.UnitX), 3);
        fx.RotateToPosition(fx.Position + new Vector3(0, 4, 0));
        Assert.Equal(1f, Vector3.Dot(fx.Transform.Forward, Vector3.UnitX), 3);
    }
}
