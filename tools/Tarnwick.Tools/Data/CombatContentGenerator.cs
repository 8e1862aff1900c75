using Tarnwick.Data;
using EventType = Tarnwick.CProjectileEnum.E_ProjectileEventType;
using Load = Tarnwick.CCharacterEnum.E_Class;
using Move = Tarnwick.CProjectileEnum.E_MoveType;
using OptionTime = Tarnwick.CProjectileEnum.E_OptionCreateType;
using Push = Tarnwick.CProjectileEnum.E_AffectMoveTyp;
using Shape = Tarnwick.CProjectileEnum.E_ShapeType;
using Spawn = Tarnwick.CProjectileEnum.E_AttacthType;

namespace Tarnwick.Tools.Data;

/// <summary>
/// The projectiles, their events, the effects and the camera shakes. Every projectile starts from one set of
/// defaults and names only what makes it itself, so its 57 columns stay readable.
/// </summary>
public static partial class CombatContentGenerator
{
    public static void Write(string folder)
    {
        Projectiles().Save(folder, "Projectile");
        ProjectileEvents().Save(folder, "ProjectileEvent");
        Effects().Save(folder, "Effect");
        Shakes().Save(folder, "CameraShake");
    }

    /// <summary>The effects by name: life, sound, pool size and which units' loading brings them in.</summary>
    private static RowWriter Effects()
    {
        var w = new RowWriter(DEffect.Schema);
        void Fx(string name, float life, string sound = "", int pool = 8, Load load = Load.eCommon) =>
            w.Row(("Name", name), ("EffectLifeTime", life), ("Resource", "Effect_" + name), ("Sound", sound), ("MaxLimitCount", pool),
                ("EffectLoadType", load));
        Fx("Buff_Start", 1f, "buff", 4);
        Fx("StunState", 2f, "", 10);
        Fx("HealEffect", 1f, "heal", 6);
        Fx("ImmortalShow", 2f, "buff", 4);
        Fx("MagicBuff", 1f, "buff", 2);
        Fx("SpecialState_Power", 10f, "", 4);
        Fx("Buf_atk_up", 3f, "buff", 6);
        Fx("IceFX", 2f, "ice", 10);
        Fx("ElectronicSlow", 2f, "thunder", 10);
        Fx("PetSkillPortalFx", 10f, "portal_open", 2, Load.ePet);
        Fx("noty_dircetDrag", 0f, "", 1, Load.ePlayer);
        Fx("noty_pick_point", 0f, "", 1, Load.ePlayer);
        Fx("noty_target", 0f, "", 1, Load.ePlayer);
        Fx("Fx_Spawn", 1f, "", 10);
        Fx("Fx_Shield", 4f, "buff", 4, Load.ePlayer);
        Fx("Fx_Buff", 2f, "buff", 6);
        Fx("Fx_Heal", 1f, "heal", 6);
        Fx("Fx_DarkCurse", 1f, "debuff", 10);
        Fx("Fx_GameWin", 3f, "victory", 1, Load.ePlayer);
        Fx("Fx_Hit", 0.4f, "", 20);
        Fx("hit_gun_01", 0.4f, "", 20);
        Fx("Fx_HitMagic", 0.4f, "", 20);
        Fx("Fx_HitHoly", 0.5f, "", 12, Load.ePlayer);
        Fx("Fx_Explosion", 0.8f, "", 10);
        Fx("Fx_Poison", 0.8f, "", 10, Load.eMonster);
        Fx("Fx_Warning", 0.5f, "", 6, Load.eMonster);
        Fx("Fx_Whirlwind", 2f, "", 2, Load.ePlayer);
        Fx("Fx_MagicBolt", 1f, "", 10, Load.ePlayer);
        Fx("Fx_Fireball", 1f, "", 8, Load.ePlayer);
        Fx("Fx_Lightning", 1.6f, "", 4, Load.ePlayer);
        Fx("Fx_Arrow", 1f, "", 20, Load.ePlayer);
        Fx("Fx_Judgement", 0.6f, "", 4, Load.ePlayer);
        Fx("Fx_LightOrb", 1f, "", 8, Load.ePlayer);
        Fx("Fx_Sanctuary", 5f, "heal", 2, Load.ePlayer);
        Fx("Fx_DragonBreath", 1.5f, "", 2, Load.ePlayer);
        Fx("Fx_DarkOrb", 1.1f, "", 8, Load.ePlayer);
        Fx("Fx_Spit", 1.2f, "", 10, Load.eMonster);
        return w;
    }

    private static RowWriter Shakes()
    {
        var w = new RowWriter(DCameraShake.Schema);
        void Shake(string name, CActionEnum.E_Direction direction, float low, float high, float pump, float duration, int loops, bool hold) =>
            w.Row(("Name", name), ("Direction", direction), ("ShakeIn", low), ("Shake", high), ("IsStaticShake", false), ("Pump", pump),
                ("IsStaticPump", false), ("Duration", duration), ("LoopCount", loops), ("ShakeTick", 0.03f), ("ContinueShake", hold));
        Shake("Shake_Small", CActionEnum.E_Direction.eRight, 0.02f, 0.06f, 0.02f, 0.25f, 1, false);
        Shake("Shake_Big", CActionEnum.E_Direction.eUp, 0.08f, 0.2f, 0.08f, 0.45f, 1, true);
        Shake("Shake_Rumble", CActionEnum.E_Direction.eRight, 0.03f, 0.08f, 0f, 0.5f, 3, true);
        return w;
    }
}
