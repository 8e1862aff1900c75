using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Player;

// Owned pets: creation from a pet row, evolution, create indexes and the evolution candidates.
public sealed partial class PlayerInfo
{
    /// <summary>The lowest free create index at or above the base index; removed pets' indexes are reused.</summary>
    public int GetPetCreateIndex()
    {
        m_listPetBaseInfo ??= new();
        var index = m_petCreateBaseIndex;
        var used = new HashSet<int>(m_listPetBaseInfo.Select(p => p.m_createIndex));
        while (used.Contains(index)) index++;
        return index;
    }

    /// <summary>A drawn value at least max − 0.1 becomes max; otherwise it is cut toward zero to one decimal.</summary>
    public static float SnapOptionValue(float value, float max) =>
        value >= max - 0.1f ? max : MathF.Truncate(value * 10f) / 10f;

    private static float DrawOptionValue(DPetRandomOptionGroup row, GameRandom random) =>
        SnapOptionValue(random.Range(row.RandomOptionMin, row.RandomOptionMax), row.RandomOptionMax);

    private CPetBaseInfo NewPet(DPetData row)
    {
        var pet = CPetBaseInfo.Create();
        pet.m_generalTypeCode = row.GeneralTypeCode;
        pet.m_characterTypeCode = row.CharacterTypeCode;
        pet.m_gachaItemGroupCode = row.GachaItemGroupCode;
        pet.m_step = row.Step;
        pet.m_grade = row.Grade;
        pet.m_level = row.Level;
        pet.m_eyesIndex = row.EyesIndex;
        pet.m_ePetKindType = row.PetKindType;
        pet.m_randomOptionGroupCode = row.RandomOptGroupCode;
        pet.m_createIndex = GetPetCreateIndex();
        if (CGameDataManager.Get is { } manager) manager.m_resultPetCreateIndex = pet.m_createIndex;
        return pet;
    }

    private static CPetRandomOptionInfo NewOption(DPetRandomOptionGroup row, GameRandom random) => new()
    {
        m_randomOptGroupCode = row.RandomOptGroupCode,
        m_eRandomOptionType = row.RandomOptionType,
        m_randomOptionVaue = DrawOptionValue(row, random),
    };

    /// <summary>Makes a pet from a pet row with fresh random options and adds it; the rule that adds it saves.</summary>
    public CPetBaseInfo AddPetInfo(DPetData pResultPetData, CRecordContext context)
    {
        var pet = NewPet(pResultPetData);
        var candidates = new List<DPetRandomOptionGroup>(
            context.Tables.PetRandomOptionGroupTable.GetListData(pResultPetData.RandomOptGroupCode) ?? []);
        var random = context.Random;
        while (pet.m_listPetRandomOptionInfo!.Count < pResultPetData.RandomOptCount && candidates.Count > 0)
        {
            var pick = random.Range(0, candidates.Count);
            pet.m_listPetRandomOptionInfo.Add(NewOption(candidates[pick], random));
            candidates.RemoveAt(pick);
        }
        (m_listPetBaseInfo ??= new()).Add(pet);
        return pet;
    }

    /// <summary>The first row, in table order, of the pet's kind one step above the pet's row; null at the last step or without a row.</summary>
    public static DPetData? FindNextStepPetData(DPetDataTable table, int nGeneralTypeCode)
    {
        var now = table.GetData(nGeneralTypeCode);
        return now is null ? null : table.GetDictionaryAllData().Values
            .FirstOrDefault(r => r.PetKindType == now.PetKindType && r.Step == now.Step + 1);
    }

    /// <summary>
    /// Adds the pet of the next-step row made from the given pet (which stays); the rule saves. Null, with nothing
    /// added, when an option kind the pet carries over has no row in the new option group.
    /// </summary>
    public CPetBaseInfo? AddEvolutionPet(CPetBaseInfo pSelectPetInfo, DPetData next, CRecordContext context)
    {
        var random = context.Random;
        var pet = NewPet(next);
        var options = context.Tables.PetRandomOptionGroupTable;
        if (next.Grade > pSelectPetInfo.m_grade)
        {
            var pool = new List<DPetRandomOptionGroup>();
            foreach (var row in options.GetListData(next.RandomOptGroupCode) ?? [])
                for (var n = (int)(row.OptionSelectRate * 100); n > 0; n--) pool.Add(row);
            var fixedType = pSelectPetInfo.FindFixedRandomOptionType();
            while (pet.m_listPetRandomOptionInfo!.Count < next.RandomOptCount && pool.Count > 0)
            {
                // The first pick keeps the old pet's fixed option kind when the new pool offers it.
                var from = pet.m_listPetRandomOptionInfo.Count == 0 && fixedType != E_RandomOptionType.eNone
                    ? pool.FindAll(r => r.RandomOptionType == fixedType) : pool;
                if (from.Count == 0) from = pool;
                var picked = from[random.Range(0, from.Count)];
                pet.m_listPetRandomOptionInfo.Add(NewOption(picked, random));
                pool.RemoveAll(r => r.RandomOptionType == picked.RandomOptionType);
            }
        }
        else
        {
            var old = pSelectPetInfo.m_listPetRandomOptionInfo ?? [];
            for (var i = 0; i < next.RandomOptCount && i < old.Count; i++)
            {
                var row = options.GetData(next.RandomOptGroupCode, old[i].m_eRandomOptionType);
                if (row is null)
                {
                    Log.Error(this, "pPetRandomOptionGroup == null");
                    return null;
                }
                var option = NewOption(row, random);
                option.m_isChange = old[i].m_isChange;
                option.m_isFixed = old[i].m_isFixed;
                pet.m_listPetRandomOptionInfo!.Add(option);
            }
        }
        (m_listPetBaseInfo ??= new()).Add(pet);
        return pet;
    }

    public void RemovePetInfo(int nCreateIndex)
    {
        var index = m_listPetBaseInfo?.FindIndex(p => p.m_createIndex == nCreateIndex) ?? -1;
        if (index < 0) Log.Error(this, "result == null");
        else m_listPetBaseInfo!.RemoveAt(index);
    }

    internal static bool Evolvable(CPetBaseInfo p) => !p.m_isEquip && !p.m_isLock;

    public CPetBaseInfo? FindEvolutionablePetInfo(int nGachaItemGroupCode, int nGrade, int nLevel)
    {
        var result = m_listPetBaseInfo?.Find(p => Evolvable(p) && p.m_gachaItemGroupCode == nGachaItemGroupCode && p.m_grade == nGrade && p.m_level == nLevel);
        if (result is not null)
        {
            Log.Warning(this, "result.m_generalTypeCode : " + result.m_generalTypeCode);
            Log.Warning(this, "result.m_gachaItemGroupCode : " + result.m_gachaItemGroupCode);
        }
        return result;
    }

    public List<CPetBaseInfo> FindEvolutionablePet(int nGachaItemGroupCode, int nGrade, int nLevel) =>
        All(m_listPetBaseInfo, p => Evolvable(p) && p.m_gachaItemGroupCode == nGachaItemGroupCode && p.m_grade == nGrade && p.m_level == nLevel);

    /// <summary>Every pet free to be consumed, leaving out the pet chosen as the evolution's base.</summary>
    public List<CPetBaseInfo> FindEvolutionablePet()
    {
        var selected = CGameDataManager.Get?.m_selectPetCreateIndex;
        return All(m_listPetBaseInfo, p => Evolvable(p) && p.m_createIndex != selected);
    }
}
