/*
 * Steps a timed combat event through twelve frames of 0.1 s and records the frame in which each of
 * its hooks runs. Probe overrides the hooks and notes the frame number that Driver sets before
 * each Update. Each row of Cases gives the timing, speed factor, hold and owner state, then the
 * four frames expected.
 */
using Tarnwick.Combat;
using Tarnwick.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>The timeline driver: when an event starts, first runs, fires its active moment and ends.</summary>
public sealed class TimeEventTests
{
    private sealed class Probe : CTimeEvent
    {
        /// <summary>
        /// -1 means the hook has not run; frames count from 1, so it cannot be mistaken for a real
        /// frame.
        /// </summary>
        public int Frame, StartFrame = -1, FirstUpdate = -1, ActiveFrame = -1, EndFrame = -1;

        public Probe(CEntity pOwner, float fStart, float fActive, float fDuration, bool bCrashNotRemove) : base(pOwner, fStart, fDuration)
        {
            m_fStartAfterActiveTime = fActive;
            m_bCrashNotRemove = bCrashNotRemove;
        }

        protected override void Start() => StartFrame = Frame;
        protected override void OnUpdate() { if (FirstUpdate < 0) FirstUpdate = Frame; }
        protected override void ActiveEvent() => ActiveFrame = Frame;
        protected override void End() => EndFrame = Frame;
    }

    /// <summary>
    /// A moment falls in the first frame at or past it: start 0.15 gives frame 2, active 0.15 + 0.2
    /// = 0.35 frame 4, end 0.15 + 0.6 = 0.75 frame 8.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool, bool, int, int[]> Cases => new()
    {
        // case, start, active, duration, factor, never ends by time, owner dead, held through frame, (start, first update, active, end) frames
        { "start 0: starts in frame 1, runs from frame 2", 0f, 0f, 0.25f, 1f, false, false, 0, [1, 2, -1, 3] },
        { "factor 2 halves every moment", 0.35f, 0f, 0.55f, 2f, false, false, 0, [2, 3, -1, 5] },
        { "active moment at (S + A)/f", 0.15f, 0.2f, 0.6f, 1f, false, false, 0, [2, 3, 4, 8] },
        { "active 0 means none", 0.15f, 0f, 0.6f, 1f, false, false, 0, [2, 3, -1, 8] },
        { "a hold ends nothing until released", 0f, 0f, 0.25f, 1f, false, false, 6, [1, 2, -1, 7] },
        { "never ends by time", 0f, 0f, 0.25f, 1f, true, false, 0, [1, 2, -1, -1] },
        { "a dead owner plays at factor 1", 0.35f, 0f, 0.55f, 2f, false, true, 0, [4, 5, -1, 9] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Driver(string name, float fStart, float fActive, float fDuration, float fFactor, bool bCrash, bool bDead, int nHeldThrough, int[] expected)
    {
        using var f = new SkillFixture();
        var owner = f.MakeHunter();
        owner.Ability.AttackSpeedFactor = fFactor;
        // With the owner dead, factor 2 no longer counts: a start of 0.35 falls in frame 4, not in
        // frame 2 (0.35 / 2 = 0.175).
        if (bDead) owner.Kill();
        var probe = new Probe(owner, fStart, fActive, fDuration, bCrash);
        probe.Initialize();
        // Twelve frames reach past the latest expected end, frame 9, so an end of -1 shows an
        // event that outlived its duration.
        for (var frame = 1; frame <= 12; frame++)
        {
            probe.Frame = frame;
            probe.Update(frame * 0.1f, frame <= nHeldThrough);
        }
        Assert.True(expected.SequenceEqual([probe.StartFrame, probe.FirstUpdate, probe.ActiveFrame, probe.EndFrame]),
            $"{name}: {probe.StartFrame}, {probe.FirstUpdate}, {probe.ActiveFrame}, {probe.EndFrame}");
    }
}
