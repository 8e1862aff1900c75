/*
 * Holds pet data as MessagePack maps keyed by member name, so renaming a field changes the saved
 * form and older saves no longer match it. CPetBaseInfo nests one CUltimate and a list of
 * CPetRandomOptionInfo, and its helpers answer from the m_isFixed flags in that list. The helpers
 * treat a null list as an empty one.
 */
using MessagePack;

namespace Tarnwick.Player;

/// <summary>The older pet record; its lists stay empty but remain part of the record's layout.</summary>
[MessagePackObject(true)]
public sealed class CPetInfo
{
    public int m_nPetGeneralTypeCode;
    public int m_ncharacterTypeCode;
    public int m_nEquipSlotIndex;
    public int m_nLevel;
    public int m_nMaxUpgradeLevel;
    public int m_nGrade;
    public float m_abilityValue1;
    public float m_abilityValue2;
    public bool m_bEquip;
    public bool m_bIsOpen;
    public E_PetKind m_ePetKind;
    public E_PetGradeType m_ePetGradeType;
}

/// <summary>One owned pet with its ultimate and random options.</summary>
[MessagePackObject(true)]
public sealed partial class CPetBaseInfo
{
    public int m_generalTypeCode;
    public int m_gachaItemGroupCode;
    public int m_createIndex;
    public int m_characterTypeCode;
    public int m_step;
    public int m_grade;
    public int m_level;
    public int m_eyesIndex;
    public E_PetKindType m_ePetKindType;
    public int m_randomOptionGroupCode;
    public bool m_isEquip;
    public bool m_isLock;
    public CUltimate? m_ultimate;
    public List<CPetRandomOptionInfo>? m_listPetRandomOptionInfo;

    /// <summary>
    /// CRecordCheck also calls this by reflection: a list filled in here becomes one that a loaded
    /// record must have, while a null m_ultimate still passes.
    /// </summary>
    public static CPetBaseInfo Create() => new() { m_ultimate = new(), m_listPetRandomOptionInfo = new() };

    /// <summary>
    /// The first flagged option in list order wins; nothing here stops two from being flagged.
    /// </summary>
    public CPetRandomOptionInfo? FindFixedRandomOptionInfo() => m_listPetRandomOptionInfo?.Find(o => o.m_isFixed);

    /// <summary>
    /// Clears the flag on all options, so FindFixedRandomOptionInfo then answers null.
    /// </summary>
    public void InitFixedRandomOptionInfo()
    {
        foreach (var option in m_listPetRandomOptionInfo ?? []) option.m_isFixed = false;
    }

    public bool CheckFixedIconState() => FindFixedRandomOptionInfo() is not null;

    public E_RandomOptionType FindFixedRandomOptionType() => FindFixedRandomOptionInfo()?.m_eRandomOptionType ?? E_RandomOptionType.eNone;

    /// <summary>
    /// Compares by type, not by entry: for types A, B, A and argument A the new list is just B.
    /// </summary>
    public List<E_RandomOptionType> FindOtherRandomOptionType(E_RandomOptionType eRandomOptionType) =>
        (m_listPetRandomOptionInfo ?? []).Where(o => o.m_eRandomOptionType != eRandomOptionType).Select(o => o.m_eRandomOptionType).ToList();
}

[MessagePackObject(true)]
public sealed class CUltimate
{
    public int m_generalTypeCode;
    public int m_level;
    public E_Ultimate e_eUltimate;
}

[MessagePackObject(true)]
public sealed class CPetRandomOptionInfo
{
    public int m_randomOptGroupCode;
    public E_RandomOptionType m_eRandomOptionType;
    public bool m_isChange;
    public bool m_isFixed;
    public float m_randomOptionVaue;
}
