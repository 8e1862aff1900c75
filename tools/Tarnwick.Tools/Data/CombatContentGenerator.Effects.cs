/*
 * Builds two tables of the combat data: the pooled visual effects and the camera shakes. Effects
 * and Shakes each open a RowWriter on their schema, fill it through a local function that turns
 * short arguments into named cells, and return it. The projectile recipes and events refer to
 * these rows by name, as plain strings, so a row can only be renamed together with the recipes and
 * events that use it.
 */
using Tarnwick.Data;
using Load = Tarnwick.CCharacterEnum.E_Class;

namespace Tarnwick.Tools.Data;

// The effects and the camera shakes. Pools are sized for the crowd a floor holds at most: 8 hunters and a pet,
// 60 monsters and 300 projectiles in flight, so that a full fight never runs out of a picture it planned for.
public static partial class CombatContentGenerator
{
    /// <summary>
    /// Counts the pet as one of the nine; pools that leave it out take Hunters - 1, which is 8.
    /// </summary>
    private const int Hunters = 9;
    private const int Monsters = 60;

    /// <summary>The effects by name: life, picture, sound, pool size and which units' loading brings them in.</summary>
    private static RowWriter Effects()
    {
        // Rows that stay in the common load group pass their sound by name, because load stands
        // before it in the parameter list of Fx.
        var w = new RowWriter(DEffect.Schema);
        void Fx(string name, float life, string look, int pool, Load load = Load.eCommon, string sound = "") =>
            w.Row(("Name", name), ("EffectLifeTime", life), ("Resource", look), ("Sound", sound), ("MaxLimitCount", pool),
                ("EffectLoadType", load));

        // On units: buffs, heals, states.
        Fx("Buff_Start", 1.5f, "Aura_Red_M", Hunters, sound: "buff");
        Fx("HealEffect", 1f, "Aura_Green_M", Hunters, sound: "heal");
        Fx("ImmortalShow", 2f, "Bubble_Gold_M", Hunters, sound: "buff");
        Fx("MagicBuff", 1f, "Aura_Blue_M", Hunters, sound: "buff");
        Fx("SpecialState_Power", 10f, "Aura_Purple_M", Hunters);
        Fx("Buf_atk_up", 3f, "Aura_Red_M", Hunters, sound: "buff");
        Fx("Fx_Shield", 4f, "Bubble_Cyan_M", Hunters - 1, Load.ePlayer, "buff");
        Fx("Fx_Buff", 2f, "Aura_Gold_M", Hunters, sound: "buff");
        Fx("Fx_Heal", 1f, "Aura_Green_M", Hunters, sound: "heal");
        Fx("Fx_GameWin", 3f, "Column_Gold_M", 1, Load.ePlayer, "victory");
        Fx("StunState", 2f, "Status_Gold_S", Monsters);
        Fx("IceFX", 2f, "Status_Cyan_S", Monsters, sound: "ice");
        Fx("ElectronicSlow", 2f, "Status_Blue_S", Monsters, sound: "thunder");
        // Both sides can spawn, so the pool is 60 + 9 = 69.
        Fx("Fx_Spawn", 1f, "Column_White_M", Monsters + Hunters);

        // Where projectiles hit.
        Fx("Fx_Hit", 0.4f, "Burst_White_S", 60);
        Fx("hit_gun_01", 0.4f, "Burst_Orange_S", 40);
        Fx("Fx_HitMagic", 0.4f, "Burst_Blue_S", 40);
        Fx("Fx_HitHoly", 0.5f, "Burst_Gold_S", 30, Load.ePlayer);
        // Shared as hit effect by Proj_Fireball, Proj_FireballBlast, Proj_DragonLeap and
        // Proj_DragonBreath, and as delay effect by Proj_BossSlam, hence the larger pool than the
        // other big burst, Fx_Slam.
        Fx("Fx_Explosion", 0.8f, "Burst_Orange_L", 30);
        Fx("Fx_DarkCurse", 1f, "Burst_Purple_S", 30);
        // Loaded with the monsters because Proj_MonsterSpit names it as its hit effect.
        Fx("Fx_Poison", 0.8f, "Burst_Poison_S", 40, Load.eMonster);
        Fx("Fx_Slam", 0.8f, "Burst_Red_L", 6, Load.eMonster);

        // Projectile bodies and lasting areas.
        Fx("Fx_Arrow", 1f, "Bolt_White_S", 80, Load.ePlayer);
        Fx("Fx_MagicBolt", 1f, "Bolt_Blue_M", 40, Load.ePlayer);
        Fx("Fx_Fireball", 1f, "Bolt_Orange_M", 30, Load.ePlayer);
        Fx("Fx_LightOrb", 1f, "Bolt_Gold_M", 30, Load.ePlayer);
        // The 1.1 seconds repeat the LifeTime of Proj_DarkOrb; change both together.
        Fx("Fx_DarkOrb", 1.1f, "Bolt_Purple_M", 30, Load.ePlayer);
        Fx("Fx_IceShard", 1f, "Bolt_Cyan_M", 30, Load.ePlayer);
        Fx("Fx_Spit", 1.2f, "Bolt_Poison_S", Monsters, Load.eMonster);
        Fx("Fx_BossOrb", 1.5f, "Bolt_Red_L", 12, Load.eMonster);
        // Body of Proj_ChainLightning, whose LifeTime is the same 1.6 seconds.
        Fx("Fx_Lightning", 1.6f, "Column_Cyan_M", 16, Load.ePlayer);
        Fx("Fx_Judgement", 0.6f, "Column_Gold_M", 16, Load.ePlayer);
        Fx("Fx_Whirlwind", 2f, "Area_White_M", 8, Load.ePlayer);
        // Lasts the 5 seconds that Proj_Sanctuary stands and its regeneration option runs.
        Fx("Fx_Sanctuary", 5f, "Area_Gold_M", 8, Load.ePlayer, "heal");
        Fx("Fx_DragonBreath", 1.5f, "Area_Orange_M", 8, Load.ePlayer);
        Fx("Fx_PoisonPool", 3f, "Area_Poison_M", 12, Load.eMonster);
        Fx("Fx_DarkField", 3f, "Area_Purple_M", 8, Load.ePlayer);
        Fx("Fx_Barrier", 4f, "Barrier_Gold_M", 8, Load.ePlayer);
        // The half second equals the StartDelay of Proj_BossSlam, and the event that plays it
        // there has the same Duration, so retiming the slam means changing all three.
        Fx("Fx_Warning", 0.5f, "Warning_Red_M", 20, Load.eMonster);

        // Targeting indicators (a target's marker, picked points, a skill's range and direction), the trigger arrow and
        // the pet's portals.
        Fx("noty_target", 0f, "Marker_Red_M", 1, Load.ePlayer);
        Fx("noty_pick_point", 0f, "PickPoint_Cyan_S", 12, Load.ePlayer);
        Fx("noty_dircetDrag", 0f, "Arrow_Gold_M", 2, Load.ePlayer);
        Fx("noty_range", 0f, "Range_Cyan_M", Hunters - 1, Load.ePlayer);
        Fx("noty_direction", 0f, "Aim_Cyan_M", Hunters - 1, Load.ePlayer);
        Fx("PetSkillPortalFx", 10f, "Portal_Purple_M", 2, Load.ePet, "portal_open");
        return w;
    }

