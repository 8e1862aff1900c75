/*
 * Checks how one use of an effect is placed, sized and tied to its owner. Most tests borrow the
 * class's shared tower, while the one that provokes an error runs through EffectTower.OwnEffects.
 * Instances come from pools, so several tests release an effect, activate the same name again and
 * first assert that they got the same object; otherwise they would not show that traces of the
 * earlier use are gone. Following, ageing and the loss of an owner take effect as frames run,
 * which is why Frames stands between a change and its check.
 */
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using static Tarnwick.Tests.Combat.EffectRows;

namespace Tarnwick.Tests.Combat;

/// <summary>Where a use sits and what it follows, how it sizes itself, and when its owner takes it away.</summary>
public sealed class EffectPlacementTests(EffectTower tower) : IClassFixture<EffectTower>
{
    [Fact]
    public void An_effect_on_a_unit_follows_it_and_one_turned_with_its_anchor_turns_with_it() => tower.Effects(fx =>
    {
        var monster = fx.Monster(2, 0);
        var bolt = fx.Activate("Fx_MagicBolt", monster, monster, monster.Transform, duration: 0f)!; // a body that turns with its anchor
        var aura = fx.Activate(Three, monster, monster, monster.Transform, duration: 0f)!; // a ring that keeps its facing
        Assert.Equal(monster.Position, bolt.Position);
        // Read before the monster turns, so the last assertion compares the ring with its own
        // earlier facing. The duration of zero keeps both effects from ending meanwhile.
        var facing = aura.Transform.Rotation;
        monster.Position = new Vector3(5, 0, 3);
        monster.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        fx.Frames(1);
        Assert.Equal(monster.Position, bolt.Position);
        Assert.Equal(monster.Transform.Rotation, bolt.Transform.Rotation);
        Assert.Equal(monster.Position, aura.Position);
        Assert.Equal(facing, aura.Transform.Rotation);
    });

    /// <summary>
    /// The socket is looked up on the attached unit, so a transform alone is not enough. The first
    /// effect has a unit and shows that the name itself works.
    /// </summary>
    [LogsErrors("InitializeTransform()::E_EffectSocketType.eSocket : m_pEffectAttatchEntity == null")]
    [Fact]
    public void A_socket_effect_without_a_unit_is_released_with_an_error() => EffectTower.OwnEffects(fx =>
    {
        var monster = fx.Monster(0, 0);
        var onUnit = fx.Activate("StunState", monster, monster, monster.Transform)!;
        var lost = fx.Activate("StunState", null, null, monster.Transform)!;
        Assert.True(fx.Scope.Game.Log.Contains("InitializeTransform()::E_EffectSocketType.eSocket : m_pEffectAttatchEntity == null", LogLevel.Error));
        // Activation still returns the instance after logging the error, and the next frame
        // releases it. A non-null result is therefore no proof that the effect was placed.
        Assert.False(lost.IsIdle);
        fx.Frames(1);
        Assert.True(lost.IsIdle);
        Assert.False(onUnit.IsIdle);
    });

    /// <summary>
    /// Here the owner is given but no unit to attach to, and the owner's own socket must serve.
    /// That separates this case from the one above, which has neither and logs an error.
    /// </summary>
    [Theory]
    [InlineData("StunState")]
    [InlineData("ElectronicSlow")]
    public void A_status_shown_on_its_owner_alone_sits_at_the_owners_socket_or_on_the_owner_without_an_error(string strName) => tower.Effects(fx =>
    {
        var hunter = fx.Hunter(1, 2);
        var effect = fx.Activate(strName, hunter, null, hunter.Transform, duration: 2f)!;
        fx.Frames(2);
        Assert.False(effect.IsIdle);
        // GetSocketTransform may give null for a model without that socket, and the hunter's own
        // transform is then expected. Reading it through the same call keeps the test independent
        // of the model.
        Assert.Same(hunter.GetSocketTransform(CEntityModelComponent.TransformName.Stun) ?? hunter.Transform, effect.SocketNode);
        Assert.Empty(fx.Scope.Game.Log.Messages(LogLevel.Error));
    });

    [Fact]
    public void Size_scales_the_model_parts_and_the_particles_start_size_and_the_next_use_starts_from_the_template() => tower.Effects(fx =>
    {
        var plain = fx.Activate(One, null, null, fx.Manager.Transform)!;
        var particle = plain.m_lstParticleStartSize[0].m_pParticle!;
        // Taken at size 1, so the sizes below are measured against the template's own value.
        var start = particle.StartSize;
        Assert.Equal(Vector3.One, plain.m_lstModelScale[0].Transform.LocalScale);
        plain.ReleaseEffect();
        var twice = fx.Activate(One, null, null, fx.Manager.Transform, size: 2f)!;
        Assert.Same(plain, twice);
        Assert.Equal(new Vector3(2f), twice.m_lstModelScale[0].Transform.LocalScale);
        Assert.Equal(2f * start, particle.StartSize);
        twice.ReleaseEffect();
        // Following size 2 with 0.5 exposes sizes that pile up: 2 × 0.5 would bring the particle
        // back to its full start size instead of half of it.
        var half = fx.Activate(One, null, null, fx.Manager.Transform, size: 0.5f)!;
        Assert.Same(plain, half);
        Assert.Equal(0.5f * start, particle.StartSize);
    });

