using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>What the ability choice popup needs of the tower battle window that owns it.</summary>
public interface IAddAbilityOwner
{
    /// <summary>The floor's abilities: owned, taken, and the step counters.</summary>
    CAddAbilityRun AddAbilityRun { get; }

    /// <summary>The ability test mode draws from a fixed set of rows without weights.</summary>
    bool IsAbilityTestMode { get; }

    /// <summary>Opens the choice (a new draw, or the automatic choice) or closes it and resumes play.</summary>
    void SetAddAbilityLevelUpPopupState(bool bOpen);

    /// <summary>Gives the party the ability just booked.</summary>
    void SetPotentialityTeamAbilityAdd(CAddAbilitySelectInfo pAbility);
}
