using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// Which states an auto-play machine registers, as data: the hunters' set, the pet's common set and the pet's one
/// skill state, its kind's (<see cref="CPetKinds"/>; none for the kinds whose skill works elsewhere).
/// A new state adds a maker row; a new pet kind a row of <see cref="CPetKinds.All"/>.
/// </summary>
public static class CAIStateTable
{
    public static readonly E_AIFsm[] HunterStates =
        [E_AIFsm.eSpawn, E_AIFsm.eIdle, E_AIFsm.eMove, E_AIFsm.eSearch, E_AIFsm.eAttack, E_AIFsm.eRunAway, E_AIFsm.eThink];

    public static readonly E_AIFsm[] PetStates = [E_AIFsm.eSpawn, E_AIFsm.ePetIdle, E_AIFsm.ePetMove];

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
            if (CPetKinds.Of(eKind).SkillState is var skill && skill != E_AIFsm.eNone) yield return skill;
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
