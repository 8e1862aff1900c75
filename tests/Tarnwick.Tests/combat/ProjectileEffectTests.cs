using Tarnwick.Combat;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileEffectTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    [Fact]
    public void A_held_effect_that_ended_and_was_taken_by_another_creator_is_not_released_for_it()
    {
        using var f = new EffectFixture(shipped, "One;0.2;Test_Plain;;1;eCommon");
        var effects = new CEffectManagerEffects(f.Manager);
        effects.PrepareEffectLoad("One");
        var hunter = f.Hunter(0, 0);
        var at = hunter.Transform;
        var held = effects.ActivateEffect("One", hunter, null, at, 0.2f, 1f, bOwnerDeathCheck: true)!;
        f.Frames(4); // ends by its own life and goes back to its pool
        var other = f.Activate("One", hunter, trOwner: at, duration: 0f)!;

        held.ReleaseEffect();
        Assert.False(other.IsIdle);

        var again = effects.ActivateEffect("One", hunter, null, at, 0f, 1f, bOwnerDeathCheck: true);
        Assert.Null(again); // the one instance is in use: none is given, and the caller goes without
    }
}
