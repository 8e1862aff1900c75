/*
 * Fires projectiles at units and checks what each hit does: which shapes reach, how many units are
 * struck, and what damage, push, option, effect or follow-up projectile results. Declare adds the
 * test rows to the table, and the cases later fire them by key, so a key or cell changed there
 * changes the case that uses it. Most cases run through tower.Run on the shared tower and step
 * time with s.Frames, 0.1 s a frame. Because that battle is shared, cases use keys of their own or
 * compare with a value read beforehand. The attack percent case builds its own scope instead.
 */
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Physics;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using static Tarnwick.CProjectileEnum;
using static Tarnwick.Tests.Combat.ProjectileShots;

namespace Tarnwick.Tests.Combat;

/// <summary>
/// xUnit builds this class anew for each case but hands every instance the same ProjectileTower, so
/// whatever a case leaves in the battle can be seen by the next one.
/// </summary>
public sealed class ProjectileHitTests(ProjectileTower tower) : IClassFixture<ProjectileTower>
{
    /// <summary>A shape's cells and where its monster stands (x, z) for the monster's size.</summary>
    private static readonly Dictionary<string, ((string, object)[] Cells, Func<float, Vector2> At, bool Inside)> s_Shapes = new()
    {
        ["sphere in reach"] = ([("ShapeSize", 2f)], s => new(0f, 2f + s - 0.1f), true),
        ["sphere out of reach"] = ([("ShapeSize", 2f)], s => new(0f, 2f + s + 0.1f), false),
        ["cone 45, 30 off"] = ([("ShapeSize", 5f), ("ShapeAngle", 45f)], _ => Around(3f, 30f), true),
        ["cone 45, 60 off"] = ([("ShapeSize", 5f), ("ShapeAngle", 45f)], _ => Around(4.5f, 60f), false),
        ["cone 45, behind"] = ([("ShapeSize", 5f), ("ShapeAngle", 45f)], _ => new(0f, -2f), false),
        ["hollow core"] = ([("ShapeSize", 5f), ("ShapeInStartSize", 2f)], s => new(0f, 2f - s - 0.1f), false),
        ["hollow ring"] = ([("ShapeSize", 5f), ("ShapeInStartSize", 2f)], _ => new(0f, 3f), true),
        ["point crash inside"] = ([("ShapeSize", 5f), ("UsePointCrash", true)], s => new(0f, s - 0.1f), true),
        ["point crash outside"] = ([("ShapeSize", 5f), ("UsePointCrash", true)], s => new(0f, s + 0.1f), false),
        ["line ahead"] = (Line, _ => new(0.5f, 3f), true),
        ["line too wide"] = (Line, s => new(0.5f + s + 0.1f, 3f), false),
        ["line too far"] = (Line, s => new(0f, 4f + s + 0.1f), false),
        ["line behind"] = (Line, _ => new(0f, -0.5f), false),
    };

    /// <summary>
    /// A width of 1 reaches 0.5 to each side of the axis, which is why "line too wide" starts from
    /// 0.5 and adds the monster's size plus 0.1. The property reads no static state, so s_Shapes
    /// can use it in its initialiser whatever the field order.
    /// </summary>
    private static (string, object)[] Line => [("ShapeType", E_ShapeType.eLine), ("LineWidth", 1f), ("LineLength", 4f)];

    /// <summary>
    /// Degrees are measured from straight ahead (+z) towards +x, so sine gives x and cosine gives
    /// z: Around(3, 30) is about (1.5, 2.6). The result's Y is a world z.
    /// </summary>
    private static Vector2 Around(float fDistance, float fDegrees) =>
        new(fDistance * MathF.Sin(fDegrees * MathF.PI / 180f), fDistance * MathF.Cos(fDegrees * MathF.PI / 180f));

