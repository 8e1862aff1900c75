namespace Tarnwick.Services;

/// <summary>
/// Failures a local service can be told to produce, by operation name, so every error path can be
/// exercised in tests and by hand (settings key "service_fail" with a comma-separated list).
/// </summary>
public sealed class ServiceFaults
{
    private readonly HashSet<string> _always = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, int> _next = new(StringComparer.OrdinalIgnoreCase);

    public static ServiceFaults Parse(string? list)
    {
        var f = new ServiceFaults();
        if (string.IsNullOrWhiteSpace(list)) return f;
        foreach (var op in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) f._always.Add(op);
        return f;
    }

    public void FailAlways(string operation) => _always.Add(operation);

    public void FailNext(string operation, int times = 1) => _next[operation] = _next.GetValueOrDefault(operation) + times;

    public void Clear()
    {
        _always.Clear();
        _next.Clear();
    }

    /// <summary>Whether this call of the operation fails; counts down one-shot failures.</summary>
    public bool ShouldFail(string operation)
    {
        if (_always.Contains(operation)) return true;
        if (!_next.TryGetValue(operation, out var n) || n <= 0) return false;
        _next[operation] = n - 1;
        return true;
    }
}
