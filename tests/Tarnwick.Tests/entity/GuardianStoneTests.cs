/*
 * Checks the guardian stones by giving one to a unit in a StoneWorld, raising the battle event it
 * reacts to, and reading the options, health and recorded calls that result. Most behaviour sits
 * in a table of cases that one theory runs, each on a new world; the remaining tests cover the
 * kind table, stopped timers, bad parameters and the shipped data. Random numbers are queued in
 * advance and taken in order, so a case has to queue them before the event that draws, and the
 * theory fails when any are left over.
 */
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum.E_RacialType;
using Tarnwick.TestSupport;
using Skill = Tarnwick.CSkillEnum.E_SkillType;
using static Tarnwick.E_GuardianStoneType;
using static Tarnwick.E_OptionEntity;

namespace Tarnwick.Tests.Entity;

/// <summary>One stone kind's set-up and trigger on a fresh battle, asserted inside.</summary>
public sealed record StoneCase(E_GuardianStoneType Kind, string Name)
{
    /// <summary>
    /// Receives a world of its own and asserts inside; the default does nothing, so a case that
    /// sets no check would pass as long as no draws are queued.
    /// </summary>
    internal Action<StoneWorld> Check { get; init; } = _ => { };
    /// <summary>
    /// Replaces the text a record generates for itself, so a case prints as its kind followed by
    /// the sentence it proves.
    /// </summary>
    public override string ToString() => $"{Kind}: {Name}";
}

