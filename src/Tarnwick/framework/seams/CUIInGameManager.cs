using System.Globalization;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// Stand-in until the battle windows land: a plain overlay with the floor number and a leave button, and what the
// tower scene and the tutorial call on the battle window.
public sealed class CUIInGameManager : CUIBase
{
    public UiLabel? m_labelStage;
    public Engine.Scene.SceneObject? m_btnPause;
    public List<CEntity> m_lstEntity = new();
    public CEntity? m_pMainEntity;
    public float m_fMaxExp;

    /// <summary>Each party unit comes into play idle and registered.</summary>
    public void SetEntityList(List<CEntity> listPlayerEntity)
    {
        m_lstEntity = listPlayerEntity;
        if (CEntityManager.Get is not { } registry) return;
        foreach (var unit in listPlayerEntity) unit.ActivateEntity(registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
    }

    public void InitGamePlay(CEntity pMainEntity, float fMaxExp, int nStage)
    {
        m_pMainEntity = pMainEntity;
        m_fMaxExp = fMaxExp;
        if (m_labelStage is not null) m_labelStage.Text = string.Format(CultureInfo.InvariantCulture, CTexts.Get(CTexts.FloorFormat), nStage);
    }

    public void InitUltimateSlot() { }
    public void StartUltimateTime() { }

    /// <summary>The pause button shows, except while the tutorial waits for the joystick or the dash.</summary>
    public void SetPauseButtonState()
    {
        var division = CTutorialManager.Get?.NowButtonDivision;
        m_btnPause?.SetActive(division is not (E_ButtonDivision.InGameJoyPad or E_ButtonDivision.InGameDash));
    }

    public void OnClick_Quit()
    {
        if (!IsSingleTouch || CTutorialManager.Get is { m_checkTutorialProgressState: true }) return;
        CStateManager.Require().Instate(E_PositionState.eInGameQuit, false, E_PositionState.eNone, E_PositionState.eNone, true);
        Time.TimeScale = 0f;
    }
}