    /// <summary>The gates' cells: case, cells, damaged, hit effect shown, hit projectile made.</summary>
    private static readonly (string Case, (string, object)[] Cells, bool Damaged, bool Effect, bool FollowUp)[] s_Gates =
    [
        ("plain", [], true, true, true),
        ("no damage rate", [("DamageRate", 0f)], false, false, true),
        ("no damage check", [("IsDamageCheck", false)], false, false, true),
        ("no crash detection", [("IsCrashDetection", false)], false, false, false),
    ];

    /// <summary>
    /// Declare crosses these with damage on and off, and the push test rebuilds the same keys from
    /// its inline data; a push tested there must be listed here.
    /// </summary>
    private static readonly E_AffectMoveTyp[] s_Pushes = [E_AffectMoveTyp.ePushDiffDirection, E_AffectMoveTyp.eNone];

    /// <summary>
    /// Declare makes no rows for these keys. The last test cycles through them and then uses the
    /// list to pick its own projectiles out of the manager's.
    /// </summary>
    private static readonly string[] s_Shipped = ["Proj_MagicBolt", "Proj_Fireball", "Proj_ChainLightning", "Proj_DragonLeap", "Proj_SplitArrow", "Proj_Boomerang"];

    /// <summary>
    /// Turns a case name into its row key, for example "cone 45, 30 off" into "Hit_cone_45_30_off".
    /// Declare and the tests both go through it, so the two sides can't drift apart.
    /// </summary>
    private static string Key(string strCase) => "Hit_" + strCase.Replace(' ', '_').Replace(",", "");