public sealed class GuardianStoneTests
{
    /// <summary>
    /// One row for each behaviour, and several for kinds whose plain and awakened forms differ. The
    /// second argument of each title states the rule in terms of the parameters P1 to P3, Param4,
    /// U1 and U2 handed to Give; the flag before them is true for an awakened stone.
    /// </summary>
    private static readonly StoneCase[] s_Cases =
    [
        new(eLuck, "the result's gold grows per revive used, up to P2, plus U1 awakened")
        {
            Check = w =>
            {
                w.Give(w.B.Hunter(), eLuck, true, p1: 20, p2: 2, u1: 10);
                // Three revives count as P2 = 2, so the result is 2 × 20 + 10 = 50.
                Assert.Equal(50f, CGuardianStoneBonuses.ResultGoldPercent(w.Ctx, 3));
            },
        },
        new(eExchange, "at 3 % health the payment is survived once at U1 %, then the save must recover for U2 s")
        {
            Check = w =>
            {
                // Health 30 of 1000 is less than the payment of 5 %, which is 50, so the first
                // payment would be fatal.
                var h = w.B.Hunter(30, 1000);
                var s = w.Give(h, eExchange, true, p1: 5, p2: 15, u1: 30, u2: 2);
                // The stone starts with its timer not ready, so the first payment comes after a
                // second and not at set-up.
                Assert.False(s.IsEventAble);
                w.Run(1);
                // The save sets health to U1 = 30 % of 1000; neither the 30 left before nor the
                // payment of 50 shows in the result.
                Assert.Equal(300f, h.Ability.Hp);
                Assert.False(s.IsSecondEventAble);
                Assert.True(h.Options.IsOptionEntity(eGuadianStone_Immortal));
                w.Run(2);
                Assert.True(s.IsSecondEventAble);
                // The kill gives back P2 = 15 % of the maximum: 300 + 150 = 450.
                CGuardianStoneEvents.OnPlayerKill(w.Ctx, h);
                Assert.Equal(450f, h.Ability.Hp);
            },
        },
        new(eExchange, "without the awakened save the payment kills")
        {
            Check = w =>
            {
                var h = w.B.Hunter(30, 1000);
                w.Give(h, eExchange, false, p1: 5);
                w.Run(1);
                Assert.True(h.IsDead);
                // The payment arrives as one single hit, so a death by payment goes the same way
                // as a death in combat.
                Assert.Equal(1, h.Hits);
            },
        },
        new(eSlowdown, "the holder's skill hits slow a monster; a basic hit does not; awakened, others' hits by chance")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var other = w.B.Hunter();
                w.Give(h, eSlowdown, true, p1: -30, p2: 2, u1: 10, u2: 1);
                var m = w.B.Monster();
                // The holder's basic hit comes first, while the monster has no slow yet, so the
                // check below cannot be confused by an earlier one.
                CGuardianStoneEvents.OnHitMonster(w.Ctx, h, m, Skill.eBase);
                Assert.False(m.Options.IsOptionEntity(eMoveSpeedPer));
                CGuardianStoneEvents.OnHitMonster(w.Ctx, h, m, Skill.eNormal);
                // A chance of 10 succeeds on draws below 10, so 9 slows the monster and 10 does
                // not. With the holder's own skill hit that makes -30 twice, the -60 expected
                // below.
                w.B.Random.Ints(9, 10);
                CGuardianStoneEvents.OnHitMonster(w.Ctx, other, m, Skill.eBase);
                CGuardianStoneEvents.OnHitMonster(w.Ctx, other, m, Skill.eBase);
                Assert.Equal(-60f, m.Options.GetValue(eMoveSpeedPer));
            },
        },
        new(eShield, "healing past full health becomes a shield of at most P1 %")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eShield, false, p1: 20);
                h.Ability.AddHp(500, true);
                // The heal of 500 goes entirely past full health, but the shield stops at 20 % of
                // 1000.
                Assert.Equal(200f, h.Ability.Shield);
                Assert.Equal(1000f, h.Ability.Hp);
            },
        },
        new(eContinuousHit, "becoming the leader plays a normal skill once per P1 s; awakened, another's leadership on the second timer")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var other = w.B.Hunter();
                var s = w.Give(h, eContinuousHit, true, p1: 3, u1: 2);
                CGuardianStoneEvents.OnLeaderChanged(w.Ctx, w.Battle, h);
                // The repeated call falls within the P1 seconds of the first, so it must not play
                // a second skill.
                CGuardianStoneEvents.OnLeaderChanged(w.Ctx, w.Battle, h);
                Assert.Single(w.Battle.NormalSkills);
                // Another member taking the lead uses the second timer, so it plays a skill
                // although the first timer is still running.
                CGuardianStoneEvents.OnLeaderChanged(w.Ctx, w.Battle, other);
                Assert.False(s.IsSecondEventAble);
                w.Run(3);
                Assert.True(s.IsEventAble && s.IsSecondEventAble);
                // One skill came from the holder's own lead and one from the other's; timers that
                // become ready again play nothing by themselves.
                Assert.Equal(2, w.Battle.NormalSkills.Count);
            },
        },
        new(eDoubleEdged, "kills raise attack and damage taken up to P3; awakened, every U1 kills a critical bonus")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eDoubleEdged, true, p1: 30, p2: 20, p3: 50, u1: 2, u2: 10);
                CGuardianStoneEvents.OnPlayerKill(w.Ctx, h);
                CGuardianStoneEvents.OnPlayerKill(w.Ctx, h);
                // Two kills make 2 × 30 = 60, cut to P3 = 50. The damage taken, 2 × 20 = 40, stays
                // under the same limit.
                Assert.Equal(50f, h.Options.GetValue(eGuadianStone_DoubleEdgedAtkPer));
                Assert.Equal(40f, h.Options.GetValue(eGuadianStone_DoubleEdgedDmgPer));
                // U1 = 2 kills bring the critical bonus once, so a third kill would not add to it.
                Assert.Equal(10f, h.Options.GetValue(eCriticlaPer));
            },
        },
        new(eAnger, "each dash raises the holder's own rage attack")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eAnger, false, p1: 30, u2: 3);
                CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h);
                CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h);
                Assert.Equal(60f, h.Options.GetValue(eGuadianStone_AngryAtkPer));
                // The plain stone must leave the party's options alone; only the awakened form in
                // the next case writes there.
                Assert.Equal(0f, w.B.Party.GetValue(eGuadianStone_AngryAtkPer));
            },
        },
        new(eAnger, "awakened, the party's rage grows by P1 / U2; a U2 of 0 adds nothing")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var zero = w.B.Hunter();
                w.Give(h, eAnger, true, p1: 30, u2: 3);
                w.Give(zero, eAnger, true, p1: 30, u2: 0);
                CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h);
                CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, zero);
                // The first holder adds 30 / 3 = 10. The second has a U2 of 0 and must neither
                // divide by it nor change the party's value.
                Assert.Equal(10f, w.B.Party.GetValue(eGuadianStone_AngryAtkPer));
            },
        },
        new(eDevilishHomicide, "instant kill chance at set-up; awakened, basic skills' cool time")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eDevilishHomicide, true, p1: 5, u1: -20);
                Assert.Equal(5f, h.Options.GetValue(eDidPer));
                // The pair is a percentage to add and a factor. The basic skill gets the
                // percentage alone, so its factor stays 1, and the normal skill gets the neutral
                // pair.
                Assert.Equal((-20f, 1f), CGuardianStoneBonuses.CoolTime(h, Skill.eBase));
                Assert.Equal((0f, 1f), CGuardianStoneBonuses.CoolTime(h, Skill.eNormal));
            },
        },
        new(eAbsorption, "a monster dying within P1 raises max health by P2 % and by chance defence")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eAbsorption, false, p1: 8, p2: 5, u1: 10, u2: 1);
                // One step beyond P1 = 8. No draw is queued for this death, since a monster out of
                // reach must not lead to one.
                w.Battle.NextDistance = 9;
                CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster());
                Assert.Equal(1000f, h.Ability.MaxHp);
                // The limit is inclusive, so a monster at exactly 8 counts.
                w.Battle.NextDistance = 8;
                w.B.Random.Ints(9);
                CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster());
                Assert.Equal(1050f, h.Ability.MaxHp);
                // Only the maximum grows, by 5 % of 1000; the current health is not raised with
                // it.
                Assert.Equal(1000f, h.Ability.Hp);
                Assert.Equal(1f, h.Options.GetValue(eDefencePer));
            },
        },
        new(eVeteran, "a random permanent bonus every Param4 seconds of frame time, even while the holder is slowed")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                // The holder's own time runs at a small step, so a timer that followed it would
                // not reach 12 s in this case.
                h.TimeDelta = 0.01f;
                w.Give(h, eVeteran, false, p1: 30, p2: 5, p3: -8, p4: "12");
                // Stops a quarter of a second short of the 12 s period. The draw is queued only
                // afterwards, just before the moment that takes it.
                w.Run(11.75f);
                w.B.Random.Ints(10);
                w.Run(0.25f);
                Assert.Equal(30f, h.Options.GetValue(eAttackPer));
                // Another 24 s are two periods and take two draws. Here 10 landed on attack, 50
                // lands on the critical bonus and 90 on the cool time.
                w.B.Random.Ints(50, 90);
                w.Run(24);
                Assert.Equal(5f, h.Options.GetValue(eCriticlaPer));
                Assert.Equal(-8f, h.Options.GetValue(eCoolTimePer));
            },
        },
        new(eGuardian, "every Param4 seconds the party's max health or defence; awakened, regeneration for U1 s")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var other = w.B.Hunter();
                w.Give(h, eGuardian, true, p1: 10, p2: 5, p4: "15", u1: 3, u2: 2);
                // Two periods of 15 s take one draw each: 20 lands on max health and 50 on
                // defence.
                w.B.Random.Ints(20, 50);
                w.Run(30);
                // The bonus is read on the other hunter, to show that it reaches the party and not
                // the holder alone.
                Assert.Equal(1100f, other.Ability.MaxHp, 3);
                Assert.Equal(5f, other.Options.GetValue(eDefencePer));
                Assert.Equal(4f, h.Options.GetValue(eHpRegenPer));
            },
        },
        new(eColdBlooded, "a hit adds P1 % of the defender's health, with its own number")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eColdBlooded, false, p1: 8);
                var m = w.B.Monster();
                // Hit returns the health the defender has left: 1000 - 100 for the hit - 80 for 8
                // % of the health it had.
                Assert.Equal(820f, w.Hit(h, m, 100));
                Assert.Contains((80f, 2, true), m.Numbers);
            },
        },
        new(eJungleLaw, "attack at half health or more, speed below half")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eJungleLaw, false, p2: 25, p3: 30);
                // At full health the hit is raised by P2 = 25 %, so 100 becomes 125 and 875
                // remain.
                Assert.Equal(875f, w.Hit(h, w.B.Monster(), 100));
                h.Ability.Hp = 400;
                // At 400 of 1000 the attack bonus is gone and the plain 100 applies; a new monster
                // keeps the earlier damage out of the result.
                Assert.Equal(900f, w.Hit(h, w.B.Monster(), 100));
                // The speed is P3 = 30 % above 5.
                Assert.Equal(6.5f, h.Ability.MoveLengthPerSec(w.Ctx), 3);
            },
        },
        new(eFrenzy, "losses of 15 % and 30 % give value 5 and attack 10; the attack stops at P3")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var s = w.Give(h, eFrenzy, false, p1: 20, p2: 5, p3: 30);
                s.AddFrenzy(w.Ctx, 15);
                s.AddFrenzy(w.Ctx, 30);
                // Losses add up across calls: 15 + 30 = 45 holds two steps of P1 = 20, and the
                // remaining 5 are kept for the next loss. Each step gives P2 = 5 attack.
                Assert.Equal(5f, s.Value, 3);
                Assert.Equal(10f, h.Options.GetValue(eAttackPer));
                s.AddFrenzy(w.Ctx, 100);
                // 5 + 100 = 105 holds five more steps, which would bring attack to 10 + 25 = 35;
                // P3 stops it at 30.
                Assert.Equal(30f, h.Options.GetValue(eAttackPer));
            },
        },
        new(eFrenzy, "a step of 0 adds nothing and never divides by it")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var s = w.Give(h, eFrenzy, false, p1: 0, p2: 5, p3: 30);
                s.AddFrenzy(w.Ctx, 50);
                // Not even an option with the value 0 may be added, so the check is for presence
                // and not for the value.
                Assert.False(h.Options.IsOptionEntity(eAttackPer));
            },
        },
        new(eExplosiveFiring, "every P1 monster deaths while the leader lives, the trap at the last one")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                // The leader has to be named by hand here, because the stone asks whether that
                // unit is alive before it counts.
                w.B.Registry.MainUnit = h;
                w.Give(h, eExplosiveFiring, true, p1: 3, p2: 3, p3: 50, p4: "Trap_Poison", u1: 4, u2: 80);
                // Seven deaths with P1 = 3 fire at the third and the sixth; the seventh only
                // starts a new count.
                for (var i = 0; i < 7; i++) CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster());
                Assert.Equal([("Trap_Poison", 4f, 80f), ("Trap_Poison", 4f, 80f)], w.Battle.Traps);
                h.Kill();
                // Three more deaths would be enough for another trap if the leader lived.
                for (var i = 0; i < 3; i++) CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster());
                Assert.Equal(2, w.Battle.Traps.Count);
            },
        },
        new(eClever, "every P1 deaths the leader plays a cooling normal skill; awakened, a random other member too")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var other = w.B.Hunter();
                w.B.Registry.MainUnit = h;
                w.Give(h, eClever, true, p1: 2);
                // The draw picks the other member for the awakened part; it is taken at the second
                // death, when P1 = 2 is reached.
                w.B.Random.Ints(0);
                CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster());
                CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster());
                // The leader's skill comes before the other member's, and both calls ask for a
                // skill that is cooling down.
                Assert.Equal([(h, true), (other, true)], w.Battle.NormalSkills.Select(c => ((CHeadlessUnit)c.Unit, c.CoolingOnly)));
            },
        },
        new(eTranscendence, "a killing hit is saved at P1 % with P2 s of immunity, again after P3 s")
        {
            Check = w =>
            {
                var h = w.B.Hunter(100, 1000);
                var s = w.Give(h, eTranscendence, false, p1: 30, p2: 2, p3: 60);
                Assert.True(s.IsEventAble);
                // A hit of 500 on 100 health would kill; the save sets health to P1 = 30 % of 1000
                // instead.
                Assert.Equal(300f, w.Hit(w.B.Monster(), h, 500));
                Assert.False(s.IsEventAble);
                Assert.True(h.Options.IsOptionEntity(eGuadianStone_Immortal));
                // After the full P3 seconds the save is ready again, without any call from
                // outside.
                w.Run(60);
                Assert.True(s.IsEventAble);
            },
        },
        new(eTranscendence, "awakened, immunity by option adds U1 to the attack percentage")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eTranscendence, true, p3: 60, u1: 25, u2: 10);
                // Without immunity the awakened bonus must be 0, so the 25 below can only come
                // from the option added in between.
                Assert.Equal(0f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eNormal));
                h.Options.AddOption(eImmortalTime, 1, 0);
                Assert.Equal(25f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eNormal));
            },
        },
        new(eRevival, "a revive gives attack and critical for P1 s")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eRevival, false, p1: 30, p2: 20, p3: 10);
                CGuardianStoneEvents.OnRevived(w.Ctx, h);
                Assert.Equal(20f, h.Options.GetValue(eAttackPer));
                Assert.Equal(10f, h.Options.GetValue(eCriticlaPer));
            },
        },
        new(eRevival, "awakened, the last hunter's death revives the party once and keeps the health it had before the hit")
        {
            Check = w =>
            {
                var h = w.B.Hunter(100, 1000);
                var other = w.B.Hunter();
                var s = w.Give(h, eRevival, true);
                Assert.Equal(1, s.OverUseCount);
                // The other hunter has to be dead first, since the stone acts only when the last
                // one falls.
                other.Kill();
                // The result is the 100 health from before the hit, so the fatal 500 is taken back
                // as a whole and not healed to some share.
                Assert.Equal(100f, w.Hit(w.B.Monster(), h, 500));
                Assert.Equal(1, other.Revives);
                Assert.Equal(0, s.OverUseCount);
                // With the single use spent, the same sequence ends in a real death.
                other.Kill();
                Assert.Equal(0f, w.Hit(w.B.Monster(), h, 500));
            },
        },
        new(eOverwhelmed, "awakened: two dashes within 3 s, then the held dash cools down; an enemy in reach takes the Param4 skill")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var s = w.Give(h, eOverwhelmed, true, p4: "100102");
                Assert.Equal(DSkillBaseTable.DashSkillCode, s.SkillCode);
                // The first dash is accepted but held: it starts no cool-down yet, which leaves
                // the second one free.
                Assert.True(CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h));
                Assert.True(h.Options.IsOptionEntity(eImmortalTime));
                Assert.Empty(w.Battle.CoolDowns);
                w.Battle.EnemyInRange = true;
                Assert.True(CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h));
                // One entry for each dash: with no enemy in reach the dash skill itself is
                // started, and with one the skill from Param4.
                Assert.Equal([s.SkillCode, 100102], w.Battle.Started);
                Assert.Equal([s.SkillCode], w.Battle.CoolDowns);
                // The second dash used up the held one and started its cool-down, so a third is
                // not handled by the stone.
                Assert.False(CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h));
            },
        },
        new(eOverwhelmed, "the skill its dash starts near an enemy deals P1 % of its damage")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eOverwhelmed, false, p1: 15, p4: "100102");
                Assert.Equal(15f, CGuardianStoneBonuses.SkillDamagePercent(h, 100102));
                // Null means that the stone has no say over this skill, which differs from a
                // percentage of 0.
                Assert.Null(CGuardianStoneBonuses.SkillDamagePercent(h, 100103));
            },
        },
        new(eOverwhelmed, "one dash and then 3 s: the timer starts the held dash's cool-down and the count starts over")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var s = w.Give(h, eOverwhelmed, true, p4: "100102");
                CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h);
                w.Run(3);
                // The second dash never comes, so only the timer can have started this cool-down.
                // Without it, a single dash would stay free.
                Assert.Equal([s.SkillCode], w.Battle.CoolDowns);
                Assert.Equal(0, s.NowUseCount);
            },
        },
        new(eBeastOfPrey, "attack against elites; awakened, against bosses")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eBeastOfPrey, true, p1: 25, u1: 15);
                Assert.Equal(25f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(eElite), Skill.eBase));
                Assert.Equal(15f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(eBoss), Skill.eBase));
                // A normal monster gets neither share, and the two above do not add up on one
                // target.
                Assert.Equal(0f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eBase));
            },
        },
        new(eCollaboration, "cool time per member at set-up; at battle start the others get their one save")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var other = w.B.Hunter(100, 1000);
                w.Give(h, eCollaboration, true, p1: 3, u1: 40);
                Assert.Equal(3f, h.Options.GetValue(eGuadianStone_LefeTeamCoolDown));
                CGuardianStoneEvents.OnBattleStart(w.Ctx);
                // The holder is left out of the save that its own stone hands to the others.
                Assert.False(h.Ability.IsFirstCollaboration);
                // The save lifts the other hunter to U1 = 40 % of 1000 when the hit of 500 would
                // have killed it.
                Assert.Equal(400f, w.Hit(w.B.Monster(), other, 500));
                // Removes any immunity left by the save, so the next hit proves that the save
                // itself is used up.
                other.Options.ClearAll();
                Assert.Equal(0f, w.Hit(w.B.Monster(), other, 500));
            },
        },
        new(eSacrifice, "the holder becomes the sacrifice unit and takes P1 % of hits on the others")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var other = w.B.Hunter();
                w.Give(h, eSacrifice, true, p1: 20, u1: 50);
                Assert.Same(h, w.B.Registry.SacrificeUnit);
                // The hunter that is hit keeps 80 of the 100 damage, and P1 = 20 % moves to the
                // holder, whose health falls to 980.
                Assert.Equal(920f, w.Hit(w.B.Monster(), other, 100));
                Assert.Equal(980f, h.Ability.Hp);
                Assert.Equal(50f, CGuardianStoneBonuses.ReviveWaitPercent(h));
            },
        },
        new(eHeartless, "another member's revive raises the holder's attack; awakened, its critical; its own revive does not")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var other = w.B.Hunter();
                w.Give(h, eHeartless, true, p1: 3, u1: 2);
                // The holder's own revive comes first, while its options are still empty, so an
                // unwanted bonus would show at once.
                CGuardianStoneEvents.OnRevived(w.Ctx, h);
                Assert.False(h.Options.IsOptionEntity(eAttackPer));
                CGuardianStoneEvents.OnRevived(w.Ctx, other);
                Assert.Equal(3f, h.Options.GetValue(eAttackPer));
                Assert.Equal(2f, h.Options.GetValue(eCriticlaPer));
            },
        },
        new(eFightingSpirit, "the mark at set-up; an elite's death gives the party timed buffs with the job code, a normal one none")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eFightingSpirit, true, p1: 30, p2: 10, p3: 5, p4: "7024", u1: 4);
                Assert.True(w.B.Party.IsOptionEntity(eGuadianStone_ElitDeadBuf));
                CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster());
                Assert.False(w.B.Party.IsOptionEntity(eAttackPer));
                CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster(eElite));
                // A second elite renews the buffs and does not stack them: the values below are
                // still P2, P3 and U1, not their doubles.
                CGuardianStoneEvents.OnMonsterDied(w.Ctx, w.Battle, w.B.Monster(eElite));
                Assert.Equal(10f, w.B.Party.GetValue(eMoveSpeedPer, 7024));
                Assert.Equal(5f, w.B.Party.GetValue(eAttackPer, 7024));
                Assert.Equal(4f, w.B.Party.GetValue(eCriticlaPer));
            },
        },
        new(eWealthy, "each dash brings gold; awakened, gems by chance")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eWealthy, true, p1: 15, u1: 10, u2: 2);
                // The chance is U1 = 10, so 9 brings the U2 = 2 gems and 10 brings none, while the
                // gold comes on both dashes, 2 × 15.
                w.B.Random.Ints(9, 10);
                CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h);
                CGuardianStoneEvents.OnDash(w.Ctx, w.Battle, h);
                Assert.Equal(30, w.Battle.Gold);
                Assert.Equal(2, w.Battle.Gems);
            },
        },
        new(eDuctility, "a leader change makes the living party immune, then waits P2 s")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var other = w.B.Hunter();
                var s = w.Give(h, eDuctility, false, p1: 2, p2: 60);
                CGuardianStoneEvents.OnLeaderChanged(w.Ctx, w.Battle, other);
                // This change falls inside the wait of P2 seconds, so the count of one immunity
                // below shows that it gave nothing.
                CGuardianStoneEvents.OnLeaderChanged(w.Ctx, w.Battle, h);
                // Both members have to be immune, not just the one that took the lead.
                Assert.True(other.Options.IsImmmortalOption() && h.Options.IsImmmortalOption());
                Assert.Equal(1, other.Options.CountOf(eGuadianStone_Immortal));
                w.Run(60);
                Assert.True(s.IsEventAble);
            },
        },
        new(eCounterAttack, "every third damaging hit strikes the monsters near: the dead die, the others are stunned")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                // The strike is Param4 percent of this power, so 100 makes 150 damage: fatal for
                // 100 health and survivable for 1000.
                h.Ability.AttackPower = 100;
                w.Give(h, eCounterAttack, false, p1: 2, p2: 5, p3: 1.5f, p4: "150");
                var tough = w.B.Monster();
                var weak = w.B.Monster(hp: 100);
                w.Battle.Near.AddRange([tough, weak]);
                w.Hit(w.B.Monster(), h, 10);
                w.Hit(w.B.Monster(), h, 10);
                // Two hits only fill the count of P1 = 2; the third one strikes.
                Assert.Equal(1000f, tough.Ability.Hp);
                w.Hit(w.B.Monster(), h, 10);
                Assert.Equal(850f, tough.Ability.Hp);
                Assert.True(tough.Options.IsStopOption());
                // The stunned monster's animation is stopped as well, so it does not keep moving
                // while it cannot act.
                Assert.Equal(0f, tough.AnimationSpeed);
                Assert.True(weak.IsDead);
            },
        },
        new(eCounterAttack, "a death during a strike that sets off another strike leaves both whole")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                h.Ability.AttackPower = 100;
                w.Give(h, eCounterAttack, false, p1: 1, p2: 5, p3: 1, p4: "150");
                var weak = w.B.Monster(hp: 100);
                var tough = w.B.Monster();
                // With P1 = 1 every second hit strikes, so these two hits set off a complete
                // strike while the outer one is still going through its targets.
                weak.Killed = () => { w.Hit(w.B.Monster(), h, 10); w.Hit(w.B.Monster(), h, 10); };
                // The weak monster stands first, so its death interrupts the outer strike before
                // the tough one has been reached.
                w.Battle.Near.AddRange([weak, tough]);
                w.Hit(w.B.Monster(), h, 10);
                w.Hit(w.B.Monster(), h, 10);
                Assert.True(weak.IsDead);
                // The tough monster takes 150 from the inner strike and 150 from the outer one.
                // Targets shared between the two strikes could lose or repeat one of them.
                Assert.Equal(700f, tough.Ability.Hp);
            },
        },
        new(eEmptiness, "the party's revive time changes at set-up")
        {
            Check = w =>
            {
                w.Give(w.B.Hunter(), eEmptiness, false, p1: -10);
                // The value goes to the party's options, where it applies to the others as well as
                // to the holder.
                Assert.Equal(-10f, w.B.Party.GetValue(eReviveTimeDecreasePer));
            },
        },
        new(eAwaken, "normal skills hit harder and take P1 % of their cool time")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eAwaken, false, p1: 40, p2: 15, u1: 10);
                Assert.Equal(15f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eNormal));
                Assert.Equal(0f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eBase));
                // Nothing is added, but the factor is 40 / 100, so a normal skill needs only 40 %
                // of its cool time.
                Assert.Equal((0f, 0.4f), CGuardianStoneBonuses.CoolTime(h, Skill.eNormal));
            },
        },
        new(eDominate, "with P1 = 3 the 4th and 8th normal hits are criticals, and awakened the flag serves another member")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                var s = w.Give(h, eDominate, true, p1: 3);
                // PlayEvent is true on the hit that follows P1 = 3 ordinary ones, then counts
                // anew, so eight calls give two criticals.
                var crits = Enumerable.Range(1, 8).Where(_ => s.PlayEvent(w.Ctx)).Count();
                Assert.Equal(2, crits);
                Assert.True(s.IsCriticaled);
                var other = w.B.Hunter();
                // The waiting flag turns another member's hit of 100 into 200 damage, and that hit
                // uses it up.
                Assert.Equal(800f, w.Hit(other, w.B.Monster(), 100, Skill.eNormal));
                Assert.False(s.IsCriticaled);
            },
        },
        new(eSelection, "the 11th combo hit brings the first bonus; a combo reset empties them")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eSelection, false, p1: 10, p2: 5, p3: -5, p4: "2");
                for (var i = 0; i < 10; i++) CGuardianStoneEvents.OnComboHit(w.Ctx, h);
                Assert.Equal(0f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eBase));
                // Queued only now, since the first ten hits must not draw; 0 selects the attack
                // bonus.
                w.B.Random.Ints(0);
                CGuardianStoneEvents.OnComboHit(w.Ctx, h);
                Assert.Equal(10f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eBase));
                // A reset drops the bonuses already won, not just the running count.
                CGuardianStoneEvents.OnComboReset(h);
                Assert.Equal(0f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eBase));
            },
        },
        new(eSelection, "awakened, every 51st combo hit brings two different bonuses")
        {
            Check = w =>
            {
                var h = w.B.Hunter();
                w.Give(h, eSelection, true, p1: 10, p2: 5, p3: -5, p4: "2");
                for (var i = 0; i < 50; i++) CGuardianStoneEvents.OnComboHit(w.Ctx, h);
                // The 51st hit takes two draws, 3 for the heal per kill and 2 for the cool time.
                w.B.Random.Ints(3, 2);
                CGuardianStoneEvents.OnComboHit(w.Ctx, h);
                Assert.Equal(2f, CGuardianStoneBonuses.KillHealPercent(h));
                Assert.Equal((-5f, 1f), CGuardianStoneBonuses.CoolTime(h, Skill.eBase));
                // The attack bonus was not among the two, so it has to stay at 0.
                Assert.Equal(0f, CGuardianStoneBonuses.AttackPercent(h, w.B.Monster(), Skill.eBase));
            },
        },
        new(eNimble, "plain, a unique card turns unique anew with chance P1 %; a card that is not unique never")
        {
            Check = w =>
            {
                w.Give(w.B.Hunter(), eNimble, false, p1: 30);
                w.B.Random.Ints(29, 30);
                // A card that is not unique is refused without a draw, which leaves the 29 for the
                // next call; there 29 is below P1 = 30 and succeeds.
                Assert.False(CGuardianStoneBonuses.NimbleTakesUnique(w.Ctx, bCardIsUnique: false));
                Assert.True(CGuardianStoneBonuses.NimbleTakesUnique(w.Ctx, bCardIsUnique: true));
                Assert.False(CGuardianStoneBonuses.NimbleTakesUnique(w.Ctx, bCardIsUnique: true));
            },
        },
        new(eNimble, "awakened, the battle's first card is unique, then a card that is not unique with chance P1 %")
        {
            Check = w =>
            {
                w.Give(w.B.Hunter(), eNimble, true, p1: 30);
                w.B.Random.Ints(29, 30);
                // The first card of the battle succeeds without a draw, so the order of these four
                // calls matters.
                Assert.True(CGuardianStoneBonuses.NimbleTakesUnique(w.Ctx, bCardIsUnique: true));
                // After the first card a unique one is refused without a draw; the 29 and the 30
                // are used by the two cards below.
                Assert.False(CGuardianStoneBonuses.NimbleTakesUnique(w.Ctx, bCardIsUnique: true));
                Assert.True(CGuardianStoneBonuses.NimbleTakesUnique(w.Ctx, bCardIsUnique: false));
                Assert.False(CGuardianStoneBonuses.NimbleTakesUnique(w.Ctx, bCardIsUnique: false));
            },
        },
    ];

    /// <summary>
    /// Hands out the same case objects on each read, which is harmless because the changing state
    /// lives in the world made by the theory.
    /// </summary>
    public static TheoryData<StoneCase> Cases => new(s_Cases);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stone_sets_up_and_triggers(StoneCase c)
    {
        // A new world for each case keeps timers, options and queued draws from reaching the next
        // one.
        var world = new StoneWorld();
        c.Check(world);
        // A number left over means that the stone drew less often than the case expects, even if
        // its own assertions passed.
        Assert.Equal(0, world.B.Random.Left);
    }

    [Fact]
    public void Every_kind_has_a_row_in_kind_order_and_a_case_here()
    {
        var kinds = Enum.GetValues<E_GuardianStoneType>();
        // Both sides have to agree in order as well as in content, so a new kind needs its row at
        // the place its enum value has.
        Assert.Equal(kinds, CGuardianStoneKinds.All.Select(k => k.Kind));
        var tested = s_Cases.Select(c => c.Kind).ToHashSet();
        // The right side keeps only the kinds that have a case, so a missing one shows up as a gap
        // in the comparison.
        Assert.Equal(kinds.Where(k => k != E_GuardianStoneType.eNone), kinds.Where(tested.Contains));
    }

    [Theory]
    [InlineData(false, E_InGameMode.eDevilTower)]
    [InlineData(true, E_InGameMode.eLobby)]
    public void Stone_timers_stand_still_out_of_play_and_out_of_battle(bool inPlay, E_InGameMode mode)
    {
        // The rows switch off one condition each: the first is in a battle mode but not in play,
        // the second in play but in the lobby.
        var w = new StoneWorld();
        w.Battle.IsInPlay = inPlay;
        w.Ctx.Mode = mode;
        var s = w.Give(w.B.Hunter(), eVeteran, false, p1: 30, p4: "12");
        // Two and a half periods of 12 s, enough for a running timer to have become ready.
        w.Run(30);
        Assert.False(s.IsEventAble);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("0")]
    public void A_period_that_is_not_a_number_above_0_is_logged_and_its_bonus_stays_off(string param4)
    {
        // Has to exist before the stone is given, so that the problem reported for the period
        // reaches this log.
        using var data = new Tarnwick.Tests.Data.DataFixture();
        var w = new StoneWorld();
        var h = w.B.Hunter();
        w.Give(h, eVeteran, false, p1: 30, p4: param4);
        w.Run(30);
        Assert.False(h.Options.IsOptionEntity(eAttackPer));
        Assert.True(data.Log.Contains("its timed bonus is off"));
    }

    [Theory]
    [InlineData("2.5", 2.5f, false)]
    [InlineData("2,5", 0f, true)]
    public void Param4_reads_with_the_invariant_culture_and_a_bad_number_is_logged_once_and_read_as_0(string param4, float expected, bool logged)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes the decimal sign as a comma. Reading with the current culture would accept
        // "2,5" as 2.5 and take the point in "2.5" for a group separator, giving 25. The invariant
        // culture must refuse group separators too, or "2,5" would be read as 25.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var data = new Tarnwick.Tests.Data.DataFixture();
            var w = new StoneWorld();
            var h = w.B.Hunter();
            w.Give(h, eSelection, false, p4: param4);
            w.B.Random.Ints(3, 3);
            // The plain stone brings a bonus at hits 11 and 22. Both draws select the heal per
            // kill, so a Param4 of 2.5 adds up to 5.
            for (var i = 0; i < 22; i++) CGuardianStoneEvents.OnComboHit(w.Ctx, h);
            Assert.Equal(expected * 2, CGuardianStoneBonuses.KillHealPercent(h));
            // The bad number is needed for two bonuses but may be reported only once.
            Assert.Equal(logged ? 1 : 0, data.Log.Entries.Count(e => e.Message.Contains("is not a number")));
        }
        finally
        {
            // Restored even when an assertion fails, so later code does not run with German number
            // formats.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Reads the table folder beside the test binaries and yields one row per stone code, so a
    /// stone added to the data is tested without a change here.
    /// </summary>
    public static TheoryData<int> ShippedStones =>
        new(CTableDataManager.LoadFolder(Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData")).GuardianStoneDataTable.m_dicTable.Keys);

    [Theory]
    [MemberData(nameof(ShippedStones))]
    public void Every_shipped_stone_comes_into_battle_on_a_hunter_without_a_logged_problem(int stoneCode)
    {
        // Opened before the tables are loaded, so a warning from the loading fails the test as
        // well.
        using var log = new Tarnwick.Tests.Data.DataFixture();
        var tables = CTableDataManager.LoadFolder(Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData"));
        var row = tables.GuardianStoneDataTable.GetData(stoneCode)!;
        var player = PlayerInfo.Create();
        // The stone is open, equipped and upgraded and belongs to character 1001, the code set on
        // the info below, so that both its plain and its awakened set-up can run.
        player.m_listGuardianStoneInfo = [new CGuardianStoneInfo
        {
            m_generalTypeCode = stoneCode, m_eGuardianStoneType = row.GuardianStoneType, m_characterTypeCode = 1001,
            m_isEquip = true, m_isOpen = true, m_isUpgrade = true,
        }];
        var world = new StoneWorld();
        var b = new BattleFixture(tables, player, new CGuardianStoneFactory(world.Battle));
        var hunter = b.Hunter();
        b.Random.Floats(3.4f);
        var info = CCharacterInfo.Create();
        info.m_nPlayerGeneralTypeCode = 1001;
        info.m_level = 1;

        // Comes after the player record, factory and queued number are in place, because the
        // stones are created during this call.
        hunter.Ability.InitAbility(b.Context, info);

        // A stone that was not created leaves null here, which cannot equal the row's kind.
        Assert.Equal(row.GuardianStoneType, hunter.Ability.GetGuadianStoneState(row.GuardianStoneType)?.Type);
        Assert.DoesNotContain(log.Log.Entries, e => e.Level >= Tarnwick.Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void A_stone_row_without_kind_is_logged_and_left_out_and_a_record_of_another_kind_takes_the_row_s()
    {
        using var data = new Tarnwick.Tests.Data.DataFixture();
        var w = new StoneWorld();
        var h = w.B.Hunter();
        var factory = new CGuardianStoneFactory(w.Battle);
        // The record claims eLuck, which neither of the rows below has, so the result shows which
        // side decides the kind.
        var info = new CGuardianStoneInfo { m_generalTypeCode = 7000, m_eGuardianStoneType = eLuck, m_isEquip = true, m_isOpen = true };

        // A row without a kind yields no stone, even though the record names a valid one.
        Assert.Null(factory.Create(w.Ctx, h.Ability, info, BattleFixture.StoneRow(E_GuardianStoneType.eNone, 0, 0, 0, "", 0, 0)));
        Assert.True(data.Log.Contains("has no kind"));
        var stone = factory.Create(w.Ctx, h.Ability, info, BattleFixture.StoneRow(eDevilishHomicide, 5, 0, 0, "", 0, 0));
        Assert.Equal(eDevilishHomicide, stone!.Type);
        // The set-up follows the row too: its first parameter, 5, arrives as the instant kill
        // chance.
        Assert.Equal(5f, h.Options.GetValue(eDidPer));
        Assert.True(data.Log.Contains("the row's kind is used", Tarnwick.Engine.Logging.LogLevel.Warning));
    }
}
