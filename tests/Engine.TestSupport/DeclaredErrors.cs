using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Testing;

/// <summary>
/// The errors a whole test declares it makes the game log on purpose (bad input it feeds), by fragments of their
/// sender or message: every fixture the test builds accepts them (a test may restart the game in a second
/// fixture), and each must come in one of them. The test framework's attribute begins and ends the declaration
/// around the test; it flows with the test's own execution, so tests side by side never see each other's.
/// </summary>
public sealed class DeclaredErrors : ILogSink
{
    private static readonly AsyncLocal<DeclaredErrors?> s_current = new();

    private readonly object _gate = new();
    private readonly string[] _fragments;
    private readonly bool[] _seen;

    private DeclaredErrors(string[] fragments)
    {
        _fragments = fragments;
        _seen = new bool[fragments.Length];
    }

    /// <summary>The running test's declaration, if it made one.</summary>
    public static DeclaredErrors? Current => s_current.Value;

    public IReadOnlyList<string> Fragments => _fragments;

    public static void Begin(string[] fragments)
    {
        foreach (var f in fragments) ArgumentException.ThrowIfNullOrEmpty(f);
        s_current.Value = new DeclaredErrors(fragments);
    }

    /// <summary>Ends the running test's declaration; what is wrong with it (a declared error that never came), or null.</summary>
    public static string? End()
    {
        var current = s_current.Value;
        s_current.Value = null;
        if (current is null) return null;
        lock (current._gate)
        {
            var missing = current._fragments.Where((_, i) => !current._seen[i]).ToList();
            return missing.Count == 0 ? null : string.Join("\n", missing.Select(f => "an expected error never came: '" + f + "'"));
        }
    }

    /// <summary>Marks the declared fragments an error holds as come.</summary>
    public void Write(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Error) return;
        lock (_gate)
            for (var i = 0; i < _fragments.Length; i++)
                if (entry.Sender.Contains(_fragments[i], StringComparison.Ordinal) || entry.Message.Contains(_fragments[i], StringComparison.Ordinal))
                    _seen[i] = true;
    }
}
