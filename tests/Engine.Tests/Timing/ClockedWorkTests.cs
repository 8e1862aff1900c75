/*
 * Checks which clock timed work counts on. Unit sets up a scene object on its own clock under a
 * battle clock, and the tests attach behaviours to it, change scales or pauses, and run frames of
 * 0.1 s. Waits and delayed calls are judged by the frame number in which they resume, tweens and
 * effects by whether their state changes. A behaviour's own clock comes first, then its object's,
 * then that of the object's parent, and at last the world's time.
 */
using System.Collections;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Timing;

/// <summary>Routines, delayed calls and the timed behaviours counting the clock of the object they live on.</summary>
public class ClockedWorkTests
{
    /// <summary>
    /// Adds nothing of its own; it is there to carry routines, delayed calls and a clock.
    /// </summary>
    private sealed class Owner : Behaviour;

    /// <summary>A unit on its own clock under a battle clock; frames of 0.1 s.</summary>
    private sealed class Unit : IDisposable
    {
        public readonly HeadlessFixture F = new(frameSeconds: 0.1f);
        public readonly Clock Battle;
        public readonly Clock Clock;
        public readonly SceneObject Object;

        public Unit()
        {
            Battle = new Clock(F.World.Time);
            Clock = new Clock(Battle);
            Object = F.World.Create("unit");
            Object.SetClock(Clock);
        }

