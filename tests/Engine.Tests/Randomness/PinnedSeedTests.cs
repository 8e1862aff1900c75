/*
 * Checks that random draws and the headless clock are repeatable. A pinned GameRandom refuses
 * Reseed, while a free one takes the new seed. The host pins a seed it is given and otherwise
 * seeds from its clock, which in a headless run starts at a fixed instant and advances with the
 * frames.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Engine.Tests.Randomness;

public class PinnedSeedTests
{
    /// <summary>
    /// Drawing advances the generator, so sequences are comparable only between generators at the
    /// same position.
    /// </summary>
    private static int[] Draws(GameRandom random) => Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();

    [Fact]
    public void A_pinned_generator_ignores_reseeds_and_a_free_one_follows_them()
    {
        var pinned = GameRandom.Pinned(42);
        Assert.False(pinned.Reseed(7));
        Assert.Equal(42, pinned.Seed);
        // The refused reseed must leave the position untouched as well as the seed.
        Assert.Equal(Draws(new GameRandom(42)), Draws(pinned));

        var free = new GameRandom(42);
        Assert.True(free.Reseed(7));
        Assert.Equal(Draws(new GameRandom(7)), Draws(free));
    }

    [Fact]
    public void The_host_pins_the_seed_it_is_given_and_seeds_from_the_clock_without_one()
    {
        using var pinned = new HeadlessFixture();
        Assert.True(pinned.World.Random.IsPinned);
        Assert.Equal(1234, pinned.World.Random.Seed);

        var folder = Directory.CreateTempSubdirectory("tarnwick-seed-").FullName;
        try
        {
            var backend = new HeadlessBackend();
            using var host = new Host(backend, new HostOptions { DataFolder = folder }, folder, logToFile: false);
            Assert.False(host.World.Random.IsPinned);
            // Ticks is a 64-bit count; the unchecked cast keeps its low 32 bits, so the seed may
            // be negative.
            Assert.Equal(unchecked((int)PlatformClock.HeadlessStart.Ticks), host.World.Random.Seed);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_headless_clock_starts_at_its_fixed_day_and_follows_the_frames()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.5f);
        Assert.Equal(PlatformClock.HeadlessStart, f.World.Platform.Clock.Now);
        f.Frames(4);
        // Four frames of 0.5 seconds make 2 seconds.
        Assert.Equal(PlatformClock.HeadlessStart.AddSeconds(2), f.World.Platform.Clock.Now);
    }
}
