/*
 * Runs the monster spawning code and checks what it makes, when and where. Most tests build a
 * TriggerArea, step its battle in frames of 0.1 s, and read the spawn objects' flags and the
 * living monsters after each step. Entering "Volume" starts the root "Waves", which runs group A
 * and then group B; killing monsters is what lets the sequence move on. The count test needs no
 * battle and draws straight from the spawn data. Each area belongs to one test and is disposed
 * with it.
 */
using System.Numerics;
using Tarnwick.Engine.Randomness;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Stage;
using Tarnwick.Tests.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Stage;

/// <summary>Monster roots run their groups in order; spawn points make their counts after their delays, where and as they say.</summary>
public sealed class SpawnTests
{
    /// <summary>
    /// Wraps a GameRandom of fixed seed as the battle's random source, so the same draws come on
    /// each run and a failure can be repeated.
    /// </summary>
    private sealed class Seeded(int seed) : IBattleRandom
    {
        private readonly GameRandom _r = new(seed);
        public int Range(int min, int maxExclusive) => _r.Range(min, maxExclusive);
        public float Range(float min, float max) => _r.Range(min, max);
    }

    [Theory]
    [InlineData(2, 4, new[] { 2, 3 })]
    [InlineData(3, 1, new[] { 3 })] // an upper bound below the count makes exactly the count
    [InlineData(2, 2, new[] { 2 })]
    [InlineData(0, 1, new[] { 0 })]
    public void A_point_makes_from_its_count_up_to_but_never_its_upper_bound(int nCount, int nMax, int[] expected)
    {
        var data = new CMonsterGenData { m_nCreateCount = nCount, m_nMaxCreateCount = nMax };
        var random = new Seeded(5);
        // Two hundred draws into a set show which counts can occur at all: for 2 and 4 that is 2
        // and 3, with 4 left out. The set has no order, so it is sorted before the comparison.
        var seen = Enumerable.Range(0, 200).Select(_ => data.DrawCount(random)).ToHashSet();
        Assert.Equal(expected, seen.Order());
    }

    [Fact]
    public void The_next_group_waits_for_every_point_of_the_running_one_and_for_the_roots_monsters_to_be_gone()
    {
        using var area = new TriggerArea();
        var root = area.Find<CMonsterRoots>("Waves");
        var (a, b) = (area.Find<CMonsterGenGroup>("A"), area.Find<CMonsterGenGroup>("B"));
        area.Enter("Volume");
        // Enter has already run two frames: A has started, but its delayed point keeps
        // AllMonsterCreated false.
        Assert.Equal((true, false, false), (a.StartGenGroup, a.AllMonsterCreated, b.StartGenGroup));

        area.KillMonsters(); // A's first point's two are dead, but its delayed point has not made its monster
        area.Battle.Frames(10);
        Assert.False(b.StartGenGroup);

        area.Battle.FramesUntilCondition(() => a.AllMonsterCreated);
        // With A complete, only its late monster can still hold B back, so a few more frames show
        // that it does.
        area.Battle.Frames(5);
        var later = Assert.Single(area.Monsters());
        Assert.Equal(2002, later.PlayerGeneralTypeCode);
        Assert.False(b.StartGenGroup);

        later.Kill();
        area.Battle.Frames(1);
        Assert.True(b.StartGenGroup);
        Assert.Equal(2003, Assert.Single(area.Monsters()).PlayerGeneralTypeCode);
        // B has made its monster, yet the root is not finished while that one lives.
        Assert.False(root.AllMaked);
        area.KillMonsters();
        area.Battle.Frames(1);
        Assert.True(root.AllMaked);
        Assert.Equal(0, root.CreateMonsterLifeCount);
    }

