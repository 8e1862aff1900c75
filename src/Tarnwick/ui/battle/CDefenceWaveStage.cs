using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Stage;

namespace Tarnwick.UI.Battle;

/// <summary>The running defence scene as its wave driver sees it: the managers, the map area's spawn points, the scene's play state and end of run.</summary>
public sealed class CDefenceWaveStage(CGameDataManager pData, CTableDataManager pTables, CEntityManager pRegistry, Action pOnRunOver) : IDefenceWaveStage
{
    /// <summary>Until the area gives its way points, the wave's points stand round the map's edge, evenly spread.</summary>
    private const int EdgePointCount = 4;

    private IBattleRandom? m_pRandom;

    public CGameDataManager Data => pData;
    public CTableDataManager Tables => pTables;
    public CEntityManager Registry => pRegistry;
    public IBattleRandom Random => pRegistry.Context?.Random ?? (m_pRandom ??= new CGameRandomSource(pRegistry.World.Random));

    public E_GamePlayState PlayState
    {
        get => CSceneManager.Get?.m_eGamePlayState ?? E_GamePlayState.eNone;
        set
        {
            if (CSceneManager.Get is { } scenes) scenes.m_eGamePlayState = value;
        }
    }

    public float DeltaTime => pRegistry.World.Time.DeltaTime;

    public bool TryGetSpawnPoint(int nIndex, out Vector3 vPosition, out float fYaw)
    {
        var bearing = MathF.Tau * nIndex / EdgePointCount;
        vPosition = new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * CMapEntity.WaveEdgeDistance;
        fYaw = bearing * 180f / MathF.PI + 180f;
        return nIndex < EdgePointCount;
    }

    public void ReportBestWave() => CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.eColosseumComplete);

    public void ShowFinalMessage(Action onOk)
    {
        if (CStateManager.Get is { } states) states.m_bIsBlockEscape = true;
        CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, CTexts.Get(CTexts.DefenceAllWavesCleared), onOk, null, null);
    }

    public void EnterResult()
    {
        PlayState = E_GamePlayState.eWin;
        pOnRunOver();
        if (CStateManager.Get is not { } states) return;
        states.m_bIsBlockEscape = true;
        states.Instate(E_PositionState.eDefenceResultManager, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    public void ResetCombo()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIComboManager) is Ui.Battle.CUIComboHitManager combo) combo.ResetCombo();
    }
}
