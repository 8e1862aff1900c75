namespace Tarnwick.Entity;

/// <summary>
/// A battle's running number (unit keys, projectile activations): 1 to 989999, then 1 again, so a long battle never
/// runs out. A number still held can be skipped: the next free one after it is taken.
/// </summary>
public sealed class CWrappingCounter
{
    public const int Limit = 990000;

    private int m_nNext = 1;

    /// <summary>The next number.</summary>
    public int Take()
    {
        var n = m_nNext;
        m_nNext = n + 1 < Limit ? n + 1 : 1;
        return n;
    }

    /// <summary>The next number not in use; after a full round with every number in use, the last one tried.</summary>
    public int Take(Func<int, bool> fnInUse)
    {
        var n = Take();
        for (var tries = 1; fnInUse(n) && tries < Limit - 1; tries++) n = Take();
        return n;
    }

    /// <summary>Starts again at 1 (a battle cleared).</summary>
    public void Reset() => m_nNext = 1;
}