    /// <summary>
    /// Every key fired by the tests here, apart from those in s_Shipped, has to be declared in this
    /// method. The cells a shape or gate case adds never repeat a column of the base cells in front
    /// of them.
    /// </summary>
    internal static void Declare(ProjectileRows rows)
    {
        // A PierceCount of 0 sets no limit on the units hit, as the pierce test shows, so piercing
        // can't decide a shape case.
        foreach (var (name, (cells, _, _)) in s_Shapes) rows.Row(Key(name), [("PierceCount", 0), .. cells]);
        // Each gate gets its own effect and spark keys. A finished projectile stays in the
        // manager's list, so a shared spark key would let one case pass on the spark of another.
        // The sparks have crash detection off and therefore hit nothing themselves.
        foreach (var (name, cells, _, _, _) in s_Gates)
            rows.Row(Key(name), [("ShapeSize", 2f), ("HitEffect", Key(name) + "_Fx"), ("HitProjectile", Key(name) + "_Spark"), ("LifeTime", 0.2f), .. cells])
                .Row(Key(name) + "_Spark", ("LifeTime", 0.1f), ("IsCrashDetection", false), ("SpawnType", E_AttacthType.eParentProjectile))
                .Effect(Key(name) + "_Fx");
        // The enum and the bool are written into the key by name, as in "Hit_Bash_eNone_True". The
        // push test formats its arguments the same way, so both strings must change together.
        foreach (var push in s_Pushes)
            foreach (var damage in new[] { true, false })
                rows.Row($"Hit_Bash_{push}_{damage}", ("ShapeSize", 2f), ("IsDamageCheck", damage), ("AffectMoveType", push), ("AffectMoveDuration", 0.2f),
                    ("AffectMoveSpeed", 2f), ("LifeTime", 0.2f));
        // Several numbers here are tied to the 0.1 s frame: Hit_Dart covers 10 units in 0.5 s, so
        // 2 a frame, and Hit_Spit 10 units in 1 s, so 1 a frame. Changing a LifeTime or
        // LifeTimeMoveLength moves the positions the tests count on.
        rows.Row("Hit_Beam", Line)
            .Row("Hit_Pierce0", ("PierceCount", 0), ("ShapeSize", 5f), ("LifeTime", 0.3f))
            .Row("Hit_Pierce2", ("PierceCount", 2), ("ShapeSize", 5f), ("LifeTime", 0.3f))
            .Row("Hit_Dart", ("MoveType", E_MoveType.eStraight), ("ShapeSize", 0.2f), ("LifeTime", 0.5f), ("LifeTimeMoveLength", 10f),
                ("CreatedOffsetPos", "0,0,0.5"))
            .Row("Hit_Field", ("IsContinuous", true), ("ContinuousTick", 0.5f), ("LifeTime", 1.35f), ("ShapeSize", 3f))
            .Row("Hit_Splash", ("ShapeSize", 3f), ("HitProjectile", "Hit_SplashSpark"), ("LifeTime", 0.2f))
            .Row("Hit_SplashSpark", ("LifeTime", 0.3f), ("IsCrashDetection", false), ("SpawnType", E_AttacthType.eParentProjectile),
                ("CreatedOffsetPos", "0,1,0"))
            .Row("Hit_Guarded", ("ShapeSize", 2f), ("HitEffect", "Hit_Guarded_Fx"), ("HitType", E_HitType.eHit), ("HitReturnDuration", 0.5f))
            .Effect("Hit_Guarded_Fx")
            .Row("Hit_Kill", ("ShapeSize", 2f), ("HitProjectile", "Hit_KillSpark"), ("LifeTime", 0.2f))
            .Row("Hit_KillSpark", ("LifeTime", 0.1f), ("IsCrashDetection", false), ("SpawnType", E_AttacthType.eParentProjectile))
            .Row("Hit_Shot", ("ShapeSize", 2f))
            .Row("Hit_Stun", ("ShapeSize", 2f), ("OptionCrateTimeType", E_OptionCreateType.eTargetHitTime), ("OptionKey", E_OptionEntity.eProjectile_Stun),
                ("OptionCreateRate", 100f), ("OptionDuration", 2f), ("OptionValue", 1f))
            .Row("Hit_Immortal", ("ShapeSize", 2f), ("OptionCrateTimeType", E_OptionCreateType.eCreateTime), ("OptionKey", E_OptionEntity.eImmortalTime),
                ("OptionCreateRate", 100f), ("OptionDuration", 2f), ("OptionValue", 1f))
            .Row("Hit_Leap", ("MoveType", E_MoveType.eArcAngle), ("LifeTime", 0.6f), ("LifeTimeMoveLength", 4f), ("ShapeSize", 1.5f),
                ("HitProjectile", "Hit_LeapSpark"))
            .Row("Hit_LeapSpark", ("LifeTime", 0.1f), ("IsCrashDetection", false), ("SpawnType", E_AttacthType.eParentProjectile),
                ("BodyEffect", "Hit_LeapSpark_Fx"))
            .Effect("Hit_LeapSpark_Fx", 0f)
            .Row("Hit_Aim", ("MoveType", E_MoveType.eArcAngle), ("LifeTime", 1f), ("LifeTimeMoveLength", 4f), ("IsCrashDetection", false))
            .Row("Hit_Wall", ("IsBodyEffectBlockAble", true), ("BodyEffect", "Hit_Wall_Fx"), ("LifeTime", 5f), ("IsCrashDetection", false),
                ("SpawnType", E_AttacthType.eParentProjectile))
            .Effect("Hit_Wall_Fx", 0f, "Barrier_Gold_M")
            .Row("Hit_Spit", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("IsEffectCrahsCheck", true),
                ("LastRemoveTime", 0.2f), ("ShapeSize", 0.3f));
    }

    /// <summary>
    /// Only the names are passed as theory data; the test looks up the cells, the position function
    /// and the expected answer by name. A new entry in s_Shapes becomes a case, and a declared row,
    /// without further edits.
    /// </summary>
    public static TheoryData<string> Shapes => [.. s_Shapes.Keys];

