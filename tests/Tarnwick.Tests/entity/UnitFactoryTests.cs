/*
 * Checks how units and traps are made from design rows and templates, and what happens when either
 * is missing. The builder tests call CEntityBuilder directly and look at the result before
 * activation: name, layer, side and row. The registry tests go through CreateMonsterEntity and
 * GetRandomRange, which also choose positions. Each test builds its own rule battle over the
 * design tables, so objects and log entries do not carry over from one case to the next.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Entity;
using Tarnwick.Stage;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Entity;

public sealed class UnitFactoryTests
{
    [Theory]
    [InlineData(1001, "ProjectData/Entity/GamePlayer", "Player", Layers.Player, E_Class.ePlayer)]
    [InlineData(4001, "ProjectData/Entity/PetPlayer", "Pet", Layers.Player, E_Class.ePet)]
    [InlineData(2101, "ProjectData/Entity/MonsterPlayer", "Monster", Layers.Monster, E_Class.eMonster)]
    public void A_unit_is_built_inactive_named_and_layered_by_its_rows_class(int code, string path, string name, int layer, E_Class eClass)
    {
        using var battle = new RuleBattleFixture();
        var info = Tarnwick.Player.CGameDataManager.GetNewCharacterInfo(code, eClass);
        // Red is passed for a hunter and a pet as well, which shows that the side comes from the
        // argument and not from the class.
        var unit = CEntityBuilder.CreateEntityPlayer(battle.Registry, battle.Tables, info, CEntity.E_Force.eRed, code, path, CModelEnum.E_LayersType.e3dLayer)!;
        Assert.Equal((name, eClass, CEntity.E_Force.eRed), (unit.Object.Name, unit.ClassType, unit.ForceType));
        // The layer has to reach each child object, not only the root.
        Assert.All(unit.Object.SelfAndDescendants(), o => Assert.Equal(layer, o.Layer));
        Assert.False(unit.Object.ActiveSelf);
        Assert.Same(battle.Tables.CharacterTable.GetData(code), unit.GetDCharacter);
        Assert.Equal(0, unit.Key); // registration comes with activation

        // Moves the whole tree to the window layer, replacing the layer given by the class.
        CEntityBuilder.SetUILayer(unit.Object);
        Assert.All(unit.Object.SelfAndDescendants(), o => Assert.Equal(Layers.UI, o.Layer));
    }

    /// <summary>
    /// The class argument decides here, not the row: code 1001 becomes Player or LobbyPlayer, on
    /// different layers, depending on what is asked.
    /// </summary>
    [Theory]
    [InlineData(1001, E_Class.ePlayer, "ProjectData/Entity/LobbyPlayer", "Player", Layers.Player)]
    [InlineData(1001, E_Class.eNone, "ProjectData/Entity/LobbyPlayer", "LobbyPlayer", CWindowKit.UiLayer)]
    [InlineData(4001, E_Class.eSkillRenderer, "ProjectData/Entity/SkillPlayer", "SkillRenderer", CModelViewStage.StageLayer)]
    [InlineData(9999, E_Class.eCommon, "ProjectData/Entity/LobbyPetPlayer", "Common", Layers.Default)] // no row needed in the lobby
    public void A_lobby_unit_is_named_and_layered_by_the_class_asked(int code, E_Class eClass, string path, string name, int layer)
    {
        using var battle = new RuleBattleFixture();
        // A code with no character row: the unit says so as it is built, and is named and layered all the same.
        if (code == 9999) battle.Game.ExpectError("pCahracter == null");
        var unit = CEntityBuilder.CreateEntityLobbyPlayer(battle.Registry, battle.Tables, new Tarnwick.Player.CCharacterInfo { m_nPlayerGeneralTypeCode = code },
            CEntity.E_Force.eBlue, eClass, code, path, CModelEnum.E_LayersType.e3dLayer)!;
        Assert.Equal(name, unit.Object.Name);
        Assert.All(unit.Object.SelfAndDescendants(), o => Assert.Equal(layer, o.Layer));
        Assert.False(unit.Object.ActiveSelf);
    }

    /// <summary>
    /// The cases fail at different steps: no character row, no file at the path, a file that is a
    /// table, and a template that holds no unit.
    /// </summary>
    [LogsErrors("CEntityBuilder")]
    [Theory]
    [InlineData(9999, "ProjectData/Entity/MonsterPlayer", "nCharacterCode = 9999")]
    [InlineData(2001, "ProjectData/Entity/NoSuchPlayer", "strPlayerBornEntityName = ProjectData/Entity/NoSuchPlayer")]
    [InlineData(2001, "ProjectData/TableData/Character", "strPlayerBornEntityName = ProjectData/TableData/Character")]
    [InlineData(2001, "ProjectData/DropItem/DropItem", "strPlayerBornEntityName = ProjectData/DropItem/DropItem")] // a template, but of no unit
    public void A_missing_row_or_a_path_that_is_no_template_makes_nothing_after_its_log(int code, string path, string logged)
    {
        using var battle = new RuleBattleFixture();
        // Counted before the call, so an equal count afterwards proves that no half-built object
        // stays in the world.
        var objects = battle.World.Roots.Count;
        var unit = CEntityBuilder.CreateEntityPlayer(battle.Registry, battle.Tables, new Tarnwick.Player.CCharacterInfo { m_nPlayerGeneralTypeCode = code },
            CEntity.E_Force.eRed, code, path, CModelEnum.E_LayersType.e3dLayer);
        Assert.Null(unit);
        Assert.Equal(objects, battle.World.Roots.Count);
        Assert.Contains(battle.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(logged));
    }

    [Fact]
    public void Monsters_made_around_a_point_stand_in_a_chain_each_within_range_of_the_one_before()
    {
        using var battle = new RuleBattleFixture();
        var made = new List<CEntity>();
        // Asks for five monsters, each 2 to 3 units from the previous one, and collects them in
        // the list.
        battle.Registry.CreateMonsterEntity(new Vector3(5, 0, 5), 2001, 5, 2f, 3f, made);
        Assert.Equal(5, made.Count);
        Assert.Equal(5, battle.Registry.MonsterCount);
        // The first monster is measured from the given point and each later one from its
        // predecessor, so the last may stand up to 15 units away.
        var before = new Vector3(5, 0, 5);
        foreach (var monster in made)
        {
            // The small margin allows for float rounding at both ends of the range.
            Assert.InRange(Vector3.Distance(before, monster.Position), 2f - 1e-4f, 3f + 1e-4f);
            Assert.True(monster.Object.ActiveSelf);
            Assert.Equal((CEntity.E_Force.eRed, CEntity.E_State.eIdle1), (monster.ForceType, monster.State));
            Assert.True(monster.Ability.MaxHp > 0f); // built by the real stats rules
            before = monster.Position;
        }
    }

    [LogsErrors("CEntityManager")]
    [Fact]
    public void A_point_that_is_never_reachable_falls_back_to_a_land_position_after_a_hundred_tries()
    {
        using var battle = new RuleBattleFixture();
        // Beyond the host's field: no point round it can be walked to from the leader.
        var centre = new Vector3(100, 0, 100);
        var point = battle.Registry.GetRandomRange(centre, 2f, 4f);
        // The upper range 4 is halved to 2, which is the bound tested here; height is left out of
        // the distance.
        Assert.InRange(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(centre.X, centre.Z)), 0f, 2f); // a land position at half the ranges
        Assert.Contains(battle.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "nCount >= 100");
    }

    /// <summary>
    /// The percents are added before they are applied: 100 raised by 20 and 10 percent gives 130,
    /// not the 132 of raising it twice. A size of 0 keeps the template's reach of 1.5, while 2.5
    /// replaces it.
    /// </summary>
    [LogsErrors("CEntityBuilder")]
    [Theory]
    [InlineData("Trap_Fire", 100f, 10f, 0f, 130f, 1.5f)]  // the template's 20 % and the maker's 10 %; its own reach
    [InlineData("Trap_Poison", 100f, 0f, 2.5f, 100f, 2.5f)]
    public void A_trap_deals_the_damage_raised_by_its_own_and_the_makers_percent(string name, float damage, float addPer, float size, float dealt, float radius)
    {
        using var battle = new RuleBattleFixture();
        var owner = battle.Hunter(1001);
        var trap = CEntityBuilder.CreateTrap(battle.Registry, owner, name, new Vector3(2, 0, 2), damage, addPer, size)!;
        // The trap takes the side of its maker, here a blue hunter.
        Assert.Equal((dealt, radius, CEntity.E_Force.eBlue), (trap.m_fDamage, trap.m_fRidius, trap.m_eOwnerForece));
        Assert.Same(owner, trap.Owner);
        Assert.Contains(trap, battle.Registry.TrapItems);
        // A trap name without a template gives null instead of throwing.
        Assert.Null(CEntityBuilder.CreateTrap(battle.Registry, owner, "Trap_None", Vector3.Zero, damage, 0f, 0f));
    }

    [Fact]
    public void Every_trap_the_data_may_name_and_every_battle_unit_has_a_template()
    {
        using var battle = new RuleBattleFixture();
        var resources = battle.World.Resources;
        // Each name is also the failure message, so a failing run tells which template is missing.
        Assert.All(CTrapFileCheck.TableTraps(battle.Tables), t => Assert.True(resources.HasTemplate(CBattleTemplates.TrapFolder + t.Name), t.Name));
        Assert.All([CBattleTemplates.GamePlayer, CBattleTemplates.DefencePlayer, CBattleTemplates.PetPlayer, CBattleTemplates.MonsterPlayer,
            CBattleTemplates.DropItemPath], path => Assert.True(resources.HasTemplate(path), path));
    }

    [Fact]
    public void A_monster_with_a_die_trap_leaves_it_where_it_fell()
    {
        using var battle = new RuleBattleFixture();
        var made = new List<CEntity>();
        // One monster of a code that leaves a trap, placed at most 1 unit from the point.
        battle.Registry.CreateMonsterEntity(new Vector3(3, 0, 0), 2003, 1, 0f, 1f, made);
        var monster = Assert.Single(made);
        monster.LeaveDieTrap();
        // Exactly one trap may be registered; it lies at the monster's own position.
        var trap = Assert.Single(battle.Registry.TrapItems);
        Assert.Equal(monster.Position, trap.Transform.Position);
        // The damage is the monster's plain attack power, with no percent added on top.
        Assert.Equal(monster.Ability.AttackPower, trap.m_fDamage);
    }
}
