using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Stage;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Combat;
using Tarnwick.Tests.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// The hidden-dungeon fixture map on a battle of the real rules and the shipped dungeon table (band 0: code 1 for
/// rolls 0-399, code 2 for 400-699, codes 3-6 above, which the fixture's volume has no group for); a leader who takes
/// no damage, a second hunter and a floor monster, frames of 0.1 s.
/// </summary>
internal sealed class DungeonMap : IDisposable
{
    public static readonly Vector3 Away = new(0f, 0f, -20f);

    /// <summary>A map on a battle of an account with no pet, or with the first portal pet equipped.</summary>
    public DungeonMap(bool bPortalPet = false)
    {
        Battle = bPortalPet
            ? new RuleBattleFixture(fnSetup: s => s.Record = (_, game) => AccountChanges.EquipPet(game, AccountChanges.FirstPetOf(game, E_PetKindType.ePet11)))
            : new RuleBattleFixture();
        Leader = Battle.StageLeader(Away.X, Away.Z);
        Battle.Registry.Outlets.AutoPlay = AutoPlay;
        Mate = Battle.Hunter(1002, 2f, -20f);
        Floor = Battle.Make(CGameDataManager.GetNewCharacterInfo(2001, E_Class.eMonster), CEntity.E_Force.eRed, CBattleTemplates.MonsterPlayer, new Vector3(30f, 0f, -30f));
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "stage", "fixtures", "HiddenDungeon.json"));
        var root = Battle.World.Add(CMapFileReader.Parse(bytes, "HiddenDungeon.json")!.Build()[0]);
        Map = root.Get<CMapEntity>()!;
        Map.m_pRegistry = Battle.Registry;
        Map.m_pMapAreaContent = Find<CMapAreaContent>("Area");
        Volume = Find<CDungeonCollier>("Volume");
        Out = Find<CPortalGenInfo>("OutPortal");
        Battle.Frames(1);
    }

    public RuleBattleFixture Battle { get; }
    public FakeAutoPlay AutoPlay { get; } = new();
    public CEntity Leader { get; }
    public CEntity Mate { get; }
    public CEntity Floor { get; }
    public CMapEntity Map { get; }
    public CDungeonCollier Volume { get; }
    public CPortalGenInfo Out { get; }

    public T Find<T>(string strName) where T : class => Map.Object.FindDescendant(strName)!.Get<T>()!;

    public bool Shown(string strName) => Map.Object.FindDescendant(strName)!.ActiveInHierarchy;

    /// <summary>Opens entry portal A alone, walks the leader through it as the auto play does, and arms the volume.</summary>
    public void GoThroughEntryA()
    {
        Battle.Dice.Ints(999, 0); // one portal, the first candidate
        Map.ActiveRandomPortal();
        Leader.Position = Find<CPortalGenInfo>("EntryA").Position;
        Assert.True(Map.UpdateCrashPortal(Leader));
        Leader.Position = Map.GetPortalPosition();
        Volume.Activate(true);
    }

    /// <summary>The leader steps into the volume for a frame with the roll forced, then back to the arrival point.</summary>
    public void EnterVolume(int nRoll)
    {
        Battle.Dice.Ints(nRoll);
        Leader.Position = new Vector3(0f, 0f, 104f);
        Battle.Frames(1);
        Leader.Position = new Vector3(0f, 0f, 100f);
    }

    public List<CEntity> Monsters()
    {
        var list = new List<CEntity>();
        Battle.Registry.GetEntityList(E_Class.eMonster, true, list);
        return list;
    }

    public static void Kill(CEntity unit)
    {
        unit.Ability.Hp = 0f;
        unit.IsDead = true;
    }

    public void Dispose() => Battle.Dispose();
}

/// <summary>The auto play's questions answered by the fixture map itself, as the game's scene answers them.</summary>
internal sealed class MapAutoPlay(CMapEntity pMap, FakeAutoPlay pClock) : IAutoPlayBattle
{
    public bool IsAutoMode => true;
    public bool IsHiddenDungeon => pMap.IsHiddenDungeon;
    public bool TryGetAutoMoveTarget(out Vector3 vTarget) => pClock.TryGetAutoMoveTarget(out vTarget);
    public bool UpdateCrashPortal(CEntity pLeader) => pMap.UpdateCrashPortal(pLeader);
    public Vector3 GetPortalPosition() => pMap.GetPortalPosition();
    public bool TryGetNearOutPortal(CEntity pUnit, out Vector3 vPortal) => pMap.TryGetNearOutPortal(pUnit, out vPortal);
    public Vector3 GetLandPosition(Vector3 vPoint) => vPoint;
    public void StopBattleTimer() => pClock.StopBattleTimer();
    public void ResumeBattleTimer() => pClock.ResumeBattleTimer();
    public void OnClickDash() { }
    public CEffect? ActivateEffect(string strEffectKey, CEntity pOwner, float fDuration) => null;
}

