/*
 * Plays floor 1 in a running game and checks what comes of it: the first spawn, walking in
 * formation, tapping a target and the fight itself. OnFloorOne takes the party from the lobby
 * through the entrance and returns once play has started, so a test can read the scene's leader
 * and team at once. The tests then advance the game through SceneSteps and look at the live
 * entities. The fight test samples the game while it waits and gathers what it saw in a Seen,
 * because its events fall in different frames. The calling test owns the returned game and
 * disposes it.
 */
using Tarnwick.Tests.Ui;
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Framework;

/// <summary>Floor 1 played from the lobby with a party: its area's monsters come out, chase and fight the party, which fights back by itself.</summary>
public sealed class TowerFloorPlayTests
{
    /// <summary>What was seen over the frames of the fight.</summary>
    private sealed class Seen
    {
        /// <summary>
        /// Look only ORs into these flags, so once true they stay true and events from different
        /// frames add up.
        /// </summary>
        public bool Chase, MonsterAttack, Flash, FlashWhite, HunterSkill, HunterShot, MonsterKilledByHit;
        /// <summary>Monsters seen flashing from a hit.</summary>
        public readonly HashSet<CEntity> Damaged = new();

        /// <summary>
        /// The wait's stop condition. Damaged is left out because MonsterKilledByHit can only turn
        /// true for a monster already in it.
        /// </summary>
        public bool All => Chase && MonsterAttack && Flash && FlashWhite && HunterSkill && HunterShot && MonsterKilledByHit;

        /// <summary>
        /// Handed to the wait as its detail, so the text is built from the flags as they stand when
        /// it is asked for and shows which part is missing.
        /// </summary>
        public override string ToString() =>
            $"chase {Chase}, monster attack {MonsterAttack}, flash {Flash} (white {FlashWhite}), hunter skill {HunterSkill}, shot {HunterShot}, kill by a hit {MonsterKilledByHit}, monsters hit {Damaged.Count}";
    }

