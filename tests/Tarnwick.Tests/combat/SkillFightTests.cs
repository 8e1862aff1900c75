using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using static Tarnwick.Tests.Combat.SkillFixture;

namespace Tarnwick.Tests.Combat;

/// <summary>A hunter fights with the shipped skills alone: the auto play's three and the dash by hand.</summary>
public sealed class SkillFightTests
{
    private static readonly string[] s_arrCombatSenders = ["CSkill", "CEntitySkillComponent", "CActionEvent", "CTimeEvent", "CProjectile", "CEffect"];

    [Theory]
    [InlineData(1001)]
    [InlineData(1002)]
    [InlineData(1003)]
    [InlineData(1004)]
    [InlineData(1005)]
    [InlineData(1006)]
    [InlineData(1007)]
    [InlineData(1008)]
    public void A_hunter_kills_its_foes_with_projectile_hits_and_leaves_every_pool_idle(int nHunter)
    {
        // The hunter fights alone: the builder's leader stands well away and does not play by itself.
        using var f = new SkillFixture();
        var leader = f.Battle.Host.Leader;
        leader.SetAutoPlayEnabled(false);
        leader.Position = new System.Numerics.Vector3(0f, 0f, -25f);
        var info = f.Battle.Record.FindCharacterByTypeCode(nHunter)!;
        var hunter = f.Battle.Make(info, CEntity.E_Force.eBlue, CBattleTemplates.LobbyPlayer, System.Numerics.Vector3.Zero);
        f.Registry.AddTeamEntity(hunter);
        f.Battle.Scene.MainEntity = hunter; // as a change of the led hunter does
        // Far enough that the dash (about 3 on the field's ground) leaves room for a shot.
        var monsters = new[] { f.MakeMonster(2001, 0f, 5f), f.MakeMonster(2002, 2f, 4.5f), f.MakeMonster(2003, -2f, 4.5f) };
        var autos = Skills(hunter).ListSkills
            .Where(s => s.m_nSkillGeneralTypeCode > 100000 && s.m_eSkillType is CSkillEnum.E_SkillType.eBase or CSkillEnum.E_SkillType.eNormal)
            .Select(s => new CPlayAbleSkill { m_pOwner = hunter, m_pSkill = s, m_fSkillRange = s.m_pDSkillBase!.SkillUsableRange })
            .ToList();
        Assert.Equal(3, autos.Count);
        Assert.True(Skills(hunter).OnDoAttackSkill(DSkillBaseTable.DashSkillCode, 0));
        var frames = 0;
        while (monsters.Any(m => !m.IsDead) && frames++ < 600)
        {
            f.Frames(1);
            foreach (var auto in autos) auto.Update();
        }
        Assert.All(monsters, m => Assert.True(m.IsDead));
        // The last shots and zones run out within their lives.
        f.Battle.FramesUntilCondition(() => f.Projectiles.ActiveCount() == 0, 100);
        // The test bodies carry no model and the world no project root, which other parts say; the fight's own parts may not complain.
        Assert.Empty(f.Battle.Log.Entries.Where(e => e.Level == LogLevel.Error && s_arrCombatSenders.Any(e.Sender.StartsWith)).Take(5));
    }
}
