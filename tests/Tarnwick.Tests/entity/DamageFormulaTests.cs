/*
 * Tests CDamageFormula.GetDamagedHp with a table of hits, each worked out by hand. A DamageCase
 * arranges the two units and their options on a fresh BattleFixture, lists the random rolls, and
 * names the health returned and the damage dealt. The single theory queues the rolls, makes the
 * call, compares the results and then runs the case's own extra checks. A second, smaller theory
 * covers damage as a share of maximum health.
 */
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using static Tarnwick.CCharacterEnum.E_RacialType;

using static Tarnwick.E_GuardianStoneType;
using static Tarnwick.E_OptionEntity;

namespace Tarnwick.Tests.Entity;

/// <summary>A hit set up on a fresh battle: who strikes whom, the rolls it will draw, and what it must come to.</summary>
public sealed record DamageCase(string Name, float Raw, float NewHp, float Dealt)
{
    /// <summary>
    /// A function and not a pair of units, because units need a battle and each run makes its own.
    /// Unless a case says otherwise, a normal monster strikes a hunter, both at 1000 health.
    /// </summary>
    internal Func<BattleFixture, (CHeadlessUnit? Attacker, CHeadlessUnit Defender)> Arrange { get; init; } = b => (b.Monster(), b.Hunter());
    /// <summary>
    /// A percentage added to the raw damage: 50 turns 100 into 150.
    /// </summary>
    public float AtkPer { get; init; }
    /// <summary>
    /// The skill type also decides how a hit is shown and which stones react. A plain hunter hit is
    /// number kind 1 under eNormal and a Cold Blooded holder's is 0 under eBase, while a critical
    /// is 2. A Dominate flag raised on another member is spent only by eNormal.
    /// </summary>
    public CSkillEnum.E_SkillType Skill { get; init; } = CSkillEnum.E_SkillType.eBase;
    /// <summary>
    /// Rolls for critical hits and instant kills, in the order they are drawn. A roll succeeds when
    /// it is below the chance: with 20 from the hunter and 10 from the party, 29.9 hits and 30
    /// misses.
    /// </summary>
    public float[] Floats { get; init; } = [];
    /// <summary>
    /// Whole-number rolls, needed by the upgraded Cold Blooded stone: 29 is below its chance of 30,
    /// so the share becomes 20% of 500 health, or 100 extra damage.
    /// </summary>
    public int[] Ints { get; init; } = [];
    /// <summary>
    /// Checks on side effects that the returned values can't show, such as the attacker's loss by
    /// reflection or a stone's state. It gets the battle, then the attacker, which is null for a
    /// trap, then the defender.
    /// </summary>
    internal Action<BattleFixture, CHeadlessUnit?, CHeadlessUnit>? Then { get; init; }
    /// <summary>
    /// The test runner shows a case by this text, so a failure names the rule that broke.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>
/// The call returns the defender's new health, and this is what NewHp is compared with. Other units
/// are changed by the call itself: reflection takes health from the attacker, and the sacrifice
/// unit loses its share, so those are read from the units in Then.
/// </summary>
public sealed class DamageFormulaTests
{
    /// <summary>
    /// Percentages combine in different ways. Defence is subtracted with a floor of a tenth of the
    /// raw damage, so 100 against 95 gives 10. Attack decreases are summed and held at -90, so two
    /// of -60 leave 10 of 100. Damage taken isn't summed: the hunter's own +10 replaces the party's
    /// -20 and gives 110, and Double Edged's +50 replaces both and gives 150. A shield takes a
    /// whole hit even when it is smaller, so 250 against a shield of 100 costs no health.
    /// </summary>
    public static TheoryData<DamageCase> Cases => new()
    {
        new("no attacker (a trap): raw damage", 100, 900, 100) { Arrange = b => (null, b.Hunter()) },
        new("a dead defender takes nothing and reflects nothing", 100, 0, 0)
        {
            Arrange = b => { var h = b.Hunter(); h.Kill(); b.Party.AddOption(eDamageReplectionPer, 10, 50); return (b.Monster(), h); },
            Then = (_, a, _) => Assert.Equal(1000f, a!.Ability.Hp),
        },
        new("defence 95 against raw 100 leaves a tenth, not 5", 100, 990, 10)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eDefencePower, 0, 95); return (b.Monster(), h); },
        },
        new("defence above the raw damage leaves a tenth", 100, 990, 10)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eDefencePower, 0, 200); return (b.Monster(), h); },
        },
        new("a hunter's defence adds the party's, and a positive percent multiplies it", 300, 800, 200)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eDefencePower, 0, 30); b.Party.AddOption(eDefencePower, 0, 20); b.Party.AddOption(eDefencePer, 0, 100); return (b.Monster(), h); },
        },
        new("a negative defence percent is left out", 300, 750, 250)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eDefencePower, 0, 50); h.Options.AddOption(eDefencePer, 0, -50); return (b.Monster(), h); },
        },
        new("a monster's defence ignores the party store", 300, 700, 300)
        {
            Arrange = b => { b.Party.AddOption(eDefencePower, 0, 100); return (b.Hunter(), b.Monster()); },
        },
        new("the party's enemy attack decrease lowers a monster's hit", 100, 930, 70)
        {
            Arrange = b => { b.Party.AddOption(eEnemyAttackDecreasePer, 0, -30); return (b.Monster(), b.Hunter()); },
        },
        new("and leaves a hunter's hit on a monster whole", 100, 900, 100)
        {
            Arrange = b => { b.Party.AddOption(eEnemyAttackDecreasePer, 0, -30); return (b.Hunter(), b.Monster()); },
        },
        new("the attacking monster's own decrease counts too", 100, 920, 80)
        {
            Arrange = b => { var m = b.Monster(); m.Options.AddOption(eEnemyAttackDecreasePer, 0, -20); return (m, b.Hunter()); },
        },
        new("the normal-monster decrease leaves an elite alone", 100, 900, 100)
        {
            Arrange = b => { b.Party.AddOption(eNormalAttackDecreasePer, 0, -50); return (b.Monster(eElite), b.Hunter()); },
        },
        new("the elite decrease lowers an elite", 100, 950, 50)
        {
            Arrange = b => { b.Party.AddOption(eEliteAttackDecreasePer, 0, -50); return (b.Monster(eElite), b.Hunter()); },
        },
        new("attack changes summing to -120 lower by 90, never raise", 100, 990, 10)
        {
            Arrange = b => { b.Party.AddOption(eEnemyAttackDecreasePer, 0, -60); b.Party.AddOption(eNormalAttackDecreasePer, 0, -60); return (b.Monster(), b.Hunter()); },
        },
        new("the attack percentage", 100, 850, 150) { Arrange = b => (b.Hunter(), b.Monster()), AtkPer = 50 },
        new("the attacker's Jungle Law adds its percentage at half health or more", 100, 875, 125)
        {
            Arrange = b => { var h = b.Hunter(); BattleFixture.Give(h, eJungleLaw, p2: 25); return (h, b.Monster()); },
        },
        new("and nothing below half health", 100, 900, 100)
        {
            Arrange = b => { var h = b.Hunter(400); BattleFixture.Give(h, eJungleLaw, p2: 25); return (h, b.Monster()); },
        },
        new("a pet's hit deals its skill row's share", 100, 960, 40)
        {
            Arrange = b => { b.Registry.PetSkillRow = PetSkill(40); return (b.Pet(), b.Monster()); },
        },
        new("the party's damage taken for a hunter", 100, 920, 80)
        {
            Arrange = b => { b.Party.AddOption(eDamageDecreasePer, 0, -20); return (b.Monster(), b.Hunter()); },
        },
        new("the hunter's own damage taken replaces the party's", 100, 890, 110)
        {
            Arrange = b => { var h = b.Hunter(); b.Party.AddOption(eDamageDecreasePer, 0, -20); h.Options.AddOption(eDamageDecreasePer, 0, 10); return (b.Monster(), h); },
        },
        new("Double Edged's damage taken replaces both", 100, 850, 150)
        {
            Arrange = b => { var h = b.Hunter(); b.Party.AddOption(eDamageDecreasePer, 0, -20); h.Options.AddOption(eDamageDecreasePer, 0, 10); h.Options.AddOption(eGuadianStone_DoubleEdgedDmgPer, 0, 50); return (b.Monster(), h); },
        },
        new("a monster never takes the party's damage taken", 100, 900, 100)
        {
            Arrange = b => { b.Party.AddOption(eDamageDecreasePer, 0, -20); return (b.Hunter(), b.Monster()); },
        },
        new("a critical roll below the chance doubles, shown as a critical", 100, 800, 200)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eCriticlaPer, 0, 20); b.Party.AddOption(eCriticlaPer, 0, 10); return (h, b.Monster()); },
            Skill = CSkillEnum.E_SkillType.eNormal, Floats = [29.9f], Then = (_, _, d) => Assert.Equal((200f, 2, false), d.Numbers.Single()),
        },
        new("a roll at the chance misses; a hunter's normal hit shows as normal", 100, 900, 100)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eCriticlaPer, 0, 30); return (h, b.Monster()); },
            Skill = CSkillEnum.E_SkillType.eNormal, Floats = [30f], Then = (_, _, d) => Assert.Equal((100f, 1, false), d.Numbers.Single()),
        },
        new("Selection's critical bonus counts in the chance", 100, 800, 200)
        {
            Arrange = b => { var h = b.Hunter(); BattleFixture.Give(h, eSelection).Selection = 40; return (h, b.Monster()); },
            Floats = [39f],
        },
        new("the holder's Dominate use that says so is a critical", 100, 800, 200)
        {
            Arrange = b => { var h = b.Hunter(); BattleFixture.Give(h, eDominate).PlayEventResult = true; return (h, b.Monster()); },
            Skill = CSkillEnum.E_SkillType.eNormal,
        },
        new("an own critical with another member's Dominate flag set doubles once, and the flag clears", 100, 800, 200)
        {
            Arrange = b =>
            {
                // Created first, so that Then finds this hunter as Members[0].
                var holder = b.Hunter();
                // The flag belongs to another member and would by itself make the next normal hit
                // critical.
                BattleFixture.Give(holder, eDominate, upgraded: true).IsCriticaled = true;
                var h = b.Hunter();
                // A chance of 100 against a roll of 50 makes the attacker's own critical certain.
                // Both causes together must give 200 and not 400, and the flag must be used up
                // even though it wasn't needed.
                h.Options.AddOption(eCriticlaPer, 0, 100);
                return (h, b.Monster());
            },
            Skill = CSkillEnum.E_SkillType.eNormal, Floats = [50f],
            Then = (b, _, _) => Assert.False(b.Registry.Members[0].Ability.GetGuadianStoneState(eDominate)!.IsCriticaled),
        },
        new("another member's Dominate flag waits for a normal hit", 100, 900, 100)
        {
            Arrange = b => { var holder = b.Hunter(); BattleFixture.Give(holder, eDominate, upgraded: true).IsCriticaled = true; return (b.Hunter(), b.Monster()); },
            Then = (b, _, _) => Assert.True(b.Registry.Members[0].Ability.GetGuadianStoneState(eDominate)!.IsCriticaled),
        },
        new("Cold Blooded adds a share of the defender's health, shown apart", 100, 350, 150)
        {
            Arrange = b => { var h = b.Hunter(); BattleFixture.Give(h, eColdBlooded, p1: 10); return (h, b.Monster(hp: 500)); },
            Then = (_, _, d) => Assert.Equal([(100f, 0, false), (50f, 2, true)], d.Numbers),
        },
        new("an upgraded Cold Blooded roll below its chance takes the upgraded share", 100, 300, 200)
        {
            Arrange = b => { var h = b.Hunter(); BattleFixture.Give(h, eColdBlooded, upgraded: true, p1: 10, u1: 30, u2: 20); return (h, b.Monster(hp: 500)); },
            Ints = [29],
        },
        new("a shield absorbs the whole hit, breaks, and shows nothing", 250, 1000, 0)
        {
            Arrange = b => { var h = b.Hunter(); h.Ability.ResetShield(100, 0); return (b.Monster(), h); },
            Then = (_, _, d) => { Assert.False(d.Ability.IsShieldActive); Assert.Empty(d.Numbers); },
        },
        new("a shield of 100 hit by 30 keeps 70", 30, 1000, 0)
        {
            Arrange = b => { var h = b.Hunter(); h.Ability.ResetShield(100, 0); return (b.Monster(), h); },
            Then = (_, _, d) => Assert.Equal(70f, d.Ability.Shield),
        },
        new("an immortality option keeps the health and spares the shield", 100, 1000, 0)
        {
            Arrange = b => { var h = b.Hunter(); h.Ability.ResetShield(100, 0); h.Options.AddOption(eGuadianStone_Immortal, 0.5f, 0); return (b.Monster(), h); },
            Then = (_, _, d) => Assert.Equal(100f, d.Ability.Shield),
        },
        new("the immortal test switch spares hunters", 100, 1000, 0) { Arrange = b => { b.Debug.m_bTestImmortal = true; return (b.Monster(), b.Hunter()); } },
        new("and not monsters", 100, 900, 100) { Arrange = b => { b.Debug.m_bTestImmortal = true; return (b.Hunter(), b.Monster()); } },
        new("reflection: the attacker loses the damage raised by the party's percent", 100, 900, 100)
        {
            Arrange = b => { b.Party.AddOption(eDamageReplectionPer, 10, 50); return (b.Monster(), b.Hunter()); },
            Then = (_, a, _) => { Assert.Equal(850f, a!.Ability.Hp); Assert.Equal(1, a.Hits); Assert.Contains("hit_gun_01", a.Effects); },
        },
        new("reflection kills an attacker it takes to 0", 100, 900, 100)
        {
            Arrange = b => { b.Party.AddOption(eDamageReplectionPer, 10, 0); return (b.Monster(hp: 100), b.Hunter()); },
            Then = (_, a, _) => Assert.True(a!.IsDead),
        },
        new("the holder's upgraded Sacrifice caps a hit, and the holder pays no share of its own hit", 500, 800, 200)
        {
            Arrange = b => { var h = b.Hunter(); BattleFixture.Give(h, eSacrifice, upgraded: true, p1: 50, u2: 20); b.Registry.SacrificeUnit = h; return (b.Monster(), h); },
        },
        new("the sacrifice unit takes its share of a hit on another hunter", 100, 930, 70)
        {
            Arrange = b => { var s = b.Hunter(); BattleFixture.Give(s, eSacrifice, p1: 30); b.Registry.SacrificeUnit = s; return (b.Monster(), b.Hunter()); },
            Then = (b, _, _) => { Assert.Equal(970f, b.Registry.Members[0].Ability.Hp); Assert.Equal(1, b.Registry.Members[0].Hits); },
        },
        new("a dead sacrifice unit takes nothing", 100, 900, 100)
        {
            Arrange = b => { var s = b.Hunter(); BattleFixture.Give(s, eSacrifice, p1: 30); s.Kill(); b.Registry.SacrificeUnit = s; return (b.Monster(), b.Hunter()); },
        },
        new("Frenzy counts the share lost after the sacrifice share", 200, 900, 100)
        {
            Arrange = b => { var s = b.Hunter(); BattleFixture.Give(s, eSacrifice, p1: 50); b.Registry.SacrificeUnit = s; var h = b.Hunter(); BattleFixture.Give(h, eFrenzy, p1: 20); return (b.Monster(), h); },
            Then = (_, _, d) => Assert.Equal(10f, ((FakeStone)d.Ability.GetGuadianStoneState(eFrenzy)!).Frenzy, 3),
        },
        new("Counter Attack counts each damaging hit on its holder", 100, 900, 100)
        {
            Arrange = b => { var h = b.Hunter(); BattleFixture.Give(h, eCounterAttack); return (b.Monster(), h); },
            Then = (_, _, d) => Assert.Equal(1, ((FakeStone)d.Ability.GetGuadianStoneState(eCounterAttack)!).Uses),
        },
        new("an instant-kill roll below the chance kills", 100, 0, 100)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eDidPer, 0, 5); b.Party.AddOption(eDidPer, 0, 5); return (h, b.Monster()); },
            Floats = [9.9f],
        },
        new("a boss is never killed outright", 100, 900, 100)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eDidPer, 0, 100); return (h, b.Monster(eBoss)); },
        },
        new("an elite is never killed outright", 100, 900, 100)
        {
            Arrange = b => { var h = b.Hunter(); h.Options.AddOption(eDidPer, 0, 100); return (h, b.Monster(eElite)); },
        },
        new("demon whispering leaves 0", 10, 0, 10)
        {
            Arrange = b => { var m = b.Monster(); m.Options.AddOption(eSkillEvent_DemonWhispering, 5, 0); return (b.Hunter(), m); },
        },
        new("a ready Transcendence saves at its share and restarts", 100, 300, 100)
        {
            Arrange = b => { var h = b.Hunter(50); BattleFixture.Give(h, eTranscendence, p1: 30, p2: 2); return (b.Monster(), h); },
            Then = (_, _, d) => { Assert.False(d.Ability.GetGuadianStoneState(eTranscendence)!.IsEventAble); Assert.True(d.Options.IsOptionEntity(eGuadianStone_Immortal)); },
        },
        new("with a ready Exchange as well, Exchange's share decides and both restart", 100, 200, 100)
        {
            Arrange = b =>
            {
                // With 50 health left a hit of 100 is deadly, so both stones are asked to save the
                // hunter. Shares are of the 1000 maximum: Transcendence would leave 300 and
                // Exchange 200, and 200 is expected.
                var h = b.Hunter(50);
                BattleFixture.Give(h, eTranscendence, p1: 30, p2: 2);
                // Takes key 1 because Transcendence already holds key 0 on this unit. Exchange
                // saves by its second event, so that is the one checked as restarted.
                BattleFixture.Give(h, eExchange, upgraded: true, u1: 20, key: 1);
                return (b.Monster(), h);
            },
            Then = (_, _, d) => { Assert.False(d.Ability.GetGuadianStoneState(eTranscendence)!.IsEventAble); Assert.False(d.Ability.GetGuadianStoneState(eExchange)!.IsSecondEventAble); },
        },
        new("the last living hunter's death revives the party once and keeps its health before the hit", 100, 50, 100)
        {
            Arrange = b =>
            {
                var holder = b.Hunter();
                // The stone works although its holder is dead. With OverUseCount at 1 it serves
                // for a single revival.
                BattleFixture.Give(holder, eRevival, upgraded: true).OverUseCount = 1;
                holder.Kill();
                var other = b.Hunter();
                other.Kill();
                var clone = b.Hunter();
                // The clone is alive but doesn't count as a living hunter; otherwise the defender
                // wouldn't be the last one and no revival would follow.
                clone.IsDummy = true;
                // The defender is the fourth member. The hit of 100 would kill it, but it ends
                // with the 50 it had before.
                return (b.Monster(), b.Hunter(50));
            },
            Then = (b, a, d) =>
            {
                var m = b.Registry.Members;
                // In order of creation: holder, other, clone, defender. The two dead hunters come
                // back once each, and the clone and the defender, who were not dead, are left
                // alone.
                Assert.Equal([1, 1, 0, 0], m.Select(u => u.Revives));
                Assert.True(m[0].Options.IsOptionEntity(eGuadianStone_Immortal));
                // Killing both again restores the starting position, so the next hit differs only
                // in that the revival has been spent.
                m[0].Kill();
                m[1].Kill();
                // The same deadly hit now gives 0, and the revive counts below must not have
                // moved.
                Assert.Equal(0f, CDamageFormula.GetDamagedHp(b.Context, a, d, 100, 0, out _, out _, CSkillEnum.E_SkillType.eBase));
                Assert.Equal([1, 1, 0, 0], m.Select(u => u.Revives));
            },
        },
        new("another member's upgraded Collaboration saves once at its share", 100, 250, 100)
        {
            Arrange = b => { var c = b.Hunter(); BattleFixture.Give(c, eCollaboration, upgraded: true, u1: 25); var h = b.Hunter(50); h.Ability.IsFirstCollaboration = true; return (b.Monster(), h); },
            Then = (b, a, d) =>
            {
                // The save is paid for with the defender's own flag, not with anything on the
                // stone's holder. It left 25% of 1000, or 250.
                Assert.False(d.Ability.IsFirstCollaboration);
                d.Options.ClearAll(); // the save's short immortality would spare the next hit
                // With the flag spent, the same hit is deadly again.
                Assert.Equal(0f, CDamageFormula.GetDamagedHp(b.Context, a, d, 100, 0, out _, out _, CSkillEnum.E_SkillType.eBase));
            },
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hit_goes_through_the_steps_in_order(DamageCase c)
    {
        // A new battle for each case keeps options, flags and queued rolls from reaching the next
        // one.
        var battle = new BattleFixture();
        var (attacker, defender) = c.Arrange(battle);
        // Queued after Arrange and before the call, so the formula is the one to draw them.
        battle.Random.Floats(c.Floats);
        battle.Random.Ints(c.Ints);

        var hp = CDamageFormula.GetDamagedHp(battle.Context, attacker, defender, c.Raw, c.AtkPer, out var damaged, out var dealt, c.Skill);

        // Three decimals, because percentages of float values rarely come out exact.
        Assert.Equal(c.NewHp, hp, 3);
        Assert.Equal(c.Dealt, dealt, 3);
        // The flag must agree with the amount: a hit taken whole by a shield or by immortality
        // deals 0 and reports no damage.
        Assert.Equal(c.Dealt > 0, damaged);
        // A roll left over means that the formula skipped a draw the case expected, even if the
        // damage happens to be right.
        Assert.Equal(0, battle.Random.Left);
        c.Then?.Invoke(battle, attacker, defender);
    }

    /// <summary>
    /// The share is damage × 100 / maximum, held to 100: 250 of 1000 gives 25, and 5000 of 1000
    /// gives 100, not 500. A maximum of 0 gives 100 in place of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 250, 25)]
    [InlineData(1000, 1000, 100)]
    [InlineData(1000, 5000, 100)]
    [InlineData(0, 10, 100)]
    public void Damage_as_a_share_of_max_health_is_capped_and_guards_a_max_of_zero(float max, float damage, float share)
    {
        var battle = new BattleFixture();
        Assert.Equal(share, CDamageFormula.GetHpPer(battle.Hunter(max, max), damage), 3);
    }

    /// <summary>
    /// Builds the skill row that a pet's hit reads. Its attack percent is the share of the raw
    /// damage dealt, so 40 turns 100 into 40.
    /// </summary>
    private static DPetSkillLevelUp PetSkill(float attPercent)
    {
        var row = new DPetSkillLevelUp();
        // The columns are read by position, with the percent third. Invariant formatting keeps a
        // fraction's decimal point whatever the machine's locale.
        row.LoadValue(FormattableString.Invariant($"31001;1;{attPercent};0;0;0;0;0;0;1;1;0"));
        return row;
    }
}
