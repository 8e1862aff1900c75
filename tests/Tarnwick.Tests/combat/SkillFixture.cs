using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using Tarnwick.Tests.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Combat;

/// <summary>
/// A battle on the real rules whose first hunter also owns a few small skills written for the tests (codes 901 and
/// up, every step's times off the 0.1 s frame grid). Hunters made here have every skill of their code equipped.
/// </summary>
internal sealed class SkillFixture : IDisposable
{
    public const int Hunter = 1001;
    public const int Basic = 901, Combo = 902, DashIdle = 903, Dash = 904, Normal = 905, Special = 906, Once = 907;
    public const int Heal = 908, Buff = 909, Whisper = 910, Doomed = 911, Volley = 912, Fan = 913, Aimed = 914, Series = 915, Picked = 916;

    /// <summary>A battle of the mode; the new account changed further by the test first when it says so.</summary>
    public SkillFixture(E_InGameMode eMode = E_InGameMode.eDevilTower, Action<PlayerInfo>? fnRecord = null)
    {
        Battle = new RuleBattleFixture(eMode, setup =>
        {
            WriteSkills(setup);
            var skills = setup.Record!;
            setup.Record = (record, game) =>
            {
                skills(record, game);
                fnRecord?.Invoke(record);
            };
        });
    }

    /// <summary>The game's effect manager.</summary>
    public CEffectManager Effects => CEffectManager.Get!;

    /// <summary>The game's projectile manager.</summary>
    public CProjectileManager Projectiles => CProjectileManager.Get!;

    public RuleBattleFixture Battle { get; }
    public CEntityManager Registry => Battle.Registry;
    public CBattleContext Context => Battle.Context;
    public CTableDataManager Tables => Battle.Tables;

    private bool m_bLeaderTaken;