    /// <summary>
    /// The cells ShakeIn and Shake take a lower and a higher strength, and low stays below high in
    /// each row. The tick of 0.03 and the two static flags are the same for the whole table, so the
    /// local function sets them.
    /// </summary>
    private static RowWriter Shakes()
    {
        var w = new RowWriter(DCameraShake.Schema);
        void Shake(string name, CActionEnum.E_Direction direction, float low, float high, float pump, float duration, int loops, bool hold) =>
            w.Row(("Name", name), ("Direction", direction), ("ShakeIn", low), ("Shake", high), ("IsStaticShake", false), ("Pump", pump),
                ("IsStaticPump", false), ("Duration", duration), ("LoopCount", loops), ("ShakeTick", 0.03f), ("ContinueShake", hold));
        // Serves both as a hit shake (HitedShakeID) and as the parameter of shake events, so a
        // change here reaches several projectiles.
        Shake("Shake_Small", CActionEnum.E_Direction.eRight, 0.02f, 0.06f, 0.02f, 0.25f, 1, false);
        Shake("Shake_Big", CActionEnum.E_Direction.eUp, 0.08f, 0.2f, 0.08f, 0.45f, 1, true);
        Shake("Shake_Rumble", CActionEnum.E_Direction.eRight, 0.03f, 0.08f, 0f, 0.5f, 3, true);
        Shake("Shake_Tap", CActionEnum.E_Direction.eRight, 0.01f, 0.03f, 0f, 0.12f, 1, false);
        Shake("Shake_Explosion", CActionEnum.E_Direction.eUp, 0.05f, 0.14f, 0.05f, 0.35f, 1, false);
        // Has the highest ShakeIn, Shake and Pump of the table; Shake_Quake is weaker but longer,
        // with 1.2 seconds and 4 loops.
        Shake("Shake_Slam", CActionEnum.E_Direction.eUp, 0.12f, 0.3f, 0.12f, 0.6f, 1, true);
        Shake("Shake_Quake", CActionEnum.E_Direction.eRight, 0.04f, 0.12f, 0.02f, 1.2f, 4, true);
        return w;
    }
}
