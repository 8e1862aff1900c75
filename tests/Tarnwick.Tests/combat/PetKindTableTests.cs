using Tarnwick.Combat;
using Tarnwick.Data;

namespace Tarnwick.Tests.Combat;

/// <summary>
/// The pet kinds' table read as the rules it holds: each kind's skill state and the numbers it reads from its skill
/// level row, told apart by a row whose every column holds its own value.
/// </summary>
public sealed class PetKindTableTests
{
    // Param1..4 = 11, 22, 33, 44; SkLvAttPercent 120, SkLvCoolTime -300, SkLvDuration 7.
    private static readonly DPetSkillLevelUp s_row = Row("31001;1;120;-300;7;11;22;33;44;41001;42001;500001");

    private static DPetSkillLevelUp Row(string line)
    {
        var row = new DPetSkillLevelUp();
        row.LoadValue(line);
        return row;
    }

    /// <summary>Kind, skill state, timer, skill check, magnet, rest, hit chance, drop chance, portal bonus (0: none), text values.</summary>
    public static TheoryData<E_PetKindType, E_AIFsm, float[], float, float[]> Kinds => new()
    {
        // timer, skill check, magnet, hit chance, drop chance, portal bonus; the summoner's rest apart
        { E_PetKindType.ePet1, E_AIFsm.ePetSkill, [0, 0, 0, 0, 0, 0], 0f, [12f, 10f] },
        { E_PetKindType.ePet2, E_AIFsm.ePetSkill, [0, 0, 0, 0, 0, 0], 0f, [12f, 10f] },
        { E_PetKindType.ePet3, E_AIFsm.ePetSkill, [0, 0, 0, 0, 0, 0], 0f, [12f, 120f, 10f] },
        { E_PetKindType.ePet4, E_AIFsm.ePetBombChange, [0, 11, 0, 0, 0, 0], 0f, [11f] },
        { E_PetKindType.ePet5, E_AIFsm.eNone, [0, 0, 0, 0, 11, 0], 0f, [11f] },
        { E_PetKindType.ePet6, E_AIFsm.eAIPetRandomPortalSkill, [11, 0, 0, 0, 0, 0], 0f, [11f, 22f] },
        { E_PetKindType.ePet7, E_AIFsm.eNone, [0, 0, 0, 11, 0, 0], 0f, [11f, 22f, 22f] },
        { E_PetKindType.ePet8, E_AIFsm.ePetPlayerBuffSkill, [11, 0, 0, 0, 0, 0], 0f, [11f, 22f, 33f, 44f] },
        { E_PetKindType.ePet9, E_AIFsm.eNone, [0, 0, 0, 11, 0, 0], 0f, [11f, 22f, 33f] },
        { E_PetKindType.ePet10, E_AIFsm.eNone, [0, 0, 0, 11, 0, 0], 0f, [11f, 22f, 33f, 44f] },
        { E_PetKindType.ePet11, E_AIFsm.ePetSkill, [0, 0, 0, 0, 0, 11], 0f, [11f] },
        { E_PetKindType.ePet12, E_AIFsm.ePetSkill, [0, 0, 0, 0, 0, 0], 0f, [12f, 120f] },
        { E_PetKindType.ePet13, E_AIFsm.ePetSkill, [0, 0, 0, 0, 0, 0], 5f, [12f, 12f] },
        { E_PetKindType.ePet14, E_AIFsm.ePetSkill, [0, 0, 0, 0, 0, 0], 0f, [12f, 120f] },
        { E_PetKindType.ePet15, E_AIFsm.eNone, [0, 0, 11, 0, 0, 0], 0f, [11f] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_does_what_its_row_says(E_PetKindType eKind, E_AIFsm eState, float[] numbers, float fRest, float[] texts)
    {
        var kind = CPetKinds.Of(eKind);
        Assert.Equal(eKind, kind.Kind);
        Assert.Equal(eState, kind.SkillState);
        PetNumber?[] readers = [kind.Timer, kind.SkillCheck, kind.Magnet, kind.HitChance, kind.DropChance, kind.PortalBonus];
        Assert.Equal(numbers, readers.Select(r => r?.Invoke(s_row) ?? 0f));
        Assert.Equal(kind.HitChance is not null, kind.OnHit is not null);
        Assert.Equal(fRest, kind.RestAfterSkill);
        Assert.Equal(texts, kind.DescArgs!(s_row).Cast<float>());
    }

    [Fact]
    public void The_rows_follow_the_kinds_and_a_kind_off_the_table_only_fires_its_skill()
    {
        Assert.Equal(Enum.GetValues<E_PetKindType>().Where(k => k != E_PetKindType.eNone), CPetKinds.All.Select(k => k.Kind));
        foreach (var eKind in new[] { E_PetKindType.eNone, (E_PetKindType)15 })
        {
            var kind = CPetKinds.Of(eKind);
            Assert.Same(CPetKinds.Unlisted, kind);
            Assert.Equal(E_AIFsm.ePetSkill, kind.SkillState);
            Assert.Null(kind.DescArgs);
        }
        // The pet unit's kind index (its code's last two digits) and the kind convert both ways.
        Assert.All(CPetKinds.All, k => Assert.Equal(k.Kind, CPetKinds.OfUnitIndex(CPetKinds.UnitIndexOf(k.Kind))));
        Assert.Equal((CPetKinds.UnitIndexOf(E_PetKindType.ePet6), 2), DPetData.KindAndGradeOfUnit(4106));
    }
}
