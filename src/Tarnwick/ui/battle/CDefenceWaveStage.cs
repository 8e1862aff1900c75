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
/// The running defence scene as its wave driver sees it: the managers, the map area's monster spawn way points,
/// the battle's session and the end of the run. Without an area no spawn point is found.
/// </summary>
public sealed class CDefenceWaveStage(CGameDataManager pData, CTableDataManager pTables, CEntityManager pRegistry, CBattleSession pSession, CMapAreaContent? pArea, Action pOnRunOver)
    : IDefenceWaveStage
{
    public CGameDataManager Data => pData;
    public CTableDataManager Tables => pTables;
    public CEntityManager Registry => pRegistry;
    public IBattleRandom Random => pRegistry.Dice;

    public CBattleSession Session => pSession;

    public float DeltaTime => pRegistry.World.Time.DeltaTime;

    public bool TryGetSpawnPoint(int nIndex, out Vector3 vPosition, out float fYaw)
    {
        var way = pArea.IsAlive() ? pArea.GetWayPoint(CWayPoint.E_WayPointType.eMonsterSpawn, nIndex) : null;
        vPosition = way?.Position ?? Vector3.Zero;
        fYaw = way is null ? 0f : Angles.YawOf(way.Transform.Forward);
        return way is not null;
    }

    public void ReportBestWave() => CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.eColosseumComplete);

    // The message box and the result take the keys themselves (Escape on a one-button box is its OK), so the
    // state manager's back-key block, which nothing lifts again, is left alone.
    public void ShowFinalMessage(Action onOk) =>
        CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, CTexts.Get(CTexts.DefenceAllWavesCleared), onOk, null, null);

    public void EnterResult()
    {
        pSession.End(E_GamePlayState.eWin);
        pOnRunOver();
        CUIDefenceGameManager.EnterResultState();
    }

    public void ResetCombo()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIComboManager) is Ui.Battle.CUIComboHitManager combo) combo.ResetCombo();
    }
}
