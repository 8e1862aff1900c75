namespace Tarnwick.Entity;

/// <summary>
/// One option store: per kind, its entries in the order they were added. Every unit has one; the registry
/// holds one more, the party store, whose entries count for the whole party.
///
/// A list, once made for a kind, stays when its entries run out, and the adding rules look at whether a kind
/// has a list as well as at its entries:
/// - timed, no job code: a new entry is appended (timed entries of a kind stack);
/// - timed with a job code: the entries of that job code are refreshed (new duration and value, time again
///   from 0); a new entry is appended when none matches;
/// - permanent: the kind's permanent entries add the value (capped at the maximum when one is given); a kind
///   holding no permanent entry gets a new one with the value as given.
/// Entries age on the owner's own time, or on the plain clock when the store has no living owner. Entries that
/// run out go back to the store's pool and are taken again by later adds, so a steady battle allocates none.
/// </summary>
public sealed class COptionManager(bool bPartyStore = false)
{
    private readonly Dictionary<int, List<COptionEntity>> m_dicOption = new();
    private readonly bool m_bPartyStore = bPartyStore;
    private readonly Stack<COptionEntity> m_stkFree = new();
    private IBattleUnit? m_pOwner;

    public IBattleUnit? OwnerEntity { get => m_pOwner; set => m_pOwner = value; }

    public bool IsPartyStore => m_bPartyStore;

    public void AddOption(E_OptionEntity eOption, float fDuration, float fValue, int nJobCode = 0, float fMaxValue = 0f)
    {
        if (eOption == E_OptionEntity.eNone) return;
        var list = GetOrMakeList(eOption);
        if (fDuration != 0f && nJobCode >= 1) AddTimedWithJob(list, eOption, fDuration, fValue, nJobCode);
        else if (fDuration != 0f) list.Add(NewEntry(eOption, fDuration, fValue, nJobCode));
        else AddPermanent(list, eOption, fValue, fMaxValue);
        if (eOption is E_OptionEntity.eProjectile_IceState or E_OptionEntity.eProjectile_Stun && m_pOwner is { Exists: true } owner)
            owner.SetAnimationSpeed(fValue);
    }

    /// <summary>
    /// An option with its effect shown on the owner for the duration. A store without owner (the party store)
    /// first takes the current leader as its owner and keeps it.
    /// </summary>
    public void AddEffectOption(CBattleContext ctx, E_OptionEntity eOption, float fDuration, float fValue, string strEffectKey)
    {
        AddOption(eOption, fDuration, fValue);
        if (string.IsNullOrEmpty(strEffectKey)) return;
        if (m_pOwner is null && ctx.Registry.MainUnit is { Exists: true } main) m_pOwner = main;
        if (m_pOwner is not { Exists: true } owner) return;
        owner.PlayEffect(strEffectKey, fDuration);
        if (eOption is E_OptionEntity.eProjectile_IceState or E_OptionEntity.eProjectile_Stun) owner.SetAnimationSpeed(fValue);
    }

    /// <summary>Adds an event entry, or re-arms every entry of the kind when it holds any.</summary>
    public void AddEventOption(E_OptionEntity eOption, float fDuration, float fEventTime, float fValue, float fMaxValue)
    {
        if (eOption == E_OptionEntity.eNone) return;
        var list = GetOrMakeList(eOption);
        if (list.Count == 0)
        {
            var entry = Take(0);
            entry.SetEventOption(eOption, fDuration, fEventTime, fValue);
            list.Add(entry);
            return;
        }
        var value = fMaxValue > 0f && fValue > fMaxValue ? fMaxValue : fValue;
        foreach (var entry in list) entry.SetEventOption(eOption, fDuration, fEventTime, value);
    }

    public bool IsOptionEntity(E_OptionEntity eOption) =>
        m_dicOption.TryGetValue((int)eOption, out var list) && list.Count > 0;

    /// <summary>How many entries the kind holds now.</summary>
    internal int CountOf(E_OptionEntity eOption) => m_dicOption.TryGetValue((int)eOption, out var list) ? list.Count : 0;

    /// <summary>Takes no damage while one of the immortality kinds is held.</summary>
    public bool IsImmmortalOption() =>
        IsOptionEntity(E_OptionEntity.eGuadianStone_Immortal) || IsOptionEntity(E_OptionEntity.eGuadianStone_DuctilityImmortal)
        || IsOptionEntity(E_OptionEntity.eImmortalTime);

    /// <summary>Frozen or stunned: held still.</summary>
    public bool IsStopOption() =>
        IsOptionEntity(E_OptionEntity.eProjectile_IceState) || IsOptionEntity(E_OptionEntity.eProjectile_Stun);

    /// <summary>The sum of the kind's values, whatever their time left; a job code above 0 sums only its own entries.</summary>
    public float GetValue(E_OptionEntity eOption, int nJobSkillCode = 0)
    {
        if (!m_dicOption.TryGetValue((int)eOption, out var list)) return 0f;
        var sum = 0f;
        foreach (var entry in list)
            if (nJobSkillCode <= 0 || entry.JobCode == nJobSkillCode) sum += entry.OptionValue;
        return sum;
    }

