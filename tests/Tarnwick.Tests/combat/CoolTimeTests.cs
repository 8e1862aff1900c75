/*
 * Computes one skill's cool time under each source that can change it. A case gives the option
 * values, party make-up, level row and awakening; the test applies those that are set to a fresh
 * hunter and compares GetCoolTime with the expected seconds.
 */
using Tarnwick.Entity;
using Tarnwick.Tests.Entity;
using static Tarnwick.Tests.Combat.SkillFixture;

namespace Tarnwick.Tests.Combat;

/// <summary>The cool time a skill computes: base × awakening × (1 + S/100), S at least -90, never below the limit.</summary>
public sealed class CoolTimeTests
{
    /// <summary>
    /// Normal has a base of 10 s and a floor of 2, Basic 2 s and 0.5. With three living others and
    /// one dead, 5 each gives 15 %, so 11.5: neither the dead hunter nor the owner counts. An own
    /// -120 is held at -90, giving 1 s, which the floor lifts to 2. Awakening 40 multiplies by 0.4
    /// and so gives 4, not 6.
    /// </summary>
    public static TheoryData<string, int, float, float, float, int, int, bool, float, float> Cases => new()
    {
        // case, skill, own 4, party 5, own 51, living others, dead others, level row, Awaken P1, expected
        { "plain", Normal, 0f, 0f, 0f, 0, 0, false, 0f, 10f },
        { "own percent", Normal, -20f, 0f, 0f, 0, 0, false, 0f, 8f },
        { "per living member", Normal, 0f, 0f, 5f, 3, 1, false, 0f, 11.5f },
        { "clamped then floored", Normal, -120f, 0f, 0f, 0, 0, false, 0f, 2f },
        { "level row", Normal, 0f, 0f, 0f, 0, 0, true, 0f, 9f },
        { "awakened normal", Normal, 0f, 0f, 0f, 0, 0, false, 40f, 4f },
        { "awakening skips a basic skill", Basic, 0f, 0f, 0f, 0, 0, false, 40f, 2f },
        { "party percent on a basic skill", Basic, 0f, -50f, 0f, 0, 0, false, 0f, 1f },
        { "party percent not on a normal one", Normal, 0f, -50f, 0f, 0, 0, false, 0f, 10f },
        { "clamp at -90 on a basic skill, floor 0.5", Basic, -300f, 0f, 0f, 0, 0, false, 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Cool_time(string name, int nSkill, float fOwn, float fParty, float fPerMember, int nLiving, int nDead, bool bLevel, float fAwaken, float fExpected)
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        for (var i = 0; i < nLiving; i++) f.MakeHunter(i + 1f);
        for (var i = 0; i < nDead; i++) f.MakeHunter(-i - 1f).Kill();
        // A zero in a case means that the option is not added at all.
        if (fOwn != 0f) hunter.Options.AddOption(E_OptionEntity.eCoolTimePer, 0f, fOwn);
        if (fParty != 0f) f.Registry.PartyOptionsOrNone!.AddOption(E_OptionEntity.eActiveCoolTimePer, 0f, fParty);
        if (fPerMember != 0f) hunter.Options.AddOption(E_OptionEntity.eGuadianStone_LefeTeamCoolDown, 0f, fPerMember);
        if (fAwaken != 0f)
            hunter.Ability.SetGuadianStone(0, new FakeStone(E_GuardianStoneType.eAwaken, BattleFixture.StoneRow(E_GuardianStoneType.eAwaken, fAwaken, 0, 0, "", 0, 0), false));
        var skill = Skill(hunter, nSkill);
        // Sets the level row straight on the skill, so only the row's effect on the cool time is
        // tested, not the learning of a level.
        if (bLevel) skill.m_pDActiveSkillLevelUp = f.Tables.ActiveSkillLevelUpTable.GetData(nSkill, 1);
        Assert.True(Math.Abs(skill.GetCoolTime() - fExpected) < 1e-4f, $"{name}: {skill.GetCoolTime()} for {fExpected}");
    }
}
