/*
 * Checks how long a unit's named action runs and what becomes of the events built from its rows.
 * Each test makes a hunter in a SkillFixture, turns text rows into DActionEvent data and has a
 * CActionEvent build its events from them. The timed tests call InitializeAction once and then
 * Update after each single frame, so their results are counted in frames.
 */
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Combat;

/// <summary>A unit's named action: its length on the owner's clock and attack speed, and the events it builds.</summary>
public sealed class ActionEventTests
{
    /// <summary>
    /// Fills the row through its own text loader, so the order of the seven fields joined by ';'
    /// must stay the one LoadValue reads.
    /// </summary>
    private static DActionEvent Row(string strKind, float fActionTime = 0.8f, string strParam = "level_up", float fDuration = 0.1f)
    {
        var row = new DActionEvent();
        row.LoadValue(string.Join(';', "1001", "attack", F(fActionTime), strKind, "0", strParam, F(fDuration)));
        return row;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.8 does not turn into "0,8" on some
    /// machines.
    /// </summary>
    private static string F(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// With 0.1-s frames, 0.8 / 1.25 = 0.64 s is passed in the 7th frame; a zero length still needs
    /// one update to finish.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f, 8)]
    [InlineData(1.25f, 0.8f, 7)]
    [InlineData(1f, 0f, 1)]
    public void An_action_lasts_its_length_divided_by_the_attack_speed(float fFactor, float fLength, int nFrames)
    {
        using var f = new SkillFixture();
        var owner = f.MakeHunter();
        owner.Ability.AttackSpeedFactor = fFactor;
        var action = (CActionEvent)new CCombatActions().BuildAction("attack", owner, fLength, [Row("ePlaySound", fLength)]);
        action.InitializeAction();
        // Driven by hand after each frame, on that frame's time step.
        for (var i = 1; i < nFrames; i++)
        {
            f.Frames(1);
            action.Update();
            Assert.False(action.IsFinished, $"finished after {i} frames");
        }
        f.Frames(1);
        action.Update();
        Assert.True(action.IsFinished);
        Assert.True(action.Events[0].IsStarted);
    }

    /// <summary>
    /// The count includes the frame that starts the effect: 4 is that frame and three more, 0.3 s.
    /// With a duration of 0 the effect reports a life of 1 s, yet the event releases it on the
    /// second update.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 4)]
    [InlineData(0f, 1f, 2)]
    public void An_effect_event_cuts_the_effect_to_its_duration_and_releases_it(float fDuration, float fLife, int nReleasedAfter)
    {
        using var f = new SkillFixture();
        var owner = f.MakeHunter();
        var action = (CActionEvent)new CCombatActions().BuildAction("attack", owner, 2f, [Row("ePlayEffect", 2f, "Fx_Spawn", fDuration)]);
        var effectEvent = (CActionEventPlayEffect)action.Events[0];
        action.InitializeAction();
        f.Frames(1);
        action.Update();
        var effect = effectEvent.UsedEffect;
        Assert.NotNull(effect);
        Assert.Equal(fLife, effect.EffectLifeDuration, 3);
        for (var i = 1; i < nReleasedAfter; i++)
        {
            f.Frames(1);
            action.Update();
        }
        Assert.Null(effectEvent.UsedEffect);
        Assert.True(effectEvent.IsFinished);
        Assert.True(effect.IsIdle);
    }

    [Fact]
    public void A_row_of_another_kind_ends_the_building_of_the_action()
    {
        using var f = new SkillFixture();
        var owner = f.MakeHunter();
        var action = new CActionEvent("attack", owner, 0.8f);
        // A single event shows that building stops at eNone: the eShakeCamera row behind it adds
        // nothing.
        action.BuildActionEventList([Row("ePlaySound"), Row("eNone"), Row("eShakeCamera")], new CCombatActions());
        Assert.Single(action.Events);
    }
}
