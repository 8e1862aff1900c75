using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// Which states an auto-play machine registers, as data: the hunters' set, the pet's common set, the pet's one
/// skill state by kind (none for the kinds whose skill works elsewhere), and the kinds that fire on a timer.
/// A new state adds a maker row; a new pet kind a row of <see cref="PetSkillStateByKind"/>.
/// </summary>
public static class CAIStateTable
{
    public static readonly E_AIFsm[] HunterStates =
        [E_AIFsm.eSpawn, E_AIFsm.eIdle, E_AIFsm.eMove, E_AIFsm.eSearch, E_AIFsm.eAttack, E_AIFsm.eRunAway, E_AIFsm.eThink];

    public static readonly E_AIFsm[] PetStates = [E_AIFsm.eSpawn, E_AIFsm.ePetIdle, E_AIFsm.ePetMove];

    /// <summary>By pet kind 0 to 14; eNone: no skill state. A kind outside the table takes <see cref="E_AIFsm.ePetSkill"/>.</summary>
    public static readonly E_AIFsm[] PetSkillStateByKind =
    [
        E_AIFsm.ePetSkill, E_AIFsm.ePetSkill, E_AIFsm.ePetSkill, E_AIFsm.ePetBombChange, E_AIFsm.eNone,
        E_AIFsm.eAIPetRandomPortalSkill, E_AIFsm.eNone, E_AIFsm.ePetPlayerBuffSkill, E_AIFsm.eNone, E_AIFsm.eNone,
        E_AIFsm.ePetSkill, E_AIFsm.ePetSkill, E_AIFsm.ePetSkill, E_AIFsm.ePetSkill, E_AIFsm.eNone,
    ];

    /// <summary>The pet kinds whose skill fires on the machine's repeating timer.</summary>
    public static bool IsTimerKind(E_PetKindType eKind) => eKind is E_PetKindType.ePet6 or E_PetKindType.ePet8;

    public static E_AIFsm PetSkillState(E_PetKindType eKind)
    {
        var index = (int)eKind;
        return index >= 0 && index < PetSkillStateByKind.Length ? PetSkillStateByKind[index] : E_AIFsm.ePetSkill;
    }

    /// <summary>The states an owner of the class registers (none for other classes), the pet's by its kind.</summary>
    public static IEnumerable<E_AIFsm> StatesFor(E_Class eClass, E_PetKindType eKind)
    {
        if (eClass == E_Class.ePlayer)
        {
            foreach (var state in HunterStates) yield return state;
        }
        else if (eClass == E_Class.ePet)
        {
            foreach (var state in PetStates) yield return state;
            if (PetSkillState(eKind) is var skill && skill != E_AIFsm.eNone) yield return skill;
        }
    }

    /// <summary>A fresh state object of the id; none for an id without one.</summary>
    public static CAIBase? Make(E_AIFsm eFsm) => eFsm switch
    {
        E_AIFsm.eSpawn => new CAISpawn(),
        E_AIFsm.eIdle => new CAIIdle(),
        E_AIFsm.eMove => new CAIMove(),
        E_AIFsm.eSearch => new CAISearch(),
        E_AIFsm.eAttack => new CAIAttack(),
        E_AIFsm.eRunAway => new CAIRunAway(),
        E_AIFsm.eThink => new CAIThink(),
        E_AIFsm.ePetIdle => new CAIPetIdle(),
        E_AIFsm.ePetMove => new CAIPetMove(),
        E_AIFsm.ePetSkill => new CAIPetSkill(),
        E_AIFsm.ePetBombChange => new CAIBombChangeSkill(),
        E_AIFsm.eAIPetRandomPortalSkill => new CAIPetRandomPortalSkill(),
        E_AIFsm.ePetPlayerBuffSkill => new CAIPetPlayerBuffSkill(),
        _ => null,
    };
}
