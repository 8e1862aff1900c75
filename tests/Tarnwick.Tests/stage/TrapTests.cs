using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Entity;
using static Tarnwick.Entity.CTrapItem;
using Force = Tarnwick.Entity.CEntity.E_Force;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// Traps on the stand-in rules, where a hit takes exactly its damage from 100 health: which side sets a trap off and
/// which it hurts, by kind; child and death traps; the life; the play-state and dead-unit rules. Units have size
/// 0.5, so a unit at the trap's radius + 0.5 is just in reach.
/// </summary>
public sealed class TrapTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    private const int Hunter = 1001, Monster = 2001;

    /// <summary>Registers a trap template of a kind and side under a test name.</summary>
    private static void Template(UnitBattleFixture b, string name, E_TrapType kind, Force side, float life = 0f, params string[] children) =>
        b.Game.World.Resources.RegisterTemplate(CBattleTemplates.TrapFolder + name, () =>
        {
            var o = new SceneObject(name);
            var trap = o.Add<CTrapItem>();
            (trap.m_eTrapType, trap.m_eOwnerForece, trap.m_fRidius, trap.m_fDestroyTime) = (kind, side, 1f, life);
            trap.m_lstChieldTrap.AddRange(children);
            return o;
        });

    private CEntity Unit(UnitBattleFixture b, int code, float x)
    {
        var unit = b.Unit(code, x, 0f);
        unit.m_fSize = 0.5f;
        return unit;
    }

    private static CTrapItem Lay(UnitBattleFixture b, string name, float damage) =>
        CEntityBuilder.CreateTrap(b.Registry, null, name, Vector3.Zero, damage, 0f, 0f)!;

    private static float Hp(UnitBattleFixture b, CEntity unit) => b.Ability(unit).Hp;

    /// <summary>Kind, side, where a hunter and a monster stand, their health after a few frames.</summary>
    public static TheoryData<E_TrapType, Force, float, float, float, float> Kinds => new()
    {
        { E_TrapType.eCrashAndDamage, Force.eRed, 1.5f, 1.5f, 70f, 100f },   // the hunter sets it off; the monster is not its target
        { E_TrapType.eCrashAndDamage, Force.eRed, 1.6f, 0f, 100f, 100f },    // a monster standing on it does nothing
        { E_TrapType.eCrashAndDamage, Force.eBlue, 0f, 1.5f, 100f, 70f },
        { E_TrapType.eCrashAndDamage, Force.eBlue, 0f, 1.6f, 100f, 100f },
        { E_TrapType.eDamage, Force.eBlue, 0f, 1.6f, 100f, 100f },          // goes off at once, the monster just out of reach
        { E_TrapType.eDamage, Force.eNone, 1.5f, 0f, 70f, 100f },           // any side but blue hurts the party
        { E_TrapType.eDamagePerMaxHp, Force.eBlue, 0f, 1f, 100f, 70f },      // 30 % of the monster's 100
        { E_TrapType.eStop, Force.eRed, 0f, 0f, 100f, 100f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_trap_hurts_only_the_other_side_in_reach_by_its_kind(E_TrapType kind, Force side, float hunterX, float monsterX,
        float hunterHp, float monsterHp)
    {
        using var b = new UnitBattleFixture(tables);
        Template(b, "T", kind, side);
        var hunter = Unit(b, Hunter, hunterX);
        var monster = Unit(b, Monster, monsterX);
        Lay(b, "T", 30f);
        b.Frames(4);
        Assert.Equal((hunterHp, monsterHp), (Hp(b, hunter), Hp(b, monster)));
    }

    [Fact]
    public void A_contact_trap_goes_off_the_frame_after_the_contact_and_hurts_each_party_member_in_reach_once()
    {
        using var b = new UnitBattleFixture(tables);
        Template(b, "T", E_TrapType.eCrashAndDamage, Force.eRed);
        var near = Unit(b, Hunter, 1.5f);
        var alsoNear = Unit(b, 1002, -1f);
        var far = Unit(b, 1003, 3f);
        var trap = Lay(b, "T", 30f);
        b.Frames(1);
        Assert.Equal((E_TrapType.eDamage, 100f), (trap.m_eTrapType, Hp(b, near)));
        b.Frames(10);
        Assert.Equal((E_TrapType.eStop, 70f, 70f, 100f), (trap.m_eTrapType, Hp(b, near), Hp(b, alsoNear), Hp(b, far)));
        Assert.Contains(trap, b.Registry.TrapItems);
    }

    [Fact]
    public void A_splitting_trap_leaves_its_children_at_its_spot_on_its_side_with_its_damage_and_is_gone()
    {
        using var b = new UnitBattleFixture(tables);
        Template(b, "Split", E_TrapType.eCrashAndChieldCreate, Force.eBlue, 0f, "Child", "Child", "Inert");
        Template(b, "Child", E_TrapType.eCrashAndDamage, Force.eRed);
        Template(b, "Inert", E_TrapType.eStop, Force.eRed);
        var split = Lay(b, "Split", 30f);
        split.m_fDamagePercent = 50f;
        split.Transform.Position = new Vector3(10f, 0f, 0f);
        var monster = Unit(b, Monster, 10f);
        b.Frames(1);
        Assert.False(split.Object.IsLive);
        var children = b.Registry.TrapItems;
        Assert.Equal(3, children.Count);
        Assert.All(children, c => Assert.Equal((new Vector3(10f, 0f, 0f), Force.eBlue, 45f), (c.Transform.Position, c.m_eOwnerForece, c.m_fDamage)));
        b.Frames(3);
        Assert.Equal(10f, Hp(b, monster)); // both contact children went off on it, 45 each
    }

    [Fact]
    public void A_monster_killed_by_a_trap_leaves_its_death_trap_on_the_trap_side_with_its_attack_power()
    {
        using var battle = new RuleBattleFixture();
        var monster = battle.Make(CGameDataManager.GetNewCharacterInfo(2003, CCharacterEnum.E_Class.eMonster), Force.eRed,
            CBattleTemplates.MonsterPlayer, Vector3.Zero);
        var trapName = monster.GetDCharacter!.DieTrap;
        var blast = CEntityBuilder.CreateTrap(battle.Registry, battle.Hunter(1001, 20f), "Trap_Blast", Vector3.Zero, 1e7f, 0f, 0f)!;
        battle.Frames(2);
        Assert.True(monster.IsDead);
        var left = Assert.Single(battle.Registry.TrapItems, t => t != blast && t.Object.IsLive);
        Assert.Equal((trapName, Force.eBlue, monster.Ability.AttackPower), (left.Object.Name, left.m_eOwnerForece, left.m_fDamage));
    }

    [Fact]
    public void A_trap_passes_over_an_invincible_unit_and_does_not_try_it_again()
    {
        using var battle = new RuleBattleFixture();
        var hunter = battle.Hunter(1001);
        hunter.Ability.SetInvincible(0.15f);
        var hp = hunter.Ability.Hp;
        CEntityBuilder.CreateTrap(battle.Registry, null, "Trap_Fire", Vector3.Zero, 50f, 0f, 0f);
        battle.Frames(10);
        Assert.Equal(hp, hunter.Ability.Hp);
    }

    [Fact]
    public void A_trap_waits_outside_play_life_included_and_skips_the_dead()
    {
        using var b = new UnitBattleFixture(tables);
        Template(b, "T", E_TrapType.eDamage, Force.eRed, life: 1f);
        var dead = Unit(b, Hunter, 0f);
        dead.Kill();
        var alive = Unit(b, 1002, 0.5f);
        var pause = b.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        var trap = Lay(b, "T", 30f);
        b.Frames(20);
        Assert.Equal((E_TrapType.eDamage, 0f, 100f), (trap.m_eTrapType, trap.m_fDestroyTick, Hp(b, alive)));
        var gauges = b.Windows.Gauges.Count;
        b.Session.Resume(pause);
        b.Frames(1);
        // The living one's bar is refreshed; the dead one takes no hit and no bar.
        Assert.Equal((0f, 70f, gauges), (Hp(b, dead), Hp(b, alive), b.Windows.Gauges.Count));
        b.Frames(8);
        Assert.True(trap.Object.IsLive);
        b.Frames(2);
        Assert.False(trap.Object.IsLive);
        Assert.DoesNotContain(trap, b.Registry.TrapItems);
    }

    [Fact]
    public void A_trap_without_a_life_stays_inert_and_a_trap_turned_blue_shows_its_second_bomb()
    {
        using var b = new UnitBattleFixture(tables);
        Template(b, "T", E_TrapType.eDamage, Force.eRed);
        var trap = Lay(b, "T", 30f);
        var (red, blue) = (b.Game.World.Create("Red", trap.Object), b.Game.World.Create("Blue", trap.Object));
        blue.SetActive(false);
        trap.lstBomb.AddRange([red, blue]);
        b.Frames(600);
        Assert.Equal((true, E_TrapType.eStop), (trap.Object.IsLive, trap.m_eTrapType));
        trap.SetChangeBlueBomb();
        Assert.Equal((Force.eBlue, false, true), (trap.m_eOwnerForece, red.ActiveSelf, blue.ActiveSelf));
    }
}
