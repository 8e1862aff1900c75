using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The in-run abilities of one tower floor as plain rules: what is owned, what was taken in which order, the
/// weighted three-card draw and the booking of a pick. The battle window owns one per floor; the choice popup and
/// the automatic choice both draw and book through it, so they cannot disagree.
/// </summary>
public sealed class CAddAbilityRun
{
    public const int CardCount = 3;

    /// <summary>Markers used so far.</summary>
    public int m_nowAddAbilityStep;
    /// <summary>The strip step number of the next pick.</summary>
    public int m_nowSlotStep;
    /// <summary>One per distinct ability owned, in the order first taken.</summary>
    public readonly List<CAddAbilitySelectInfo> m_listAddAbilitySelectInfo = new();
    /// <summary>One per pick, in pick order; the saved run keeps this very list.</summary>
    public readonly List<CAddAbilityAcquisitionInfo> m_listAddAbilityAcquisitionInfo = new();

    public CAddAbilitySelectInfo? FindAddAbilitySelectInfoBygeneralCode(int nCommonCode)
    {
        foreach (var owned in m_listAddAbilitySelectInfo)
            if (owned.m_generalTypeCode == nCommonCode) return owned;
        return null;
    }

    /// <summary>Pool entries of a row: its rate times 100, truncated; 0 or less never enters.</summary>
    public static int Weight(DAddAbilityLevelUpData row) => Math.Max(0, (int)(row.Rate * 100f));

    /// <summary>A row can be offered unless its ability is owned at its limit or it weighs nothing.</summary>
    public bool IsAcceptable(DAddAbilityLevelUpData row) =>
        Weight(row) > 0 && (FindAddAbilitySelectInfoBygeneralCode(row.CommonCode) is not { } owned || owned.m_abilityLevel < owned.m_maxLimitLevel);

    /// <summary>
    /// Up to three cards by weight, without repeats, in draw order. Only acceptable rows enter the pool, so the
    /// draw always ends: with fewer than three left it offers those, with none it offers nothing.
    /// </summary>
    public List<DAddAbilityLevelUpData> Draw(IEnumerable<DAddAbilityLevelUpData> rows, GameRandom random)
    {
        var pool = new List<DAddAbilityLevelUpData>();
        var total = 0;
        foreach (var row in rows)
        {
            if (!IsAcceptable(row)) continue;
            pool.Add(row);
            total += Weight(row);
        }
        var drawn = new List<DAddAbilityLevelUpData>(CardCount);
        while (drawn.Count < CardCount && pool.Count > 0)
        {
            var index = random.Range(0, total);
            var k = 0;
            while (index >= Weight(pool[k])) index -= Weight(pool[k++]);
            drawn.Add(pool[k]);
            total -= Weight(pool[k]);
            pool.RemoveAt(k);
        }
        return drawn;
    }

    /// <summary>
    /// Books a pick: a new ability at level 1 or one level more of an owned one, and its strip entry. A plain
    /// pick moves both step counters on; a unique pick moves neither, since the choice opens again at once.
    /// Returns the owned ability, for the party to take it.
    /// </summary>
    public CAddAbilitySelectInfo Pick(DAddAbilityLevelUpData row, DAddAbilityLevelGroupDataTable levels)
    {
        var owned = FindAddAbilitySelectInfoBygeneralCode(row.CommonCode);
        if (owned is not null)
        {
            owned.m_used = true;
            owned.AddAbilityValue(1);
            if (levels.GetData(row.CommonCode, owned.m_abilityLevel) is { } level) owned.AddAbilityValue(level.AbilityValue);
            else Log.Error(this, "pAddAbilityLevelGroupData == null");
        }
        else
        {
            var first = levels.GetData(row.CommonCode, 1);
            if (first is null) Log.Error(this, "pAddAbilityLevelGroupData == null");
            owned = new CAddAbilitySelectInfo
            {
                m_generalTypeCode = row.CommonCode,
                m_abilityLevel = 1,
                m_used = true,
                m_maxLimitLevel = row.MaxLimitLevel,
                m_eAddAbilityOptionType = row.AbilityOptionType,
                m_eApplicationType = row.ApplicationType,
                m_abilityValue = first?.CumulativeAbilityValue ?? 0f,
                m_fNowAbilityValue = first?.CumulativeAbilityValue ?? 0f,
            };
            m_listAddAbilitySelectInfo.Add(owned);
        }
        m_listAddAbilityAcquisitionInfo.Add(new CAddAbilityAcquisitionInfo
        {
            m_generalTypeCode = row.CommonCode,
            m_commonCode = row.CommonCode,
            m_isUnique = row.IsUnique,
            m_slotIndex = m_nowSlotStep,
        });
        if (!row.IsUnique)
        {
            m_nowSlotStep++;
            m_nowAddAbilityStep++;
        }
        return owned;
    }

    /// <summary>The value a card shows: the current level's step of an owned ability, level 1's of a new one.</summary>
    public float? CardValue(DAddAbilityLevelUpData row, DAddAbilityLevelGroupDataTable levels)
    {
        var level = FindAddAbilitySelectInfoBygeneralCode(row.CommonCode)?.m_abilityLevel ?? 1;
        return levels.GetData(row.CommonCode, level)?.AbilityValue;
    }
}
