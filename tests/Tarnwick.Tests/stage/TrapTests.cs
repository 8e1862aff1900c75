using System.Numerics;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using static Tarnwick.Entity.CTrapItem;
using Force = Tarnwick.Entity.CEntity.E_Force;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// Traps of the battle host's trap files (reach 1, kind and side as their names say) on a real tower battle, laid by
/// the trap factory as skills and deaths lay them: which side sets a trap off and which it hurts, by kind; child and
/// death traps; the life; the play-state and dead-unit rules. A hurt unit takes one hit of the battle's damage rule.
/// </summary>
public sealed class TrapTests(SharedTower tower) : IClassFixture<SharedTower>
{
    private const int Hunter = 1002, Monster = 2001;

    /// <summary>Where a unit stands from the trap: on it, just in its reach (its radius plus the unit's size), just beyond.</summary>
    public enum E_Place { On, In, Out }

    /// <summary>A unit of the code on the trap's east (hunters) or west (monsters) side at the place.</summary>
    private static CEntity Unit(UnitScope battle, int nCode, E_Place ePlace, float fSide)
    {
        var unit = battle.Unit(nCode);
        var distance = ePlace switch { E_Place.On => 0f, E_Place.In => 1f + unit.Size - 0.05f, _ => 1f + unit.Size + 0.1f };
        unit.Position = new Vector3(fSide * distance, 0f, 0f);
        return unit;
    }

    private static CTrapItem Lay(UnitScope battle, string strName, float fDamage, Vector3 vAt = default, CEntity? pOwner = null) =>
        CEntityBuilder.CreateTrap(battle.Registry, pOwner, BattleHost.TrapPrefix + strName, vAt, fDamage, 0f, 0f)!;

    /// <summary>The unit's health after one hit of the damage, by the battle's damage rule, from its health now.</summary>
    private static float OneHit(UnitScope battle, CEntity unit, float fDamage) =>
        CDamageFormula.GetDamagedHp(battle.Registry.Context!, null, unit, fDamage, 0f, out _, out _, CSkillEnum.E_SkillType.eBase);

    /// <summary>A test's body on the class's battle; its traps go with it, as the battle is the next test's too.</summary>
    private void Run(Action<UnitScope> fnTest) => tower.Run(battle =>
    {
        try { fnTest(battle); }
        finally { ClearTraps(battle); }
    });

    private static void ClearTraps(UnitScope battle)
    {
        foreach (var trap in battle.Registry.TrapItems.ToList())
        {
            battle.Registry.ReMoveTrapItem(trap);
            battle.Game.World.Destroy(trap.Object);
        }
    }

