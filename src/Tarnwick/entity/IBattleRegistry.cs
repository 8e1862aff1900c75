using Tarnwick.Data;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>What the stats, option and damage rules read of the unit registry.</summary>
public interface IBattleRegistry
{
    /// <summary>The party store: entries that count for the whole party (and, for the kinds naming enemies, for the monsters).</summary>
    COptionManager PartyOptions { get; }

    /// <summary>The party's hunters in party order.</summary>
    IReadOnlyList<IBattleUnit> Party { get; }

    /// <summary>The leader, or none before it is set; test it for liveness before use.</summary>
    IBattleUnit? MainUnit { get; }

    /// <summary>The holder of a Sacrifice stone, or none; test it for liveness before use.</summary>
    IBattleUnit? SacrificeUnit { get; }

    /// <summary>The equipped pet's record, or none.</summary>
    CPetBaseInfo? EquippedPet { get; }

    /// <summary>The equipped pet's skill row at its step, or none.</summary>
    DPetSkillLevelUp? PetSkillRow { get; }

    /// <summary>Reports a play-games achievement through the service interface; never blocks a rule.</summary>
    void ReportAchievement(string strAchievementId);
}
