/*
 * Ages a freshly started account by hand and checks that ReLoadData brings it up to the shipped
 * tables. Each test changes a few members of the record in memory, reloads, and then looks at the
 * same objects again, so the upgrade has to work on the record in place. The copy on disk is read
 * back as well.
 */
using Tarnwick.Data;

namespace Tarnwick.Tests.Player;

/// <summary>A record from before the shared dash and the normal skills is brought up to the skill table.</summary>
public sealed class SkillRecordUpgradeTests
{
    [Fact]
    public void An_older_record_gains_the_dash_and_the_new_skill_kinds_and_keeps_its_levels()
    {
        using var player = new PlayerFixture();
        player.ShippedTables();
        player.Start();
        var hunter = player.Record.FindCharacterByTypeCode(1001)!;
        hunter.m_lstPlayerSKill!.RemoveAll(s => s.m_nGeneralSkillTypeCode == DSkillBaseTable.DashSkillCode);
        var bash = hunter.m_lstPlayerSKill.Find(s => s.m_nGeneralSkillTypeCode == 100102)!;
        // The table makes this skill eNormal, so the reload must correct the kind. Level 7 and the
        // unequipped state are the player's own and must survive it.
        bash.m_skillType = CSkillEnum.E_SkillType.eActive;
        bash.m_nSkillLevel = 7;
        bash.m_bIsEquip = false;

        player.Manager!.ReLoadData();

        var dash = Assert.Single(hunter.m_lstPlayerSKill, s => s.m_nGeneralSkillTypeCode == DSkillBaseTable.DashSkillCode);
        Assert.True(dash.m_bIsEquip);
        Assert.Equal(CSkillEnum.E_SkillType.eActive, dash.m_skillType);
        Assert.Equal(CSkillEnum.E_SkillType.eNormal, bash.m_skillType);
        Assert.Equal(7, bash.m_nSkillLevel);
        Assert.False(bash.m_bIsEquip);
        var saved = player.OnDisk()!.FindCharacterByTypeCode(1001)!;
        Assert.Contains(saved.m_lstPlayerSKill!, s => s.m_nGeneralSkillTypeCode == DSkillBaseTable.DashSkillCode);
    }

    [Fact]
    public void An_older_pet_takes_its_form_s_unit_so_the_battle_reads_its_kind_and_grade()
    {
        using var player = new PlayerFixture();
        player.ShippedTables();
        player.Start();
        var form = player.Manager!.Tables.PetDataTable.GetData(33012)!; // an ePet2 of grade 2
        player.Record.AddPetInfo(form, player.Context);
        player.Record.AddPetInfo(form, player.Context);
        // Both pets come from the same form; one then gets an outdated unit, the other a form code
        // that the table lacks.
        var (older, formless) = (player.Record.m_listPetBaseInfo![0], player.Record.m_listPetBaseInfo[1]);
        older.m_characterTypeCode = 3002; // made when the pets' units were one per kind
        formless.m_generalTypeCode = 424242; // no form: left as it is
        formless.m_characterTypeCode = 3005;

        player.Manager.ReLoadData();
        player.Manager.SaveAccountData(); // the reload's caller saves, as the cloud copy does

        // Form 33012 names unit 4102, so 3002 becomes 4102. Code 424242 finds no form, so 3005
        // stays.
        Assert.Equal([4102, 3005], player.Record.m_listPetBaseInfo.Select(p => p.m_characterTypeCode));
        Assert.Equal((2, 2), Tarnwick.Entity.CEntity.PetKindAndGrade(4102));
        Assert.Equal(4102, player.OnDisk()!.m_listPetBaseInfo![0].m_characterTypeCode);
        Assert.Equal(4102, form.CharacterTypeCode);
    }
}
