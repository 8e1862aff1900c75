using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Tests.Battle;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Combat;

/// <summary>A tower whose first hunter also has two skills that wait for a target behind the shipped range indicator.</summary>
public sealed class IndicatorTower() : SharedTower(IndicatorTower.Skills)
{
    public const int Hunter = 1001, Drag = 921, Pick = 922;
    public const float DragRange = 3f, PickRange = 2f;

    private static void Skills(BattleSetup setup)
    {
        setup.Record = (record, game) => record.FindCharacterByTypeCode(Hunter)!.MakeActiveSkills(E_Class.ePlayer, Hunter, true, game.Root.TableDataManager!);
        (string, object)[] Base(int code) =>
            // The icon of the shipped hunter's first skill: the battle window shows every normal skill's icon.
            [("PlayerCode", Hunter), ("SkillCode", code), ("ImageCode", 300101), ("SkillType", "eNormal"), ("BaseSkillCoolTime", 5f)];
        (string, object)[] Step(int code, string kind, float range) =>
            [("SkillGeneralTypeCode", code), ("SkillEventName", ""), ("IsDirectAutoSkill", "true"), ("NotySkillType", kind),
             ("SkillNotyEffectKey", "noty_range"), ("NotyPickingDelay", 0.2f), ("NotyPickingMaxCount", 3), ("ActionEventKey", "attack"),
             ("ActionTime", 0.8f), ("OtherSkillPossibleTime", 0.5f), ("SkillRange", range), ("AttacAnimationSpeed", 1f), ("CameraTrigger", "")];
        setup.Rows<DSkillBase>("SkillBase", Base(Drag), Base(Pick));
        setup.Rows<DSkill>("Skill", Step(Drag, "eDirectDrag", DragRange), Step(Pick, "eTerrainPick", PickRange));
    }
}

/// <summary>A skill step's indicator effect and the targeting step it carries, shown as the hunter's skill starts.</summary>
public sealed class EffectIndicatorTests(IndicatorTower tower) : IClassFixture<IndicatorTower>
{
    [Theory]
    [InlineData(IndicatorTower.Drag, IndicatorTower.DragRange, 1f)] // a direction: the indicator turns the way the hunter faces
    [InlineData(IndicatorTower.Pick, IndicatorTower.PickRange, 0f)]
    public void An_indicator_covers_its_skills_range_and_settling_the_pick_ends_the_targeting(int nSkill, float range, float facesX) => tower.Run(s =>
    {
        var hunter = s.Battle.Host.Leader;
        Assert.Equal(IndicatorTower.Hunter, hunter.PlayerGeneralTypeCode);
        hunter.SetAutoPlayEnabled(false);
        hunter.SetObjectForward(Vector3.UnitX);
        var skill = hunter.EntitySkill!.GetSKill(nSkill)!;
        Assert.True(hunter.EntitySkill.OnDoAttackSkill(nSkill, 0));
        var indicator = skill.GetNowCombineSkill()!.NotyEffect!;
        try
        {
            Assert.Equal("noty_range", indicator.m_strEffectName);
            Assert.Equal(new Vector3(2f * range, 1f, 2f * range), indicator.Transform.LocalScale);
            Assert.Equal(facesX, indicator.Transform.Forward.X, 3);
            Assert.True(indicator.m_pEffectNotyProcess!.IsPicking);
            Assert.True(hunter.EntityInput!.IsNotyState);
        }
        finally
        {
            skill.InitSKillNotyEnd(); // as a settled pick does
        }
        Assert.True(indicator.IsIdle);
        Assert.Null(indicator.m_pEffectNotyProcess);
        Assert.False(hunter.EntityInput.IsNotyState);
        s.FramesUntil(() => skill.m_bFinished, 40);
        hunter.SetAutoPlayEnabled(true);
    });
}