    /// <summary>
    /// Asks the shape directly through IsInner, without running a frame, so neither flight nor
    /// damage rules can affect the answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_keep_what_they_should(string strCase) => tower.Run(s =>
    {
        var (_, at, inside) = s_Shapes[strCase];
        var monster = s.Monster();
        // Positions depend on the monster's own size, to sit 0.1 to one side of a limit. With size
        // 0.5, a sphere of 2 is tested at z 2.4 (touching) and 2.6 (clear). The hollow core case
        // puts the whole unit inside the inner radius, and point crash counts only if the centre
        // lies within the unit, however large ShapeSize is.
        var spot = at(monster.Size);
        monster.Position = new Vector3(spot.X, 0f, spot.Y);
        var shape = s.Fire(Key(strCase), s.Hunter(0, -20), vPoint: Vector3.Zero, bHitProjectile: true); // placed at the point, facing +z
        Assert.True(shape.IsInner(monster, shape.DProjectile.UsePointCrash, false) == inside, $"{strCase} (size {monster.Size})");
    });

    /// <summary>
    /// The beam is 4 long and the monster stands at 3.8. Tilted by 0.8 radians, its ground
    /// projection would shrink to 4 * cos 0.8, about 2.79, and fall short; the check passes only if
    /// the length is laid out flat along the heading.
    /// </summary>
    [Fact]
    public void A_line_tilted_up_or_down_still_reaches_its_full_length_ahead() => tower.Run(s =>
    {
        var monster = s.Monster(0, 3.8f);
        var beam = s.Fire("Hit_Beam", s.Hunter(0, -20), vPoint: Vector3.Zero, bHitProjectile: true);
        beam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.8f); // nose 45 degrees up
        Assert.True(beam.IsInnerRectangle(monster));
    });

    /// <summary>
    /// The three cases read: a count of 2 hits two units, 0 hits all four, and 2 with a move count
    /// option of 1 hits three, because the option adds to the row's count.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(0, 0, 4)]
    [InlineData(2, 1, 3)]
    public void Pierce_hits_the_nearest_until_spent(int nPierce, float fMoveCount, int nHit) => tower.Run(s =>
    {
        var hunter = s.Hunter();
        if (fMoveCount > 0f) hunter.Options.AddOption(E_OptionEntity.eMoveCount, 100f, fMoveCount);
        // Created out of distance order on purpose: a blast that took units in creation order
        // would hurt those at 4 and 1, not those at 1 and 2, and fail.
        var monsters = new[] { s.Monster(0, 4), s.Monster(0, 1), s.Monster(0, 3), s.Monster(0, 2) };
        var blast = s.Fire("Hit_Pierce" + nPierce, hunter);
        s.FramesUntil(() => !blast.IsActive);
        // Both sides are sorted by z, so this compares which units were hurt, not the order in
        // which they were hurt.
        Assert.Equal(monsters.OrderBy(m => m.Position.Z).Take(nHit), monsters.Where(IsHurt).OrderBy(m => m.Position.Z));
    });

    [Fact]
    public void A_fast_shot_hits_a_unit_it_crosses_between_two_frames() => tower.Run(s =>
    {
        // 2 units a frame: the frames put it short of the monster by more than both sizes, then as far past it.
        var monster = s.Monster();
        // Monster size plus the dart's own ShapeSize of 0.2, with 0.1 to spare: nearer than this,
        // the dart would touch the monster at the end of a frame and the sweep between frames
        // would go untested.
        var gap = monster.Size + 0.2f + 0.1f;
        Assert.True(gap < 1f, "the monster is too big to fall between two frames: " + monster.Size);
        // The dart starts 0.5 ahead and moves 2 a frame, so it stands at 0.5, 2.5 and 4.5. A
        // monster at 3.5 is exactly 1 from the two nearest stops, which is why the gap must stay
        // below 1.
        monster.Position = new Vector3(0, 0, 3.5f);
        var dart = s.Fire("Hit_Dart", s.Hunter());
        Assert.Single(s.FramesHurting(dart, monster));
    });

    /// <summary>
    /// The row's LifeTime of 1.35 s leaves room for the third pass at 1.2 s and ends the field
    /// before a fourth at 1.8 s, so the list is complete as well as correctly spaced.
    /// </summary>
    [Fact]
    public void A_continuous_area_hits_the_same_unit_again_every_tick() => tower.Run(s =>
    {
        var monster = s.Monster(0, 1);
        var field = s.Fire("Hit_Field", s.Hunter());
        Assert.Equal([1, 7, 13], s.FramesHurting(field, monster)); // 0, 0.6, 1.2 s of flight on 0.1 s frames: each pass waits out the full tick
    });

    /// <summary>
    /// Indexes into s_Gates, so a case added to that table is run without touching the test.
    /// </summary>
    public static TheoryData<int> Gates => [.. Enumerable.Range(0, s_Gates.Length)];

    /// <summary>
    /// Two kinds of gate are told apart. With no damage rate or no damage check, the unit loses no
    /// health and shows no effect, yet it still counts as hit and leaves a spark. With crash
    /// detection off, nothing happens at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void Gates_decide_damage_effect_and_follow_up(int nCase) => tower.Run(s =>
    {
        var (name, _, damaged, effect, followUp) = s_Gates[nCase];
        var monster = s.Monster(0, 1);
        var shot = s.Fire(Key(name), s.Hunter());
        s.Frames(1);
        Assert.True(damaged == IsHurt(monster), name + ": damage");
        Assert.True(effect == (s.Showing(Key(name) + "_Fx").Count > 0), name + ": effect");
        // AllProjectiles also lists objects that have finished and gone back to their pool, so a
        // spark that lives only 0.1 s is found even if it has already ended.
        Assert.True(followUp == s.Projectiles().AllProjectiles.Any(p => p.ProjectileKey == Key(name) + "_Spark"), name + ": hit projectile");
        Assert.True(followUp == shot.AppliedTargets.Contains(monster), name + ": counted");
    });

    /// <summary>
    /// "Its own" means the shot's position: three units at different places give three sparks at
    /// one point, raised by the row's offset of one unit in y.
    /// </summary>
    [Fact]
    public void A_straight_hit_leaves_one_hit_projectile_per_unit_hit_at_its_own_position() => tower.Run(s =>
    {
        s.Monster(-1, 1);
        s.Monster(0, 2);
        s.Monster(1, 1);
        var shot = s.Fire("Hit_Splash", s.Hunter(), vPoint: new Vector3(0, 0, 1), bHitProjectile: true);
        s.Frames(1);
        // Flying sees only projectiles still under way; the spark's LifeTime of 0.3 s outlasts the
        // single frame run before this.
        var sparks = s.Flying("Hit_SplashSpark");
        Assert.Equal(3, sparks.Count);
        Assert.All(sparks, p => Assert.Equal(shot.ProjectilePosition + Vector3.UnitY, p.ProjectilePosition));
    });

    /// <summary>
    /// Hit_Guarded names an effect and asks for the eHit state, so all three checks depend on the
    /// invincibility, which at 5 s far outlasts the one frame.
    /// </summary>
    [Fact]
    public void An_invincible_defender_takes_no_damage_and_shows_no_hit() => tower.Run(s =>
    {
        var monster = s.Monster(0, 1);
        CProjectileRules.SetInvincible(monster, 5f);
        s.Fire("Hit_Guarded", s.Hunter());
        s.Frames(1);
        Assert.False(IsHurt(monster));
        Assert.Empty(s.Showing("Hit_Guarded_Fx"));
        Assert.NotEqual(CEntity.E_State.eHit, monster.State);
    });

    [Fact]
    public void A_kill_books_the_death_on_the_battles_record_and_spawns_the_hit_projectile_after() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        s.Lead(hunter);
        var monster = s.Monster(0, 1);
        // Read before the shot because the record belongs to the shared battle and may already
        // hold kills from other cases.
        var kills = s.Battle.Record.m_cumulativeEnemyKillCount;
        s.Fire("Hit_Kill", hunter, fDamagePer: 1e6f);
        s.Frames(1);
        Assert.True(monster.IsDead);
        Assert.Equal(0f, Hp(monster));
        Assert.Equal(CEntity.E_State.eDie, monster.State);
        Assert.Equal(kills + 1, s.Battle.Record.m_cumulativeEnemyKillCount);
        Assert.Single(s.Projectiles().AllProjectiles, p => p.ProjectileKey == "Hit_KillSpark");
    });

    [Fact]
    public void Killing_a_monster_with_a_death_trap_leaves_the_trap_where_it_died() => tower.Run(s =>
    {
        var monster = s.Unit(2003, 1, 2);
        // Guards the test's premise: if the table gave unit 2003 no trap, the check below would
        // fail for a reason that has nothing to do with the kill.
        Assert.NotEmpty(s.Tables.CharacterTable.GetData(2003)!.DieTrap);
        s.Lethal("Hit_Shot", s.Hunter(), new Vector3(1, 0, 2));
        s.Frames(1);
        Assert.True(monster.IsDead);
        // Matches by position with a small tolerance, so traps lying elsewhere in the shared world
        // don't disturb the count.
        Assert.Single(s.Battle.World.FindBehaviours<CTrapItem>(), t => Vector3.Distance(t.Transform.Position, new Vector3(1, 0, 2)) < 1e-3f);
    });

    /// <summary>
    /// Both rows have a create rate of 100, which removes chance. The create time type decides the
    /// holder: eTargetHitTime puts the option on the unit hit, eCreateTime on the unit that fired.
    /// </summary>
    [Theory]
    [InlineData("Hit_Stun", E_OptionEntity.eProjectile_Stun, false)]
    [InlineData("Hit_Immortal", E_OptionEntity.eImmortalTime, true)]
    public void A_sure_option_lands_on_the_unit_hit_or_on_the_creator(string strKey, E_OptionEntity eKey, bool bOnCreator) => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var monster = s.Monster(0, 1);
        s.Fire(strKey, hunter, vPoint: new Vector3(0, 0, 1), bHitProjectile: true);
        s.Frames(1);
        var holder = bOnCreator ? hunter : monster;
        Assert.True(holder.Options.IsOptionEntity(eKey));
        // The other unit must stay without the option; otherwise a version that gave it to both
        // would pass.
        Assert.False((bOnCreator ? monster : hunter).Options.IsOptionEntity(eKey));
        if (bOnCreator) Assert.True(CProjectileRules.StatsOf(hunter)!.IsInvincible);
        else Assert.Contains(s.Showing(CProjectile.StunEffect), e => e.m_pEffectOwnwerEntity == monster);
    });

    [Fact]
    public void The_attack_percent_sums_own_and_party_options_and_only_a_hunter_takes_the_partys()
    {
        // Party options stay with the battle: this case takes one of its own.
        using var s = new UnitScope();
        var hunter = s.Hunter();
        var monster = s.Monster(0, 1);
        hunter.Options.AddOption(E_OptionEntity.eAttackPer, 10f, 5f);
        hunter.Options.AddOption(E_OptionEntity.eSkillEvent_DamagePer, 10f, 7f);
        monster.Options.AddOption(E_OptionEntity.eAttackPer, 10f, 4f);
        s.Registry.PartyOptionsOrNone!.AddOption(E_OptionEntity.eAttackPer, 10f, 3f);
        s.Registry.PartyOptionsOrNone!.AddOption(E_OptionEntity.eStopStateAttackPer, 10f, 2f);
        // The hunter gets 5 + 7 of its own and 3 + 2 from the party, 17 in all. The monster gets
        // only its own 4 although the party options are set at the same time.
        Assert.Equal(5f + 7f + 3f + 2f, CProjectileAttackPercent.Of(null, hunter, monster));
        Assert.Equal(4f, CProjectileAttackPercent.Of(null, monster, hunter));
    }

    [Fact]
    public void A_hit_goes_through_the_damage_formula() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var monster = s.Monster(0, 1);
        var shot = s.Fire("Hit_Shot", hunter, fDamagePer: 100f);
        // At 100 percent the shot carries exactly its owner's attack power. The health lost is
        // checked only as a range below, since the formula may change it on the way.
        Assert.Equal(CProjectileRules.AttackPowerOf(hunter), shot.SkillDamage);
        s.Frames(1);
        Assert.InRange(MaxHp(monster) - Hp(monster), 1f, MaxHp(monster));
    });

    [Fact]
    public void An_arc_lands_once_hits_in_one_pass_and_leaves_one_hit_projectile_hit_or_not() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var monster = s.Monster(0, 4);
        // Effect keys gathered over the whole test. The spark lives just 0.1 s, so looking once at
        // the end could miss it; collecting after each frame catches it, and the set counts a key
        // seen twice only once.
        var sparks = new HashSet<int>(s.LastKeys("Hit_LeapSpark_Fx"));
        var before = sparks.Count;
        void Frame()
        {
            s.Frames(1);
            sparks.UnionWith(s.LastKeys("Hit_LeapSpark_Fx"));
        }
        var leap = s.Fire("Hit_Leap", hunter, fRange: 6f);
        var peak = 0f;
        var hitsAt = new List<int>();
        for (var i = 1; leap.IsActive; i++)
        {
            // Health is read on both sides of each frame, so hitsAt holds the frames that did
            // damage; a single entry proves the arc strikes in one pass.
            var hp = Hp(monster);
            Frame();
            peak = MathF.Max(peak, leap.ProjectilePosition.Y);
            if (Hp(monster) < hp) hitsAt.Add(i);
        }
        Assert.Single(hitsAt);
        Assert.Equal(0f, leap.ProjectilePosition.Y, 3);
        Assert.Equal(4f, leap.ProjectilePosition.Z, 1);
        // The peak is the highest position seen at a frame's end, so it can lie below the true top
        // of 3 when that falls between two frames.
        Assert.InRange(peak, 2.5f, 3.01f);
        Frame();
        Assert.Equal(before + 1, sparks.Count);

        // Hit_Shot names no hit projectile, so this kill adds nothing to the spark count and the
        // second leap alone must bring it to before + 2.
        s.Lethal("Hit_Shot", hunter, monster.Position); // nothing left to hit: the landing still leaves its hit projectile
        s.Frames(1);
        Assert.True(monster.IsDead);
        var miss = s.Fire("Hit_Leap", hunter, fRange: 6f);
        while (miss.IsActive) Frame();
        Frame();
        Assert.Equal(before + 2, sparks.Count);
    });

    /// <summary>
    /// Hit_Aim has a LifeTimeMoveLength of 4, yet the arcs land at 6 and 3: the landing point comes
    /// from the enemy and the range passed to Fire, not from that cell.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 6f, 0f, 3f)] // the enemy beyond reach: lands the range ahead of its launch facing
    [InlineData(5f, 3f, 3f, 5f, 5.5f)] // a ledge 5 up: the apex rises to 5.5 above the start
    public void An_arc_aims_within_its_range_and_clears_a_ledge(float fLedge, float fEnemyZ, float fLandZ, float fLandY, float fApex) => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var monster = s.Monster(0, fEnemyZ);
        monster.Position = new Vector3(0, fLedge, fEnemyZ);
        // A block of land under the enemy, as a map's raised ground is laid; gone again with the case.
        var ledge = fLedge > 0f ? s.Battle.World.Create("Ledge") : null;
        // The world outlives the case, so the block has to be destroyed even when an assertion
        // throws; left behind, it would raise the ground for later cases.
        try
        {
            if (ledge is not null)
            {
                ledge.Layer = Layers.Terrain;
                // The box is 1 high and placed by its centre, so a centre at 4.5 puts its top at
                // 5, level with the enemy's feet.
                ledge.Transform.Position = new Vector3(0, fLedge - 0.5f, fEnemyZ);
                ledge.Add<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
                s.Frames(1);
            }
            var leap = s.Fire("Hit_Aim", hunter, fRange: 6f);
            var peak = 0f;
            while (leap.IsActive)
            {
                s.Frames(1);
                peak = MathF.Max(peak, leap.ProjectilePosition.Y);
            }
            Assert.Equal(fLandZ, leap.ProjectilePosition.Z, 1);
            Assert.Equal(fLandY, leap.ProjectilePosition.Y, 2);
            // Positions are sampled once a frame and may miss the apex, hence the wide margin
            // below and the narrow one above.
            Assert.InRange(peak, fApex - 0.35f, fApex + 0.01f);
        }
        finally
        {
            if (ledge is not null) s.Battle.World.Destroy(ledge);
        }
    });

    [Theory]
    [InlineData(E_AffectMoveTyp.ePushDiffDirection, true, 1f)] // away from the blast
    [InlineData(E_AffectMoveTyp.ePushDiffDirection, false, 1f)] // a hit that does no damage still pushes
    [InlineData(E_AffectMoveTyp.eNone, true, 0f)]
    public void A_hit_pushes_its_defender_as_the_row_says(E_AffectMoveTyp ePush, bool bDamage, float fMinMoved) => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var monster = s.Monster(0, 1);
        s.Fire($"Hit_Bash_{ePush}_{bDamage}", hunter);
        // Six frames are 0.6 s, well past the row's push duration of 0.2 s, so the distance is
        // read after the push has ended.
        s.Frames(6);
        var moved = monster.Position.Z - 1f;
        if (fMinMoved > 0f) Assert.InRange(moved, fMinMoved, 3f);
        else Assert.Equal(0f, moved, 3);
    });

    /// <summary>
    /// Unhindered, the spit would cover 10 units in its 1 s life and reach the hunter at z 10. The
    /// wall stands at 2.5 and lives 5 s, so it is there for the whole flight.
    /// </summary>
    [Fact]
    public void A_blocking_body_stops_a_projectile_that_checks_for_it() => tower.Run(s =>
    {
        var hunter = s.Hunter(0, 10);
        var monster = s.Monster(0, 0, Vector3.UnitZ);
        s.Fire("Hit_Wall", hunter, vPoint: new Vector3(0, 0, 2.5f));
        var wall = Assert.Single(s.Showing("Hit_Wall_Fx"));
        var spit = s.Fire("Hit_Spit", monster);
        // LastRemoveTime keeps the spit around for 0.2 s after it stops, which gives a moment to
        // read where it stopped before it goes inactive.
        s.FramesUntil(() => spit.IsLastRemoveState, 20);
        Assert.True(wall.IsCrashedPushBoxCollider(spit.ProjectilePosition), "stopped inside the wall, at " + spit.ProjectilePosition);
        s.FramesUntil(() => !spit.IsActive);
        Assert.False(IsHurt(hunter));
    });

    [Fact]
    public void A_hunter_kills_a_pack_with_the_shipped_projectiles_alone_and_every_pool_ends_idle() => tower.Run(s =>
    {
        var hunter = s.Unit(1003);
        var pack = Enumerable.Range(0, 5).Select(i => s.Monster(i - 2f, 4f + i)).ToList();
        // The limit of 200 shots makes a pack that can't be killed end in a failed assertion
        // instead of an endless loop. The remainder picks the shipped keys in turn.
        for (var shot = 0; shot < 200 && pack.Any(m => !m.IsDead); shot++)
        {
            s.Fire(s_Shipped[shot % s_Shipped.Length], hunter, vPoint: hunter.Position, fRange: 8f, fDamagePer: 300f);
            s.Frames(3);
        }
        Assert.All(pack, m => Assert.True(m.IsDead));
        // The list may hold projectiles of other cases, so these are let through by key; only the
        // shipped ones have to come to rest.
        s.FramesUntil(() => s.Projectiles().AllProjectiles.All(p => !s_Shipped.Contains(p.ProjectileKey) || !p.IsActive), 200);
        // Being inactive isn't enough: each object must also be queued in the pool of its own key,
        // or it could not be handed out again.
        Assert.All(s.Projectiles().AllProjectiles.Where(p => s_Shipped.Contains(p.ProjectileKey)),
            p => Assert.Contains(p, s.Projectiles().GetProjectilePool(p.ProjectileKey)));
    });
}
