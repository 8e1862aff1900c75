namespace Tarnwick.Stage;

/// <summary>What the wave driver shows on the defence window: the banner and the wave's counters.</summary>
public interface IDefenceWaveWindow
{
    /// <summary>Shows the banner for a wave, or hides it (a wave of 0 keeps the wave number).</summary>
    void SetVisibleTweenWave(bool bVisible, int nWave);

    /// <summary>A new wave's counters: its number and all of its monsters left.</summary>
    void SetWaveInfo(int nNowWave, int nMaxMonsterCount);
}
