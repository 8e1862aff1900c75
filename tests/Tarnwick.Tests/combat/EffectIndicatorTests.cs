using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Resources;
using Tarnwick.Entity;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>A skill step's indicator effect and the targeting step it carries.</summary>
public sealed class EffectIndicatorTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    [LogsErrors("CSkill")]
    [Theory]
    [InlineData("eDirectDrag", 3f, 1f)] // a direction: the indicator turns the way the hunter faces
    [InlineData("eTerrainPick", 2f, 0f)]
    public void An_indicator_covers_its_skills_range_and_releasing_it_ends_the_targeting(string kind, float range, float facesX)
    {
        using var f = new EffectFixture(shipped, "noty_range;0;Range_Cyan_M;;2;ePlayer");
        File.WriteAllText(Path.Combine(f.Battle.Game.Folder, "Skill.txt"),
            $"900001;;true;false;0;{kind};noty_range;0.2;0;3;0;0;attack;0.8;0.5;{range};1;false;");
        var skills = new CTableDataManager();
        skills.InitializeTable();
        skills.SkillTable.LoadData(new CTextParseMng(new ResourceLibrary(f.Battle.Game.Folder), ""), "Skill");
        var row = skills.SkillTable.GetListData(900001)![0];
        var hunter = f.Battle.Unit(1001, fnAddComponents: o => o.Add<CEntityInputComponent>());
        hunter.SetObjectForward(Vector3.UnitX);
        f.Manager.PrepareEffectLoad("noty_range");
        var indicator = f.Activate("noty_range", hunter, hunter, hunter.Transform, duration: 0f)!;

        indicator.InitNoty(new CSkill(hunter, [row], 900001, f.Battle.Tables), row);

        Assert.Equal(new Vector3(2f * range, 1f, 2f * range), indicator.Transform.LocalScale);
        Assert.Equal(facesX, indicator.Transform.Forward.X, 3);
        Assert.True(indicator.m_pEffectNotyProcess!.IsPicking);
        Assert.True(hunter.EntityInput!.IsNotyState);
        indicator.ReleaseEffect();
        Assert.True(indicator.IsIdle);
        Assert.Null(indicator.m_pEffectNotyProcess);
        Assert.False(hunter.EntityInput.IsNotyState);
    }
}
