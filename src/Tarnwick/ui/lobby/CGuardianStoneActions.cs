using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The stone actions a player presses in the growth window, its awaken popup and its slot rows: each makes its
/// change through <see cref="CGuardianStoneRules"/> and saves once when the change was done; a refused action
/// saves nothing. A tutorial step the press completes runs after the change, so the step's own save holds it and
/// no second save follows. The windows only show the result.
/// </summary>
public sealed class CGuardianStoneActions(PlayerInfo record, CRecordContext context, IWindowOutlet outlet)
{
    /// <summary>The running game's actions: its record, its context and its outlet.</summary>
    public static CGuardianStoneActions Of(CGameDataManager data) => new(data.m_PlayerInfo, data.Context, new CWindowOutlet(data));

    /// <summary>Opens a stone for its gold; for nothing when the press is the tutorial's open step.</summary>
    public E_StoneActionResult Open(DGuardianStoneData row, Action? tutorialStep = null)
    {
        var result = CGuardianStoneRules.Open(record, row, free: tutorialStep is not null);
        if (result == E_StoneActionResult.eNoRecord) Log.Error(this, $"stone {row.GeneralTypeCode} has no record to open");
        return Saved(result, tutorialStep);
    }

    /// <summary>Puts a stone on a hunter, taking off what that hunter wore.</summary>
    public E_StoneActionResult Equip(int nStoneCode, int nHunterCode, Action? tutorialStep = null) =>
        Saved(Logged(CGuardianStoneRules.Equip(record, nStoneCode, nHunterCode), nStoneCode), tutorialStep);

    /// <summary>Takes a stone off whoever wears it.</summary>
    public E_StoneActionResult Clear(int nStoneCode) => Saved(Logged(CGuardianStoneRules.Clear(record, nStoneCode), nStoneCode));

    /// <summary>Puts a stone in a numbered slot, or takes it out.</summary>
    public E_StoneActionResult EquipInSlot(int nStoneCode, int nSlotIndex) =>
        Saved(Logged(CGuardianStoneRules.EquipInSlot(record, nStoneCode, nSlotIndex), nStoneCode));

    /// <summary>Takes both awaken prices and awakens the stone once and for all.</summary>
    public E_StoneActionResult Awaken(DGuardianStoneData row) => Saved(CGuardianStoneRules.Awaken(record, row, context.Tables));

    private E_StoneActionResult Logged(E_StoneActionResult result, int nStoneCode)
    {
        if (result == E_StoneActionResult.eNoRecord) Log.Error(this, $"stone {nStoneCode} has no record");
        return result;
    }

    private E_StoneActionResult Saved(E_StoneActionResult result, Action? tutorialStep = null)
    {
        if (result != E_StoneActionResult.eDone) return result;
        var saves = outlet.Saves;
        tutorialStep?.Invoke();
        if (outlet.Saves == saves) outlet.Save();
        return result;
    }
}
