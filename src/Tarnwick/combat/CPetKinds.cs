using Tarnwick.Data;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>A number a pet kind reads from the equipped pet's skill level row.</summary>
public delegate float PetNumber(DPetSkillLevelUp row);

/// <summary>What a pet kind adds to a hunter's hit on a monster that survives it, once its chance came up.</summary>
public delegate void PetHit(CBattleContext ctx, COptionManager options, ICombatEffects effects, CEntity defender, DPetSkillLevelUp row);

/// <summary>
/// One pet kind: the AI state its skill runs in (eNone: its skill works elsewhere), and every other place it acts,
/// each a reader of the pet's skill level row, null where the kind does not act there.
/// </summary>
public sealed record CPetKind(E_PetKindType Kind, string Skill)
{
    public E_AIFsm SkillState { get; init; }

    /// <summary>Seconds of the repeating timer its skill state fires on, counted in every play state.</summary>
    public PetNumber? Timer { get; init; }

    /// <summary>Seconds between the idle pet's skill checks, in place of <see cref="CPetKinds.SkillCheckTime"/>.</summary>
    public PetNumber? SkillCheck { get; init; }

    /// <summary>Reach within which the idle or moving pet pulls drops in.</summary>
    public PetNumber? Magnet { get; init; }

    /// <summary>Seconds the pet rests in its skill state after its skill; 0: it idles at once.</summary>
    public float RestAfterSkill { get; init; }

    /// <summary>Chance in percent, rolled per mille, that <see cref="OnHit"/> applies.</summary>
    public PetNumber? HitChance { get; init; }

    public PetHit? OnHit { get; init; }

    /// <summary>Chance per kill, in percent with one decimal, that the pet drops a pickup.</summary>
    public PetNumber? DropChance { get; init; }

    /// <summary>Percent added to the chance that a second hidden-dungeon portal opens; the portals it opens show it.</summary>
    public PetNumber? PortalBonus { get; init; }

    /// <summary>The values its skill text is filled with; null leaves the text as it was.</summary>
    public Func<DPetSkillLevelUp, object[]>? DescArgs { get; init; }
}

/// <summary>
/// Every pet kind as one row, in kind order (ePet1 first): a new kind adds a row. P1..P4 are the skill level row's
/// Param1..Param4. The skill texts show a cool time of <see cref="ShownCoolTimeBase"/> s moved by SkLvCoolTime
/// hundredths, and a duration of SkLvDuration over a base: <see cref="ShownDurationBase"/> s, the summon's
/// <see cref="ShownSummonDurationBase"/> s.
/// </summary>
public static class CPetKinds
{
    public const float SkillCheckTime = 0.5f;
    public const float SummonRestTime = 5f;
    public const float ShownCoolTimeBase = 15f;
    public const float ShownDurationBase = 3f;
    public const float ShownSummonDurationBase = 5f;
    public const string IceEffect = "IceFX";
    public const string ShockEffect = "ElectronicSlow";