    [Fact]
    public void A_delay_counts_only_running_play_under_the_floor_cap()
    {
        using var area = new TriggerArea();
        var later = area.Find<CMonsterGenInfo>("Later");
        area.Enter("Volume");
        // The entry's frames have already counted a little of the delay, so this value, not zero,
        // is the baseline for the checks below.
        var counted = later.m_pMonsterGenData.m_fCreateCheckTick;
        Assert.True(later.m_bDelayCheck);

        // Thirty frames paused and thirty with the boss up make 6 s, more than the whole delay of
        // about 5 s, so a timer that ignored both holds would have fired.
        area.HeldFrames(30);
        var crowd = new List<CEntity>();
        area.Battle.Registry.CreateMonsterEntity(new Vector3(20f, 0f, 20f), 2001, 14, 0f, 1f, crowd); // on the field, 16 with the point's two
        area.Battle.Frames(30);
        Assert.Equal(counted, later.m_pMonsterGenData.m_fCreateCheckTick, 3);

        // One death brings the floor from 16 to 15, which is enough for the timer to run again.
        crowd[0].Kill();
        var frames = area.Battle.FramesUntilCondition(() => !later.m_bDelayCheck);
        // Time counted before the holds and after them must add up to the 5 s delay: 0.2 s before
        // and 48 frames after give 5.0. The margin allows for whole frames.
        Assert.InRange(frames * 0.1f + counted, 4.9f, 5.15f);
        Assert.Equal(0f, later.m_pMonsterGenData.m_fCreateCheckTick);
        Assert.Contains(area.Monsters(), m => m.PlayerGeneralTypeCode == 2002);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Monsters_appear_in_the_points_square_at_its_height_turned_as_it_following_the_leader_held_while_the_party_is_away(bool bInDungeon)
    {
        using var area = new TriggerArea();
        // The party is away in a hidden dungeon once the dungeon room's volume has taken it in.
        if (bInDungeon)
        {
            // A room volume of its own, far below the field, as a map's dungeon room has its collider.
            var room = area.Battle.World.Create("Room");
            room.Transform.Position = new Vector3(0f, -50f, 0f);
            room.Add<Tarnwick.Engine.Physics.BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            area.Battle.Host.Map.SetHidenDungeonCollider(room.Add<CDungeonCollier>());
        }
        var point = area.Find<CMonsterGenInfo>("Now");
        // Equal count and upper bound make the draw exact, so twelve monsters are certain.
        point.m_pMonsterGenData.m_nCreateCount = point.m_pMonsterGenData.m_nMaxCreateCount = 12;
        var centre = point.Transform.Position;

        // Called directly, without entering the volume, so no group or delay takes part and the
        // area holds only this point's monsters.
        point.CreateMonsterEntity();

        var made = area.Monsters();
        Assert.Equal(12, made.Count);
        Assert.All(made, m =>
        {
            Assert.InRange(m.Position.X, centre.X - 1.5f, centre.X + 1.5f);
            Assert.InRange(m.Position.Z, centre.Z - 1.5f, centre.Z + 1.5f);
            Assert.Equal(centre.Y, m.Position.Y);
            Assert.True(Vector3.Distance(point.Transform.Forward, m.Forward) < 1e-4f);
            Assert.Same(area.Leader, m.EntityMonsterAI!.Target);
            Assert.Equal(E_TargetMoveType.eFollow, m.EntityMonsterAI.TargetMoveType);
            Assert.Equal(bInDungeon, m.EntityMonsterAI.m_bOutRangeState);
            Assert.False(m.m_bHiddenDungeonCreated); // a tower spawn is only held, never marked as the dungeon's
        });
        // The group counts this call once, not once for each of the twelve monsters.
        Assert.Equal(1, point.m_pParent!.m_nMakeCount);
        // The range checks above would also pass with all twelve stacked on the centre, so the
        // spread along X is tested separately.
        var spread = made.Select(m => m.Position.X).Max() - made.Select(m => m.Position.X).Min();
        Assert.True(spread > 0.5f, "the monsters were not spread over the square");
    }
}
