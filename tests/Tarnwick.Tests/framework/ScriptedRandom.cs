namespace Tarnwick.Tests.Framework;

/// <summary>A random source that answers integer ranges from a script, to walk every possible draw.</summary>
internal sealed class ScriptedRandom(IEnumerable<int> draws) : Random
{
    private readonly IEnumerator<int> _draws = draws.GetEnumerator();

    public override int Next(int minValue, int maxValue) =>
        _draws.MoveNext() ? _draws.Current : throw new InvalidOperationException("script ran out");
}
