using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Testing;

/// <summary>
/// A headless run for one test, on a fresh temporary data folder unless a kept one is given (the prefix names the
/// suite). An error logged is a fault unless the test says it feeds the game that error on purpose: the fixture
/// fails at its end on every Error entry its test did not declare with <see cref="ExpectError"/>, and on every
/// declared one that never came. Every game, player and battle fixture is built on this one, so each of their
/// tests gets the rule.
/// </summary>
public class HeadlessFixture : HeadlessRun
{
    public HeadlessFixture(float frameSeconds = 0.1f, string? resourceRoot = null, int screenWidth = 1280, int screenHeight = 720,
        string? keptFolder = null, string folderPrefix = "tarnwick-test-", int seed = 1234, string appVersion = "1.0.0")
        : base(frameSeconds, resourceRoot, screenWidth, screenHeight, keptFolder, folderPrefix, seed, appVersion) =>
        Logger.Current.AddSink(_declaration);

    private readonly DeclarationForwarder _declaration = new();

    /// <summary>
    /// Hands the errors to the running test's declaration as they come, and keeps it: a fixture of the test class
    /// is made before the test's declaration begins and disposed after it ends.
    /// </summary>
    private sealed class DeclarationForwarder : ILogSink
    {
        public DeclaredErrors? Declaration { get; private set; } = DeclaredErrors.Current;

        public bool Takes(LogLevel level) => level >= LogLevel.Error;

        public void Write(in LogEntry entry)
        {
            if (entry.Level < LogLevel.Error) return;
            Declaration = DeclaredErrors.Current ?? Declaration;
            Declaration?.Write(entry);
        }
    }

    /// <summary>
    /// Declares an error the test makes the game log on purpose (bad input it feeds): a fragment of its sender or
    /// message. Each declared error must come; any other error still fails the test. A test that restarts the game
    /// in fixtures of its own declares for all of them with the tests' attribute instead.
    /// </summary>
    public void ExpectError(string fragment) => Host.Errors.Expect(fragment);

    /// <summary>Runs frames until the condition holds; throws when it still does not after the limit.</summary>
    public void FramesUntil(Func<bool> condition, int limit = 600, string what = "condition")
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            Host.RunFrame();
        }
        if (!condition()) throw new TimeoutException($"{what} not reached within {limit} frames");
    }

    /// <summary>
    /// Runs frames and returns the bytes each allocated on this thread (the world runs on it), for the tests and the
    /// benchmark that hold steady frames to zero. Turn on the null renderer's draw collection to count it too.
    /// </summary>
    public long[] FrameAllocations(int frames)
    {
        var bytes = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.RunFrame();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    /// <summary>Writes a file under the resource root, creating its folders.</summary>
    public void WriteResource(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(ResourceRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Ends the run and removes its folder, then fails when its errors were not what the test declared.</summary>
    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
        if ((_declaration.Declaration ?? DeclaredErrors.Current) is { } declared)
            foreach (var fragment in declared.Fragments) Host.Errors.Allow(fragment);
        if (Host.Errors.Unexplained() is { } wrong) throw new InvalidOperationException("the test's log: " + wrong);
    }
}
