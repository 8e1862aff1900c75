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
}