    /// <summary>Trap, where a hunter and a monster stand, whether each is hurt (by the damage, or by that percent of its maximum health).</summary>
    public static TheoryData<string, E_Place, E_Place, bool, bool> Kinds => new()
    {
        { "Contact", E_Place.In, E_Place.In, true, false },       // the hunter sets it off; the monster is not its target
        { "Contact", E_Place.Out, E_Place.On, false, false },     // a monster standing on it does nothing
        { "ContactBlue", E_Place.On, E_Place.In, false, true },
        { "ContactBlue", E_Place.On, E_Place.Out, false, false },
        { "Burst", E_Place.On, E_Place.Out, false, false },       // goes off at once, the monster just out of reach
        { "BurstNone", E_Place.In, E_Place.On, true, false },     // any side but blue hurts the party
        { "Share", E_Place.On, E_Place.In, false, true },         // 30 % of the monster's maximum health
        { "Inert", E_Place.On, E_Place.On, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_trap_hurts_only_the_other_side_in_reach_by_its_kind(string strTrap, E_Place eHunter, E_Place eMonster, bool bHunterHurt, bool bMonsterHurt) => Run(battle =>
    {
        var hunter = Unit(battle, Hunter, eHunter, 1f);
        var monster = Unit(battle, Monster, eMonster, -1f);
        var perMaxHp = strTrap == "Share";
        var (hunterHit, monsterHit) = (OneHit(battle, hunter, 30f), OneHit(battle, monster, perMaxHp ? monster.Ability.MaxHp * 0.3f : 30f));
        var (hunterHp, monsterHp) = (hunter.Ability.Hp, monster.Ability.Hp);
        Assert.True(hunterHit < hunterHp && monsterHit < monsterHp, "a hit hurts both");
        Lay(battle, strTrap, 30f);
        battle.Frames(4);
        Assert.Equal((bHunterHurt ? hunterHit : hunterHp, bMonsterHurt ? monsterHit : monsterHp), (hunter.Ability.Hp, monster.Ability.Hp));
    });

    [Fact]
    public void A_contact_trap_goes_off_the_frame_after_the_contact_and_hurts_each_party_member_in_reach_once() => Run(battle =>
    {
        var near = Unit(battle, Hunter, E_Place.In, 1f);
        var alsoNear = Unit(battle, 1003, E_Place.In, -1f);
        var far = Unit(battle, 1004, E_Place.Out, 1f);
        far.Position = new Vector3(0f, 0f, far.Position.X);
        var (nearHit, alsoNearHit, farHp) = (OneHit(battle, near, 30f), OneHit(battle, alsoNear, 30f), far.Ability.Hp);
        var full = near.Ability.Hp;
        var trap = Lay(battle, "Contact", 30f);
        battle.Frames(1);
        Assert.Equal((E_TrapType.eDamage, full), (trap.m_eTrapType, near.Ability.Hp));
        battle.Frames(10);
        Assert.Equal((E_TrapType.eStop, nearHit, alsoNearHit, farHp), (trap.m_eTrapType, near.Ability.Hp, alsoNear.Ability.Hp, far.Ability.Hp));
        Assert.Contains(trap, battle.Registry.TrapItems);
    });

    [Fact]
    public void A_splitting_trap_leaves_its_children_at_its_spot_on_its_side_with_its_damage_and_is_gone() => Run(battle =>
    {
        var spot = new Vector3(10f, 0f, 0f);
        var monster = battle.Unit(Monster, spot.X, spot.Z);
        var full = monster.Ability.Hp;
        // The file's own 50 % makes 10 into 15; each child takes the 15 and the 50 % again.
        var split = Lay(battle, "Split", 10f, spot);
        Assert.Equal(15f, split.m_fDamage, 3);
        var oneHit = full - OneHit(battle, monster, 22.5f);
        battle.Frames(1);
        AssertGone(battle, split);
        var children = battle.Registry.TrapItems;
        Assert.Equal(3, children.Count);
        Assert.All(children, c => Assert.Equal((spot, Force.eBlue, 22.5f), (c.Transform.Position, c.m_eOwnerForece, c.m_fDamage)));
        battle.Frames(3);
        Assert.Equal(full - 2 * oneHit, monster.Ability.Hp, 3); // both contact children went off on it
    });

    [Fact]
    public void A_monster_killed_by_a_trap_leaves_its_death_trap_on_the_trap_side_with_its_attack_power() => Run(battle =>
    {
        var monster = battle.Unit(2003);
        var trapName = monster.GetDCharacter!.DieTrap;
        Assert.NotEmpty(trapName);
        var owner = battle.Unit(Hunter, x: 20f);
        var blast = Lay(battle, "Burst", 1e7f, pOwner: owner);
        battle.Frames(2);
        Assert.True(monster.IsDead);
        var left = Assert.Single(battle.Registry.TrapItems, t => t != blast && t.Object.IsLive);
        Assert.Equal((trapName, Force.eBlue, monster.Ability.AttackPower), (left.Object.Name, left.m_eOwnerForece, left.m_fDamage));
    });

    [Fact]
    public void A_trap_passes_over_an_invincible_unit_and_does_not_try_it_again() => Run(battle =>
    {
        var hunter = battle.Unit(Hunter);
        hunter.Ability.SetInvincible(0.15f);
        var hp = hunter.Ability.Hp;
        Lay(battle, "BurstRed", 50f);
        battle.Frames(10);
        Assert.Equal(hp, hunter.Ability.Hp);
    });

    [Fact]
    public void A_trap_waits_outside_play_life_included_and_skips_the_dead() => Run(battle =>
    {
        var dead = battle.Unit(Hunter);
        dead.Kill();
        var alive = battle.Unit(1003, x: 0.5f);
        var aliveHit = OneHit(battle, alive, 30f);
        var full = alive.Ability.Hp;
        battle.Frames(1);
        var pause = battle.Battle.Session.Pause(E_PauseReason.eAbilityChoice);
        var trap = Lay(battle, "BurstTimed", 30f);
        battle.Frames(20);
        Assert.Equal((E_TrapType.eDamage, 0f, full), (trap.m_eTrapType, trap.m_fDestroyTick, alive.Ability.Hp));
        var deadBar = dead.EntityHPGauge!.HpBar;
        battle.Battle.Session.Resume(pause);
        battle.Frames(1);
        // The living one takes the hit and its bar shows it; the dead one takes no hit and no bar.
        Assert.Equal((0f, aliveHit), (dead.Ability.Hp, alive.Ability.Hp));
        Assert.Same(deadBar, dead.EntityHPGauge.HpBar);
        Assert.NotNull(alive.EntityHPGauge!.HpBar);
        battle.Frames(8);
        Assert.True(trap.Object.ActiveInHierarchy);
        battle.Frames(2);
        AssertGone(battle, trap);
    });

    [Fact]
    public void A_trap_whose_life_is_over_sleeps_and_the_next_of_its_kind_wakes_it_as_new() => Run(battle =>
    {
        var hunter = battle.Unit(Hunter);
        var first = Lay(battle, "BurstTimed", 30f);
        var built = (first.m_eTrapType, first.m_eOwnerForece, first.m_fRidius);
        // Turned to the party's side for this life, it goes off on nobody.
        first.SetChangeBlueBomb();
        var full = hunter.Ability.Hp;
        battle.Frames(12);
        AssertGone(battle, first);
        Assert.Equal(full, hunter.Ability.Hp);

        var again = Lay(battle, "BurstTimed", 30f);
        Assert.Same(first, again);
        Assert.Equal((built, 0f, null), ((again.m_eTrapType, again.m_eOwnerForece, again.m_fRidius), again.m_fDestroyTick, again.m_Owner));
        var hit = OneHit(battle, hunter, 30f);
        battle.Frames(1);
        Assert.Equal(hit, hunter.Ability.Hp);
    });

    /// <summary>A trap whose life is over is out of play: unfiled and asleep.</summary>
    private static void AssertGone(UnitScope battle, CTrapItem pTrap)
    {
        Assert.False(pTrap.Object.ActiveInHierarchy);
        Assert.DoesNotContain(pTrap, battle.Registry.TrapItems);
    }

    [Fact]
    public void A_trap_without_a_life_stays_inert_and_a_trap_turned_blue_shows_its_second_bomb() => Run(battle =>
    {
        var trap = Lay(battle, "BurstRed", 30f);
        var (red, blue) = (trap.lstBomb[0], trap.lstBomb[1]);
        Assert.Equal((true, false), (red.ActiveSelf, blue.ActiveSelf));
        battle.Frames(600);
        Assert.Equal((true, E_TrapType.eStop), (trap.Object.IsLive, trap.m_eTrapType));
        trap.SetChangeBlueBomb();
        Assert.Equal((Force.eBlue, false, true), (trap.m_eOwnerForece, red.ActiveSelf, blue.ActiveSelf));
    });
}
