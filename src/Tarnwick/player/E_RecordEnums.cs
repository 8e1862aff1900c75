namespace Tarnwick;

// The kinds stored in the player's records; their numbers are what the save file holds.

public enum E_GoodsType { eNone = -1, eSingular = 0, ePackage = 1 }

/// <summary>The older pet model, still part of the record's layout.</summary>
public enum E_PetKind
{
    ePet_1 = 0, ePet_2, ePet_3, ePet_4, ePet_5, ePet_6, ePet_7, ePet_8, ePet_9, ePet_10, ePet_11, ePet_12, ePet_13,
    ePet_14, ePet_15, ePet_16, ePet_17, ePet_18, ePet_19, ePet_20, ePet_21, ePet_22, ePet_23, ePet_24, ePet_25,
    ePet_26, ePet_27, ePet_28, ePet_29, ePet_30, ePet_31, ePet_32,
}

public enum E_PetGradeType { eNone = 0, eNormal = 1, eElite = 2, eUnique = 3 }

