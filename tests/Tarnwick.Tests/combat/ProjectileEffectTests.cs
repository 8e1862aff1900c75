using Tarnwick.Combat;
using static Tarnwick.Tests.Combat.EffectRows;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileEffectTests(EffectTower tower) : IClassFixture<EffectTower>
{
    [Fact]
    public void A_held_effect_that_ended_and_was_taken_by_another_creator_is_not_released_for_it() => tower.Effects(fx =>
    {
        var effects = CProjectileManager.Get!.Effects!; // the projectiles' own way to the battle's effects
        var hunter = fx.Hunter(0, 0);
        var at = hunter.Transform;
        var held = effects.ActivateEffect(One, hunter, null, at, 0.2f, 1f, bOwnerDeathCheck: true)!;
        fx.Frames(4); // ends by its own life and goes back to its pool
        var other = fx.Activate(One, hunter, trOwner: at, duration: 0f)!;

        held.ReleaseEffect();
        Assert.False(other.IsIdle);

        var again = effects.ActivateEffect(One, hunter, null, at, 0f, 1f, bOwnerDeathCheck: true);
        Assert.Null(again); // the one instance is in use: none is given, and the caller goes without
    });
}
