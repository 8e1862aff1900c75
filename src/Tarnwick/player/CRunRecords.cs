using Tarnwick.Engine.Math;

namespace Tarnwick.Player;

// Records that live only during a run or inside a window; none of them is saved.

/// <summary>An ability offered or taken during a run.</summary>
public sealed class CAddAbilitySelectInfo
{
    public int m_generalTypeCode;
    public int m_maxLimitLevel;
    public int m_abilityLevel;
    public float m_abilityValue;
    public float m_fNowAbilityValue;
    public bool m_used = true;
    public E_AddAbilityOptionType m_eAddAbilityOptionType;
    public E_ApplicationType m_eApplicationType;

    /// <summary>Raises the level by nLevel, up to the limit.</summary>
    public void AddAbilityValue(int nLevel) => m_abilityLevel = Math.Min(m_abilityLevel + nLevel, m_maxLimitLevel);

    public void AddAbilityValue(float fValue)
    {
        m_fNowAbilityValue = fValue;
        m_abilityValue += fValue;
    }
}

/// <summary>A skill taken in a run.</summary>
public sealed class CAcqusitionSkillInfo
{
    public int m_generalSkillTypeCode;
    public int m_skillLevel;
}

/// <summary>Pickups of one kind during a run.</summary>
public sealed class CDropItemCollection
{
    public int m_nDropItemGeneranlTypeCode;
    public int m_nCollectionCount;
}

/// <summary>One roulette wheel entry; the icon is the sprite's name in its atlas.</summary>
public sealed class CSpinItemInfo
{
    public int m_itemCount;
    public int m_chance = 1;
    public string? m_text;
    public string? m_icon;
    public Color m_color = Color.White;
}
