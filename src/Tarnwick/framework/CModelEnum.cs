/*
 * Groups the enums for model part slots, layers and prefab kinds; each member's number is
 * explicit, so reordering the members leaves the values unchanged.
 */
namespace Tarnwick.Framework;

public static class CModelEnum
{
    /// <summary>The part slots of a unit's model.</summary>
    public enum E_PartsType { eInvalid = -1, eFace = 0, eEyes = 1, eHead = 2, eBody = 3, eArm = 4, eBoots = 5, eSpecial = 6, eWeapon = 7, eSubWeapon = 8 }

    public enum E_LayersType { e3dLayer = 0, eUILayer = 1, eKitUILabyer = 2 }

    public enum E_PrefabType { eNone = 0, eTownObject = 1, eNpc = 2, eMonster = 3, eLevel_1 = 4, eLevel_2 = 5, eLevel_3 = 6, eLevel_4 = 7, eLevel_5 = 8 }
}
