/*
 * Tests how a pet evolves into its next step: which options carry over, which are drawn anew, and
 * when no pet is made. PetTables writes a three-step pet line and starts the fixture. Each test
 * then places pets directly in the record's list and calls AddEvolutionPet with the row of the
 * next step. Options and Written turn a short notation into option records and back, so a case can
 * state the old and the expected options as text.
 */
using Tarnwick.Data;
using Tarnwick.Player;
using static Tarnwick.E_RandomOptionType;

namespace Tarnwick.Tests.Player;

public sealed class PetEvolutionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each case has its own world, data
    /// folder and tables.
    /// </summary>
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// One pet line: steps 1 and 2 of grade 1 with two options, step 3 of grade 2 with three drawn from a weighted
    /// pool in which eCriticalPer has no weight.
    /// </summary>
    private void PetTables()
    {
        // The design files must be written before Start, which fills the gaps with empty files and
        // then loads the folder.
        _f.SmallTables();
        _f.Table<DPetData>("PetData",
            [("GeneralTypeCode", 1), ("Step", 1), ("Grade", 1), ("RandomOptCount", 2), ("RandomOptGroupCode", 7)],
            [("GeneralTypeCode", 2), ("Step", 2), ("Grade", 1), ("RandomOptCount", 2), ("RandomOptGroupCode", 8)],
            [("GeneralTypeCode", 3), ("Step", 3), ("Grade", 2), ("RandomOptCount", 3), ("RandomOptGroupCode", 9)]);
        (string, object)[] Option(int group, E_RandomOptionType type, float min, float max, float rate = 1f) =>
            [("RandomOptGroupCode", group), ("RandomOptionType", type), ("RandomOptionMin", min), ("RandomOptionMax", max), ("OptionSelectRate", rate)];
        // Groups 7 and 8 share eAttackPower and eHealPoint, but eMoveSpeedPer exists only in 7 and
        // eDefencePower only in 8, which lets a carried kind be missing in the next group. Group 9
        // has four kinds with weight for three places. Its weights add up to 1.1, so they are
        // relative and not shares of 1.
        _f.Table<DPetRandomOptionGroup>("PetRandomOptionGroup",
            Option(7, eAttackPower, 1, 2), Option(7, eHealPoint, 1, 2), Option(7, eMoveSpeedPer, 1, 2),
            Option(8, eAttackPower, 10, 20), Option(8, eHealPoint, 30, 40), Option(8, eDefencePower, 50, 60),
            Option(9, eAttackPower, 1, 5, 0.5f), Option(9, eHealPoint, 1, 5, 0.3f), Option(9, eDefencePower, 1, 5, 0.2f),
            Option(9, eCriticalPer, 1, 5, 0f), Option(9, eMoveSpeedPer, 1, 5, 0.1f));
        _f.Start();
    }

    /// <summary>Options written "eHealPoint!" (fixed) or "eAttackPower~" (changed), separated by blanks.</summary>
    private static List<CPetRandomOptionInfo> Options(string written) =>
        written.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(o => new CPetRandomOptionInfo
        {
            m_eRandomOptionType = Enum.Parse<E_RandomOptionType>(o.TrimEnd('!', '~')),
            m_isFixed = o.EndsWith('!'),
            m_isChange = o.EndsWith('~'),
            m_randomOptionVaue = 1f,
        }).ToList();

    /// <summary>
    /// Reverses Options for kind and flags and leaves the value out, since values are drawn and are
    /// checked by range instead.
    /// </summary>
    private static string Written(IEnumerable<CPetRandomOptionInfo> options) =>
        string.Join(" ", options.Select(o => o.m_eRandomOptionType + (o.m_isFixed ? "!" : o.m_isChange ? "~" : "")));

    // "*" stands for any option of the pool that the pet does not hold yet.
    [Theory]
    [InlineData("same grade carries kinds and flags over", 1, "eHealPoint! eAttackPower~", "eHealPoint! eAttackPower~")]
    [InlineData("same grade carries by position", 1, "eAttackPower eHealPoint!", "eAttackPower eHealPoint!")]
    [InlineData("a grade-up draws anew, the fixed kind first", 2, "eDefencePower! eHealPoint", "eDefencePower * *")]
    [InlineData("a grade-up keeps the fixed kind of any place", 2, "eHealPoint eMoveSpeedPer!", "eMoveSpeedPer * *")]
    [InlineData("a grade-up without a fixed kind draws all", 2, "eAttackPower~ eHealPoint", "* * *")]
    public void An_evolution_makes_the_next_step_with_carried_or_drawn_options(string rule, int oldCode, string oldOptions, string expected)
    {
        // The codes in the table run 1, 2, 3 along with the steps, which is why oldCode + 1 finds
        // the next row. Code 1 leads to a step of the same grade, code 2 to a higher grade.
        PetTables();
        var p = _f.Record;
        var row = _f.Manager!.Tables.PetDataTable.GetData(oldCode)!;
        var next = _f.Manager.Tables.PetDataTable.GetData(oldCode + 1)!;
        var pool = _f.Manager.Tables.PetRandomOptionGroupTable.GetListData(next.RandomOptGroupCode)!;
        // A single draw could satisfy the rule by luck, so the evolution is repeated with 25 fixed
        // seeds. A failure stays reproducible because the seed is set before each draw.
        for (var seed = 1; seed <= 25; seed++)
        {
            _f.World.Random.Reseed(seed);
            var old = CPetBaseInfo.Create();
            old.m_generalTypeCode = oldCode;
            old.m_grade = row.Grade;
            old.m_createIndex = 100;
            old.m_listPetRandomOptionInfo = Options(oldOptions);
            // A fresh list for each seed keeps the old pet at index 0 and the new one at index 1.
            // Without it the count of 2 below would fail from the second seed on.
            p.m_listPetBaseInfo = [old];

            Assert.True(p.AddEvolutionPet(old, next, _f.Context) is not null, rule);

            Assert.Equal(2, p.m_listPetBaseInfo.Count);
            var pet = p.m_listPetBaseInfo[1];
            // The old pet holds create index 100 and stays in the list, so the new pet takes the
            // next free one, 101.
            Assert.Equal((next.GeneralTypeCode, next.Step, next.Grade, 101), (pet.m_generalTypeCode, pet.m_step, pet.m_grade, pet.m_createIndex));
            var options = pet.m_listPetRandomOptionInfo!;
            var wanted = expected.Split(' ');
            Assert.Equal(wanted.Length, options.Count);
            // A named option must match with its flags. After a grade-up the kind that was fixed
            // comes first and without its mark: "eDefencePower! eHealPoint" gives a plain
            // "eDefencePower" and two drawn options.
            for (var i = 0; i < wanted.Length; i++)
                if (wanted[i] != "*") Assert.Equal(wanted[i], Written([options[i]]));
                else Assert.False(options[i].m_isFixed || options[i].m_isChange);
            Assert.Equal(options.Count, options.Select(o => o.m_eRandomOptionType).Distinct().Count());
            Assert.DoesNotContain(options, o => o.m_eRandomOptionType == eCriticalPer);
            foreach (var option in options)
            {
                // The range comes from the next step's group, even for a carried kind: the old
                // eHealPoint has value 1, but in step 2 it must lie between 30 and 40.
                var source = pool.Single(r => r.RandomOptionType == option.m_eRandomOptionType);
                Assert.InRange(option.m_randomOptionVaue, source.RandomOptionMin, source.RandomOptionMax);
                // Snapping a stored value again must not change it, which shows that it was
                // already snapped when it was stored.
                Assert.Equal(PlayerInfo.SnapOptionValue(option.m_randomOptionVaue, source.RandomOptionMax), option.m_randomOptionVaue);
            }
        }
    }

    [Fact]
    public void A_kind_the_next_group_lacks_fails_the_evolution_and_the_last_step_makes_nothing()
    {
        PetTables();
        var p = _f.Record;
        var first = CPetBaseInfo.Create();
        first.m_generalTypeCode = 1;
        first.m_grade = 1;
        // Steps 1 and 2 share a grade, so the kinds are carried over and not drawn. Group 8 has no
        // eMoveSpeedPer row, so the second option finds no source and the evolution returns null.
        first.m_listPetRandomOptionInfo = Options("eAttackPower eMoveSpeedPer");
        var last = CPetBaseInfo.Create();
        last.m_generalTypeCode = 3;
        last.m_grade = 2;
        p.m_listPetBaseInfo = [first, last];

        var table = _f.Manager!.Tables.PetDataTable;
        Assert.Null(p.AddEvolutionPet(first, PlayerInfo.FindNextStepPetData(table, first.m_generalTypeCode)!, _f.Context));
        // Start allows this complaint for designs written by hand, so the logged error does not
        // fail the fixture at its end.
        Assert.Contains("pPetRandomOptionGroup == null", _f.Log.Messages());
        Assert.Null(PlayerInfo.FindNextStepPetData(table, last.m_generalTypeCode));
        // The failed evolution leaves both pets in place and adds no half-made one.
        Assert.Equal(2, p.m_listPetBaseInfo.Count);
    }
}
