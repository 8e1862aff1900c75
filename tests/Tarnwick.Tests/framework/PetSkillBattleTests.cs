using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Framework;

/// <summary>
/// Each kind of pet equipped on a new account and taken into a battle from the lobby, as a player does: the battle
/// builder gives the pet its skill row before the pet is built, and the kind's skill then fires in the battle.
/// </summary>
[LongRun]
public abstract class PetSkillBattleTests(string strBattleButton)
{
    private const float Frame = 0.1f;

    /// <summary>A pet's battle once play runs: the game, its steps, the pet's unit and its skill row at its step.</summary>
    private sealed record PetBattle(GameFixture Game, SceneSteps Steps, CEntityManager Registry, CEntity Pet, DPetSkillLevelUp Row)
    {
        public IEnumerable<CEntity> Monsters()
        {
            var list = new List<CEntity>();
            Registry.GetEntityList(E_Class.eMonster, true, list);
            return list;
        }

        /// <summary>
        /// Plays until the condition holds, within the seconds of game time, taking the first card whenever the
        /// floor's ability choice holds play, as a player would; false when the time ran out.
        /// </summary>
        public bool PlayUntil(Func<bool> condition, float fSeconds)
        {
            var keys = Game.Backend.ScriptedInput.KeysHeld;
            for (var i = 0; i < (int)MathF.Ceiling(fSeconds / Frame); i++)
            {
                if (condition()) return true;
                var choosing = Game.Scenes.m_eGamePlayState == E_GamePlayState.ePause
                    && Game.UI.TowerWindow?.Object.GetInChildren<CUIAddAbilityLevelUpPopup>(includeInactive: false) is { } popup && popup.FindTutorialAddAbilityList().Count > 0;
                // A press is a held frame after a free one.
                if (choosing && !keys.Remove(Engine.Input.Key.Alpha1)) keys.Add(Engine.Input.Key.Alpha1);
                else keys.Remove(Engine.Input.Key.Alpha1);
                Game.Host.RunFrame();
            }
            return condition();
        }

        public void Until(string strWhat, Func<bool> condition, float fSeconds, Func<string>? detail = null) =>
            Assert.True(PlayUntil(condition, fSeconds), $"not seen within {fSeconds} s: {strWhat}" + (detail is null ? "" : " (" + detail() + ")"));

        /// <summary>Waits for the pet's skill timer: not ready two seconds before the row's time, then its state fires.</summary>
        public void TimerFires(E_PetKindType eKind, E_AIFsm eSkill)
        {
            var manager = Pet.PetAI!.AIManager;
            // The leader stands still, so the floor lasts past the timer; the log build's switch keeps it alive.
            Pet.Registry!.LiveMainEntity!.SetAutoPlayEnabled(false);
            PlayUntil(() => false, Row.Param1 - 2f);
            Assert.False(manager.IsSkillTimeveEventAble(eKind), "the timer counts the row's seconds");
            Until("the skill fires", () => manager.CurrentState == eSkill, 8f,
                () => $"state {manager.CurrentState}, play {Game.Scenes.m_eGamePlayState}, ready {manager.IsSkillTimeveEventAble(eKind)}");
        }

        /// <summary>Waits for a hunter's hit that leaves the pet's mark on a monster.</summary>
        public void HitMarks(E_OptionEntity eMark) =>
            Until("a hunter's hit carries the pet's " + eMark, () => Monsters().Any(m => m.Options.IsOptionEntity(eMark)), 90f);
    }

    public static TheoryData<E_PetKindType> Kinds => new(Enum.GetValues<E_PetKindType>().Where(k => k != E_PetKindType.eNone));

