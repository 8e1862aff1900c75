/*
 * Checks the evolution rule by calling CPetEvolution.Evolve on a small record, without a window.
 * Pets() fills the record that the fixture owns, the test changes one thing about it, and the pet
 * list is then compared with the expected or earlier one. A refused evolution must leave the list
 * as it was. An accepted one must also match what the fixture reads back from disk.
 */
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.PetsStore;
using static Tarnwick.Tests.Ui.PetsStore.PetBoxTables;
using static Tarnwick.UI.PetsStore.E_EvolutionRefusal;

namespace Tarnwick.Tests.Ui.PetsStore;

public sealed class PetEvolutionRuleTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Main pet 100 (code 12, step 1 of family 1) and free pets 101-103 of its family; 104 is of family 2.</summary>
    private PlayerInfo Pets()
    {
        // The tables are written before the record and manager are used, since codes such as 12
        // and 21 have a meaning only through them.
        Write(_f);
        var p = _f.Record;
        p.m_listPetBaseInfo = [];
        PetBoxTables.Owned(p, 12, 1, 100);
        for (var i = 101; i <= 103; i++) PetBoxTables.Owned(p, 12, 1, i);
        PetBoxTables.Owned(p, 21, 2, 104);
        return p;
    }

    [Fact]
    public void An_evolution_turns_four_pets_into_the_next_step_and_saves_that_once()
    {
        var p = Pets();
        var (refusal, pet) = CPetEvolution.Evolve(p, 100, [101, 102, 103], 3, 12, _f.Context, new CWindowOutlet(_f.Manager!));
        Assert.Equal(eNone, refusal);
        Assert.Equal(13, pet!.m_generalTypeCode);
        // Five pets less the main pet and its three materials, plus one new pet, leaves two. After
        // sorting, 104 comes first, so the new pet's index must be higher than 104.
        Assert.Equal([104, pet.m_createIndex], p.m_listPetBaseInfo!.Select(x => x.m_createIndex).Order());
        Assert.Equal(p.m_listPetBaseInfo!.Select(x => x.m_createIndex), _f.OnDisk()!.m_listPetBaseInfo!.Select(x => x.m_createIndex));
    }

    // What is changed under the window before the tap, the materials in the slots, the selected code; the answer.
    [Theory]
    [InlineData("", "101 102 103", 0, eMaterialsMissing)]      // the last selection left a slot empty, or a reset
    [InlineData("", "101 102 103", -1, eMaterialsMissing)]
    [InlineData("", "101 102", 12, eMaterialsMissing)]
    [InlineData("", "101 101 102", 12, eMaterialsMissing)]
    [InlineData("", "100 101 102", 12, eMaterialsMissing)]     // the main pet as its own material
    [InlineData("", "101 102 104", 12, eMaterialsMissing)]     // another family
    [InlineData("", "101 102 199", 12, eMaterialsMissing)]     // gone
    [InlineData("lock 102", "101 102 103", 12, eMaterialsMissing)]
    [InlineData("equip 101", "101 102 103", 12, eMaterialsMissing)]
    [InlineData("lock 100", "101 102 103", 12, eNoMainPet)]
    [InlineData("last step", "101 102 103", 13, eNoNextStep)]
    [InlineData("option gone", "101 102 103", 12, eOptionsMissing)]
    public void An_evolution_short_of_anything_removes_nothing_and_says_why(string change, string materials, int selected, E_EvolutionRefusal answer)
    {
        var p = Pets();
        var main = p.FindPetInfoByCreateIndex(100)!;
        // An empty change splits into one empty word, which matches no case, so those rows run on
        // the unchanged pets.
        var words = change.Split(' ');
        switch (words[0])
        {
            case "lock": p.FindPetInfoByCreateIndex(int.Parse(words[1]))!.m_isLock = true; break;
            case "equip": p.FindPetInfoByCreateIndex(int.Parse(words[1]))!.m_isEquip = true; break;
            case "last": main.m_generalTypeCode = 13; break;
            case "option":
                main.m_listPetRandomOptionInfo = [new() { m_eRandomOptionType = E_RandomOptionType.eCriticalPer }];
                break;
        }
        // The indexes are copied now, because a lazy query would read the list after the call and
        // compare it with itself.
        var before = p.m_listPetBaseInfo!.Select(x => x.m_createIndex).ToList();

        var (refusal, pet) = CPetEvolution.Evolve(p, 100, materials.Split(' ').Select(int.Parse).ToList(), 3, selected, _f.Context, new CWindowOutlet(_f.Manager!));

        Assert.Equal((answer, null), (refusal, pet));
        Assert.Equal(before, p.m_listPetBaseInfo!.Select(x => x.m_createIndex));
    }
}
