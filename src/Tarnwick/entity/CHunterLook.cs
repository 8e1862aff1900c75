/*
 * Maps a hunter's calling to four cloth and hair colours and a weapon kind, as plain values with
 * no link to a scene. Of reads a fixed table and falls back to Default, so a caller always gets a
 * usable look. Skin, metal, wood and boot colours are shared constants, because they do not change
 * with the calling.
 */
using Tarnwick.Engine.Math;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

/// <summary>What a hunter of each calling wears and carries: its colours and its weapon.</summary>
public readonly record struct CHunterLook(Color Cloth, Color Trim, Color Cape, Color Hair, CHunterLook.E_Weapon Weapon)
{
    /// <summary>
    /// A new weapon also needs its own arm in the model builder's WeaponParts; until then it is
    /// drawn as a sword, which is the fallback there.
    /// </summary>
    public enum E_Weapon { eSword, eAxe, eStaff, eBow, eHammer, eSpear, eScythe }

    /// <summary>
    /// These four are read straight from here when a figure is painted, so changing one changes
    /// hunters of all callings.
    /// </summary>
    public static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    public static readonly Color Metal = new(0.80f, 0.84f, 0.90f);
    public static readonly Color Wood = new(0.42f, 0.27f, 0.15f);
    public static readonly Color Boots = new(0.20f, 0.15f, 0.13f);

    /// <summary>The look of a hunter nobody has set apart: a plain blue-coated swordsman.</summary>
    public static readonly CHunterLook Default = new(new Color(0.22f, 0.34f, 0.62f), new Color(0.86f, 0.70f, 0.30f), new Color(0.62f, 0.14f, 0.16f), new Color(0.35f, 0.22f, 0.12f), E_Weapon.eSword);

    /// <summary>
    /// Must stay below Default: static fields are initialised in the order they are written, and
    /// the knight's entry copies Default's value at that moment.
    /// </summary>
    private static readonly Dictionary<E_RacialType, CHunterLook> s_byCalling = new()
    {
        [E_RacialType.eKnight] = Default,
        [E_RacialType.eWarrior] = new(new Color(0.66f, 0.18f, 0.14f), new Color(0.45f, 0.30f, 0.18f), new Color(0.30f, 0.22f, 0.16f), new Color(0.60f, 0.30f, 0.10f), E_Weapon.eAxe),
        [E_RacialType.eMage] = new(new Color(0.42f, 0.22f, 0.66f), new Color(0.95f, 0.80f, 0.35f), new Color(0.24f, 0.12f, 0.42f), new Color(0.85f, 0.85f, 0.90f), E_Weapon.eStaff),
        [E_RacialType.eArcher] = new(new Color(0.22f, 0.50f, 0.26f), new Color(0.55f, 0.38f, 0.20f), new Color(0.36f, 0.30f, 0.16f), new Color(0.90f, 0.75f, 0.35f), E_Weapon.eBow),
        [E_RacialType.ePaladin] = new(new Color(0.88f, 0.86f, 0.80f), new Color(0.95f, 0.75f, 0.25f), new Color(0.25f, 0.40f, 0.75f), new Color(0.55f, 0.35f, 0.18f), E_Weapon.eHammer),
        [E_RacialType.ePriests] = new(new Color(0.92f, 0.92f, 0.96f), new Color(0.40f, 0.62f, 0.92f), new Color(0.85f, 0.72f, 0.35f), new Color(0.95f, 0.85f, 0.55f), E_Weapon.eStaff),
        [E_RacialType.eDraonHunter] = new(new Color(0.16f, 0.44f, 0.46f), new Color(0.85f, 0.45f, 0.20f), new Color(0.50f, 0.20f, 0.12f), new Color(0.15f, 0.12f, 0.12f), E_Weapon.eSpear),
        [E_RacialType.eLucifer] = new(new Color(0.14f, 0.11f, 0.16f), new Color(0.78f, 0.12f, 0.18f), new Color(0.45f, 0.05f, 0.10f), new Color(0.90f, 0.90f, 0.95f), E_Weapon.eScythe),
    };

    /// <summary>The look of a calling; callings without their own (monster ranks, pets) get the default.</summary>
    public static CHunterLook Of(E_RacialType eCalling) => s_byCalling.GetValueOrDefault(eCalling, Default);
}