    // The area look's two lists of variants stand for radii 1, 2 and 3.
    [Theory]
    [InlineData(2f, "Motes2", "Edge2")]
    [InlineData(2.5f, "Motes3", "Edge3")] // halfway between two variants: the later one
    [InlineData(1.5f, "Motes2", "Edge2")]
    [InlineData(0.2f, "Motes1", "Edge1")]
    [InlineData(9f, "Motes3", "Edge3")]
    public void Only_the_variant_nearest_the_size_shows_and_a_tie_goes_to_the_later(float size, string first, string second) => tower.Effects(fx =>
    {
        var effect = fx.Activate("Fx_Sanctuary", null, null, fx.Manager.Transform, size: size)!;
        // Comparing the whole list of active names checks that the right variant shows and that
        // the others are hidden. Sizes beyond the ends, such as 0.2 and 9, take the first and the
        // last variant.
        Assert.Equal([first], effect.m_lstParticleShapeRadius.Where(v => v.Object.ActiveSelf).Select(v => v.Name));
        Assert.Equal([second], effect.m_lstParticleShape2Radius.Where(v => v.Object.ActiveSelf).Select(v => v.Name));
    });

    [Fact]
    public void A_removed_owner_takes_its_effects_a_dying_one_only_its_unlimited_ones() => tower.Effects(fx =>
    {
        var removed = fx.Monster(0, 0);
        var onRemoved = fx.Activate(Three, removed, null, fx.Manager.Transform)!;
        var dying = fx.Monster(3, 0);
        var unlimited = fx.Activate(Three, dying, null, fx.Manager.Transform, duration: 0f)!;
        var timed = fx.Activate(Three, dying, null, fx.Manager.Transform)!;
        // The two ways of losing an owner differ: removal takes an effect that still had its row's
        // life to run, death leaves such a one alone.
        removed.DeleteEntity(bRemove: true);
        dying.Kill();
        fx.Frames(1);
        Assert.True(onRemoved.IsIdle);
        Assert.True(unlimited.IsIdle);
        Assert.False(timed.IsIdle);
        // With the frame above this makes ten frames of 0.1 s, the row's life of 1 s, so the timed
        // effect ends by its age.
        fx.Frames(9);
        Assert.True(timed.IsIdle);
    });

    [Fact]
    public void An_instance_once_owned_and_reused_without_an_owner_is_not_taken_for_orphaned() => tower.Effects(fx =>
    {
        var monster = fx.Monster(0, 0);
        var effect = fx.Activate(One, monster, null, fx.Manager.Transform)!;
        effect.ReleaseEffect();
        // The owner goes while the effect lies in its pool. If the instance kept that owner, the
        // frames after its reuse would find the owner gone and release it.
        monster.DeleteEntity(bRemove: true);
        fx.Frames(1);
        Assert.Same(effect, fx.Activate(One, null, null, fx.Manager.Transform));
        fx.Frames(3);
        Assert.False(effect.IsIdle);
    });

    [Fact]
    public void Owner_only_parts_hide_for_another_units_effect_and_show_again_when_the_instance_serves_the_main_unit() => tower.Effects(fx =>
    {
        var main = fx.Scope.Battle.Host.Leader;
        // Not the main entity, so its effect must hide the guide.
        var other = fx.Hunter(2, 0);
        var theirs = fx.Activate(Guide, other, other, other.Transform)!;
        Assert.False(theirs.m_pMyCharacterOnlyViewEffect[0].ActiveSelf);
        theirs.ReleaseEffect();
        // The parts were switched off for the other hunter, so activation has to switch them on
        // again and cannot rely on the template's state.
        var mine = fx.Activate(Guide, main, main, main.Transform)!;
        Assert.Same(theirs, mine);
        Assert.True(mine.m_pMyCharacterOnlyViewEffect[0].ActiveSelf);
    });

    [Fact]
    public void Re_owning_moves_a_live_effect_onto_the_unit_and_leaves_one_in_its_pool_there() => tower.Effects(fx =>
    {
        var first = fx.Monster(0, 0);
        var second = fx.Monster(4, 2);
        var live = fx.Activate(One, first, first, first.Transform)!;
        // Moves the effect at once: the position is checked without a frame in between.
        live.ResetOwnerInfo(second);
        Assert.Same(second, live.m_pEffectOwnwerEntity);
        Assert.Equal(second.Position, live.Position);
        live.ReleaseEffect();
        // The effect is back in its pool by now. A new owner must neither show it nor queue it a
        // second time, hence the single entry below.
        live.ResetOwnerInfo(first);
        Assert.True(live.IsIdle);
        Assert.False(live.Object.ActiveSelf);
        Assert.Single(fx.Manager.GetQueue(One)!);
    });

    [Fact]
    public void Turning_to_a_point_faces_it_flat_and_a_point_straight_above_leaves_the_facing() => tower.Effects(fx =>
    {
        var effect = fx.Activate(Three, null, null, fx.Manager.Transform)!;
        // Height is dropped: the offset (3, 5, 0) becomes (3, 0, 0), which is straight along X.
        effect.RotateToPosition(effect.Position + new Vector3(3, 5, 0));
        Assert.Equal(1f, Vector3.Dot(effect.Transform.Forward, Vector3.UnitX), 3);
        // Without its height the offset (0, 4, 0) has no length and so gives no direction; the
        // facing from the step before must stay.
        effect.RotateToPosition(effect.Position + new Vector3(0, 4, 0));
        Assert.Equal(1f, Vector3.Dot(effect.Transform.Forward, Vector3.UnitX), 3);
    });
}
