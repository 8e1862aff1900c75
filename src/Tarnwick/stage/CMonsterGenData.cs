namespace Tarnwick.Stage;

/// <summary>
/// A spawn point's settings: which monster, how many (lower bound included, upper excluded), the half side of the
/// square they appear in and the delay after the group starts. A value, so every copy of an area counts its own
/// delay.
/// </summary>
public struct CMonsterGenData
{
    public CMonsterGenData() { }

    public int m_nMinGeneralTypeCode;

    /// <summary>The upper code; only the hidden dungeons' spawn points draw between the two.</summary>
    public int m_nMaxGeneralTypeCode;

    public int m_nCreateCount = 1;
    public int m_nMaxCreateCount = 1;
    public float m_fCreateRadius = 1f;
    public float m_fCreateDelayTime;
    public float m_fCreateCheckTick;

    /// <summary>How many monsters one creation makes: from the count up to the larger bound, exactly the count when they meet.</summary>
    public readonly int DrawCount(Entity.IBattleRandom pRandom) =>
        pRandom.Range(m_nCreateCount, Math.Max(m_nMaxCreateCount, m_nCreateCount));

    /// <summary>The most one creation can make (the draw's upper bound is excluded).</summary>
    public readonly int MostDrawn => Math.Max(m_nCreateCount, m_nMaxCreateCount - 1);
}
