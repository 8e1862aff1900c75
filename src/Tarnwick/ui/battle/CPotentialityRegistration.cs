using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// A tap on a potentiality registration slot as one action: the chosen ability is registered there (moving out of
/// the slot it was in), or with none chosen the slot is emptied. Saved once when the record changed; a tap on an
/// empty slot with nothing chosen saves nothing.
/// </summary>
public sealed class CPotentialityRegistration(PlayerInfo record, CRecordContext context, IWindowOutlet outlet)
{
    /// <summary>The running game's registration: its record, its context and its outlet.</summary>
    public static CPotentialityRegistration Of(CGameDataManager data) => new(data.m_PlayerInfo, data.Context, new CWindowOutlet(data));

    /// <summary>True when the record changed (and was saved).</summary>
    public bool Tap(int nSlotIndex, int nChosenCommonCode)
    {
        bool changed;
        if (nChosenCommonCode <= 0)
        {
            changed = record.FindAddAbilityInfoBySlotIndex(nSlotIndex) is { m_commonCode: not 0 } or { m_generalTypeCode: not 0 };
            CPotentialityRegistry.Clear(record, nSlotIndex);
        }
        else
        {
            // The slot the ability was in is emptied even when the new one refuses it.
            var moved = record.FindAddAbilityInfoByCommonCode(nChosenCommonCode) is not null;
            changed = CPotentialityRegistry.Register(record, nSlotIndex, nChosenCommonCode, context.Tables.AddAbilityLevelUpDataTable) || moved;
        }
        if (changed) outlet.Save();
        return changed;
    }
}
