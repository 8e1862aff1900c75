using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using Tarnwick.Tests.Entity;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileHitTests
{
    // The projectile sits at the origin facing +z; one monster of the given size stands at (x, z).
    public static TheoryData<string, (string, object)[], float, float, float, bool> Shapes => new()
    {
        { "sphere in reach", [("ShapeSize", 2f)], 0f, 2.4f, 0.5f, true },
        { "sphere out of reach", [("ShapeSize", 2f)], 0f, 2.6f, 0.5f, false },
        { "cone 45, 30 off", [("ShapeSize", 5f), ("ShapeAngle", 45f)], 3f * MathF.Sin(0.5236f), 3f * MathF.Cos(0.5236f), 0.1f, true },
        { "cone 45, 60 off", [("ShapeSize", 5f), ("ShapeAngle", 45f)], 3f * MathF.Sin(1.0472f), 3f * MathF.Cos(1.0472f), 0.1f, false },
        { "cone 45, behind", [("ShapeSize", 5f), ("ShapeAngle", 45f)], 0f, -2f, 0.1f, false },
        { "hollow core", [("ShapeSize", 5f), ("ShapeInStartSize", 2f)], 0f, 1f, 0.5f, false },
        { "hollow ring", [("ShapeSize", 5f), ("ShapeInStartSize", 2f)], 0f, 3f, 0.5f, true },
        { "point crash inside", [("ShapeSize", 5f), ("UsePointCrash", true)], 0f, 0.4f, 0.5f, true },
        { "point crash outside", [("ShapeSize", 5f), ("UsePointCrash", true)], 0f, 0.6f, 0.5f, false },
        { "line ahead", [("ShapeType", E_ShapeType.eLine), ("LineWidth", 1f), ("LineLength", 4f)], 0.5f, 3f, 0.2f, true },
        { "line too wide", [("ShapeType", E_ShapeType.eLine), ("LineWidth", 1f), ("LineLength", 4f)], 0.8f, 3f, 0.2f, false },
        { "line too far", [("ShapeType", E_ShapeType.eLine), ("LineWidth", 1f), ("LineLength", 4f)], 0f, 4.3f, 0.2f, false },
        { "line behind", [("ShapeType", E_ShapeType.eLine), ("LineWidth", 1f), ("LineLength", 4f)], 0f, -0.5f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_keep_what_they_should(string strCase, (string, object)[] cells, float x, float z, float fSize, bool bInside)
    {
        using var w = new ProjectileWorld();
        w.Row("Shape", [("PierceCount", 0), .. cells]);
        var hunter = w.Hunter(0, -20);
        var monster = w.Monster(x, z, fSize);
        var shape = w.Fire("Shape", hunter, vPoint: Vector3.Zero, bHitProjectile: true); // placed at the point, facing +z
        Assert.True(shape.IsInner(monster, shape.DProjectile.UsePointCrash, false) == bInside, strCase);
    }

    [Fact]
    public void A_line_tilted_up_or_down_still_reaches_its_full_length_ahead()
    {
        using var w = new ProjectileWorld();
        w.Row("Beam", ("ShapeType", E_ShapeType.eLine), ("LineWidth", 1f), ("LineLength", 4f));
        var hunter = w.Hunter(0, -20);
        var monster = w.Monster(0, 3.8f, 0.1f);
        var beam = w.Fire("Beam", hunter, vPoint: Vector3.Zero, bHitProjectile: true);
        beam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.8f); // nose 45 degrees up
        Assert.True(beam.IsInnerRectangle(monster));
    }

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(0, 0, 4)]
    [InlineData(2, 1, 3)]
    public void Pierce_hits_the_nearest_until_spent(int nPierce, float fMoveCount, int nHit)
    {
        using var w = new ProjectileWorld();
        w.Row("Blast", ("PierceCount", nPierce), ("ShapeSize", 5f), ("LifeTime", 0.3f));
        var hunter = w.Hunter(0, 0);
        ((FakeOptions)hunter.OptionMng!).Values[E_OptionEntity.eMoveCount] = fMoveCount;
        var monsters = new[] { w.Monster(0, 4), w.Monster(0, 1), w.Monster(0, 3), w.Monster(0, 2) };
        var blast = w.Fire("Blast", hunter);
        w.FramesUntil(() => !blast.IsActive);
        Assert.Equal(monsters.OrderBy(m => m.Position.Z).Take(nHit), w.Rules.Hits.Select(h => h.Defender));
    }

    [Fact]
    public void A_fast_shot_hits_a_unit_it_crosses_between_two_frames()
    {
        using var w = new ProjectileWorld();
        // 2 units a frame: the frames put it 1 unit short of the monster, then 1 unit past it.
        w.Row("Dart", ("MoveType", E_MoveType.eStraight), ("ShapeSize", 0.2f), ("LifeTime", 0.5f), ("LifeTimeMoveLength", 10f), ("CreatedOffsetPos", "0,0,0.5"));
        var hunter = w.Hunter(0, 0);
        var monster = w.Monster(0, 3.5f, 0.3f);
        var dart = w.Fire("Dart", hunter);
        w.FramesUntil(() => !dart.IsActive);
        Assert.Same(monster, Assert.Single(w.Rules.Hits).Defender);
    }

    [Fact]
    public void A_continuous_area_hits_the_same_unit_again_every_tick()
    {
        using var w = new ProjectileWorld();
        w.Row("Field", ("IsContinuous", true), ("ContinuousTick", 0.5f), ("LifeTime", 1.35f), ("ShapeSize", 3f));
        var hunter = w.Hunter();
        var monster = w.Monster(0, 1);
        var frames = new List<int>();
        var field = w.Fire("Field", hunter);
        for (var i = 1; field.IsActive; i++)
        {
            var before = w.Rules.Hits.Count;
            w.Frames(1);
            if (w.Rules.Hits.Count > before) frames.Add(i);
        }
        Assert.Equal([1, 7, 13], frames); // 0, 0.6, 1.2 s of flight on 0.1 s frames: each pass waits out the full tick
        Assert.All(w.Rules.Hits, h => Assert.Same(monster, h.Defender));
    }

    public static TheoryData<string, (string, object)[], bool, bool, bool> Gates => new()
    {
        // case, cells, damaged, hit effect shown, hit projectile made
        { "plain", [], true, true, true },
        { "no damage rate", [("DamageRate", 0f)], false, false, true },
        { "no damage check", [("IsDamageCheck", false)], false, false, true },
        { "no crash detection", [("IsCrashDetection", false)], false, false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Gates_decide_damage_effect_and_follow_up(string strCase, (string, object)[] cells, bool bDamaged, bool bEffect, bool bFollowUp)
    {
        using var w = new ProjectileWorld();
        w.Row("Shot", [("ShapeSize", 2f), ("HitEffect", "Fx_Hit"), ("HitProjectile", "Spark"), ("LifeTime", 0.2f), .. cells])
            .Row("Spark", ("LifeTime", 0.1f), ("IsCrashDetection", false), ("SpawnType", E_AttacthType.eParentProjectile));
        var hunter = w.Hunter();
        var monster = w.Monster(0, 1);
        var shot = w.Fire("Shot", hunter);
        w.Frames(1);
        Assert.True(bDamaged == (w.Hp(monster) < 100f), strCase + ": damage");
        Assert.True(bEffect == w.Effects.Activated.Any(a => a.Name == "Fx_Hit"), strCase + ": effect");
        Assert.True(bFollowUp == (w.Manager.AllProjectiles.Count == 2), strCase + ": hit projectile");
        Assert.True(bFollowUp == shot.AppliedTargets.Contains(monster), strCase + ": counted");
    }

    [Fact]
    public void A_straight_hit_leaves_one_hit_projectile_per_unit_hit_at_its_own_position()
    {
        using var w = new ProjectileWorld();
        w.Row("Shot", ("ShapeSize", 3f), ("HitProjectile", "Spark"), ("LifeTime", 0.2f))
            .Row("Spark", ("LifeTime", 0.3f), ("IsCrashDetection", false), ("SpawnType", E_AttacthType.eParentProjectile), ("BodyEffect", "Fx_Spark"),
                ("CreatedOffsetPos", "0,1,0"));
        var hunter = w.Hunter();
        w.Monster(-1, 1);
        w.Monster(0, 2);
        w.Monster(1, 1);
        var shot = w.Fire("Shot", hunter, vPoint: new Vector3(0, 0, 1), bHitProjectile: true);
        w.Frames(1);
        var sparks = w.Manager.AllProjectiles.Where(p => p.ProjectileKey == "Spark" && p.IsActive).ToList();
        Assert.Equal(3, sparks.Count);
        Assert.All(sparks, p => Assert.Equal(shot.ProjectilePosition + Vector3.UnitY, p.ProjectilePosition));
    }

    [Fact]
    public void An_invincible_defender_takes_no_damage_and_shows_no_hit()
    {
        using var rules = new RuleBattleFixture();
        var w = ProjectileWorld.Over(rules);
        w.Row("Shot", ("ShapeSize", 2f), ("HitEffect", "Fx_Hit"), ("HitType", E_HitType.eHit), ("HitReturnDuration", 0.5f));
        var hunter = ProjectileWorld.RuleUnit(rules, 1001);
        var monster = ProjectileWorld.RuleUnit(rules, 2001, 0, 1);
        CProjectileRules.SetInvincible(monster, 5f);
        var full = monster.GetAbility()!.Hp;
        w.Fire("Shot", hunter);
        rules.Frames(1);
        Assert.Equal(full, monster.GetAbility()!.Hp);
        Assert.Empty(w.Effects.Activated);
        Assert.NotEqual(CEntity.E_State.eHit, monster.State);
    }

    [Fact]
    public void A_kill_runs_the_stones_then_the_death_and_spawns_the_hit_projectile_after()
    {
        using var w = new ProjectileWorld();
        w.Rules.Damage = 200f;
        w.Row("Shot", ("ShapeSize", 2f), ("HitProjectile", "Spark"), ("LifeTime", 0.2f))
            .Row("Spark", ("LifeTime", 0.1f), ("IsCrashDetection", false), ("SpawnType", E_AttacthType.eParentProjectile));
        var hunter = w.Hunter();
        var monster = w.Monster(0, 1);
        w.Fire("Shot", hunter);
        w.Frames(1);
        Assert.True(monster.IsDead);
        Assert.Equal(0f, w.Hp(monster));
        Assert.Equal(CEntity.E_State.eDie, monster.State);
        Assert.Equal(["kill", "died"], w.Rules.Order);
        Assert.Equal(2, w.Manager.AllProjectiles.Count);
    }

    [Fact]
    public void Killing_a_monster_with_a_death_trap_leaves_the_trap_where_it_died()
    {
        using var rules = new RuleBattleFixture();
        var w = ProjectileWorld.Over(rules);
        w.Row("Shot", ("ShapeSize", 2f));
        var hunter = ProjectileWorld.RuleUnit(rules, 1001);
        var monster = ProjectileWorld.RuleUnit(rules, 2003, 1, 2);
        Shoot(w, hunter, 1e6f, new Vector3(1, 0, 2), bHitProjectile: true);
        rules.Frames(1);
        Assert.True(monster.IsDead);
        var trap = Assert.Single(w.World.FindBehaviours<CTrapItem>());
        Assert.Equal(new Vector3(1, 0, 2), trap.Transform.Position);
    }

    [Theory]
    [InlineData(CProjectileEnum.E_OptionCreateType.eTargetHitTime, E_OptionEntity.eProjectile_Stun, false)]
    [InlineData(CProjectileEnum.E_OptionCreateType.eCreateTime, E_OptionEntity.eImmortalTime, true)]
    public void A_sure_option_lands_on_the_unit_hit_or_on_the_creator(CProjectileEnum.E_OptionCreateType eWhen, E_OptionEntity eKey, bool bOnCreator)
    {
        using var rules = new RuleBattleFixture();
        var w = ProjectileWorld.Over(rules);
        w.Row("Shot", ("ShapeSize", 2f), ("OptionCrateTimeType", eWhen), ("OptionKey", eKey), ("OptionCreateRate", 100f),
            ("OptionDuration", 2f), ("OptionValue", 1f));
        var hunter = ProjectileWorld.RuleUnit(rules, 1001);
        var monster = ProjectileWorld.RuleUnit(rules, 2001, 0, 1);
        w.Fire("Shot", hunter, vPoint: new Vector3(0, 0, 1), bHitProjectile: true);
        rules.Frames(1);
        var holder = bOnCreator ? hunter : monster;
        Assert.True(holder.Options.IsOptionEntity(eKey));
        Assert.False((bOnCreator ? monster : hunter).Options.IsOptionEntity(eKey));
        if (bOnCreator) Assert.True(CProjectileRules.StatsOf(hunter)!.IsInvincible);
        else Assert.Contains(w.Effects.Activated, a => a.Name == "StunState" && a.Owner == monster);
    }

    [Fact]
    public void The_attack_percent_sums_own_and_party_options_and_only_a_hunter_takes_the_partys()
    {
        using var rules = new RuleBattleFixture();
        var hunter = ProjectileWorld.RuleUnit(rules, 1001);
        var monster = ProjectileWorld.RuleUnit(rules, 2001, 0, 1);
        hunter.Options.AddOption(E_OptionEntity.eAttackPer, 10f, 5f);
        hunter.Options.AddOption(E_OptionEntity.eSkillEvent_DamagePer, 10f, 7f);
        monster.Options.AddOption(E_OptionEntity.eAttackPer, 10f, 4f);
        rules.Registry.PartyOptionsOrNone!.AddOption(E_OptionEntity.eAttackPer, 10f, 3f);
        rules.Registry.PartyOptionsOrNone!.AddOption(E_OptionEntity.eStopStateAttackPer, 10f, 2f);
        Assert.Equal(5f + 7f + 3f + 2f, CProjectileAttackPercent.Of(null, hunter, monster));
        Assert.Equal(4f, CProjectileAttackPercent.Of(null, monster, hunter));
    }

    [Fact]
    public void A_hit_on_the_real_rules_goes_through_the_damage_formula()
    {
        using var rules = new RuleBattleFixture();
        var w = ProjectileWorld.Over(rules);
        w.Row("Shot", ("ShapeSize", 2f));
        var hunter = ProjectileWorld.RuleUnit(rules, 1001);
        var monster = ProjectileWorld.RuleUnit(rules, 2001, 0, 1);
        var full = monster.GetAbility()!.Hp;
        var shot = Shoot(w, hunter, 100f, Vector3.Zero);
        Assert.Equal(CProjectileRules.AttackPowerOf(hunter), shot.SkillDamage);
        rules.Frames(1);
        Assert.InRange(full - monster.GetAbility()!.Hp, 1f, full);
    }

    /// <summary>The hunter's shot "Shot" of the given damage toward the point, fired and not yet flown.</summary>
    private static CProjectile Shoot(ProjectileWorld w, CEntity hunter, float fDamage, Vector3 vPoint, bool bHitProjectile = false)
    {
        _ = w.Tables;
        var shot = w.Manager.GenerateProjcetile("Shot", hunter, true)!;
        shot.SetupProjectile(hunter, null, null, fDamage, 0f, 10f, 0f, "", vPoint, false, null, bHitProjectile);
        shot.Activate();
        return shot;
    }

    [Fact]
    public void A_kill_on_the_real_rules_books_the_death_on_the_battles_record()
    {
        using var rules = new RuleBattleFixture();
        var w = ProjectileWorld.Over(rules);
        w.Row("Shot", ("ShapeSize", 2f));
        var hunter = ProjectileWorld.RuleUnit(rules, 1001);
        rules.Scene.MainEntity = hunter;
        var monster = ProjectileWorld.RuleUnit(rules, 2001, 0, 1);
        var record = rules.Record;
        var kills = record.m_cumulativeEnemyKillCount;
        Shoot(w, hunter, 1e6f, Vector3.Zero);
        rules.Frames(1);
        Assert.True(monster.IsDead);
        Assert.Equal(0f, monster.GetAbility()!.Hp);
        Assert.Equal(kills + 1, record.m_cumulativeEnemyKillCount);
    }

    [Fact]
    public void An_arc_lands_once_hits_in_one_pass_and_leaves_one_hit_projectile_hit_or_not()
    {
        using var w = new ProjectileWorld();
        w.Row("Leap", ("MoveType", E_MoveType.eArcAngle), ("LifeTime", 0.6f), ("LifeTimeMoveLength", 4f), ("ShapeSize", 1.5f), ("HitProjectile", "Spark"))
            .Row("Spark", ("LifeTime", 0.1f), ("IsCrashDetection", false), ("SpawnType", E_AttacthType.eParentProjectile), ("BodyEffect", "Fx_Spark"));
        var hunter = w.Hunter();
        var monster = w.Monster(0, 4);
        int Sparks() => w.Effects.Activated.Count(a => a.Name == "Fx_Spark");
        var leap = w.Fire("Leap", hunter, fRange: 6f);
        var peak = 0f;
        var hitsAt = new List<int>();
        for (var i = 1; leap.IsActive; i++)
        {
            var before = w.Rules.Hits.Count;
            w.Frames(1);
            peak = MathF.Max(peak, leap.ProjectilePosition.Y);
            if (w.Rules.Hits.Count > before) hitsAt.Add(i);
        }
        Assert.Single(hitsAt);
        Assert.Equal(90f, w.Hp(monster));
        Assert.Equal(0f, leap.ProjectilePosition.Y, 3);
        Assert.Equal(4f, leap.ProjectilePosition.Z, 1);
        Assert.InRange(peak, 2.5f, 3.01f);
        Assert.Equal(1, Sparks());

        monster.IsDead = true; // nothing to hit: the landing still leaves its hit projectile
        var miss = w.Fire("Leap", hunter, fRange: 6f);
        w.FramesUntil(() => !miss.IsActive);
        Assert.Single(w.Rules.Hits);
        Assert.Equal(2, Sparks());
    }

    [Theory]
    [InlineData(0f, 20f, 6f, 0f, 3f)] // the enemy beyond reach: lands the range ahead of its launch facing
    [InlineData(5f, 3f, 3f, 5f, 5.5f)] // a ledge 5 up: the apex rises to 5.5 above the start
    public void An_arc_aims_within_its_range_and_clears_a_ledge(float fLedge, float fEnemyZ, float fLandZ, float fLandY, float fApex)
    {
        using var w = new ProjectileWorld();
        w.Row("Leap", ("MoveType", E_MoveType.eArcAngle), ("LifeTime", 1f), ("LifeTimeMoveLength", 4f), ("IsCrashDetection", false));
        var hunter = w.Hunter();
        var monster = w.Monster(0, fEnemyZ);
        monster.Position = new Vector3(0, fLedge, fEnemyZ);
        if (fLedge > 0f) w.Ground(new Vector3(0, 0, fEnemyZ), fLedge, fHalf: 1f);
        var leap = w.Fire("Leap", hunter, fRange: 6f);
        var peak = 0f;
        while (leap.IsActive)
        {
            w.Frames(1);
            peak = MathF.Max(peak, leap.ProjectilePosition.Y);
        }
        Assert.Equal(fLandZ, leap.ProjectilePosition.Z, 1);
        Assert.Equal(fLandY, leap.ProjectilePosition.Y, 2);
        Assert.InRange(peak, fApex - 0.35f, fApex + 0.01f);
    }

    [LogsErrors("CEntity")]
    [Theory]
    [InlineData(E_AffectMoveTyp.ePushDiffDirection, true, 1f)] // away from the blast
    [InlineData(E_AffectMoveTyp.ePushDiffDirection, false, 1f)] // a hit that does no damage still pushes
    [InlineData(E_AffectMoveTyp.eNone, true, 0f)]
    public void A_hit_pushes_its_defender_as_the_row_says(E_AffectMoveTyp ePush, bool bDamage, float fMinMoved)
    {
        using var w = new ProjectileWorld();
        w.Row("Bash", ("ShapeSize", 2f), ("IsDamageCheck", bDamage), ("AffectMoveType", ePush), ("AffectMoveDuration", 0.2f),
            ("AffectMoveSpeed", 2f), ("LifeTime", 0.2f));
        var floor = new Tarnwick.Engine.Navigation.NavGrid(new Vector3(-10f, 0f, -10f), 0.5f, 40, 40);
        floor.SetArea(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), true, 0f);
        w.World.Navigation.Grid = floor;
        var hunter = w.Hunter();
        var monster = w.Monster(0, 1, bMoves: true);
        w.Fire("Bash", hunter);
        w.Frames(6);
        var moved = monster.Position.Z - 1f;
        if (fMinMoved > 0f) Assert.InRange(moved, fMinMoved, 3f);
        else Assert.Equal(0f, moved, 3);
    }

    [Fact]
    public void A_blocking_body_stops_a_projectile_that_checks_for_it()
    {
        using var w = new ProjectileWorld();
        w.Row("Wall", ("IsBodyEffectBlockAble", true), ("BodyEffect", "Fx_Wall"), ("LifeTime", 5f), ("IsCrashDetection", false),
                ("SpawnType", E_AttacthType.eParentProjectile))
            .Row("Spit", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("IsEffectCrahsCheck", true),
                ("LastRemoveTime", 0.2f), ("ShapeSize", 0.3f));
        w.Effects.PushBox = p => p.Z > 1.5f && p.Z < 2.5f;
        var hunter = w.Hunter(0, 10);
        var monster = w.Monster(0, 0);
        w.Fire("Wall", hunter, vPoint: new Vector3(0, 0, 2.5f));
        var spit = w.Fire("Spit", monster);
        w.FramesUntil(() => spit.IsLastRemoveState);
        Assert.InRange(spit.ProjectilePosition.Z, 1.5f, 2.5f);
        w.FramesUntil(() => !spit.IsActive);
        Assert.Equal(100f, w.Hp(hunter));
    }
}

public sealed class ProjectileFightTests
{
    private static readonly string[] s_Keys = ["Proj_MagicBolt", "Proj_Fireball", "Proj_ChainLightning", "Proj_DragonLeap", "Proj_SplitArrow", "Proj_Boomerang"];

    [Fact]
    public void A_hunter_kills_a_pack_with_the_shipped_projectiles_alone_and_every_pool_ends_idle()
    {
        using var rules = new RuleBattleFixture();
        var w = ProjectileWorld.Over(rules);
        CProjectileTemplates.Register(w.World.Resources);
        w.Manager.Tables = rules.Tables;
        var hunter = ProjectileWorld.RuleUnit(rules, 1003);
        var pack = Enumerable.Range(0, 5).Select(i => ProjectileWorld.RuleUnit(rules, 2001, i - 2f, 4f + i)).ToList();
        rules.Log.Clear();
        for (var shot = 0; shot < 200 && pack.Any(m => !m.IsDead); shot++)
        {
            var projectile = w.Manager.GenerateProjcetile(s_Keys[shot % s_Keys.Length], hunter, true)!;
            projectile.HitReturnDuration = projectile.DProjectile.HitReturnDuration;
            projectile.SetupProjectile(hunter, null, null, 300f, 0f, 8f, 0f, "", hunter.Position, false, null, false);
            projectile.Activate();
            rules.Frames(3);
        }
        Assert.All(pack, m => Assert.True(m.IsDead));
        rules.FramesUntilCondition(() => w.Manager.ActiveCount() == 0, 200);
        Assert.All(w.Manager.AllProjectiles, p => Assert.Contains(p, w.Manager.GetProjectilePool(p.ProjectileKey)));
        // The fixture's world has no root, which unit building notes; the fight itself logs no error.
        Assert.DoesNotContain(rules.Log.Entries, e => e.Level == Tarnwick.Engine.Logging.LogLevel.Error && e.Sender.StartsWith("CProjectile", StringComparison.Ordinal));
    }
}
