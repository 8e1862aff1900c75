using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Player;
using Tarnwick.Tests.Player;

namespace Tarnwick.Tests.Ui.PetsStore;

/// <summary>
/// A random source answering integer ranges from a script and keeping each range's size asked, so a test can
/// choose the winning ticket and read how many tickets a pick had.
/// </summary>
internal sealed class TicketRandom(params int[] answers) : Random
{
    private int _next;

    public List<int> Totals { get; } = new();

    public override int Next(int minValue, int maxValue)
    {
        Totals.Add(maxValue);
        return _next < answers.Length ? answers[_next++] : minValue;
    }

    public static GameRandom Of(TicketRandom source)
    {
        var random = new GameRandom(1);
        random.UseSource(source);
        return random;
    }
}

/// <summary>
/// Small pet tables: kind ePet1 in steps 1 and 2 (family 1) and kind ePet2 in step 1 (family 2), each with two
/// options; family 3 has only a pet without a ticket. Boxes: 1 draws from families 1 and 2 (0.3 and 0.7), 2 from
/// the empty family 3, 3 from a group without rows; paid by their kinds.
/// </summary>
internal static class PetBoxTables
{
    /// <summary>The record as the game's save file holds it once every queued save is written.</summary>
    public static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    public static (string, object)[] Pet(int code, string kind, int step, int family, float rate, int grade = 1) =>
        [("GeneralTypeCode", code), ("PetKindType", kind), ("Step", step), ("Grade", grade), ("Level", 1), ("GachaItemGroupCode", family),
            ("Rate", rate), ("RandomOptCount", 2), ("RandomOptGroupCode", 7)];

    public static (string, object)[] Box(int code, string type, int group, int count, int gems = 0, int floors = 0) =>
        [("GeneralTypeCode", code), ("GachaType", type), ("GachaGroupCode", group), ("SelectCount", count), ("GemPrice", gems), ("GachaValue", floors)];

    public static void Write(PlayerFixture f, params (string, object)[][] boxes)
    {
        f.SmallTables();
        f.Table<DPetData>("PetData",
            Pet(11, "ePet1", 1, 1, 0f), Pet(12, "ePet1", 1, 1, 0.5f), Pet(13, "ePet1", 2, 1, 0.5f),
            Pet(21, "ePet2", 1, 2, 1f), Pet(31, "ePet3", 1, 3, 0f));
        (string, object)[] Option(E_RandomOptionType type) =>
            [("RandomOptGroupCode", 7), ("RandomOptionType", type), ("RandomOptionMin", 1f), ("RandomOptionMax", 2f), ("OptionSelectRate", 1f)];
        f.Table<DPetRandomOptionGroup>("PetRandomOptionGroup", Option(E_RandomOptionType.eAttackPower), Option(E_RandomOptionType.eHealPoint));
        f.Table<DPetGachaGroup>("PetGachaGroup",
            [("PetGachaGroupCode", 1), ("PetGachaItemCode", 1), ("GachaRate", 0.3f)],
            [("PetGachaGroupCode", 1), ("PetGachaItemCode", 2), ("GachaRate", 0.7f)],
            [("PetGachaGroupCode", 2), ("PetGachaItemCode", 3), ("GachaRate", 1f)],
            [("PetGachaGroupCode", 4), ("PetGachaItemCode", 1), ("GachaRate", 0f)]);
        f.Table<DPaymentPetGacha>("PaymentPetGacha", boxes.Length > 0 ? boxes : [Box(1, "eNormal", 1, 1, gems: 100)]);
        f.Start();
    }

    public static CPetBaseInfo Owned(PlayerInfo p, int code, int family, int createIndex, bool locked = false, bool equipped = false)
    {
        var pet = CPetBaseInfo.Create();
        (pet.m_generalTypeCode, pet.m_gachaItemGroupCode, pet.m_createIndex, pet.m_grade, pet.m_level) = (code, family, createIndex, 1, 1);
        (pet.m_isLock, pet.m_isEquip) = (locked, equipped);
        (p.m_listPetBaseInfo ??= new()).Add(pet);
        return pet;
    }
}