    /// <summary>Ages timed entries and removes those that ran out; runs every frame.</summary>
    public void Update_OptionManager(CBattleContext ctx)
    {
        var wasImmortal = IsImmmortalOption();
        var owner = m_pOwner is { Exists: true } living ? living : null;
        var delta = owner?.TimeDelta ?? ctx.Clock.FrameDelta;
        foreach (var list in m_dicOption.Values)
        {
            // Backwards, so removing an ended entry leaves the ones still to visit in place.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var entry = list[i];
                entry.Update_OptionEntity(delta);
                if (!entry.IsEndOption) continue;
                if (entry.OptionKey == E_OptionEntity.ePlayerBuff) owner?.ResetModelScale();
                list.RemoveAt(i);
                m_stkFree.Push(entry);
            }
        }
        // The party store's owner is only the leader whose time it borrows: its animation and immunity are the
        // leader's own store's business.
        if (owner is null || m_bPartyStore) return;
        if (!IsStopOption()) owner.SetAnimationSpeed(1f);
        if (wasImmortal && !IsImmmortalOption()
            && owner.Ability.GetGuadianStoneState(E_GuardianStoneType.eDuctility) is { IsUpgrade: true } ductility)
            AddOption(E_OptionEntity.eDamageDecreasePer, ductility.Row.UpgradeParam1, ductility.Row.UpgradeParam2);
    }

    /// <summary>Advances event entries; the periodic health loss fires here.</summary>
    public void Update_EventOption(CBattleContext ctx)
    {
        var owner = m_pOwner is { Exists: true } living ? living : null;
        var delta = owner?.TimeDelta ?? ctx.Clock.FrameDelta;
        foreach (var list in m_dicOption.Values)
        {
            foreach (var entry in list)
            {
                if (!entry.Update_Evnet(delta)) continue;
                // A death runs the unit's death accounting, which may add options here: stop before the lists change under us.
                if (entry.OptionKey == E_OptionEntity.eDamageEventPerSec && owner.IsLiving() && LoseShareOfHealth(owner!, entry.OptionValue)) return;
            }
        }
    }

    public void RemoveOptionEntity(COptionEntity pRemoveOptionEntity)
    {
        foreach (var list in m_dicOption.Values)
            if (list.Remove(pRemoveOptionEntity)) return;
    }

    public void ClearAll()
    {
        foreach (var list in m_dicOption.Values)
            foreach (var entry in list) m_stkFree.Push(entry);
        m_dicOption.Clear();
    }

    /// <summary>True when the loss killed the owner.</summary>
    private static bool LoseShareOfHealth(IBattleUnit owner, float fPercent)
    {
        var ability = owner.Ability;
        var hp = ability.Hp - ability.MaxHp * fPercent / 100f;
        owner.PlayEffect("hit_gun_01", -1f);
        if (hp > 0f)
        {
            ability.Hp = hp;
            owner.RefreshHealthBar();
            return false;
        }
        owner.LeaveDieTrap();
        ability.Hp = 0f;
        owner.RefreshHealthBar();
        owner.Kill();
        return true;
    }

    private List<COptionEntity> GetOrMakeList(E_OptionEntity eOption)
    {
        if (!m_dicOption.TryGetValue((int)eOption, out var list)) m_dicOption[(int)eOption] = list = new List<COptionEntity>();
        return list;
    }

    private COptionEntity NewEntry(E_OptionEntity eOption, float fDuration, float fValue, int nJobCode)
    {
        var entry = Take(nJobCode);
        entry.SetOption(eOption, fDuration, fValue);
        return entry;
    }

    private COptionEntity Take(int nJobCode)
    {
        var entry = m_stkFree.TryPop(out var free) ? free : new COptionEntity();
        entry.Reuse(m_pOwner, nJobCode);
        return entry;
    }

    private void AddTimedWithJob(List<COptionEntity> list, E_OptionEntity eOption, float fDuration, float fValue, int nJobCode)
    {
        var matched = false;
        foreach (var entry in list)
        {
            if (entry.JobCode != nJobCode) continue;
            entry.Refresh(fDuration, fValue);
            matched = true;
        }
        if (!matched) list.Add(NewEntry(eOption, fDuration, fValue, nJobCode));
    }

    private void AddPermanent(List<COptionEntity> list, E_OptionEntity eOption, float fValue, float fMaxValue)
    {
        var matched = false;
        foreach (var entry in list)
        {
            if (!entry.IsInfinite) continue;
            var sum = entry.OptionValue + fValue;
            entry.OptionValue = fMaxValue > 0f && sum > fMaxValue ? fMaxValue : sum;
            matched = true;
        }
        if (!matched) list.Add(NewEntry(eOption, 0f, fValue, 0));
    }
}
