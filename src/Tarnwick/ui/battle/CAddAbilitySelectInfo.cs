using Tarnwick.Data;

namespace Tarnwick.Framework;

/// <summary>One ability taken in a run: its level toward the limit and the value its levels added.</summary>
public sealed class CAddAbilitySelectInfo
{
    public int m_generalTypeCode;
    public int m_maxLimitLevel;
    public int m_abilityLevel;
    public float m_abilityValue;
    public float m_fNowAbilityValue;
    public bool m_used;
    public E_AddAbilityOptionType m_eAddAbilityOptionType = E_AddAbilityOptionType.eNone;
    public E_ApplicationType m_eApplicationType = E_ApplicationType.eNone;

    public bool IsMaxLevel => m_abilityLevel >= m_maxLimitLevel;

    /// <summary>Raises the level by the given steps, never past the limit.</summary>
    public void AddAbilityValue(int nLevel) => m_abilityLevel = System.Math.Min(m_abilityLevel + nLevel, m_maxLimitLevel);

    /// <summary>The latest level's value, added to the total.</summary>
    public void AddAbilityValue(float fValue)
    {
        m_fNowAbilityValue = fValue;
        m_abilityValue += fValue;
    }
}