/// <summary>Entry portals, the volume's roll and contents, holding the floor, the out portal and the way back.</summary>
public sealed class HiddenDungeonTests
{
    [Fact]
    public void A_monster_dungeon_holds_the_floor_opens_after_its_pack_and_the_pause_and_brings_the_party_back()
    {
        using var d = new DungeonMap();
        d.GoThroughEntryA();
        Assert.False(d.Map.UpdateCrashPortal(d.Leader)); // the portal in use answers no more
        Assert.True(d.Out.m_bStopPortal);

        d.EnterVolume(0);

        Assert.True(d.Map.IsHiddenDungeon);
        Assert.Same(d.Volume, d.Map.m_pNowDungeonCollider);
        Assert.False(d.Shown("Volume"));
        Assert.True(d.Floor.EntityMonsterAI!.m_bOutRangeState);
        var pack = d.Monsters().Where(m => m.m_bHiddenDungeonCreated).ToList();
        Assert.Equal(2, pack.Count);
        Assert.All(pack, m => Assert.InRange(Vector3.Distance(m.Position, new Vector3(0f, 0f, 112f)), 0f, 1.5f));
        Assert.False(pack[0].EntityMonsterAI!.m_bOutRangeState);

        d.Battle.Frames(5);
        Assert.False(d.Shown("OutPortal")); // one of the pack still stands
        DungeonMap.Kill(pack[0]);
        d.Battle.Frames(2);
        Assert.False(d.Shown("OutPortal"));
        DungeonMap.Kill(pack[1]);
        d.Battle.Frames(1);
        // Entered about a second ago: the 3-second pause still holds the portal shut, so it does not show yet; once
        // the pause is over it shows and takes the leader standing on it.
        Assert.True(d.Out.m_bStopPortal);
        Assert.False(d.Shown("OutPortal"));
        d.Leader.Position = d.Out.Position;
        var shownShut = false;
        d.Battle.FramesUntilCondition(() =>
        {
            shownShut |= d.Shown("OutPortal") && d.Out.m_bStopPortal;
            return !d.Map.IsHiddenDungeon;
        }, 30);
        Assert.False(shownShut);

        var entry = d.Find<CPortalGenInfo>("EntryA");
        Assert.Equal(entry.Position.X, d.Leader.Position.X, 3);
        Assert.Equal(entry.Position.Z, d.Leader.Position.Z, 3);
        Assert.True(Vector3.Distance(d.Mate.Position, entry.Position) < 10f);
        Assert.False(d.Floor.EntityMonsterAI!.m_bOutRangeState);
        Assert.False(d.Shown("EntryA"));
        Assert.False(d.Shown("OutPortal"));
        Assert.True(d.Shown("Volume"));
        Assert.True(d.Volume.m_bActivated);
        Assert.Null(d.Map.m_nNowPlayePortal);
        Assert.Equal(1, d.AutoPlay.TimerResumes);
    }

    [Fact]
    public void In_auto_play_the_leader_takes_the_party_in_through_an_open_portal_and_walks_out_once_the_way_opens()
    {
        using var d = new DungeonMap();
        d.Battle.Registry.Outlets.AutoPlay = new MapAutoPlay(d.Map, d.AutoPlay);
        d.Battle.Dice.Ints(999, 0);
        d.Map.ActiveRandomPortal();
        var entry = d.Find<CPortalGenInfo>("EntryA");
        d.Leader.Position = entry.Position;
        d.Battle.Frames(1);

        Assert.Equal(new Vector3(0f, 0f, 100f), d.Leader.Position);
        Assert.True(Vector3.Distance(d.Mate.Position, d.Leader.Position) < 5f);
        Assert.Equal(1, d.AutoPlay.TimerStops);

        d.Volume.Activate(true);
        d.EnterVolume(400); // pickups: the way out opens at once, and the leader walks to it by itself
        d.Battle.FramesUntilCondition(() => !d.Map.IsHiddenDungeon, 200);

        Assert.True(Vector3.Distance(d.Leader.Position, entry.Position) < 1.5f);
        Assert.Equal(1, d.AutoPlay.TimerResumes);
    }