    /// <summary>
    /// How each kind's skill is seen firing: the attack kinds (1, 2, 3, 11 to 14) start their skill; the bomb kind
    /// holds its bomb-turning state (no map puts out a bomb by itself); the fifth drops a pickup at a kill; the
    /// portal and buff kinds fire when their timer of the row's seconds runs out; the burn, freeze and shock kinds
    /// mark the monsters the hunters hit; the magnet kind pulls in a pickup within the row's reach.
    /// </summary>
    private static readonly Dictionary<E_PetKindType, Action<PetBattle>> s_Fires = new()
    {
        [E_PetKindType.ePet4] = b => Assert.NotNull(b.Pet.PetAI!.AIManager.GetAI(E_AIFsm.ePetBombChange)),
        [E_PetKindType.ePet5] = b =>
        {
            // A kill rolls the pet's pickup at the row's chance; the roll belongs to the tower floor's kills.
            Assert.Equal(b.Row.Param1, b.Registry.PetDropChancePer);
            if (b.Registry.Context!.Mode == E_InGameMode.eDevilTower)
                b.Until("a kill drops the pet's pickup", () => b.Registry.DropItems.Any(d => d.m_bIsPetItem), 120f);
        },
        [E_PetKindType.ePet6] = b => b.TimerFires(E_PetKindType.ePet6, E_AIFsm.eAIPetRandomPortalSkill),
        [E_PetKindType.ePet7] = b => b.HitMarks(E_OptionEntity.eDamageEventPerSec),
        [E_PetKindType.ePet8] = b => b.TimerFires(E_PetKindType.ePet8, E_AIFsm.ePetPlayerBuffSkill),
        [E_PetKindType.ePet9] = b => b.HitMarks(E_OptionEntity.eProjectile_IceState),
        [E_PetKindType.ePet10] = b => b.HitMarks(E_OptionEntity.eMoveSpeedPer),
        [E_PetKindType.ePet15] = b =>
        {
            // Farther from the pet than a pet without its row reaches (nothing), within the row's reach.
            var before = b.Registry.DropItems.Count;
            b.Registry.CreateDropItem(b.Pet.Position + new System.Numerics.Vector3(MathF.Min(5f, b.Row.Param1 - 1.5f), 0f, 0f));
            var drop = b.Registry.DropItems[before];
            b.Until("the pet pulls the pickup in", () => drop.IsMagnetState, 10f);
        },
    };

    /// <summary>The attack kinds: the pet's own skill starts in the battle.</summary>
    private static void AttackFires(PetBattle b) =>
        b.Until("the pet fires its skill", () => b.Pet.PetAI!.AIManager.CurrentState == E_AIFsm.ePetSkill, 30f);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_pet_takes_its_skill_row_into_the_battle_and_its_skill_fires(E_PetKindType eKind)
    {
        var battle = Enter(eKind);
        using var _ = battle.Game;
        var registry = battle.Registry;
        Assert.Same(battle.Row, registry.PetSkillRow);
        // The row's modifiers on the pet's own store, made with its stats.
        Assert.Equal(battle.Row.SkLvCoolTime, battle.Pet.Options.GetValue(E_OptionEntity.eCoolTimePer));
        Assert.Equal(battle.Row.SkLvDuration, battle.Pet.Options.GetValue(E_OptionEntity.eSkillLifeTimePer));
        (s_Fires.GetValueOrDefault(eKind) ?? AttackFires)(battle);
        Assert.DoesNotContain(battle.Game.Log.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("PetSkillLevelUp", StringComparison.Ordinal));
    }

    /// <summary>A new account with its leader alone (a floor lasts past the timers) and the kind's first pet equipped, in play in the battle.</summary>
    private PetBattle Enter(E_PetKindType eKind)
    {
        DPetData? row = null;
        var (game, steps) = InLobby((record, fixture) =>
        {
            Party(record, nOwned: 1, nEquipped: 1);
            fixture.Root.SettingManager!.m_bLogBuildMode = true;
            fixture.Root.SettingManager.m_bTestImmortal = true;
            row = fixture.Root.TableDataManager!.PetDataTable.GetDictionaryAllData().Values.First(r => r.PetKindType == eKind && r.Step == 1);
            record.m_listPetBaseInfo!.Add(new CPetBaseInfo
            {
                m_generalTypeCode = row.GeneralTypeCode, m_characterTypeCode = row.CharacterTypeCode, m_step = row.Step,
                m_ePetKindType = row.PetKindType, m_isEquip = true,
            });
        }, frameSeconds: Frame);
        try
        {
            Choose(game, steps, strBattleButton).WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20);
            var registry = CEntityManager.Get!;
            var skill = game.Root.TableDataManager!.PetSkillLevelUpTable.GetData(row!.SkillCode, row.Step)!;
            return new PetBattle(game, steps, registry, registry.EquipPetEntity!, skill);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}

public sealed class PetSkillTowerTests() : PetSkillBattleTests("Info/Entrance");

public sealed class PetSkillDefenceTests() : PetSkillBattleTests("Info/Defence");
