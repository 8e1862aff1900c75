using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// The abilities of one tower run: one entry per ability taken, every pick in order, the markers used up and the
/// place number of the next pick. A pick that is not unique uses up its marker; a unique pick keeps it, so the
/// next pick carries the same place number. The battle window and the ability popup book picks here.
/// </summary>
public sealed class CAddAbilityRun
{
    public readonly List<CAddAbilitySelectInfo> m_listAddAbilitySelectInfo = new();
    public readonly List<CAddAbilityAcquisitionInfo> m_listAddAbilityAcquisitionInfo = new();
    public int m_nowAddAbilityStep;
    public int m_nowSlotStep = 1;

    public void Clear()
    {
        m_listAddAbilitySelectInfo.Clear();
        m_listAddAbilityAcquisitionInfo.Clear();
        m_nowAddAbilityStep = 0;
        m_nowSlotStep = 1;
    }

    /// <summary>The draw's working list of offerable cards, kept with the run so a draw in play allocates nothing.</summary>
    public readonly List<DAddAbilityLevelUpData> m_listDrawPool = new();

    // The automatic choice's offer, kept for the same reason.
    private readonly List<DAddAbilityLevelUpData> m_listAutoDrawn = new(CAddAbilityDraw.CardCount);

    /// <summary>Sizes the pool for every row at floor load, so a floor's first draw does not grow it.</summary>
    public void Prepare(int nRowCount) => m_listDrawPool.EnsureCapacity(nRowCount);

    // A loop, not a Find with a lambda: the draw asks this of every row, and each capture would allocate.
    public CAddAbilitySelectInfo? FindAddAbilitySelectInfoBygeneralCode(int nCommonCode)
    {
        foreach (var info in m_listAddAbilitySelectInfo)
            if (info.m_generalTypeCode == nCommonCode) return info;
        return null;
    }

    /// <summary>Whether a card may still be offered: its ability is not yet at its limit.</summary>
    public bool IsAcceptable(DAddAbilityLevelUpData pRow) => FindAddAbilitySelectInfoBygeneralCode(pRow.CommonCode) is not { } info || info.m_abilityLevel < info.m_maxLimitLevel;

    /// <summary>
    /// Books a card: one level more of an owned ability (adding that level's value) or a new ability at level 1
    /// (starting at the level's total), and the pick in order. Returns the ability, whose latest value the party
    /// is then granted. A missing level row still counts the pick but adds nothing.
    /// </summary>
    public CAddAbilitySelectInfo Pick(DAddAbilityLevelUpData pRow, DAddAbilityLevelGroupDataTable levels)
    {
        var info = FindAddAbilitySelectInfoBygeneralCode(pRow.CommonCode);
        if (info is not null)
        {
            info.m_used = true;
            info.AddAbilityValue(1);
            if (levels.GetData(info.m_generalTypeCode, info.m_abilityLevel) is { } level) info.AddAbilityValue(level.AbilityValue);
            else Log.Error(this, "pAddAbilityLevelGroupData == null");
        }
        else
        {
            info = new CAddAbilitySelectInfo
            {
                m_generalTypeCode = pRow.CommonCode, m_abilityLevel = 1, m_used = true, m_maxLimitLevel = pRow.MaxLimitLevel,
                m_eAddAbilityOptionType = pRow.AbilityOptionType, m_eApplicationType = pRow.ApplicationType,
            };
            if (levels.GetData(pRow.CommonCode, 1) is { } first) info.m_abilityValue = info.m_fNowAbilityValue = first.CumulativeAbilityValue;
            else Log.Error(this, "pAddAbilityLevelGroupData == null");
            m_listAddAbilitySelectInfo.Add(info);
        }
        m_listAddAbilityAcquisitionInfo.Add(new CAddAbilityAcquisitionInfo
        {
            m_generalTypeCode = pRow.CommonCode, m_isUnique = pRow.IsUnique, m_slotIndex = m_nowSlotStep,
        });
        if (!pRow.IsUnique) UseMarker();
        return info;
    }

    /// <summary>
    /// The automatic choice of one marker: a unique pick keeps the marker and calls for another choice, run here
    /// as a loop (every pick raises a level toward its limit, so the chain ends); the loop stops at a pick that is
    /// not unique, or at a draw with nothing left, which uses the marker up. Fills <paramref name="listGrants"/>
    /// in the order the party is granted them: the latest choice's first.
    /// </summary>
    public void AutoChoose(Dictionary<int, DAddAbilityLevelUpData>.ValueCollection rows, DAddAbilityLevelGroupDataTable levels,
        IReadOnlyList<CAddAbilityAcquisitionInfo>? listRegistry, IBattleRandom random, List<CAddAbilitySelectInfo> listGrants,
        CBattleContext? nimble = null)
    {
        listGrants.Clear();
        var drawn = m_listAutoDrawn;
        while (true)
        {
            CAddAbilityDraw.Draw(rows, this, random, drawn);
            CAddAbilityDraw.Nimble(rows, this, random, drawn, nimble);
            if (CAddAbilityAutoChoice.Choose(drawn, listRegistry, random) is not { } pick)
            {
                Log.Error(this, "pResultData == null");
                UseMarker();
                break;
            }
            listGrants.Add(Pick(pick, levels));
            if (!pick.IsUnique) break;
        }
        listGrants.Reverse();
    }

    /// <summary>A marker is done: by a pick that is not unique, or by a draw with nothing left to offer.</summary>
    public void UseMarker()
    {
        m_nowAddAbilityStep++;
        m_nowSlotStep++;
    }
}
