using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.TestSupport;

/// <summary>A registry of plain lists for rules run without a host: the party, the leader, the sacrifice unit and the pet.</summary>
public sealed class CHeadlessRegistry : IBattleRegistry
{
    public COptionManager PartyOptions { get; } = new(bPartyStore: true);
    public List<CHeadlessUnit> Members { get; } = new();
    public IReadOnlyList<IBattleUnit> Party => Members;
    public IBattleUnit? MainUnit { get; set; }
    public IBattleUnit? SacrificeUnit { get; set; }
    public CPetBaseInfo? EquippedPet { get; set; }
    public DPetSkillLevelUp? PetSkillRow { get; set; }
    public List<string> Achievements { get; } = new();
    public void ReportAchievement(string strAchievementId) => Achievements.Add(strAchievementId);
}
