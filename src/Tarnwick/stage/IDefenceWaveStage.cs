using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Stage;

/// <summary>
/// The battle around the wave driver: the run's values, the tables, the registry that makes and files the
/// monsters, the map area's spawn points, and the battle's session, the clock and the end of run.
/// </summary>
public interface IDefenceWaveStage
{
    CGameDataManager Data { get; }
    CTableDataManager Tables { get; }
    CEntityManager Registry { get; }
    IBattleRandom Random { get; }

    /// <summary>The battle's session: its play state, held still for the final message.</summary>
    CBattleSession Session { get; }

    /// <summary>This frame's time, scaled by the game speed.</summary>
    float DeltaTime { get; }

    /// <summary>The area's monster spawn point of a spawn index: its position and its turn about the up axis in degrees.</summary>
    bool TryGetSpawnPoint(int nIndex, out Vector3 vPosition, out float fYaw);

    /// <summary>The best wave was reached again or beaten.</summary>
    void ReportBestWave();

    /// <summary>Every wave is cleared: the back key is blocked and the final message waits for its OK.</summary>
    void ShowFinalMessage(Action onOk);

    /// <summary>The run is over: the back key is blocked, the battle won, and the result shown.</summary>
    void EnterResult();

    /// <summary>A wave ended: the combo counter starts again.</summary>
    void ResetCombo();
}