    public static readonly CPetKind[] All =
    [
        new(E_PetKindType.ePet1, "fires its learned skill; text: cool time, duration")
            { SkillState = E_AIFsm.ePetSkill, DescArgs = s => [CoolTime(s), Duration(s)] },
        new(E_PetKindType.ePet2, "fires its learned skill; text: cool time, duration")
            { SkillState = E_AIFsm.ePetSkill, DescArgs = s => [CoolTime(s), Duration(s)] },
        new(E_PetKindType.ePet3, "fires its learned skill; text: cool time, damage, duration")
            { SkillState = E_AIFsm.ePetSkill, DescArgs = s => [CoolTime(s), s.SkLvAttPercent, Duration(s)] },
        new(E_PetKindType.ePet4, "turns enemy bombs on the ground into the party's, looking every P1 s; text: P1")
            { SkillState = E_AIFsm.ePetBombChange, SkillCheck = s => s.Param1, DescArgs = s => [s.Param1] },
        new(E_PetKindType.ePet5, "a kill drops a pickup with chance P1 %; text: P1")
            { DropChance = s => s.Param1, DescArgs = s => [s.Param1] },
        new(E_PetKindType.ePet6, "opens a portal every P1 s, open P2 s; text: P1, P2")
            { SkillState = E_AIFsm.eAIPetRandomPortalSkill, Timer = s => s.Param1, DescArgs = s => [s.Param1, s.Param2] },
        new(E_PetKindType.ePet7, "hits burn with chance P1 %: P2 every second for P3 s; text: P1, P2, P2")
        {
            HitChance = s => s.Param1,
            OnHit = (_, options, _, _, s) => options.AddEventOption(E_OptionEntity.eDamageEventPerSec, s.Param3, 1f, s.Param2, 0f),
            DescArgs = s => [s.Param1, s.Param2, s.Param2],
        },
        new(E_PetKindType.ePet8, "buffs the party every P1 s; text: P1 to P4")
            { SkillState = E_AIFsm.ePetPlayerBuffSkill, Timer = s => s.Param1, DescArgs = s => [s.Param1, s.Param2, s.Param3, s.Param4] },
        new(E_PetKindType.ePet9, "hits freeze with chance P1 % for P2 s, the frozen dealing P3 % less; text: P1, P2, P3")
        {
            HitChance = s => s.Param1,
            OnHit = (ctx, options, _, _, s) =>
            {
                options.AddEffectOption(ctx, E_OptionEntity.eProjectile_IceState, s.Param2, 0f, IceEffect);
                options.AddOption(E_OptionEntity.eDamageDecreasePer, s.Param2, s.Param3);
            },
            DescArgs = s => [s.Param1, s.Param2, s.Param3],
        },
        new(E_PetKindType.ePet10, "hits shock with chance P1 % for P2 s: speed P3, attack P4; text: P1 to P4")
        {
            HitChance = s => s.Param1,
            OnHit = (_, options, effects, defender, s) =>
            {
                options.AddOption(E_OptionEntity.eMoveSpeedPer, s.Param2, s.Param3);
                options.AddOption(E_OptionEntity.eAttackPer, s.Param2, s.Param4);
                effects.ActivateEffect(ShockEffect, defender, null, defender.Transform, 1f, 1f, bOwnerDeathCheck: true);
            },
            DescArgs = s => [s.Param1, s.Param2, s.Param3, s.Param4],
        },
        new(E_PetKindType.ePet11, "fires its learned skill; a second hidden-dungeon portal P1 % likelier, its portals marked; text: P1")
            { SkillState = E_AIFsm.ePetSkill, PortalBonus = s => s.Param1, DescArgs = s => [s.Param1] },
        new(E_PetKindType.ePet12, "fires its learned skill; text: cool time, damage")
            { SkillState = E_AIFsm.ePetSkill, DescArgs = s => [CoolTime(s), s.SkLvAttPercent] },
        new(E_PetKindType.ePet13, "summons with its learned skill, then rests 5 s; text: cool time, summon duration")
        {
            SkillState = E_AIFsm.ePetSkill,
            RestAfterSkill = SummonRestTime,
            DescArgs = s => [CoolTime(s), s.SkLvDuration + ShownSummonDurationBase],
        },
        new(E_PetKindType.ePet14, "fires its learned skill; text: cool time, damage")
            { SkillState = E_AIFsm.ePetSkill, DescArgs = s => [CoolTime(s), s.SkLvAttPercent] },
        new(E_PetKindType.ePet15, "pulls in the drops within P1 while idle or moving; text: P1")
            { Magnet = s => s.Param1, DescArgs = s => [s.Param1] },
    ];

    /// <summary>A kind outside the table fires its learned skill, if it has one, and nothing else.</summary>
    public static readonly CPetKind Unlisted = new(E_PetKindType.eNone, "fires its learned skill") { SkillState = E_AIFsm.ePetSkill };

    public static CPetKind Of(E_PetKindType eKind) => (int)eKind >= 0 && (int)eKind < All.Length ? All[(int)eKind] : Unlisted;

    /// <summary>The kind of a pet unit's kind index (1 to 15, read off its unit code), and back: the one place they convert.</summary>
    public static E_PetKindType OfUnitIndex(int nKindIndex) => (E_PetKindType)(nKindIndex - 1);

    public static int UnitIndexOf(E_PetKindType eKind) => (int)eKind + 1;

    private static float CoolTime(DPetSkillLevelUp s) => s.SkLvCoolTime / 100f + ShownCoolTimeBase;

    private static float Duration(DPetSkillLevelUp s) => s.SkLvDuration + ShownDurationBase;

    /// <summary>
    /// A pet row against the table: its kind has a row; each number the kind reads from the row's skill level is
    /// above 0 (a timer or check of 0 would fire every frame, a reach or chance of 0 does nothing); a kind that fires
    /// its learned skill has a unit with a skill to fire.
    /// </summary>
    public static void Check(CTableDataManager data, CDataCheck check, DPetData row, DPetSkillLevelUp skill)
    {
        var kind = Of(row.PetKindType);
        if (ReferenceEquals(kind, Unlisted))
        {
            check.Report(row, $"pet kind {row.PetKindType} has no row in the pet kinds");
            return;
        }
        foreach (var (what, number) in NumbersOf(kind))
        {
            var value = number(skill);
            if (!(value > 0f))
                check.Report(row, $"{kind.Kind}'s {what} reads {value} from pet skill {skill.SkillCode} step {skill.SkillLevel}; it must be above 0");
        }
        if (kind.SkillState == E_AIFsm.ePetSkill && data.SkillBaseTable.GetListData(row.CharacterTypeCode) is not { Count: > 0 })
            check.Report(row, $"{kind.Kind} fires its learned skill, but unit {row.CharacterTypeCode} has no SkillBase rows");
    }

    private static IEnumerable<(string What, PetNumber Number)> NumbersOf(CPetKind kind)
    {
        if (kind.Timer is { } timer) yield return ("timer", timer);
        if (kind.SkillCheck is { } skillCheck) yield return ("skill check", skillCheck);
        if (kind.Magnet is { } magnet) yield return ("magnet reach", magnet);
        if (kind.HitChance is { } hitChance) yield return ("hit chance", hitChance);
        if (kind.DropChance is { } dropChance) yield return ("drop chance", dropChance);
        if (kind.PortalBonus is { } portalBonus) yield return ("portal bonus", portalBonus);
    }
}
