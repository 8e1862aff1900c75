/*
 * Checks the parts attached to a unit: its health gauge, its actions and plain AI, its state
 * effect objects, and the kind and grade read from a pet code. The gauge tests build a rule battle
 * of their own and follow the gauge through hits, release and death. The action and effect tests
 * borrow a battle from the SharedTower, which xunit creates once for the class and passes to the
 * constructor.
 */
using Tarnwick.Entity;
using Tarnwick.Ui.Battle;
using Tarnwick.Tests.Battle;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class UnitComponentTests(SharedTower tower) : IClassFixture<SharedTower>
{
    [Fact]
    public void A_hunter_has_a_gauge_from_its_first_frame_a_monster_from_its_first_damage_and_both_lose_it_at_death()
    {
        using var battle = new RuleBattleFixture();
        var hunter = battle.Hunter(1001);
        var monster = battle.Monster(2001, x: 2f);
        battle.Frames(1);
        Assert.Equal(hunter, ((CHUDHPGauge)hunter.EntityHPGauge!.HpBar!).Target);
        // A monster shows no gauge while unhurt; the hit for 1 below creates it.
        Assert.Null(monster.EntityHPGauge!.HpBar);

        monster.TakeHit(hunter, 1f, 0f);
        var gauge = (CHUDHPGauge)monster.EntityHPGauge.HpBar!;
        Assert.Equal(monster, gauge.Target);
        var ability = monster.GetAbility()!;
        ability.Hp = ability.MaxHp / 2f;
        // A hit for 0 leaves the halved health alone but still refreshes the bar.
        monster.TakeHit(hunter, 0f, 0f);
        Assert.Equal(ability.Hp / ability.MaxHp, gauge.Object.Get<Tarnwick.Engine.Ui.UiProgressBar>()!.Value, 3); // each hit shows the health left
        monster.TakeHit(hunter, RuleBattleFixture.Lethal(monster), 0f);
        Assert.True(gauge.Finished);
        Assert.Null(monster.EntityHPGauge.HpBar);
    }

    [Fact]
    public void A_gauge_that_releases_itself_is_forgotten_and_the_unit_gets_a_new_one_at_its_next_damage()
    {
        using var battle = new RuleBattleFixture();
        var monster = battle.Monster(2001);
        // Raises the damage event without a hit, which is enough to make the gauge appear.
        monster.OnDamagedEvent();
        var gauge = (CHUDHPGauge)monster.EntityHPGauge!.HpBar!;
        gauge.Release();
        Assert.Null(monster.EntityHPGauge.HpBar);
        monster.OnDamagedEvent();
        Assert.Equal(monster, ((CHUDHPGauge)monster.EntityHPGauge.HpBar!).Target);
    }

    [Fact]
    public void Entering_a_state_plays_its_action_until_it_ends_and_the_plain_AI_marks_the_end_of_the_spawn() => tower.Run(battle =>
    {
        // The plain AI is the display units' own.
        var hunter = battle.Unit(1001, eFirst: E_State.eSpawn, strTemplate: CBattleTemplates.LobbyPlayer); // "spawn" lasts 1 s
        Assert.Equal(1, hunter.EntityAction!.PlayingCount);
        Assert.False(hunter.EntityAI!.StartDelayCheck);
        // Ten frames cover the 1 second spawn, after which nothing plays and the AI has marked its
        // end.
        battle.Frames(10);
        Assert.Equal(0, hunter.EntityAction.PlayingCount);
        Assert.True(hunter.EntityAI.StartDelayCheck);

        hunter.OnAttackSkill("skill2");
        hunter.ChangeState(E_State.eAttack, 0);
        Assert.Equal(1, hunter.EntityAction.PlayingCount);
        // An unknown action name must not add to the count when the attack state is entered again.
        hunter.OnAttackSkill("no such action");
        hunter.ChangeState(E_State.eAttack, 0);
        Assert.Equal(1, hunter.EntityAction.PlayingCount);
    });

    [Fact]
    public void State_effect_objects_switch_by_index_and_a_template_with_fewer_is_left_alone_past_its_end() => tower.Run(battle =>
    {
        var unit = battle.Unit(1001);
        var shield = battle.Game.World.Create("Shield33", unit.Object);
        shield.SetActive(false);
        unit.m_lstEffectObject.Add(shield);
        unit.SetEnityEffectState(E_EntityEffectState.eShield33PerOn);
        Assert.True(shield.ActiveSelf);
        unit.SetEnityEffectState(E_EntityEffectState.eInvincibleOn); // index 3 is missing: nothing happens
        unit.SetEnityEffectState(E_EntityEffectState.eShieldOff);
        Assert.False(shield.ActiveSelf);
    });

    /// <summary>
    /// The last two digits are the kind, 1 to 15, and the hundreds digit plus one is the grade:
    /// 4107 gives kind 7 and grade 2, 4315 kind 15 and grade 4. Codes outside that pattern, such as
    /// 4016, 4401 or 3001, give 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(4001, 1, 1)]
    [InlineData(4015, 15, 1)]
    [InlineData(4107, 7, 2)]
    [InlineData(4315, 15, 4)]
    [InlineData(4016, 1, 1)]
    [InlineData(4401, 1, 1)]
    [InlineData(3001, 1, 1)]
    public void Pet_codes_give_their_kind_and_grade(int code, int kind, int grade) =>
        Assert.Equal((kind, grade), PetKindAndGrade(code));
}
