using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Entity;

/// <summary>
/// A unit's auto-used skills, kept by its AI: each wraps one of the unit's skills with its level, level row, base
/// record and usable range. Skills without a cool time sit also on a one-shot list: they fire once, and once more
/// after each death. The hunter AIs leave out the active skills (the player's own to press); the pet keeps all.
/// </summary>
public sealed class CAutoSkillList
{
    private readonly List<CPlayAbleSkill> m_lstLearnedSkill = new();
    private readonly List<CPlayAbleSkill> m_lstCoolZeroSkills = new();

    public IReadOnlyList<CPlayAbleSkill> Learned => m_lstLearnedSkill;
    public IReadOnlyList<CPlayAbleSkill> CoolZero => m_lstCoolZeroSkills;

    public CPlayAbleSkill? Find(int nSkillCode)
    {
        foreach (var learned in m_lstLearnedSkill)
            if (learned.m_pSkill?.m_nSkillGeneralTypeCode == nSkillCode) return learned;
        return null;
    }

    /// <summary>
    /// A known skill takes the new level and its row (and is returned, with <paramref name="bKnown"/> set); a new one
    /// is made and, unless it is an active skill that the list leaves out, learned. None for a code the unit lacks.
    /// </summary>
    public CPlayAbleSkill? AddSkill(CEntity pOwner, CTableDataManager pTables, int nSkillCode, int nSkillLevel, bool bKeepActive, out bool bKnown)
    {
        bKnown = false;
        if (Find(nSkillCode) is { } known)
        {
            bKnown = true;
            SetLevel(known.m_pSkill!, pTables, nSkillLevel);
            return known;
        }
        if (pOwner.EntitySkill?.GetSKill(nSkillCode) is not { } skill)
        {
            Log.Error(pOwner, "AddSkill(): the unit has no skill " + nSkillCode + "; it is not auto-used");
            return null;
        }
        SetLevel(skill, pTables, nSkillLevel);
        var playable = new CPlayAbleSkill
        {
            m_pOwner = pOwner,
            m_pSkill = skill,
            m_pBaseSkillInfo = EquippedRecord(pOwner, nSkillCode),
            m_fSkillRange = pTables.SkillBaseTable.GetData(pOwner.PlayerGeneralTypeCode, nSkillCode)?.SkillUsableRange ?? 0f,
        };
        if (!bKeepActive && skill.m_eSkillType == CSkillEnum.E_SkillType.eActive) return playable;
        m_lstLearnedSkill.Add(playable);
        if ((skill.m_pDSkillBase?.BaseSkillCoolTime ?? 0f) <= 0f) m_lstCoolZeroSkills.Add(playable);
        return playable;
    }

    private static void SetLevel(CSkill skill, CTableDataManager pTables, int nSkillLevel)
    {
        skill.m_nSkillLevel = nSkillLevel;
        skill.m_pDActiveSkillLevelUp = pTables.ActiveSkillLevelUpTable.GetData(skill.m_nSkillGeneralTypeCode, nSkillLevel);
    }

    /// <summary>The unit's record of the skill, the equipped one first.</summary>
    private static Player.CSkillInfo? EquippedRecord(CEntity pOwner, int nSkillCode)
    {
        Player.CSkillInfo? any = null;
        foreach (var record in pOwner.CharacterInfo?.m_lstPlayerSKill ?? [])
        {
            if (record.m_nGeneralSkillTypeCode != nSkillCode) continue;
            if (record.m_bIsEquip) return record;
            any ??= record;
        }
        return any;
    }

    /// <summary>Every learned skill's auto-use check.</summary>
    public void Update()
    {
        for (var i = 0; i < m_lstLearnedSkill.Count; i++) m_lstLearnedSkill[i].Update();
    }

    /// <summary>Each one-shot skill will fire once more.</summary>
    public void ResetCoolZeroSkill()
    {
        foreach (var skill in m_lstCoolZeroSkills)
            if (skill.m_pSkill is { } s) s.m_bFirstPlayed = false;
    }

    /// <summary>One of the skills drawn uniformly; a learned skill of its code fires at once.</summary>
    public void PlayRandomSkill(IReadOnlyList<CSkill> lstSkills, IBattleRandom pRandom)
    {
        if (lstSkills.Count == 0) return;
        var chosen = lstSkills[pRandom.Range(0, lstSkills.Count)];
        Find(chosen.m_nSkillGeneralTypeCode)?.SetPlay();
    }
}
