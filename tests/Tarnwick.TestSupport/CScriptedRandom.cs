using Tarnwick.Entity;

namespace Tarnwick.TestSupport;

/// <summary>Rolls from a script: a roll nobody expected fails the test, and a test can check every scripted roll was made.</summary>
public sealed class CScriptedRandom : IBattleRandom
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();

    public void Ints(params int[] draws) { foreach (var d in draws) _ints.Enqueue(d); }

    public void Floats(params float[] draws) { foreach (var d in draws) _floats.Enqueue(d); }

    public int Left => _ints.Count + _floats.Count;

    public int Range(int min, int maxExclusive) => _ints.TryDequeue(out var d) ? d : throw new InvalidOperationException("an integer roll nobody scripted");

    public float Range(float min, float max) => _floats.TryDequeue(out var d) ? d : throw new InvalidOperationException("a float roll nobody scripted");
}
