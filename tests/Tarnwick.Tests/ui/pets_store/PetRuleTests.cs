/*
 * Checks the rules in CPetRules on pets built in memory: list order, refusals, the ultimate offer,
 * equipping, rerolls, fixing and text filling. Pet() builds the pets, and Group() writes and loads
 * an option table for the reroll tests. Random draws use seeded generators, so a failure repeats.
 * The last test leaves these small cases and runs the game's own tables through the skill text
 * rule.
 */
using Tarnwick.Engine.Resources;
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Player;
using Tarnwick.Tests.Data;
using Tarnwick.UI.PetsStore;
using static Tarnwick.E_RandomOptionType;

namespace Tarnwick.Tests.Ui.PetsStore;

/// <summary>The pet window's decisions as tables of cases, without a window.</summary>
public sealed class PetRuleTests
{
    /// <summary>
    /// The defaults describe a free first-step pet without options or a chosen ultimate, so a test
    /// names just the values it is about. Options get group code 7, the group that the reroll test
    /// writes its rows for.
    /// </summary>
    private static CPetBaseInfo Pet(int step = 1, E_PetKindType kind = E_PetKindType.ePet1, int grade = 1, int level = 1, bool locked = false,
        bool equipped = false, int ultimate = 0, params E_RandomOptionType[] options)
    {
        var pet = CPetBaseInfo.Create();
        (pet.m_step, pet.m_ePetKindType, pet.m_grade, pet.m_level, pet.m_isLock, pet.m_isEquip) = (step, kind, grade, level, locked, equipped);
        pet.m_ultimate!.m_generalTypeCode = ultimate;
        foreach (var o in options) pet.m_listPetRandomOptionInfo!.Add(new CPetRandomOptionInfo { m_randomOptGroupCode = 7, m_eRandomOptionType = o });
        return pet;
    }

