/*
 * Binds one party hunter to a panel through a CPartyPlace, which supplies the entity and its type
 * code. SetInGameCharacterSlot hides the death mark, binds, and lists the skills only when the
 * bind reports true; OnUpdate then moves the mark's fill while the place has a dead unit.
 * Initialize resets the place and hides the mark.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>A party hunter's panel: its portrait and the death mark filling toward its revival.</summary>
public sealed class CUIInGameCharacterSlot : Behaviour
{
    private UiSprite? m_spritePlayerIcon;
    private UiSprite? m_spritePlayerDie;
    private UiGrid? m_listSkillTable;
    private readonly CPartyPlace m_place = new();
    private readonly List<CUIInGameCharacterSkillSlot> m_listSkillSlot = new();

    public const string SkillSlotKey = "UIInGameCharacterSkillSlot";

    /// <summary>The template hands over the portrait, the death mark and the skills' grid (none lists no skills).</summary>
    public void Bind(UiSprite icon, UiSprite? die, UiGrid? skills) => (m_spritePlayerIcon, m_spritePlayerDie, m_listSkillTable) = (icon, die, skills);

    public CEntity? PlayerEntity => m_place.PlayerEntity;

    public void Initialize()
    {
        m_place.Reset();
        ActivePlayerDie(false);
    }

    public void SetInGameCharacterSlot(CEntity? pEntity)
    {
        ActivePlayerDie(false);
        if (m_place.Bind(this, pEntity, m_spritePlayerIcon)) CreateSkillSlot();
    }

    /// <summary>One slot per normal skill the hunter's record holds, in its order.</summary>
    public void CreateSkillSlot()
    {
        // The old slots go before any early return, so a missing grid, hunter or template leaves
        // an empty list instead of the previous hunter's icons.
        foreach (var slot in m_listSkillSlot) World.Destroy(slot.Object);
        m_listSkillSlot.Clear();
        if (m_listSkillTable is null || m_place.PlayerEntity is not { } unit) return;
        if (CUIManager.Get?.CreateSubUI(SkillSlotKey) is not { } template) return;
        var skills = Player.CGameDataManager.Get?.m_PlayerInfo.FindCharacterByTypeCode(m_place.PlayerGeneralTypeCode)?.m_lstPlayerSKill;
        // A hunter without a record counts as one with no skills: the loop does nothing and the
        // grid is still laid out.
        foreach (var info in skills ?? [])
        {
            if (info.m_skillType != CSkillEnum.E_SkillType.eNormal) continue;
            if (World.Instantiate(template, m_listSkillTable.Object).Get<CUIInGameCharacterSkillSlot>() is not { } slot) continue;
            slot.SetInGameCharacterSkillSlot(info, unit);
            m_listSkillSlot.Add(slot);
        }
        m_listSkillTable.Reposition();
    }

    public void ActivePlayerDie(bool bCheck) => m_spritePlayerDie?.Object.SetActive(bCheck);

    protected override void OnUpdate()
    {
        // Only the fill changes here; showing or hiding the mark is left to ActivePlayerDie.
        if (m_place.DeadUnit is { } unit && m_spritePlayerDie is not null) m_spritePlayerDie.FillAmount = unit.GetReviveRate();
    }
}
