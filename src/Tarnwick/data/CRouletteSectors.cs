using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Data;

/// <summary>One sector of the wheel: its code, the currency a win there pays, and what it is.</summary>
public readonly record struct CRouletteSector(int Code, eEquipType Pays, string Name);

/// <summary>
/// The wheel's sectors in wheel order, each with a prize amount the record keeps: a new sector adds a row (and its
/// amount to the record). A win is paid in the currency of the sector at its position.
/// </summary>
public static class CRouletteSectors
{
    public const int Gold = 100001;
    public const int Gem = 100002;
    public const int MagicSpell = 100003;
    public const int Nicrium = 100004;
    public const int SecondGold = 100005;

    public static readonly CRouletteSector[] All =
    [
        new(Gold, eEquipType.eGold, "gold"),
        new(Gem, eEquipType.eGem, "gems"),
        new(MagicSpell, eEquipType.eMagicSpell, "magic spells"),
        new(Nicrium, eEquipType.eNicrium, "nicrium"),
        new(SecondGold, eEquipType.eGold, "a second gold sector"),
    ];

    /// <summary>The sector at a position on the wheel; null off the wheel.</summary>
    public static CRouletteSector? At(int nPosition) => nPosition >= 0 && nPosition < All.Length ? All[nPosition] : null;
}
