namespace Tarnwick.Entity;

/// <summary>
/// One option store: per kind, its entries in the order they were added. Every unit has one; the registry
/// holds one more, the party store, whose entries count for the whole party.
///
/// The adding rules:
/// - timed, no job code: a new entry is appended (timed entries of a kind stack);
/// - timed with a job code: the entries of that job code are refreshed (new duration and value, time again
///   from 0); a new entry is appended when none matches;
/// - permanent: the kind's permanent entries add the value (capped at the maximum when one is given); a kind
///   holding no permanent entry gets a new one with the value as given.
/// Entries age on the owner's own time, or on the plain clock when the store has no living owner. Each kind's
/// entries are chained through themselves, and entries come from and go back to the battle's shared pool, so
/// however high the stacks of a fight grow, a steady battle allocates nothing once the pool holds enough.
/// </summary>
public sealed class COptionManager(bool bPartyStore = false, COptionEntityPool? pPool = null)
{
    private static readonly int s_nKinds = Enum.GetValues<E_OptionEntity>().Max(k => (int)k) + 1;

    private readonly COptionEntity?[] m_arrFirst = new COptionEntity?[s_nKinds];
    private readonly COptionEntity?[] m_arrLast = new COptionEntity?[s_nKinds];
    private readonly bool m_bPartyStore = bPartyStore;
    private readonly COptionEntityPool m_pPool = pPool ?? new COptionEntityPool();
    private IBattleUnit? m_pOwner;

    public IBattleUnit? OwnerEntity { get => m_pOwner; set => m_pOwner = value; }

    public bool IsPartyStore => m_bPartyStore;

    public void AddOption(E_OptionEntity eOption, float fDuration, float fValue, int nJobCode = 0, float fMaxValue = 0f)
    {
        if (eOption == E_OptionEntity.eNone) return;
        if (fDuration != 0f && nJobCode >= 1) AddTimedWithJob(eOption, fDuration, fValue, nJobCode);
        else if (fDuration != 0f) Append(NewEntry(eOption, fDuration, fValue, nJobCode));
        else AddPermanent(eOption, fValue, fMaxValue);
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
        if (m_arrFirst[(int)eOption] is not { } first)
        {
            var entry = Take(0);
            entry.SetEventOption(eOption, fDuration, fEventTime, fValue);
            Append(entry);
            return;
        }
        var value = fMaxValue > 0f && fValue > fMaxValue ? fMaxValue : fValue;
        for (var entry = first; entry is not null; entry = entry.Next) entry.SetEventOption(eOption, fDuration, fEventTime, value);
    }

    public bool IsOptionEntity(E_OptionEntity eOption) => eOption != E_OptionEntity.eNone && m_arrFirst[(int)eOption] is not null;

    /// <summary>How many entries the kind holds now.</summary>
    internal int CountOf(E_OptionEntity eOption)
    {
        var count = 0;
        for (var entry = m_arrFirst[(int)eOption]; entry is not null; entry = entry.Next) count++;
        return count;
    }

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
        if (eOption == E_OptionEntity.eNone) return 0f;
        var sum = 0f;
        for (var entry = m_arrFirst[(int)eOption]; entry is not null; entry = entry.Next)
            if (nJobSkillCode <= 0 || entry.JobCode == nJobSkillCode) sum += entry.OptionValue;
        return sum;
    }

    /// <summary>Ages timed entries and removes those that ran out; runs every frame.</summary>
    public void Update_OptionManager(CBattleContext ctx)
    {
        var wasImmortal = IsImmmortalOption();
        var owner = m_pOwner is { Exists: true } living ? living : null;
        var delta = owner?.TimeDelta ?? ctx.Clock.FrameDelta;
        for (var kind = 0; kind < s_nKinds; kind++)
        {
            COptionEntity? before = null;
            for (var entry = m_arrFirst[kind]; entry is not null;)
            {
                var next = entry.Next;
                entry.Update_OptionEntity(delta);
                if (entry.IsEndOption)
                {
                    if (entry.OptionKey == E_OptionEntity.ePlayerBuff) owner?.ResetModelScale();
                    Unlink(kind, before, entry);
                    m_pPool.Return(entry);
                }
                else before = entry;
                entry = next;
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
        for (var kind = 0; kind < s_nKinds; kind++)
        {
            for (var entry = m_arrFirst[kind]; entry is not null; entry = entry.Next)
            {
                if (!entry.Update_Evnet(delta)) continue;
                // A death runs the unit's death accounting, which may add options here: stop before the chains change under us.
                if (entry.OptionKey == E_OptionEntity.eDamageEventPerSec && owner.IsLiving() && LoseShareOfHealth(owner!, entry.OptionValue)) return;
            }
        }
    }

    public void RemoveOptionEntity(COptionEntity pRemoveOptionEntity)
    {
        if (pRemoveOptionEntity.OptionKey == E_OptionEntity.eNone) return;
        var kind = (int)pRemoveOptionEntity.OptionKey;
        COptionEntity? before = null;
        for (var entry = m_arrFirst[kind]; entry is not null; before = entry, entry = entry.Next)
        {
            if (entry != pRemoveOptionEntity) continue;
            Unlink(kind, before, entry);
            return;
        }
    }

    public void ClearAll()
    {
        for (var kind = 0; kind < s_nKinds; kind++)
        {
            for (var entry = m_arrFirst[kind]; entry is not null;)
            {
                var next = entry.Next;
                m_pPool.Return(entry);
                entry = next;
            }
            m_arrFirst[kind] = m_arrLast[kind] = null;
        }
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

    private void Append(COptionEntity pEntry)
    {
        var kind = (int)pEntry.OptionKey;
        pEntry.Next = null;
        if (m_arrLast[kind] is { } last) last.Next = pEntry;
        else m_arrFirst[kind] = pEntry;
        m_arrLast[kind] = pEntry;
    }

    private void Unlink(int kind, COptionEntity? before, COptionEntity pEntry)
    {
        if (before is null) m_arrFirst[kind] = pEntry.Next;
        else before.Next = pEntry.Next;
        if (m_arrLast[kind] == pEntry) m_arrLast[kind] = before;
        pEntry.Next = null;
    }

    private COptionEntity NewEntry(E_OptionEntity eOption, float fDuration, float fValue, int nJobCode)
    {
        var entry = Take(nJobCode);
        entry.SetOption(eOption, fDuration, fValue);
        return entry;
    }

    private COptionEntity Take(int nJobCode)
    {
        var entry = m_pPool.Take();
        entry.Reuse(m_pOwner, nJobCode);
        return entry;
    }

    private void AddTimedWithJob(E_OptionEntity eOption, float fDuration, float fValue, int nJobCode)
    {
        var matched = false;
        for (var entry = m_arrFirst[(int)eOption]; entry is not null; entry = entry.Next)
        {
            if (entry.JobCode != nJobCode) continue;
            entry.Refresh(fDuration, fValue);
            matched = true;
        }
        if (!matched) Append(NewEntry(eOption, fDuration, fValue, nJobCode));
    }

    private void AddPermanent(E_OptionEntity eOption, float fValue, float fMaxValue)
    {
        var matched = false;
        for (var entry = m_arrFirst[(int)eOption]; entry is not null; entry = entry.Next)
        {
            if (!entry.IsInfinite) continue;
            var sum = entry.OptionValue + fValue;
            entry.OptionValue = fMaxValue > 0f && sum > fMaxValue ? fMaxValue : sum;
            matched = true;
        }
        if (!matched) Append(NewEntry(eOption, 0f, fValue, 0));
    }
}
