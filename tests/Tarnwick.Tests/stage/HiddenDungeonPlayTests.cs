/*
 * Drives a whole game from the lobby through hidden dungeons, using scripted keys and forced
 * random draws, and checks what the player would see. Play starts a floor with a Dial as the
 * world's random source and returns a Floor, through which each test reads the running scene and
 * steps it. WalkTo and Wait advance one frame at a time and call Look after each, so a portal that
 * wrongly looks open for even a single frame is recorded. The tests share one sequence: enter the
 * portal, wait until the map reports the dungeon, empty it, then leave by the out portal.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Stage;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// Hidden dungeons played from the lobby as a player does: the leader is steered by the keys into the floor's open
/// entry portal, the content inside is done (the party kills the monsters, the leader walks over the pick-ups), and
/// the leader walks into the out portal and is back on the floor with the clock running.
/// </summary>
public sealed class HiddenDungeonPlayTests
{
    /// <summary>Answers the draws of the chosen ranges (from 0) while they are set; every other draw is a seeded one.</summary>
    private sealed class Dial : Random
    {
        /// <summary>
        /// Keyed by the exclusive upper bound of the draw, not by its purpose. An answer is not
        /// used up: every draw from 0 to that bound gets it until the key is removed.
        /// </summary>
        public readonly Dictionary<int, int> m_dicAnswer = new();
        /// <summary>
        /// The fixed seed gives the undialled draws the same sequence in each run.
        /// </summary>
        private readonly Random m_pRest = new(7);

        /// <summary>
        /// Only ranges starting at 0 can be dialled. With 1000 set to 300, Next(0, 1000) gives 300,
        /// while Next(1, 1000) still comes from the seeded source.
        /// </summary>
        public override int Next(int minValue, int maxValue) =>
            minValue == 0 && m_dicAnswer.TryGetValue(maxValue, out var answer) ? answer : m_pRest.Next(minValue, maxValue);

        /// <summary>
        /// Goes through the two-argument overload so that a draw given only its upper bound is
        /// dialled as well.
        /// </summary>
        public override int Next(int maxValue) => Next(0, maxValue);
        public override int Next() => m_pRest.Next();
        protected override double Sample() => m_pRest.NextDouble();
    }

    /// <summary>
    /// The properties look up the current scene, map and leader on each read, so a Floor can be
    /// made while the game is still in the lobby. Reading Scene before the in-game scene is current
    /// fails on the cast.
    /// </summary>
    private sealed class Floor(GameFixture game, SceneSteps steps)
    {
        public GameFixture Game => game;
        public SceneSteps Steps => steps;
        public CInGameScene Scene => (CInGameScene)game.Scenes.CurrentScene!;
        public CMapEntity Map => Scene.GetMapEntity()!;
        public CEntity Leader => Scene.MainEntity!;
        public CUIInGameManager Window => (CUIInGameManager)game.UI.GetUIUnit(CUIKey.UIInGameManager)!;
        /// <summary>
        /// Portal names gathered by Look over all frames stepped through this object. Tests assert
        /// at the end that it is empty; a name may appear several times.
        /// </summary>
        public readonly List<string> m_lstLooksOpenShut = new();

        /// <summary>Holds the keys that point the leader at the target (the camera looks north) until the condition holds.</summary>
        public void WalkTo(string what, Func<Vector3> target, Func<bool> until, float timeoutSeconds = 20f)
        {
            var keys = game.Backend.ScriptedInput.KeysHeld;
            // The timeout is counted in game frames, not real time, so a slow machine does not
            // shorten it.
            var frames = (int)(timeoutSeconds / steps.FrameSeconds);
            for (var i = 0; i < frames && !until(); i++)
            {
                // The target is asked for again each frame because it may move. Each axis has a
                // dead zone of 0.3: at d = (2, 0, -0.1) only D is held, and at (2, 0, -1) D and S
                // together walk a diagonal.
                var d = target() - Leader.Position;
                keys.Clear();
                if (d.X > 0.3f) keys.Add(Key.D);
                else if (d.X < -0.3f) keys.Add(Key.A);
                if (d.Z > 0.3f) keys.Add(Key.W);
                else if (d.Z < -0.3f) keys.Add(Key.S);
                steps.WaitFrames(what, 1);
                Look();
            }
            // Released before the assert, so the leader does not keep walking in whatever the test
            // does next.
            keys.Clear();
            Assert.True(until(), $"{what}: not reached in {timeoutSeconds} s; the leader at {Leader.Position}, the target at {target()}");
        }

        public void Wait(string what, Func<bool> until, float timeoutSeconds)
        {
            var frames = (int)(timeoutSeconds / steps.FrameSeconds);
            for (var i = 0; i < frames && !until(); i++)
            {
                steps.WaitFrames(what, 1);
                Look();
            }
            Assert.True(until(), what + ": not within " + timeoutSeconds + " s");
        }

        /// <summary>An entry portal that shows on the floor can be entered; an out portal that shows is neither paused nor shut by the boss.</summary>
        public void Look()
        {
            // The portal the party is using is exempt: it may still show although it is no longer
            // active.
            foreach (var portal in Map.m_lstPortalGenInfo)
                if (portal.Object.ActiveInHierarchy && !portal.IsActivePortal && portal != Map.m_nNowPlayePortal) m_lstLooksOpenShut.Add(portal.Name);
            foreach (var portal in Map.MapAreaContent!.m_lstOutPortal)
                if (portal.Object.ActiveInHierarchy && (game.Scenes.m_bFullGaugeState || portal.m_bStopPortal)) m_lstLooksOpenShut.Add(portal.Name);
        }
    }

    /// <summary>Plays floor 1 with two hunters, the area, the portal drawn and the dungeon roll set by the dial.</summary>
    private static Floor Play(int nArea, int nPortal, int nRoll)
    {
        // The record gets its two hunters before play begins; the dial comes later, so draws made
        // in reaching the lobby are not forced.
        var (game, steps) = InLobby((record, _) =>
        {
            Party(record, nOwned: 2, nEquipped: 2);
            record.m_checkPotentialiyAutoSelect = true;
        });
        var dial = new Dial();
        var floor = new Floor(game, steps);
        // Each answer lives only as long as its draw needs it. The area (range 3) is released once
        // the area is bound and the portal (range 2) once play starts, so later draws of those
        // sizes are seeded again. The range of 1000 stays dialled, because the dungeon rolls only
        // when the party enters it. It also answers the roll for a second entry portal, which
        // needs a value under 200, so callers that expect one portal must pass 200 or more.
        Choose(game, steps, "Info/Entrance")
            .Do("dial the area, the portal and the dungeon roll", () =>
            {
                (dial.m_dicAnswer[3], dial.m_dicAnswer[2], dial.m_dicAnswer[1000]) = (nArea, nPortal, nRoll);
                game.World.Random.UseSource(dial);
            })
            .WaitUntil("the map and its area are bound", () => (game.Scenes.CurrentScene as CInGameScene)?.GetMapEntity()?.m_pMapAreaContent is not null)
            .Do("let the area go", () => dial.m_dicAnswer.Remove(3))
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20)
            .Do("let the portal draw go", () => dial.m_dicAnswer.Remove(2));
        return floor;
    }

    /// <summary>
    /// Builds a new list on each call, so it can be polled as a wait condition; floor monsters are
    /// left out by their flag.
    /// </summary>
    private static List<CEntity> DungeonMonsters()
    {
        var list = new List<CEntity>();
        CEntityManager.Get!.GetEntityList(E_Class.eMonster, true, list);
        return list.Where(m => m.m_bHiddenDungeonCreated).ToList();
    }

    /// <summary>
    /// Three areas by two portals by two rolls: twelve cases, each a full game.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var area in (int[])[0, 1, 2])
            foreach (var portal in (int[])[0, 1])
                foreach (var roll in (int[])[300, 500]) // band 0: 300 brings out the monsters, 500 the gold heap; both open one portal
                    data.Add(area, portal, roll);
        return data;
    }

    /// <summary>
    /// The roll decides which half of the middle section runs: 300 must give a monster group and
    /// 500 an item group. Entry, the stopped clock and the way back are checked alike for both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Walked_in_through_each_entry_portal_the_party_does_the_dungeon_and_walks_back_out_to_a_running_clock(int nArea, int nPortal, int nRoll)
    {
        var floor = Play(nArea, nPortal, nRoll);
        using var _ = floor.Game;
        var map = floor.Map;
        Assert.Equal(nArea, map.MapAreaContent!.m_nAreaIndex);
        var open = map.m_lstPortalGenInfo.Where(p => p.IsActivePortal).ToList();
        var entry = Assert.Single(open);
        // nPortal counts only the portals of this area, in list order, which is how the dialled
        // draw picks its candidate.
        Assert.Same(map.m_lstPortalGenInfo.Where(p => p.m_nAreIndex == nArea).ElementAt(nPortal), entry);
        Assert.True(entry.Object.ActiveInHierarchy);

        // Taken before the party enters, and it includes monsters still asleep, so a pack member
        // missing from it must have been built later.
        var builtAtLoad = floor.Game.World.FindBehaviours<CEntity>();
        // The walk ends when the map has a portal in use, not at a position, since the portal
        // moves the leader away.
        floor.WalkTo("walk into the entry portal", () => entry.Position, () => map.m_nNowPlayePortal is not null);
        floor.Wait("the party is in the dungeon's volume", () => map.IsHiddenDungeon, 1f);
        var volume = map.m_pNowDungeonCollider!;
        var content = volume.m_pNowGenGroup!;
        Assert.True(floor.Window.IsStopTimer);
        Assert.True(floor.Leader.Position.Z > 80f, "the leader is not in the dungeon room: " + floor.Leader.Position);
        // The clock reading on entry; it must be unchanged when the out portal opens and pass this
        // value only after the return.
        var held = floor.Window.PlayTime;

        if (nRoll == 300)
        {
            Assert.Equal(E_HidenDungeonType.eMonsterGen, content.m_eHidenDungeonType);
            // Needed before the next two steps: with no monsters, both the check over all of them
            // and the wait for none left would pass at once.
            Assert.NotEmpty(DungeonMonsters());
            // Its pack wakes monsters built while the floor loaded.
            Assert.All(DungeonMonsters(), m => Assert.Contains(m, builtAtLoad));
            floor.Wait("the party kills the dungeon's monsters", () => DungeonMonsters().Count == 0, 40f);
        }
        else
        {
            Assert.Equal(E_HidenDungeonType.eItemGen, content.m_eHidenDungeonType);
            var gold = CGameDataManager.Get!.m_nInGameGetGold;
            // Walks over a copy, because each pick-up removes its entry from the volume's list
            // during the loop.
            foreach (var drop in volume.m_lstDropItem.ToList())
                floor.WalkTo("pick up " + drop.m_pItem.Name, () => drop.m_pItem.Transform.Position, () => !volume.m_lstDropItem.Contains(drop));
            Assert.True(CGameDataManager.Get!.m_nInGameGetGold > gold);
        }
        var exit = volume.OutPortal!;
        floor.Wait("the out portal opens", () => exit.Object.ActiveInHierarchy, 2f);
        Assert.Equal(held, floor.Window.PlayTime);

        floor.WalkTo("walk into the out portal", () => exit.Position, () => !map.IsHiddenDungeon);
        Assert.False(floor.Window.IsStopTimer);
        Assert.True(Vector3.Distance(floor.Leader.Position, entry.Position) < 1.5f, "not back at the entry portal: " + floor.Leader.Position);
        Assert.False(entry.Object.ActiveInHierarchy);
        floor.Wait("the clock runs again", () => floor.Window.PlayTime > held + 0.5f, 2f);
        Assert.Empty(floor.m_lstLooksOpenShut);
        var log = floor.Game.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        Assert.Contains("the party enters a hidden dungeon through " + entry.Name, log);
        Assert.Contains(log, m => m.StartsWith("the party leaves the hidden dungeon", StringComparison.Ordinal));
    }

    /// <summary>
    /// The eight ways the keys walk (the camera looks north: W is +z, D is +x), each area with each of its two
    /// entry portals, crossing the visible disc just inside one edge or the other.
    /// </summary>
    public static TheoryData<int, int> Approaches()
    {
        var data = new TheoryData<int, int>();
        foreach (var area in (int[])[0, 1, 2])
            for (var way = 0; way < 8; way++) data.Add(area, way);
        return data;
    }

    /// <summary>
    /// The order matters, as the test derives the portal and the side from the index. Even indexes
    /// are straight ways and odd ones diagonals, so portal 0 is crossed straight and portal 1
    /// diagonally. Diagonals are normalized so that distances along them are true lengths.
    /// </summary>
    private static readonly (Key[] Keys, Vector3 Direction)[] s_arrWays =
    [
        ([Key.W], Vector3.UnitZ), ([Key.W, Key.D], Vector3.Normalize(new Vector3(1, 0, 1))), ([Key.D], Vector3.UnitX),
        ([Key.S, Key.D], Vector3.Normalize(new Vector3(1, 0, -1))), ([Key.S], -Vector3.UnitZ), ([Key.S, Key.A], Vector3.Normalize(new Vector3(-1, 0, -1))),
        ([Key.A], -Vector3.UnitX), ([Key.W, Key.A], Vector3.Normalize(new Vector3(-1, 0, 1))),
    ];

    [Theory]
    [MemberData(nameof(Approaches))]
    public void Walked_by_the_keys_across_the_edge_of_an_open_portals_disc_the_leader_is_taken_in_before_it_stands_on_it(int nArea, int nWay)
    {
        var floor = Play(nArea, nPortal: nWay % 2, nRoll: 500);
        using var _ = floor.Game;
        var map = floor.Map;
        var entry = Assert.Single(map.m_lstPortalGenInfo, p => p.IsActivePortal);
        var disc = entry.Object.FindDescendant("Ring")!.Get<MeshShape>()!;
        // Half the mesh width in world scale; the absolute value keeps it positive under a
        // mirrored scale.
        var discRadius = disc.Size.X * MathF.Abs(disc.Transform.LossyScale.X) / 2f;
        // The rest relies on this: if the disc were wider than the touch radius, the leader could
        // stand on its rim untouched.
        Assert.True(discRadius <= entry.m_fCrashCheck, $"the disc ({discRadius}) reaches past the touch radius ({entry.m_fCrashCheck})");

        // A line along the way that crosses the disc just inside its edge (one side or the other by the way), started
        // from as far back as the arena lets the leader stand, outside the touch radius.
        var (keys, along) = s_arrWays[nWay];
        // A quarter turn of the way on the ground, with the sign changing every two indexes. Way 0
        // (north) gives (-1, 0, 0), the west edge; way 2 (east) gives (0, 0, -1), the south edge.
        var across = new Vector3(-along.Z, 0f, along.X) * (nWay / 2 % 2 == 0 ? 1f : -1f);
        var centre = entry.Position with { Y = floor.Leader.Position.Y };
        var offset = across * (discRadius - 0.05f);
        // Takes the farthest start the leader can reach. The distance test lets an unreachable
        // point through only at 1.8 back, and only while the offset is under about 0.6; if no
        // point qualifies, First throws.
        var back = ((float[])[4f, 3f, 2.2f, 1.8f]).Select(b => centre + offset - along * b)
            .First(p => map.IsReachable(floor.Leader.Position, p) || Vector3.Distance(p, centre) < 1.9f);
        floor.Steps.Do("the leader stands back from the portal", () => floor.Leader.Position = back);
        Assert.Null(map.m_nNowPlayePortal);

        var held = floor.Game.Backend.ScriptedInput.KeysHeld;
        var onDiscOutside = new List<float>();
        // Unlike WalkTo, the keys are fixed and never steer towards the centre, so the leader
        // stays on its line near the rim. The loop gives up after 3 s of game time.
        for (var frame = 0; frame < (int)(3f / floor.Steps.FrameSeconds) && map.m_nNowPlayePortal is null; frame++)
        {
            held.Clear();
            foreach (var key in keys) held.Add(key);
            floor.Steps.WaitFrames("walk across the disc", 1);
            floor.Look();
            var d = Vector3.Distance(floor.Leader.Position with { Y = 0f }, entry.Position with { Y = 0f });
            // Looked at after the frame has run: standing on the disc counts only if that same
            // frame did not take the leader in.
            if (map.m_nNowPlayePortal is null && d <= discRadius) onDiscOutside.Add(d);
        }
        held.Clear();

        Assert.Same(entry, map.m_nNowPlayePortal);
        Assert.Empty(onDiscOutside);
        Assert.Empty(floor.m_lstLooksOpenShut);
        floor.Wait("the party is in the dungeon's volume", () => map.IsHiddenDungeon, 1f);
    }

    /// <summary>
    /// The gauge is set 0.5 short of full inside the dungeon, so the kills there complete it. The
    /// boss must wait for the party's return.
    /// </summary>
    [Fact]
    public void A_gauge_filled_by_the_dungeons_kills_brings_the_boss_only_once_the_party_is_back_on_the_floor()
    {
        var floor = Play(nArea: 0, nPortal: 0, nRoll: 300);
        using var _ = floor.Game;
        var map = floor.Map;
        var entry = map.m_lstPortalGenInfo.Single(p => p.IsActivePortal);
        floor.WalkTo("walk into the entry portal", () => entry.Position, () => map.m_nNowPlayePortal is not null);
        floor.Wait("the party is in the dungeon's volume", () => map.IsHiddenDungeon, 1f);
        // Kills have all but filled the gauge: the dungeon's first kill fills it.
        floor.Steps.Do("a kill worth the gauge but a sliver", () => floor.Window.AddMonsterExp(floor.Window.MaxExp - floor.Window.NowExp - 0.5f));
        floor.Wait("the party kills the dungeon's monsters", () => DungeonMonsters().Count == 0, 40f);

        // The gauge reads full while the full-gauge state is still off: the two are separate, and
        // only the state goes with the boss.
        Assert.True(floor.Window.NowExp >= floor.Window.MaxExp);
        Assert.False(floor.Game.Scenes.m_bFullGaugeState);
        Assert.Empty(Bosses());
        var exit = map.m_pNowDungeonCollider!.OutPortal!;
        floor.Wait("the out portal opens", () => exit.Object.ActiveInHierarchy, 2f);
        floor.WalkTo("walk into the out portal", () => exit.Position, () => !map.IsHiddenDungeon);
        floor.Wait("the boss comes", () => Bosses().Count == 1, 1f);

        Assert.True(floor.Game.Scenes.m_bFullGaugeState);
        // The floor and the dungeon rooms share one world, told apart by z: the rooms lie beyond
        // 80, so a boss under 50 is on the floor.
        Assert.All(Bosses(), boss => Assert.True(boss.Position.Z < 50f, "the boss is not on the floor: " + boss.Position));
        Assert.All(map.m_lstPortalGenInfo, p => Assert.False(p.Object.ActiveInHierarchy));
    }

    private static List<CEntity> Bosses()
    {
        var list = new List<CEntity>();
        CEntityManager.Get!.GetEntityList(E_Class.eMonster, true, list);
        return list.Where(m => ((IBattleUnit)m).RacialType == E_RacialType.eBoss).ToList();
    }
}
