namespace Tarnwick.Combat;

/// <summary>The states an auto-play machine may hold, hunters' and the pet's.</summary>
public enum E_AIFsm
{
    eNone = 0,
    eSpawn = 1,
    eIdle = 2,
    eMove = 3,
    eSearch = 4,
    eAttack = 5,
    eRunAway = 6,
    eThink = 7,
    ePetIdle = 8,
    ePetMove = 9,
    ePetSkill = 10,
    ePetBombChange = 11,
    eAIPetRandomPortalSkill = 12,
    ePetPlayerBuffSkill = 13,
}
