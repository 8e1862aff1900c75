using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Stage;

/// <summary>A hidden dungeon's volume: its roll and contents, holding the floor, the out portal and the way back.</summary>
public sealed class DungeonContentTests
{
    [Fact]
    public void A_monster_dungeon_holds_the_floor_opens_after_its_pack_and_the_pause_and_brings_the_party_back()
    {
        using var d = new DungeonMap();
        d.GoThroughEntryA();
        Assert.False(d.Map.UpdateCrashPortal(d.Leader)); // the portal in use answers no more
        Assert.True(d.Out.m_bStopPortal);
        Assert.True(d.IsClockStopped);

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
        pack[0].Kill();
        d.Battle.Frames(2);
        Assert.False(d.Shown("OutPortal"));
        pack[1].Kill();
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

        Assert.Equal(d.Entry.Position.X, d.Leader.Position.X, 3);
        Assert.Equal(d.Entry.Position.Z, d.Leader.Position.Z, 3);
        Assert.True(Vector3.Distance(d.Mate.Position, d.Entry.Position) < 10f);
        Assert.False(d.Floor.EntityMonsterAI!.m_bOutRangeState);
        Assert.False(d.Shown(DungeonMap.EntryA));
        Assert.False(d.Shown("OutPortal"));
        Assert.True(d.Shown("Volume"));
        Assert.True(d.Volume.m_bActivated);
        Assert.Null(d.Map.m_nNowPlayePortal);
        Assert.False(d.IsClockStopped);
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
        var gold = d.Volume.m_lstDropItem.Single(p => p.m_pItem.m_eDropItemType == E_DropItemType.eGoldItem).m_pClaim;
        d.Leader.Position = d.Volume.m_lstDropItem.Single(p => p.m_pItem.m_eDropItemType == E_DropItemType.eGem).m_pItem.Transform.Position;
        d.Battle.Frames(1);

        Assert.Equal(gems + 30, d.Battle.Record.m_gem);
        Assert.Equal(gems + 30, d.Battle.Game.SavedRecord()!.m_gem); // kept at once
        Assert.Single(d.Volume.m_lstDropItem);

        d.Leader.Position = d.Out.Position;
        d.Battle.FramesUntilCondition(() => !d.Map.IsHiddenDungeon, 40);
        Assert.Empty(d.Volume.m_lstDropItem);
        Assert.False(gold.IsHeld);
        Assert.Equal(0, d.Battle.Data.m_nInGameGetGold);
    }

    [LogsErrors("CDungeonCollier")]
    [Fact]
    public void A_roll_naming_no_gen_group_is_an_empty_dungeon_whose_out_portal_opens_once_the_pause_is_over()
    {
        using var d = new DungeonMap();
        d.GoThroughEntryA();
        d.Battle.Log.Clear();

        d.EnterVolume(999); // code 6: the area's volume has two groups

        Assert.True(d.Map.IsHiddenDungeon);
        d.Battle.FramesUntilCondition(() => d.Shown("OutPortal"), 40);
        Assert.DoesNotContain(d.Monsters(), m => m.m_bHiddenDungeonCreated);
        Assert.Contains(d.Battle.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no gen group"));
    }

    [Fact]
    public void Once_the_boss_is_out_no_portal_takes_the_party_anywhere()
    {
        using var d = new DungeonMap();
        d.OpenPortals(0, 0, 0); // both area-0 portals
        d.StepOn(DungeonMap.EntryA);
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
}