    /// <summary>The test skills of the hunter, every one equipped on the new account's hunter as the record's rule makes them.</summary>
    private static void WriteSkills(BattleSetup player)
    {
        player.Record = (record, game) => record.FindCharacterByTypeCode(Hunter)!.MakeActiveSkills(E_Class.ePlayer, Hunter, true, game.Root.TableDataManager!);
        (string, object)[] Base(int code, string type, float cool, float limit = 0f, bool autoIdle = false) =>
            // The icon of the shipped hunter's first skill: the battle window shows every normal skill's icon.
            [("PlayerCode", Hunter), ("SkillCode", code), ("ImageCode", 300101), ("SkillType", type), ("BaseSkillCoolTime", cool), ("LimitCoolTime", limit),
             ("AttackEndAutoIdle", autoIdle ? "true" : "false")];
        player.Rows<DSkillBase>("SkillBase",
            Base(Basic, "eBase", 2f, 0.5f), Base(Combo, "eActive", 10f), Base(DashIdle, "eActive", 0f, 0f, true), Base(Dash, "eActive", 0f),
            Base(Normal, "eNormal", 10f, 2f), Base(Special, "eSpecial", 1f), Base(Once, "eNormal", 0f),
            Base(Heal, "eNormal", 5f), Base(Buff, "eNormal", 5f), Base(Whisper, "eNormal", 5f), Base(Doomed, "eNormal", 5f),
            Base(Volley, "eNormal", 5f), Base(Fan, "eNormal", 5f), Base(Aimed, "eNormal", 5f), Base(Series, "eNormal", 5f), Base(Picked, "eActive", 5f));
        (string, object)[] Step(int code, float time, string events = "", bool direct = true, float timer = 0f) =>
            [("SkillGeneralTypeCode", code), ("SkillEventName", events), ("IsDirectAutoSkill", direct ? "true" : "false"), ("UsableSkillTimer", timer),
             ("ActionEventKey", "attack"), ("ActionTime", time), ("OtherSkillPossibleTime", 0.45f), ("AttacAnimationSpeed", 1f)];
        player.Rows<DSkill>("Skill",
            Step(Basic, 1.05f, "T_Turn"), Step(Combo, 0.55f), Step(Combo, 0.55f), Step(Combo, 0.55f, "", direct: false, timer: 1.5f),
            Step(DashIdle, 1.05f), Step(Dash, 1.05f), Step(Normal, 1.05f), Step(Special, 0.35f), Step(Once, 0.35f),
            Step(Heal, 0.35f, "T_Heal"), Step(Buff, 0.35f, "T_Buff"), Step(Whisper, 0.35f, "T_Whisper"), Step(Doomed, 0.35f, "T_Doomed"),
            Step(Volley, 0.35f, "T_Volley"), Step(Fan, 0.35f, "T_Fan"), Step(Aimed, 0.35f, "T_Aimed"), Step(Series, 2.05f, "T_Series"),
            [.. Step(Picked, 1.05f), ("NotySkillType", "eTargetPick"), ("SkillNotyEffectKey", "noty_target"), ("SkillRange", 4f)]);
        (string, object)[] Event(string name, string kind, float start, float duration, params string[] p) =>
            [("SkillEventName", name), ("SkillEntityEventType", kind), ("SkillEventStartTime", start), ("SkillEventDuration", duration),
             ("SkillEventParam1", p.Length > 0 ? p[0] : ""), ("SkillEventParam2", p.Length > 1 ? p[1] : ""),
             ("SkillEventParam3", p.Length > 2 ? p[2] : ""), ("SkillEventParam4", p.Length > 3 ? p[3] : "")];
        player.Rows<DSkillEvent>("SkillEvent",
            Event("T_Turn", "eRotateToNearEnemy", 0f, 0.1f),
            Event("T_Heal", "eEventSkill", 0f, 0.1f, "2", "10", "0", ""),
            Event("T_Buff", "eEventSkill", 0f, 0.1f, "4", "15", "4", ""),
            Event("T_Whisper", "eEventSkill", 0f, 0.1f, "3", "30", "6", ""),
            Event("T_Doomed", "eOwnerDie", 0f, 0.1f, "Trap_Poison"),
            Event("T_Volley", "eMultyCreateProjectile", 0f, 0.1f, "Proj_Arrow", "0", "2", "0"),
            Event("T_Fan", "eMultyLevelAngleCreateProjectile", 0f, 0.1f, "Proj_Arrow", "0", "6", "0"),
            Event("T_Aimed", "eMultyCreateProjectile", 0f, 0.1f, "Proj_Arrow", "20", "3", "0"),
            Event("T_Series", "eMultyCreateProjectile", 0f, 0.1f, "Proj_Arrow", "0", "4", "0.25"));
        player.Rows<DActiveSkillLevelUp>("ActiveSkillLevelUp",
            [("SkillCode", Normal), ("SkillLevel", 1), ("SkLvCoolTime", -10f)],
            [("SkillCode", Buff), ("SkillLevel", 1), ("SkLvDuration", 2f), ("SkLvAttPercent", 5f)],
            [("SkillCode", Volley), ("SkillLevel", 1), ("SkLvProjectileCount", 1.9f)]);
    }

    /// <summary>
    /// A hunter of the test code with every skill equipped, in the party; the tests press its skills, not its auto
    /// play. The first is the builder's leader (the record's hunter of the code); a record a test changes makes a new one.
    /// </summary>
    public CEntity MakeHunter(float x = 0f, float z = 0f, Action<CCharacterInfo>? pRecord = null)
    {
        if (pRecord is null && !m_bLeaderTaken)
        {
            m_bLeaderTaken = true;
            var leader = Battle.Hunter(Hunter, x, z);
            leader.SetAutoPlayEnabled(false);
            return leader;
        }
        var info = CGameDataManager.GetNewCharacterInfo(Hunter, E_Class.ePlayer);
        info.MakeActiveSkills(E_Class.ePlayer, Hunter, true, Tables);
        pRecord?.Invoke(info);
        var unit = Battle.Make(info, CEntity.E_Force.eBlue, CBattleTemplates.GamePlayer, new Vector3(x, 0, z));
        unit.SetAutoPlayEnabled(false);
        Registry.AddTeamEntity(unit);
        return unit;
    }

    public CEntity MakeMonster(int nCode, float x, float z)
    {
        var made = new List<CEntity>();
        Registry.CreateMonsterEntity(new Vector3(x, 0, z), nCode, 1, 0f, 0f, made);
        made[0].SetAutoPlayEnabled(false);
        return made[0];
    }

    public static CEntitySkillComponent Skills(CEntity unit) => unit.EntitySkill!;

    public static CSkill Skill(CEntity unit, int nCode) => unit.EntitySkill!.GetSKill(nCode)!;

    public void Frames(int n) => Battle.Frames(n);

    public void Dispose() => Battle.Dispose();
}
