using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// The automatic choice among the drawn cards, by the player's registered potentialities: a card matching one is
/// taken (with a unique card drawn, the first unique match, else one match at random); without a match a drawn
/// unique card; else any card at random. Null only when nothing was drawn.
/// </summary>
public static class CAddAbilityAutoChoice
{
    public static DAddAbilityLevelUpData? Choose(IReadOnlyList<DAddAbilityLevelUpData> listDrawn,
        IReadOnlyList<CAddAbilityAcquisitionInfo>? listRegistry, IBattleRandom random)
    {
        if (listDrawn.Count == 0) return null;
        DAddAbilityLevelUpData? unique = null;
        foreach (var row in listDrawn)
            if (row.IsUnique)
            {
                unique = row;
                break;
            }
        var matches = new List<DAddAbilityLevelUpData>();
        foreach (var entry in listRegistry ?? [])
        {
            if (entry.m_generalTypeCode <= 0) continue;
            foreach (var row in listDrawn)
            {
                if (entry.m_commonCode != row.CommonCode) continue;
                if (unique is null && matches.Count > 0) break;
                matches.Add(row);
            }
        }
        if (matches.Count == 0) return unique ?? listDrawn[random.Range(0, listDrawn.Count)];
        if (matches.Count == 1) return matches[0];
        return matches.Find(r => r.IsUnique) ?? matches[random.Range(0, matches.Count)];
    }
}