    [Fact]
    public void An_item_dungeon_opens_after_the_pause_pays_its_pickups_and_drops_what_is_left_on_the_way_out()
    {
        using var d = new DungeonMap();
        d.GoThroughEntryA();
        var gems = d.Battle.Record.m_gem;

        d.EnterVolume(400); // code 2: the pickups, each worth the row's 30

        Assert.False(d.Shown("OutPortal")); // open, but hidden while the entry's pause holds it shut
        Assert.Equal(2, d.Volume.m_lstDropItem.Count);
        var gold = d.Volume.m_lstDropItem.Single(p => p.m_pItem.m_eDropItemType == E_DropItemType.eGoldItem).m_pItem;
        d.Leader.Position = d.Volume.m_lstDropItem.Single(p => p.m_pItem.m_eDropItemType == E_DropItemType.eGem).m_pItem.Transform.Position;
        d.Battle.Frames(1);

        Assert.Equal(gems + 30, d.Battle.Record.m_gem);
        Assert.Equal(gems + 30, d.Battle.Game.SavedRecord()!.m_gem); // kept at once
        Assert.Single(d.Volume.m_lstDropItem);

        d.Leader.Position = d.Out.Position;
        d.Battle.FramesUntilCondition(() => !d.Map.IsHiddenDungeon, 40);
        Assert.Empty(d.Volume.m_lstDropItem);
        Assert.False(gold.IsAlive());
        Assert.Equal(0, d.Battle.Data.m_nInGameGetGold);
    }

    [LogsErrors("CDungeonCollier")]
    [Fact]
    public void A_roll_naming_no_gen_group_is_an_empty_dungeon_whose_out_portal_opens_once_the_pause_is_over()
    {
        using var d = new DungeonMap();
        d.GoThroughEntryA();
        d.Battle.Log.Clear();

        d.EnterVolume(999); // code 6: the fixture volume has two groups

        Assert.True(d.Map.IsHiddenDungeon);
        d.Battle.FramesUntilCondition(() => d.Shown("OutPortal"), 40);
        Assert.DoesNotContain(d.Monsters(), m => m.m_bHiddenDungeonCreated);
        Assert.Contains(d.Battle.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no gen group"));
    }

    [Fact]
    public void Once_the_boss_is_out_no_portal_takes_the_party_anywhere()
    {
        using var d = new DungeonMap();
        d.GoThroughEntryA();
        d.EnterVolume(400);
        d.Battle.IsFullGauge = true;
        d.Map.HideAllPortal();

        d.Leader.Position = d.Out.Position;
        d.Battle.Frames(40);

        Assert.True(d.Map.IsHiddenDungeon);
        Assert.False(d.Shown("OutPortal"));
        Assert.True(d.Out.m_bBossSpawaned);
        Assert.False(d.Shown("EntryB"));
        Assert.False(d.Volume.IsAllRemoveEntity());
    }

    [Theory]
    [InlineData(0, false, 2)]   // under 20 % of 1000: two portals
    [InlineData(199, false, 2)]
    [InlineData(200, false, 1)]
    [InlineData(999, false, 1)]
    [InlineData(799, true, 2)]  // the portal pet's first step adds its 60 %
    [InlineData(800, true, 1)]
    public void The_floor_opens_one_entry_portal_of_its_area_or_two_on_a_roll_under_a_fifth(int nRoll, bool bPortalPet, int nOpen)
    {
        using var d = new DungeonMap(bPortalPet);
        d.Battle.Dice.Ints(nRoll, 1, 0); // then the second candidate, then the one left

        d.Map.ActiveRandomPortal();

        var open = d.Map.m_lstPortalGenInfo.Where(p => p.IsActivePortal).Select(p => p.Object.Name).ToList();
        Assert.Equal(nOpen == 2 ? ["EntryA", "EntryB"] : new[] { "EntryB" }, open); // in list order
        Assert.All(open, name => Assert.True(d.Shown(name)));
        Assert.False(d.Shown("EntryOther"));
    }

    [Theory]
    [InlineData(1, "EntryOther")] // the only candidate opens although the roll asks for two
    [InlineData(-1, null)]
    public void An_area_with_one_candidate_opens_it_and_an_area_without_an_index_opens_none(int nAreaIndex, string? strOpen)
    {
        using var d = new DungeonMap();
        d.Map.m_pMapAreaContent!.m_nAreaIndex = nAreaIndex;
        if (nAreaIndex < 0) d.Battle.Game.ExpectError("lstRandomIndex.Count = 0");
        d.Battle.Log.Clear();
        d.Battle.Dice.Ints(0, 0, 0);

        d.Map.ActiveRandomPortal();

        Assert.Equal(strOpen is null ? [] : new[] { strOpen }, d.Map.m_lstPortalGenInfo.Where(p => p.IsActivePortal).Select(p => p.Object.Name));
        Assert.Equal(strOpen is null, d.Battle.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("lstRandomIndex.Count = 0")));
    }

