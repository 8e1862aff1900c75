using System.Globalization;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// Stand-in until the battle windows land: a plain overlay with the wave number and a leave button, and what the
// defence scene calls on the defence window.
public sealed class CUIDefenceGameManager : CUIBase
{
    public UiLabel? m_labelWave;
    public List<CEntity> m_lstEntity = new();
    public int m_nWave;

    public void SetEntityList(List<CEntity> listPlayerEntity)
    {
        m_lstEntity = listPlayerEntity;
        if (CEntityManager.Get is not { } registry) return;
        foreach (var unit in listPlayerEntity) unit.ActivateEntity(registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
    }

    public void InitWave()
    {
        m_nWave = 1;
        if (m_labelWave is not null) m_labelWave.Text = string.Format(CultureInfo.InvariantCulture, CTexts.Get(CTexts.WaveFormat), m_nWave);
    }

    public void OnClick_Quit()
    {
        if (!IsSingleTouch) return;
        CStateManager.Require().Instate(E_PositionState.eInGameQuit, false, E_PositionState.eNone, E_PositionState.eNone, true);
        Time.TimeScale = 0f;
    }
}