    [Theory]
    // (step, kind) of each pet in record order -> the listed order as record indexes.
    [InlineData("2:14 3:0 2:14 1:5", "1 0 2 3")]          // a step-3 first kind before a step-2 last kind; equal ones keep the record's order
    [InlineData("1:0 1:14 1:7", "1 2 0")]
    [InlineData("0:3 16:3 4:-1 4:15 15:14", "4")]         // steps outside 1-15 and kinds outside the fifteen are not listed
    [InlineData("", "")]
    public void The_list_runs_from_the_highest_step_and_kind(string pets, string order)
    {
        // Each word is "step:kind". The kind is cast from a number, which lets a case use values
        // outside the enum, such as -1 or 15.
        var record = pets.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(':')).Select(p => Pet(int.Parse(p[0]), (E_PetKindType)int.Parse(p[1]))).ToList();
        // IndexOf has to tell apart two pets with the same step and kind, as in "2:14 3:0 2:14
        // 1:5", where records 0 and 2 are both listed and keep their order.
        var listed = CPetRules.ListOrder(record).Select(p => record.IndexOf(p));
        Assert.Equal(order, string.Join(" ", listed));
    }

    /// <summary>
    /// Grade 3 with level 4 is the refused end. Grade 4 level 1, grade 3 level 3 and grade 2 level
    /// 9 all pass, so neither number decides alone. A locked pet at the end gets the last-step
    /// reason, which shows that this check comes before the lock.
    /// </summary>
    [Theory]
    [InlineData(3, 4, false, false, "the last step")]
    [InlineData(3, 4, true, false, "the last step")]
    [InlineData(4, 1, false, false, null)]
    [InlineData(3, 3, false, false, null)]
    [InlineData(2, 9, false, false, null)]
    [InlineData(3, 3, true, false, "locked")]
    [InlineData(1, 1, false, true, "equipped")]
    public void Evolution_is_refused_at_the_last_step_and_for_a_locked_or_equipped_pet(int grade, int level, bool locked, bool equipped, string? refusal) =>
        Assert.Equal(refusal, CPetRules.EvolutionRefusal(Pet(grade: grade, level: level, locked: locked, equipped: equipped)));

    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(4, 0, true)]
    [InlineData(3, 32001, false)]   // chosen once, never offered again
    public void The_ultimate_is_offered_from_the_third_grade_until_one_is_chosen(int grade, int ultimate, bool offered) =>
        Assert.Equal(offered, CPetRules.MayChooseUltimate(Pet(grade: grade, ultimate: ultimate)));

    [Fact]
    public void A_pet_without_an_ultimate_record_may_choose_one_and_equipping_leaves_one_pet_on()
    {
        var bare = Pet(grade: 3);
        // A missing ultimate record must count the same as one with code 0: nothing chosen yet.
        bare.m_ultimate = null;
        Assert.True(CPetRules.MayChooseUltimate(bare));

        var record = new PlayerInfo { m_listPetBaseInfo = [Pet(equipped: true), Pet(), bare] };
        // Equipping the third pet must also take off the first, which starts equipped.
        CPetRules.ToggleEquip(record, bare);
        Assert.Equal([false, false, true], record.m_listPetBaseInfo.Select(p => p.m_isEquip));
        // A second toggle of the same pet takes it off and puts no other pet on in its place.
        CPetRules.ToggleEquip(record, bare);
        Assert.All(record.m_listPetBaseInfo, p => Assert.False(p.m_isEquip));
    }

    /// <summary>
    /// Values are stored positive and the kind decides the sign, so 2.5 of eCoolTimeDecrease reads
    /// "-2.5%". A whole number drops its decimals, as 10 does in "+10%". A kind without a reading
    /// gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(eCoolTimeDecrease, 2.5f, "-2.5%")]
    [InlineData(eAttackPower, 10f, "+10%")]
    [InlineData(eEnemyHealPointDecrease, 0.1f, "-0.1%")]
    [InlineData(eInstantDeath, 7.8f, "+7.8%")]
    [InlineData(eNone, 3f, "")]
    [InlineData((E_RandomOptionType)12, 3f, "")]
    public void Option_values_read_with_the_kinds_sign_and_no_needless_decimals(E_RandomOptionType kind, float value, string text) =>
        Assert.Equal(text, CPetRules.OptionValueText(new CPetRandomOptionInfo { m_eRandomOptionType = kind, m_randomOptionVaue = value }));

    private static DPetRandomOptionGroupTable Group(DataFixture data, params string[] lines)
    {
        data.Write("PetRandomOptionGroup", lines);
        return data.Load().PetRandomOptionGroupTable;
    }

    /// <summary>
    /// In the first case eHealPoint is rerolled. The pet's other options rule out eAttackPower and
    /// eDefencePower, which leaves eCriticalPer and eHealPoint itself, since the option's own kind
    /// may come up again.
    /// </summary>
    [Theory]
    // The pet's options, the one rerolled (index), the kinds its group holds -> the kinds a reroll may give.
    [InlineData("eAttackPower eHealPoint eDefencePower", 1, "eAttackPower eHealPoint eDefencePower eCriticalPer", "eHealPoint eCriticalPer")]
    [InlineData("eAttackPower", 0, "eAttackPower eHealPoint eDefencePower", "eAttackPower eHealPoint eDefencePower")]
    [InlineData("eAttackPower eHealPoint", 0, "eHealPoint", "")]   // nothing left to draw: refused, not drawn for ever
    public void A_reroll_never_takes_another_options_kind_and_every_allowed_row_comes_up(string options, int rerolled, string group, string allowed)
    {
        using var data = new DataFixture();
        // The rows differ in kind alone and share group 7 with the pet's options, because the draw
        // looks in the option's group.
        var table = Group(data, group.Split(' ').Select(k => $"7;{k};2.0;8.0;10").ToArray());
        var pet = Pet(options: options.Split(' ').Select(Enum.Parse<E_RandomOptionType>).ToArray());
        var option = pet.m_listPetRandomOptionInfo![rerolled];
        var random = new GameRandom(5);
        var drawn = new HashSet<string>();
        // 200 draws from at most three rows make it very unlikely that an allowed row stays
        // unseen. A null draw adds nothing, so the set stays empty when no kind is left.
        for (var i = 0; i < 200; i++)
            if (CPetRules.DrawReroll(pet, option, table, random) is { } row) drawn.Add(row.RandomOptionType.ToString());
        Assert.Equal(allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), drawn.Order());
    }

    [Fact]
    public void A_reroll_writes_kind_value_and_changed_mark_and_keeps_the_fix()
    {
        using var data = new DataFixture();
        var row = Group(data, "9;eMoveSpeedPer;3.0;8.0;10").GetData(9, eMoveSpeedPer)!;
        // The option starts in group 7 with another kind, so finding group 9 and eMoveSpeedPer
        // afterwards proves that both were written. It starts fixed to show that a reroll leaves
        // that flag alone.
        var option = new CPetRandomOptionInfo { m_randomOptGroupCode = 7, m_eRandomOptionType = eAttackPower, m_isFixed = true };
        var random = new GameRandom(3);
        for (var i = 0; i < 50; i++)
        {
            CPetRules.ApplyReroll(option, row, random);
            Assert.Equal((9, eMoveSpeedPer, true, true), (option.m_randomOptGroupCode, option.m_eRandomOptionType, option.m_isChange, option.m_isFixed));
            Assert.InRange(option.m_randomOptionVaue, 3f, 8f);
            // One decimal at most, or the maximum itself.
            Assert.Equal(option.m_randomOptionVaue, MathF.Round(option.m_randomOptionVaue, 1));
        }
    }

    [Fact]
    public void Fixing_moves_the_one_fixed_flag()
    {
        var pet = Pet(options: [eAttackPower, eHealPoint, eDefencePower]);
        var options = pet.m_listPetRandomOptionInfo!;
        CPetRules.Fix(pet, options[0]);
        // The second call has to clear the flag on the first option as well as set its own.
        CPetRules.Fix(pet, options[2]);
        Assert.Equal([false, false, true], options.Select(o => o.m_isFixed));
    }

    /// <summary>
    /// 18f must read "18" and 15.5f "15.5". A plain string.Format would throw on "{2}" with one
    /// value, so Fill has to hand back the format untouched.
    /// </summary>
    [Theory]
    [InlineData("Breathes fire for {0}% over {1} s.", new[] { 15.5f, 18f }, "Breathes fire for 15.5% over 18 s.")]
    [InlineData("No numbers.", new float[0], "No numbers.")]
    [InlineData("Asks for {2}.", new[] { 1f }, "Asks for {2}.")]   // a text asking for more than it gets stands unfilled
    public void Texts_are_filled_with_numbers_in_their_shortest_form(string format, float[] values, string text) =>
        Assert.Equal(text, CPetRules.Fill(format, values.Cast<object>().ToArray()));

    [Fact]
    public void Every_pet_skill_text_of_the_game_fills_with_its_kind_s_values_in_every_language()
    {
        var tables = CTableDataManager.LoadFolder(Path.Combine(GameResources.Root, "ProjectData", "TableData"));
        var unfilled = new List<string>();
        foreach (var pet in tables.PetDataTable.GetDictionaryAllData().Values)
        {
            // Pets without a skill row, or whose kind gives no values for that row, have nothing
            // to fill and are passed over.
            if (tables.PetSkillLevelUpTable.GetData(pet.SkillCode, pet.Level) is not { } skill || CPetRules.SkillArgs(pet.PetKindType, skill) is not { } args) continue;
            foreach (var language in Enum.GetValues<E_Language>())
            {
                var format = tables.GetText(skill.DescTextCode, language);
                // Fill returns its input when it cannot fill it, so an unchanged text that still
                // holds a brace is a failure. Texts without a brace are also unchanged, but
                // rightly so. Failures are collected so that one run reports them all.
                if (CPetRules.Fill(format, args) == format && format.Contains('{')) unfilled.Add($"{pet.GeneralTypeCode} {language}: {format}");
            }
        }
        Assert.Empty(unfilled);
    }
}
