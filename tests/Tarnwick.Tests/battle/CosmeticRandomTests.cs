using Tarnwick.Combat;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Tests.Battle;

/// <summary>
/// What an effect draws only changes the picture: a real fight of auto-playing hunters and monsters ends the same,
/// with the same rolls made, whether its effects spray the particles they are built with or twice as many; and
/// the same seed repeats the fight, its looks included.
/// </summary>
public sealed class CosmeticRandomTests
{
    private const int Hunter = 1001, OtherHunter = 1002, Monster = 2001;
    private const int Frames = 250;

    [Fact]
    public void Doubling_every_effect_s_particles_leaves_the_fight_as_it_was_and_the_same_seed_repeats_it()
    {
        var plain = Fight(doubleParticles: false);
        var again = Fight(doubleParticles: false);
        var busier = Fight(doubleParticles: true);

        Assert.True(plain.Particles > 0, "the fight showed no particles: it proves nothing");
        Assert.True(plain.RulesDraws > 0, "the fight made no rolls: it proves nothing");
        Assert.Contains("eDie", plain.Units);
        Assert.Equal(plain, again);
        Assert.Equal(plain.Units, busier.Units);
        Assert.Equal(plain.RulesDraws, busier.RulesDraws);
        // The busier effects did draw more of their own.
        Assert.NotEqual(plain.NextCosmetic, busier.NextCosmetic);
    }

    private sealed record Outcome(string Units, int RulesDraws, int Particles, double NextCosmetic);

    private static Outcome Fight(bool doubleParticles)
    {
        using var scope = new UnitScope();
        if (doubleParticles) DoubleParticles(scope.Game.World);
        var units = new List<CEntity>
        {
            scope.Unit(Hunter, 0f, 0f, bAutoPlay: true),
            scope.Unit(OtherHunter, 1.5f, 0f, bAutoPlay: true),
        };
        for (var n = 0; n < 5; n++) units.Add(scope.Unit(Monster, -4f + 2f * n, 7f, bAutoPlay: true));
        var particles = 0;
        for (var i = 0; i < Frames; i++)
        {
            scope.Frames(1);
            foreach (var system in scope.Game.World.Roots.SelectMany(r => r.GetAllInChildren<ParticleSystem>(includeInactive: false)))
                particles += system.ParticleCount;
        }
        var text = string.Join("\n", units.Select(u =>
            $"{u.PlayerGeneralTypeCode} {u.Position.X:R} {u.Position.Z:R} {u.GetAbility()?.Hp:R} {u.ActiveState}"));
        return new Outcome(text, scope.Battle.Dice.Made, particles, scope.Game.World.CosmeticRandom.NextDouble());
    }

    /// <summary>Every effect of the battle, pooled or still to be made from its template, bursts and emits twice as much.</summary>
    private static void DoubleParticles(World world)
    {
        var templates = world.Resources.TemplatePaths.Where(p => p.StartsWith(CEffectManager.EffectPathRoot, StringComparison.Ordinal))
            .Select(p => world.Resources.Load<SceneObject>(p)).OfType<SceneObject>();
        var systems = templates.Concat(world.Roots).SelectMany(o => o.GetAllInChildren<ParticleSystem>(includeInactive: true)).ToList();
        Assert.NotEmpty(systems);
        foreach (var system in systems)
        {
            system.Burst *= 2;
            system.EmissionRate *= 2f;
            system.MaxParticles *= 2;
        }
    }
}
