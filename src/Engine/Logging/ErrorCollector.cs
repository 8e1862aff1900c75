using System.Text;

namespace Tarnwick.Engine.Logging;

/// <summary>
/// Keeps the Error entries of one run. An error is how a broken wire shows ("log an error and return early"), so a
/// run that logged one must not pass: a test fixture fails at its end on every error its test did not declare with
/// <see cref="Expect"/>, and on every declared error that never came; an unattended run exits non-zero naming them.
/// Entries may come from any thread the run started, hence the lock.
/// </summary>
public sealed class ErrorCollector : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _errors = new();
    private readonly List<string> _expected = new();
    private readonly List<string> _allowed = new();
    private bool _report;

    public bool Takes(LogLevel level) => level >= LogLevel.Error;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Error) return;
        lock (_gate) _errors.Add(entry);
    }

    /// <summary>The errors logged so far, in order.</summary>
    public IReadOnlyList<LogEntry> Errors
    {
        get { lock (_gate) return _errors.ToArray(); }
    }

    /// <summary>
    /// Declares an error the run is meant to log: every error whose sender or message holds the fragment is
    /// expected, and at least one must come.
    /// </summary>
    public void Expect(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        lock (_gate) _expected.Add(fragment);
    }

    /// <summary>
    /// Tolerates errors whose sender or message holds the fragment without asking for them: for a fixture that runs
    /// the game on a partial design on purpose, whose rows the game rightly misses in places its tests do not look.
    /// </summary>
    public void Allow(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        lock (_gate) _allowed.Add(fragment);
    }

    /// <summary>
    /// Every error is the run's report, not a fault of its own: for a checker that runs the reader over files to
    /// collect what it complains of (the data check reads them from the capture).
    /// </summary>
    public void TakeAsReport()
    {
        lock (_gate) _report = true;
    }

    /// <summary>What is wrong with the run's errors: the undeclared errors and the declared ones that never came; null when nothing is.</summary>
    public string? Unexplained()
    {
        lock (_gate)
        {
            var undeclared = _report ? [] : _errors.Where(e => !_expected.Any(f => Matches(e, f)) && !_allowed.Any(f => Matches(e, f))).ToList();
            var missing = _expected.Where(f => !_errors.Any(e => Matches(e, f))).ToList();
            if (undeclared.Count == 0 && missing.Count == 0) return null;
            var sb = new StringBuilder();
            if (undeclared.Count > 0)
            {
                sb.Append(undeclared.Count).Append(undeclared.Count == 1 ? " error" : " errors").Append(" logged and not expected:");
                foreach (var e in undeclared) sb.Append("\n  ").Append(e.ToString());
            }
            foreach (var f in missing) sb.Append(sb.Length > 0 ? "\n" : "").Append("an expected error never came: '").Append(f).Append('\'');
            return sb.ToString();
        }
    }

    private static bool Matches(in LogEntry entry, string fragment) =>
        entry.Sender.Contains(fragment, StringComparison.Ordinal) || entry.Message.Contains(fragment, StringComparison.Ordinal);
}