        public long Frame => F.World.Time.FrameCount;

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The last number is the frame of resuming, and 0 means it didn't resume. One frame runs
    /// before the work starts, so 0.3 s at full speed ends in frame 1 + 3 = 4. At half speed it
    /// takes six frames, ending in frame 7. At 0.33 a frame gives 0.033 s, nine frames fall just
    /// short, and the tenth makes it frame 11.
    /// </summary>
    [Theory]
    [InlineData("plain", "seconds 0.3", 1f, 1f, false, 1f, 4)]
    [InlineData("logical pause", "seconds 0.3", 1f, 1f, true, 1f, 0)]
    [InlineData("real seconds in the logical pause", "real seconds 0.3", 1f, 1f, true, 1f, 4)]
    [InlineData("win slow motion", "seconds 0.3", 1f, 0.33f, false, 1f, 11)]
    [InlineData("quit box", "seconds 0.3", 0f, 1f, false, 1f, 0)]
    [InlineData("real seconds under the quit box", "real seconds 0.3", 0f, 1f, false, 1f, 4)]
    [InlineData("slowed unit", "seconds 0.3", 1f, 1f, false, 0.5f, 7)]
    [InlineData("slowed unit waiting on the battle clock", "battle seconds 0.3", 1f, 1f, false, 0.5f, 4)]
    [InlineData("slowed unit in the slow motion", "battle seconds 0.3", 1f, 0.33f, false, 0.5f, 11)]
    [InlineData("nested waits of a slowed unit", "nested 0.2 then 0.1", 1f, 1f, false, 0.5f, 7)]
    [InlineData("nested waits in the pause", "nested 0.2 then 0.1", 1f, 1f, true, 1f, 0)]
    [InlineData("delayed call of a slowed unit", "call after 0.3", 1f, 1f, false, 0.5f, 7)]
    [InlineData("delayed call in the pause", "call after 0.3", 1f, 1f, true, 1f, 0)]
    [InlineData("delayed call on real time in the pause", "real call after 0.3", 1f, 1f, true, 1f, 4)]
    public void Waits_and_calls_of_a_unit_follow_its_clock(string rule, string wait, float gameSpeed, float battleScale,
        bool battlePaused, float unitFactor, long expected)
    {
        using var u = new Unit();
        var owner = u.Object.Add<Owner>();
        u.F.Frames(1);
        u.F.World.Time.TimeScale = gameSpeed;
        u.Battle.Scale = battleScale;
        u.Battle.Paused = battlePaused;
        u.Clock.Scale = unitFactor;
        // Frames are counted from 1 by the time work starts, so 0 can't be mistaken for a real
        // resume.
        long resumed = 0;
        switch (wait)
        {
            case "call after 0.3": owner.CallLater("ring", 0.3f, () => resumed = u.Frame); break;
            // The clock passed as the last argument replaces the unit's own, so the call comes
            // even while battle is paused.
            case "real call after 0.3": owner.CallLater("ring", 0.3f, () => resumed = u.Frame, u.F.World.Time.Real); break;
            default: owner.StartRoutine(Steps()); break;
        }
        u.F.Frames(20);
        Assert.True(expected == resumed, $"{rule}: resumed in frame {resumed}, not {expected}");

        IEnumerator Steps()
        {
            switch (wait)
            {
                case "seconds 0.3": yield return Wait.Seconds(0.3f); break;
                case "real seconds 0.3": yield return Wait.RealSeconds(0.3f); break;
                // Names the battle clock outright, so the unit's half speed doesn't stretch this
                // wait, though the battle's slow motion does.
                case "battle seconds 0.3": yield return Wait.Seconds(0.3f, u.Battle); break;
                case "nested 0.2 then 0.1":
                    // The outer routine goes on when Inner has ended. Both waits count the unit's
                    // clock: at half speed they take four and two frames, the same six as one wait
                    // of 0.3.
                    yield return Inner();
                    yield return Wait.Seconds(0.1f);
                    break;
            }
            resumed = u.Frame;
        }

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.2f);
        }
    }

    [Fact]
    public void A_behaviour_clock_wins_over_its_object_and_children_follow_their_parent()
    {
        using var u = new Unit();
        var child = u.F.World.Create("weapon", u.Object);
        var own = new Clock(u.F.World.Time);
        var onChild = child.Add<Owner>();
        var onUnit = u.Object.Add<Owner>();
        // Affects this behaviour alone; the child reads the object's clock, not that of a
        // behaviour beside it.
        onUnit.SetClock(own);
        Assert.Equal((u.Clock, own), (onChild.LocalClock, onUnit.LocalClock));
        // Null takes the behaviour's own clock away, so it falls back to the object's.
        onUnit.SetClock(null);
        child.SetClock(own);
        Assert.Equal((own, u.Clock), (onChild.LocalClock, onUnit.LocalClock));
        Assert.Same(u.F.World.Time, u.F.World.Create("plain").Clock);
    }

    [Fact]
    public void A_changed_clock_counts_for_the_next_wait_and_a_copy_starts_on_its_parent_clock()
    {
        using var u = new Unit();
        var owner = u.Object.Add<Owner>();
        // Runs at 0.2 s a frame and hangs from the world's time, not from the battle clock.
        var fast = new Clock(u.F.World.Time) { Scale = 2f };
        var frames = new List<long>();
        owner.StartRoutine(Steps());
        u.F.Frames(10);
        // The first wait of 0.1 ends in frame 1 on the unit's clock. The next, 0.2 on the fast
        // clock, takes one frame; on the unit's clock it would have taken two and ended in frame
        // 3.
        Assert.Equal(new long[] { 1, 2 }, frames);

        var template = new SceneObject("template");
        // Both the behaviour and its object get a clock, so a copy that kept either would fail the
        // check and not count its new parent's clock.
        template.Add(new Owner()).SetClock(fast);
        template.SetClock(fast);
        var copy = u.F.World.Instantiate(template, u.Object);
        Assert.Same(u.Clock, copy.Get<Owner>()!.LocalClock);

        IEnumerator Steps()
        {
            yield return Wait.Seconds(0.1f);
            frames.Add(u.Frame);
            owner.SetClock(fast);
            yield return Wait.Seconds(0.2f);
            frames.Add(u.Frame);
        }
    }

    [Fact]
    public void Tweens_particles_trails_and_the_animator_stand_still_while_their_clock_is_paused()
    {
        using var u = new Unit();
        var tween = u.Object.Add(new PositionTween { From = new(0, 0, 0), To = new(1, 0, 0), Duration = 1f }) as PositionTween;
        var particles = u.Object.Add(new ParticleSystem { EmissionRate = 0, Burst = 3, StartLifetime = 0.5f, Loop = false }) as ParticleSystem;
        var trail = u.Object.Add(new TrailRenderer { Lifetime = 0.5f }) as TrailRenderer;
        var controller = new AnimatorController("unit");
        controller.State("idle", new AnimationClip("idle", 2f));
        var animator = u.Object.Add(new Animator { Controller = controller }) as Animator;
        // After 0.3 s the tween is under way and the particles, which live 0.5 s, are still there,
        // so a standstill later can't be taken for work that had already ended.
        u.F.Frames(3);
        var before = (tween!.Factor, particles!.ParticleCount, trail!.PointCount, animator!.CurrentState.NormalizedTime);
        Assert.True(before.Item1 > 0 && before.Item2 == 3 && before.Item3 > 0 && before.Item4 > 0, $"not running: {before}");

        u.Battle.Paused = true;
        u.F.Frames(1); // the frame the pause was set in was timed as running
        // Taken anew, because the state moved on after the first reading.
        before = (tween.Factor, particles.ParticleCount, trail.PointCount, animator.CurrentState.NormalizedTime);
        u.F.Frames(10);
        Assert.Equal(before, (tween.Factor, particles.ParticleCount, trail.PointCount, animator.CurrentState.NormalizedTime));

        u.Battle.Paused = false;
        // One more second is enough for the tween to reach its end, and for the particles and the
        // older trail points to outlive their 0.5 s.
        u.F.Frames(10);
        Assert.Equal((1f, 0, 1), (tween.Factor, particles.ParticleCount, trail.PointCount)); // the trail keeps its head
    }
}