    [Fact]
    public void The_second_open_portal_waits_while_the_party_is_away_and_serves_after()
    {
        using var d = new DungeonMap();
        d.Battle.Dice.Ints(0, 0, 0); // both area-0 portals
        d.Map.ActiveRandomPortal();
        d.Leader.Position = d.Find<CPortalGenInfo>("EntryA").Position;
        Assert.True(d.Map.UpdateCrashPortal(d.Leader));
        d.Leader.Position = d.Find<CPortalGenInfo>("EntryB").Position;
        Assert.False(d.Map.UpdateCrashPortal(d.Leader));

        d.Leader.Position = d.Map.GetPortalPosition();
        d.Volume.Activate(true);
        d.EnterVolume(0);
        foreach (var m in d.Monsters().Where(m => m.m_bHiddenDungeonCreated)) DungeonMap.Kill(m);
        d.Battle.Frames(35);
        d.Leader.Position = d.Out.Position;
        d.Battle.Frames(1);

        Assert.False(d.Map.IsHiddenDungeon);
        d.Leader.Position = d.Find<CPortalGenInfo>("EntryB").Position;
        Assert.True(d.Map.UpdateCrashPortal(d.Leader)); // the second open portal is still usable
    }
}

/// <summary>What a hidden dungeon's pickup pays the leader's record.</summary>
public sealed class DungeonPickupTests
{
    [Theory]
    [InlineData(E_DropItemType.eGem)]
    [InlineData(E_DropItemType.eMagicSpell)]
    [InlineData(E_DropItemType.eNicrium)]
    [InlineData(E_DropItemType.eZolium)]
    public void A_currency_pickup_pays_its_whole_value_and_saves_at_once(E_DropItemType eKind)
    {
        using var battle = new RuleBattleFixture();
        var leader = battle.Hunter(1001);
        battle.Scene.MainEntity = leader;
        int Owned(PlayerInfo p) => eKind switch
        {
            E_DropItemType.eGem => p.m_gem,
            E_DropItemType.eMagicSpell => p.m_magicSpell,
            E_DropItemType.eNicrium => p.m_nicrium,
            _ => p.m_zolium,
        };
        var before = Owned(battle.Record);

        CDungeonPickup.SetItemEffect(battle.Context, battle.Registry, leader, new CDungeonDrop(CEntityBuilder.CreateDropItem(battle.Registry, eKind, leader.Position)!, 3.9f));

        Assert.Equal(before + 3, Owned(battle.Record));
        Assert.Equal(before + 3, Owned(battle.Game.SavedRecord()!));
    }

    [Theory]
    [InlineData(0f, 30)]
    [InlineData(50f, 45)]
    public void Gold_is_the_value_raised_by_the_partys_gold_option_and_waits_for_the_result(float fGoldPer, int nGold)
    {
        using var battle = new RuleBattleFixture();
        var leader = battle.Hunter(1001);
        battle.Scene.MainEntity = leader;
        if (fGoldPer > 0) battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eGoldGetPer, 0f, fGoldPer);
        var savedGems = battle.Game.SavedRecord()?.m_gem;
        battle.Record.m_gem += 7; // unsaved: only a save would put it on disk

        CDungeonPickup.SetItemEffect(battle.Context, battle.Registry, leader, new CDungeonDrop(CEntityBuilder.CreateDropItem(battle.Registry, E_DropItemType.eGoldItem, leader.Position)!, 30f));

        Assert.Equal(nGold, battle.Data.m_nInGameGetGold);
        Assert.Equal(savedGems, battle.Game.SavedRecord()?.m_gem);
    }
}

