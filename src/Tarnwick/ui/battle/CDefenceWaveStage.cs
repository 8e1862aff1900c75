using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Stage;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The running defence scene as its wave driver sees it: the run's values, the tables, the registry that makes and
/// files the monsters, the map area's monster spawn way points, the battle's session, the clock and the end of the
/// run. Without an area no spawn point is found.
/// </summary>
public sealed class CDefenceWaveStage(CGameDataManager pData, CTableDataManager pTables, CEntityManager pRegistry, CBattleSession pSession, CMapAreaContent? pArea, Action pOnRunOver)
{
    public CGameDataManager Data => pData;
    public CTableDataManager Tables => pTables;
    public CEntityManager Registry => pRegistry;
    public IBattleRandom Random => pRegistry.Dice;

    /// <summary>The battle's session: its play state, held still for the final message.</summary>
    public CBattleSession Session => pSession;

    /// <summary>This frame's time, scaled by the game speed.</summary>
    public float DeltaTime => pRegistry.World.Time.DeltaTime;

    /// <summary>The area's monster spawn point of a spawn index: its position and its turn about the up axis in degrees.</summary>
    public bool TryGetSpawnPoint(int nIndex, out Vector3 vPosition, out float fYaw)
    {
        var way = pArea.IsAlive() ? pArea.GetWayPoint(CWayPoint.E_WayPointType.eMonsterSpawn, nIndex) : null;
        vPosition = way?.Position ?? Vector3.Zero;
        fYaw = way is null ? 0f : Angles.YawOf(way.Transform.Forward);
        return way is not null;
    }

    /// <summary>Grows the head-up number and gauge pools, as a wave starts, for that many units on the field at once.</summary>
    public void SizeHeadUp(int nUnits) => Ui.Battle.CHudBattleWindows.SizeFor(nUnits);

    /// <summary>The best wave was reached again or beaten.</summary>
    public void ReportBestWave() => CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.eColosseumComplete);

    // The message box and the result take the keys themselves (Escape on a one-button box is its OK), so the
    // state manager's back-key block, which nothing lifts again, is left alone.
    public void ShowFinalMessage(Action onOk) =>
        CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, CTexts.Get(CTexts.DefenceAllWavesCleared), onOk, null, null);

    /// <summary>The run is over: the battle won, and the result shown.</summary>
    public void EnterResult()
    {
        pSession.End(E_GamePlayState.eWin);
        pOnRunOver();
        CUIDefenceGameManager.EnterResultState();
    }

    /// <summary>A wave ended: the combo counter starts again.</summary>
    public void ResetCombo()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIComboManager) is Ui.Battle.CUIComboHitManager combo) combo.ResetCombo();
    }
}
