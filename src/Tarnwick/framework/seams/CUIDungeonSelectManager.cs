using System.Globalization;
using Tarnwick.Engine.Ui;
using Tarnwick.Player;

namespace Tarnwick.Framework;

// Stand-in until the floor selection lands: the next floor to climb, and the defence battle, one button each.
public sealed class CUIDungeonSelectManager : CUIBase, IStateReenter
{
    public UiLabel? m_labelStartFloor;

    /// <summary>The floor the start button climbs: the last one played, the first for a new player.</summary>
    public static int NextFloor(PlayerInfo pRecord) => Math.Max(1, pRecord.m_lastPlayDungeon);

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) OnStateReenter();
    }

    public void OnStateReenter()
    {
        if (m_labelStartFloor is null || CGameDataManager.Get is not { } data) return;
        m_labelStartFloor.Text = string.Format(CultureInfo.InvariantCulture, CTexts.Get(CTexts.StartFloorFormat), NextFloor(data.m_PlayerInfo));
    }

    public void OnClickStartFloor()
    {
        if (!IsSingleTouch) return;
        if (CGameDataManager.Get is { } data)
        {
            data.m_PlayerInfo.m_lastPlayDungeon = NextFloor(data.m_PlayerInfo);
            data.SaveAccountData();
        }
        CStateManager.Require().Instate(E_PositionState.eInGame, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    public void OnClickDefence()
    {
        if (IsSingleTouch) CStateManager.Require().Instate(E_PositionState.eDefenceGame, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    public void OnClickClose()
    {
        if (IsSingleTouch) CStateManager.Require().OutState();
    }
}
