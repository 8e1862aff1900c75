using Tarnwick.Framework;
using Tarnwick.Stage;
using static Tarnwick.Stage.CMapTrigger;

namespace Tarnwick.Tests.Stage;

/// <summary>Trigger volumes: who enters, when an entry is refused, re-arming, and when a trigger clears.</summary>
public sealed class TriggerTests
{
    public enum E_Refusal { eNone, eNotArmed, eOverCap, eGaugeFull }

    [Theory]
    [InlineData(E_Refusal.eNone, true)]
    [InlineData(E_Refusal.eNotArmed, false)]
    [InlineData(E_Refusal.eOverCap, false)]
    [InlineData(E_Refusal.eGaugeFull, false)]
    public void An_entry_wakes_the_roots_and_disarms_the_volume_unless_refused(E_Refusal eRefusal, bool bWakes)
    {
        using var area = new TriggerArea();
        var volume = area.Find<CTriggerCollider>("Volume");
        var root = area.Find<CMonsterRoots>("Waves");
        var gate = area.Find<CMapTrigger>("Gate");
        var entered = 0;
        gate.Entered += (_, _) => entered++;
        switch (eRefusal)
        {
            case E_Refusal.eNotArmed: volume.m_bActivated = false; break;
            case E_Refusal.eGaugeFull: area.Battle.IsFullGauge = true; break;
            case E_Refusal.eOverCap:
                // Floor 1 holds 15; the sixteenth stands far off.
                area.Battle.Registry.CreateMonsterEntity(new System.Numerics.Vector3(20f, 0f, 20f), 2001, 16, 0f, 1f);
                break;
        }
        var before = area.Monsters().Count;

        area.Enter("Volume");

        Assert.Equal(bWakes, root.Actived);
        Assert.Equal(bWakes, volume.IsHitCollider);
        Assert.Equal(bWakes ? 1 : 0, entered);
        Assert.Equal(bWakes ? E_TriggerPlayState.eStartPlay : E_TriggerPlayState.eNotPlay, gate.m_eTriggerPlayState);
        Assert.Equal(before + (bWakes ? 2 : 0), area.Monsters().Count); // group A's first point makes two at once
        if (eRefusal != E_Refusal.eNotArmed) Assert.Equal(!bWakes, volume.ActivatedCollider);
    }

    [Fact]
    public void A_gate_without_an_animation_goes_the_frame_after_it_is_told_to_hide_and_only_once()
    {
        using var area = new TriggerArea();
        var gate = area.Battle.World.Create("Gate", area.Root).Add<CObstacle>();
        CMapTrigger.ShowObstacle(gate);
        Assert.True(gate.Object.ActiveSelf);

        gate.Hide();
        gate.Hide();
        Assert.True(gate.Object.ActiveSelf);
        area.Battle.Frames(2);
        Assert.False(gate.Object.ActiveSelf);
        Assert.True(gate.m_bAlreadHide);
    }

    [Fact]
    public void Only_a_hunter_enters_a_volume_and_a_refused_one_may_walk_back_in_later()
    {
        using var area = new TriggerArea();
        var root = area.Find<CMonsterRoots>("Waves");
        var monsters = new List<Tarnwick.Entity.CEntity>();
        area.Battle.Registry.CreateMonsterEntity(new System.Numerics.Vector3(0f, 0f, 10f), 2001, 16, 0f, 0.5f, monsters);
        area.Battle.Frames(2);
        Assert.False(root.Actived); // monsters standing in the volume do not count, and the floor is over its cap

        area.Enter("Volume");
        Assert.False(root.Actived);

        foreach (var m in monsters.Take(2)) m.Kill();
        area.Battle.Frames(1);
        area.Enter("Volume");
        Assert.True(root.Actived);
    }

    [Fact]
    public void A_volume_re_arms_after_its_time_of_running_play_and_a_hunter_still_inside_enters_it_afresh()
    {
        using var area = new TriggerArea();
        var volume = area.Find<CTriggerCollider>("Volume");
        var root = area.Find<CMonsterRoots>("Waves");
        area.Enter("Volume");
        Assert.False(volume.ActivatedCollider);

        // Paused play and the boss's arrival stop the countdown: 10 s of each add nothing.
        area.HeldFrames(100);
        var frames = area.Battle.FramesUntilCondition(() => volume.ActivatedCollider);
        Assert.InRange(frames, 96, 100); // 10 s of the 0.1-s frames, less the two the entry walk took
        Assert.False(root.Actived); // the re-arm put its root to sleep again
        Assert.False(volume.IsHitCollider);

        // Standing in it as it re-arms: the volume reappears around the leader, which is a fresh entry.
        area.Leader.Position = volume.Transform.Position with { Y = 0f };
        area.Battle.Frames(1);
        area.Battle.FramesUntilCondition(() => volume.ActivatedCollider, 200);
        area.Battle.Frames(1);
        Assert.True(volume.IsHitCollider);
        Assert.True(root.Actived);
    }

