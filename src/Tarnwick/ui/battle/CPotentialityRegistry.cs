using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The registered potentialities as plain rules: a slot takes the first unique row of an ability, an ability sits
/// in one slot at most, and a slot tapped with nothing chosen is emptied. The page saves after each change.
/// </summary>
public static class CPotentialityRegistry
{
    /// <summary>Every unique ability row, in table order: what the page lists.</summary>
    public static List<DAddAbilityLevelUpData> UniqueRows(DAddAbilityLevelUpDataTable table)
    {
        var rows = new List<DAddAbilityLevelUpData>();
        foreach (var row in table.m_dicTable.Values)
            if (row.IsUnique) rows.Add(row);
        return rows;
    }

    public static void Empty(CAddAbilityAcquisitionInfo pSlot) => (pSlot.m_generalTypeCode, pSlot.m_commonCode, pSlot.m_isUnique) = (0, 0, false);

    /// <summary>Empties the slot; false (nothing changed) when the record has no such slot.</summary>
    public static bool Clear(PlayerInfo pRecord, int nSlotIndex)
    {
        if (pRecord.FindAddAbilityInfoBySlotIndex(nSlotIndex) is not { } slot)
        {
            Log.Error(typeof(CPotentialityRegistry), "pNowPotentialityInfo == null");
            return false;
        }
        Empty(slot);
        return true;
    }

    /// <summary>
    /// Registers the ability in the slot, moving it out of any other slot first. False when the ability has no
    /// unique row or the record no such slot; the other slot is emptied even then, as the player asked to move it.
    /// </summary>
    public static bool Register(PlayerInfo pRecord, int nSlotIndex, int nCommonCode, DAddAbilityLevelUpDataTable table)
    {
        if (pRecord.FindAddAbilityInfoByCommonCode(nCommonCode) is { } before) Empty(before);
        DAddAbilityLevelUpData? row = null;
        foreach (var candidate in table.m_dicTable.Values)
            if (candidate.IsUnique && candidate.CommonCode == nCommonCode)
            {
                row = candidate;
                break;
            }
        if (row is null)
        {
            Log.Error(typeof(CPotentialityRegistry), "pAddAbilityLevelUpData == null");
            return false;
        }
        if (pRecord.FindAddAbilityInfoBySlotIndex(nSlotIndex) is not { } slot)
        {
            Log.Error(typeof(CPotentialityRegistry), "pNowPotentialityInfo == null");
            return false;
        }
        (slot.m_generalTypeCode, slot.m_commonCode, slot.m_isUnique) = (row.GeneralTypeCode, row.CommonCode, true);
        return true;
    }
}