/// <summary>Which row a roll picks in a band, and which band a floor plays.</summary>
public sealed class DungeonRollTests
{
    /// <summary>Band 0 of a dungeon table with rows of these percents, codes 1, 2, ... in order, read from a file as shipped.</summary>
    private static List<DRandomDungeonData> Rows(params float[] arrPer)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-dungeon-roll-").FullName;
        try
        {
            var lines = arrPer.Select((p, i) => $"0;{i + 1};{p.ToString(System.Globalization.CultureInfo.InvariantCulture)};false;0");
            File.WriteAllText(Path.Combine(folder, "RandomDungeonData.txt"), string.Join("\n", lines));
            var table = new DRandomDungeonDataTable();
            table.LoadData(new CTextParseMng(new Engine.Resources.ResourceLibrary(folder), ""), "RandomDungeonData");
            return table.GetListData(0)!;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 2)]
    [InlineData(799, 2)]
    [InlineData(800, 3)]
    [InlineData(999, 3)]
    public void Rows_own_their_tenths_of_a_percent_in_file_order(int nRoll, int nCode) =>
        Assert.Equal(nCode, CDungeonRoll.Pick(Rows(50f, 30f, 20f), nRoll)!.GeneralTypeCode);

    [Theory]
    [InlineData(new[] { 50f, 30f }, 850, 2)]      // a band short of 100 gives the rest to its last row
    [InlineData(new[] { 4.1f, 95.9f }, 40, 1)]     // 4.1 x 10 in single precision is 41 wide, not 40
    [InlineData(new[] { 4.1f, 95.9f }, 41, 2)]
    public void Widths_are_whole_tenths_in_single_precision_and_a_roll_past_them_takes_the_last_row(float[] arrPer, int nRoll, int nCode) =>
        Assert.Equal(nCode, CDungeonRoll.Pick(Rows(arrPer), nRoll)!.GeneralTypeCode);

    [Fact]
    public void No_rows_pick_nothing() => Assert.Null(CDungeonRoll.Pick(null, 0));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(40, 0)]
    [InlineData(41, 1)]
    [InlineData(200, 4)]
    public void A_floor_plays_the_band_of_its_forty(int nFloor, int nBand) => Assert.Equal(nBand, CDungeonRoll.Band(nFloor));
}

/// <summary>The data check on a tower map whose hidden dungeon breaks each of its rules.</summary>
public sealed class DungeonDataCheckTests
{
    [Fact]
    public void Each_broken_dungeon_rule_of_a_map_is_reported()
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-dungeon-check-").FullName;
        var previous = Logger.Current;
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            var tables = Path.Combine(root, "ProjectData", "TableData");
            Directory.CreateDirectory(tables);
            foreach (var path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData")))
                File.Copy(path, Path.Combine(tables, Path.GetFileName(path)));
            Directory.CreateDirectory(Path.Combine(root, "ProjectData", "Maps"));
            File.Copy(Path.Combine(AppContext.BaseDirectory, "stage", "fixtures", "DungeonCheckMap.json"), Path.Combine(root, "ProjectData", "Maps", "Scene_Tower.json"));
            // The tower's areas are the shipped files: an area without its file is a fault of its own.
            var areas = Path.Combine(root, "ProjectData", "MapTrigger");
            Directory.CreateDirectory(areas);
            foreach (var path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "ProjectData", "MapTrigger")))
                File.Copy(path, Path.Combine(areas, Path.GetFileName(path)));

            var problems = CDataCheck.Run(tables).Problems.Select(p => p.ToString()).Where(p => p.Contains("Scene_Tower.json")).Distinct().ToList();

            string[] expected =
            [
                .. Enumerable.Range(2, 5).Select(code => $"dungeon volume 'Volume' has no gen group for dungeon code {code}"),
                "gen group 'Pickups' of dungeon code 1 places pickups, but a row of that code gives them no value",
                "dungeon volume 'Volume' has no out portal",
                "portal 'Entry' is off walkable ground",
                "the map has entry portals but no CRandomDungeonPosition to arrive at",
            ];
            foreach (var message in expected) Assert.Contains(problems, p => p.EndsWith(message, StringComparison.Ordinal));
        }
        finally
        {
            Logger.Current = previous;
            Directory.Delete(root, recursive: true);
        }
    }
}