    /// <summary>
    /// The one number serves as both owned and equipped hunters, so the whole roster goes onto the
    /// floor. The caller must dispose the game.
    /// </summary>
    private static (GameFixture Game, SceneSteps Steps, CInGameScene Scene) OnFloorOne(int nHunters = 4)
    {
        var (game, steps) = InLobby((record, _) => Party(record, nOwned: nHunters, nEquipped: nHunters));
        // The wait has to come before CurrentScene is read: until the floor has replaced the
        // lobby, the cast to CInGameScene below would throw.
        Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20);
        return (game, steps, (CInGameScene)game.Scenes.CurrentScene!);
    }

    /// <summary>The living monsters on the floor.</summary>
    private static List<CEntity> Monsters()
    {
        // A new list for each call, so a caller's snapshot does not change when more monsters
        // spawn or die.
        var list = new List<CEntity>();
        CEntityManager.Get!.GetEntityList(E_Class.eMonster, true, list);
        return list;
    }

    [Fact]
    public void Floor_one_wakes_the_volume_round_the_party_and_its_spawn_points_put_out_ordinary_monsters_after_the_leader()
    {
        var (game, steps, scene) = OnFloorOne();
        using var _ = game;
        var tables = game.Root.TableDataManager!;
        var first = scene.GetMapEntity()!.MapAreaContent!.m_lstTriggerInfo[0];
        // No key is pressed before this wait, so the volume has to wake without the player
        // steering. The half second leaves time for the first group to appear before the single
        // snapshot below.
        steps.WaitUntil("the first volume wakes", () => first.m_eTriggerPlayState == global::Tarnwick.Stage.CMapTrigger.E_TriggerPlayState.eStartPlay)
            .WaitSeconds("its first group comes out", 0.5f);
        var monsters = Monsters();

        // Must stand before Assert.All, which passes on an empty list.
        Assert.NotEmpty(monsters);
        Assert.All(monsters, m =>
        {
            var character = tables.CharacterTable.GetData(m.PlayerGeneralTypeCode)!;
            Assert.Equal((E_Class.eMonster, E_RacialType.eNormal), (character.ClassType, character.RacialType));
            Assert.Same(scene.MainEntity, m.EntityMonsterAI!.Target);
            // A tap picks a monster by a collider of its body on the monster layer.
            Assert.Contains(m.Object.SelfAndDescendants(), o => o.Layer == Layers.Monster && o.Get<Collider>() is not null);
        });
        // Counts debug log lines by their opening words, so rewording that message breaks this
        // test. Two lines are the least accepted.
        Assert.True(game.Log.Entries.Count(e => e.Level == LogLevel.Debug && e.Message.StartsWith("spawn point ", StringComparison.Ordinal)) >= 2);
    }

    [Fact]
    public void Steered_by_the_keys_the_leader_walks_and_the_party_follows_it_in_formation()
    {
        var (game, steps, scene) = OnFloorOne();
        using var _ = game;
        var leader = scene.MainEntity!;
        var start = leader.Position;
        var keys = game.Backend.ScriptedInput.KeysHeld;

        // D stays held from frame to frame until it is removed. It is let go before the second
        // wait so that the followers are not measured against a leader still being steered away.
        steps.Do("hold D", () => keys.Add(Key.D))
            .WaitSeconds("walk", 1.5f)
            .Do("let go", () => keys.Remove(Key.D))
            .WaitSeconds("the party catches up", 2f);

        // More than 3 units in 1.5 seconds of walking asks for an average above 2 units a second
        // along positive X.
        Assert.True(leader.Position.X - start.X > 3f, $"the leader did not walk right: {start} -> {leader.Position}");
        // Skip(1) leaves out the leader, who is first in the team. The 1.5 is slack on top of the
        // distance at which the followers' own AI keeps to the leader.
        foreach (var member in scene.TeamList.Skip(1))
            Assert.True(Vector3.Distance(member.Position, leader.Position) <= CEntityPlayerAIComponent.StayNearLeader + 1.5f,
                $"hunter {member.PlayerGeneralTypeCode} stayed behind at {member.Position}, the leader at {leader.Position}");
    }

    [Fact]
    public void A_tap_on_a_monster_marks_it_as_the_leaders_target()
    {
        var (game, steps, scene) = OnFloorOne(nHunters: 1);
        using var _ = game;
        var leader = scene.MainEntity!;
        var camera = CCameraMng.Get!.m_MainCamera!;
        var ui = game.World.FindBehaviour<Engine.Ui.UiRoot>()!;
        CEntity? tapped = null;

        steps.WaitUntil("the first monsters come", () => Monsters().Count > 0).Do("tap the nearest monster's body", () =>
        {
            tapped = Monsters().MinBy(m => Vector3.Distance(m.Position, leader.Position))!;
            // Aims half the model's height above the entity's position, then goes from world to
            // viewport to UI coordinates, which TapAt takes. This is worked out inside the step,
            // right before the tap, because the monster may be moving.
            var at = ui.ViewportToUi(camera.WorldToViewport(tapped.Position + new Vector3(0, tapped.m_fModelHalfHight, 0)));
            steps.TapAt("tap", new Vector2(at.X, at.Y));
        });

        Assert.Same(tapped, leader.EntityInput!.MarkedTarget);
    }

    [Fact]
    public void Monsters_chase_and_attack_the_party_and_the_party_kills_them_with_its_skills_shots()
    {
        var (game, steps, scene) = OnFloorOne(nHunters: 2);
        using var _ = game;
        var party = scene.TeamList.ToList();
        // Monsters() returns only the living, so a monster would drop out of sight at its death.
        // This set keeps it, which is what lets the kill be noticed.
        var monsters = new HashSet<CEntity>();
        var seen = new Seen();

        // Takes one sample of the fight; the wait below calls it on each check.
        void Look()
        {
            // Monsters keep coming from the area's spawn points: every one seen is watched, dead or alive.
            monsters.UnionWith(Monsters());
            foreach (var m in monsters)
            {
                seen.Chase |= m.State == CEntity.E_State.eRun;
                seen.MonsterAttack |= m.State == CEntity.E_State.eAttack;
                // The flash is noted before the death is tested, so a monster seen flashing and
                // dead in the same sample counts as killed by a hit. One that dies without ever
                // being seen flashing does not count.
                if (m.EntityModel!.IsHitFlashing) seen.Damaged.Add(m);
                seen.MonsterKilledByHit |= m.IsDead && seen.Damaged.Contains(m);
            }
            foreach (var h in party)
            {
                var model = h.EntityModel!;
                if (model.IsHitFlashing)
                {
                    seen.Flash = true;
                    // The count is tested first because All is true for an empty list, which would
                    // pass for white with nothing tinted.
                    seen.FlashWhite |= model.TintedRenderers.Count > 0 && model.TintedRenderers.All(r => IsWhite(r.Material));
                }
                seen.HunterSkill |= h.EntitySkill!.NowSkills.Count > 0;
            }
            // The property pattern fails on a null owner, so a projectile without one is passed
            // over.
            foreach (var p in CProjectileManager.Get!.AllProjectiles)
                seen.HunterShot |= p.IsActive && p.Owner is { ClassType: E_Class.ePlayer };
        }

        steps.WaitUntil("the fight shows all its parts", () => { Look(); return seen.All; }, timeoutSeconds: 40, detail: seen.ToString);

        // Names float over the living units, in the current language.
        var tables = game.Root.TableDataManager!;
        foreach (var unit in party.Concat(monsters).Where(u => !u.IsDead))
        {
            var label = unit.EntityName!.EntityName;
            Assert.NotNull(label);
            Assert.Equal(CEntityNameComponent.DisplayName(unit, tables), label.At<Tarnwick.Engine.Ui.UiLabel>("Label").Text);
        }
    }

    private static bool IsWhite(Engine.Rendering.Material m)
    {
        // Reads the first colour the material has, in this order: damage colour, unit main colour,
        // plain colour. Red, green and blue must each be above 0.99, so 0.98 in one of them is not
        // white; alpha is not looked at.
        var c = m.HasColor(Engine.Rendering.Material.DamageColor) ? m.GetColor(Engine.Rendering.Material.DamageColor)
            : m.HasColor(Engine.Rendering.Material.UnitMainColor) ? m.GetColor(Engine.Rendering.Material.UnitMainColor) : m.Color;
        return c.R > 0.99f && c.G > 0.99f && c.B > 0.99f;
    }
}
