/*
 * Checks the fixture's own promises: its data folder is deleted on disposal unless the caller
 * supplied one, and FramesUntil steps frames until a condition holds or a limit is passed.
 */
namespace Tarnwick.Engine.Tests.Testing;

public class HeadlessFixtureTests
{
    [Fact]
    public void A_kept_folder_outlives_the_fixture_and_a_fresh_one_is_cleared()
    {
        string fresh;
        using (var f = new HeadlessFixture())
        {
            fresh = f.DataFolder;
            f.WriteResource("a/b.txt", [1]);
            Assert.True(File.Exists(Path.Combine(fresh, "a", "b.txt")));
        }
        Assert.False(Directory.Exists(fresh));

        var kept = Directory.CreateTempSubdirectory("tarnwick-kept-").FullName;
        try
        {
            using (var f = new HeadlessFixture(keptFolder: kept)) f.WriteResource("save.bin", [2]);
            // A second fixture on the same folder must find the first one's file, so neither its
            // start nor the earlier disposal may clear it.
            using (var again = new HeadlessFixture(keptFolder: kept)) Assert.True(File.Exists(Path.Combine(again.ResourceRoot, "save.bin")));
        }
        finally { Directory.Delete(kept, recursive: true); }
    }

    [Fact]
    public void Frames_until_stops_when_the_condition_holds_and_fails_past_the_limit()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.5f);
        f.FramesUntil(() => f.World.Time.FrameCount >= 3);
        Assert.Equal(3, f.World.Time.FrameCount);
        // The condition can't come true, so both allowed frames run and the exception names the
        // awaited thing and the limit.
        var e = Assert.Throws<TimeoutException>(() => f.FramesUntil(() => false, limit: 2, what: "never"));
        Assert.Equal("never not reached within 2 frames", e.Message);
    }
}