    [Fact]
    public void Auto_play_is_led_once_per_volume_even_to_a_refused_entry()
    {
        using var area = new TriggerArea();
        var volume = area.Find<CTriggerCollider>("Volume");
        area.AutoPlay.IsAutoMode = true;
        area.Battle.IsFullGauge = true;

        area.Enter("Volume");

        Assert.True(volume.IsUsedAutoSearch);
        Assert.True(area.Leader.PlayerAI!.IsRunAwayMode);
        Assert.False(volume.IsHitCollider);
    }

    [Fact]
    public void A_trigger_clears_only_when_every_root_has_run_and_no_monster_is_left_and_then_stops()
    {
        using var area = new TriggerArea();
        var gate = area.Find<CMapTrigger>("Gate");
        var root = area.Find<CMonsterRoots>("Waves");
        var cleared = 0;
        gate.Cleared += _ => cleared++;
        area.Enter("Volume");

        area.KillMonsters();
        area.Battle.Frames(60); // the delayed point of group A comes at 5 s
        Assert.Equal(E_TriggerPlayState.eStartPlay, gate.m_eTriggerPlayState);
        area.KillMonsters();
        area.Battle.Frames(2); // group B follows
        Assert.False(root.AllMaked);
        var last = Assert.Single(area.Monsters());
        area.Battle.Frames(20);
        Assert.Equal(E_TriggerPlayState.eStartPlay, gate.m_eTriggerPlayState); // one monster alive holds it

        last.Kill();
        area.Battle.FramesUntilCondition(() => cleared == 1, 10);
        Assert.True(root.AllMaked);
        Assert.Equal(E_TriggerPlayState.eClearPlay, gate.m_eTriggerPlayState);
        Assert.False(gate.m_bUpdate);
        Assert.False(area.Find<CTriggerCollider>("Volume").ActivatedCollider);
        area.Battle.Frames(150);
        Assert.False(area.Find<CTriggerCollider>("Volume").ActivatedCollider); // a cleared trigger never re-arms
    }

    [Fact]
    public void An_all_volumes_trigger_waits_for_every_volume_and_the_last_trigger_keeps_its_state()
    {
        using var area = new TriggerArea();
        var hall = area.Find<CMapTrigger>("Hall");
        var lone = area.Find<CMonsterRoots>("Lone");
        var cleared = 0;
        hall.Cleared += _ => cleared++;

        area.Enter("Front");
        area.Battle.Frames(20);
        Assert.True(lone.AllMaked); // its only group has no points
        Assert.Equal(0, cleared); // no monster is left, but "Back" was never entered

        area.Enter("Back");
        Assert.Single(hall.m_lstPlayMonsterRoots); // "Back" lists the same root, already awake: it gathers nothing
        area.Battle.FramesUntilCondition(() => cleared == 1, 10);
        Assert.Equal(E_TriggerPlayState.eStartPlay, hall.m_eTriggerPlayState);
        Assert.False(hall.m_bUpdate);
    }

    [Theory]
    [InlineData(true, "Front")]
    [InlineData(false, "Volume")]
    public void The_auto_play_heads_for_the_nearest_open_volume_it_has_not_reached(bool bAutoMode, string strNext)
    {
        using var area = new TriggerArea();
        var content = area.Root.Get<Tarnwick.Stage.CMapAreaContent>()!;
        area.AutoPlay.IsAutoMode = bAutoMode;
        Assert.Equal("Volume", content.GetNearTriggerCollider(area.Leader, bAutoMode)!.Object.Name);

        // Reached by the auto play (when on) and re-armed: only the auto play passes it by; "Back" is never named.
        area.Enter("Volume");
        area.Battle.FramesUntilCondition(() => area.Find<CTriggerCollider>("Volume").ActivatedCollider, 200);
        Assert.Equal(strNext, content.GetNearTriggerCollider(area.Leader, bAutoMode)!.Object.Name);
        area.Enter("Front");
        Assert.Equal(bAutoMode ? null : "Volume", content.GetNearTriggerCollider(area.Leader, bAutoMode)?.Object.Name);
    }
}
