using System.Globalization;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The ability choice inside the tower battle window: three cards drawn from the floor's abilities above a strip
/// of the ones taken so far. A tap (or key 1 to 3) books a card; a unique card opens the choice again at once.
/// </summary>
public sealed class CUIAddAbilityLevelUpPopup : Behaviour
{
    /// <summary>Seconds of invulnerability the party gets after a choice.</summary>
    public const float ImmortalSeconds = 1f;

    private static readonly Key[] s_cardKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3];

    public IAddAbilityOwner? m_mainParent;
    public UiLabel? m_labelMainTitle;
    public List<SceneObject> m_listTutorialObject = new();
    public readonly List<CUIAddAbilitySelectSlot> m_listAddAbilitySelectSlot = new();
    public readonly List<CUIAddAbilityAcquisitionSlot> m_listAddAbilityAcquisitionSlot = new();
    public UiGrid? m_listSelectGrid;
    public UiGrid? m_listAcquisitionGrid;
    public bool m_bFIrstActive = true;

    private static CTableDataManager? Tables => CTableDataManager.Get;

    /// <summary>Opens for a draw: the title with the marker's number, three cards and the strip.</summary>
    public void SetAddAbilityLevelUpPopup()
    {
        if (m_labelMainTitle is not null)
            m_labelMainTitle.Text = string.Format(CultureInfo.InvariantCulture, CTexts.Get(CTexts.AbilityChoiceFormat),
                (m_mainParent?.AddAbilityRun.m_nowAddAbilityStep ?? 0) + 1);
        ResetAddAbilityLevelUpPopupo();
    }

    /// <summary>A new draw and the strip, the title kept.</summary>
    public void ResetAddAbilityLevelUpPopupo()
    {
        SetAddAbilitySelectInfo();
        CreatetAddAbilityAcquisitionSlot();
    }

    /// <summary>The weighted draw of the floor's abilities, made into cards.</summary>
    public void SetAddAbilitySelectInfo()
    {
        if (m_mainParent is null || Tables is not { } tables || World is not { } world) return;
        CreatetAddAbilitySelectSlot(m_mainParent.AddAbilityRun.Draw(tables.AddAbilityLevelUpDataTable.m_dicTable.Values, world.Random));
    }

    public void CreatetAddAbilitySelectSlot(List<DAddAbilityLevelUpData>? rows)
    {
        DeletetAddAbilitySelectSlot();
        if (rows is null)
        {
            Log.Error(this, "listTotalAddAbilityLevelUpData == null");
            return;
        }
        if (m_listSelectGrid is null || CUIManager.Get?.CreateSubUI(CUIKey.UIAddAbilitySelectSlot) is not { } template) return;
        foreach (var row in rows)
        {
            var card = CBattleSlots.Child<CUIAddAbilitySelectSlot>(template, m_listSelectGrid.Object);
            if (card is null) continue;
            card.SetAddAbilitySelectSlot(this, row, m_listAddAbilitySelectSlot.Count);
            m_listAddAbilitySelectSlot.Add(card);
        }
        m_listSelectGrid.Reposition();
        if (m_listAddAbilitySelectSlot.Count > 0 && CGameDataManager.Get?.m_bIsAutoMode == true && World is { } world)
            m_listAddAbilitySelectSlot[world.Random.Range(0, m_listAddAbilitySelectSlot.Count)].OnClickAddAbilitySlot();
    }

    public void DeletetAddAbilitySelectSlot()
    {
        foreach (var card in m_listAddAbilitySelectSlot) World?.Destroy(card.Object);
        m_listAddAbilitySelectSlot.Clear();
    }

    /// <summary>The strip: one entry per pick in pick order, a line joining each but the last distinct ability.</summary>
    public void CreatetAddAbilityAcquisitionSlot()
    {
        DeletetAddAbilityAcquisitionSlot();
        if (m_listAcquisitionGrid is null || CUIManager.Get?.CreateSubUI(CUIKey.UIAddAbilityAcquisitionSlot) is not { } template) return;
        if (m_mainParent?.AddAbilityRun is not { } run)
        {
            Log.Error(this, "m_mainParent.AddAbilityAcquisitionInfo == null");
            return;
        }
        var max = run.m_listAddAbilitySelectInfo.Count;
        for (var i = 0; i < run.m_listAddAbilityAcquisitionInfo.Count; i++)
        {
            var entry = CBattleSlots.Child<CUIAddAbilityAcquisitionSlot>(template, m_listAcquisitionGrid.Object);
            if (entry is null) continue;
            entry.SetAddAbilityAcquisitionSlot(run.m_listAddAbilityAcquisitionInfo[i], i + 1, max);
            m_listAddAbilityAcquisitionSlot.Add(entry);
        }
        m_listAcquisitionGrid.Reposition();
    }

    public void DeletetAddAbilityAcquisitionSlot()
    {
        foreach (var entry in m_listAddAbilityAcquisitionSlot) World?.Destroy(entry.Object);
        m_listAddAbilityAcquisitionSlot.Clear();
    }

    /// <summary>Books a card: the party gets it and a second of invulnerability; a unique card chains a new choice.</summary>
    public void SetSelectAddAbilityinfo(DAddAbilityLevelUpData row)
    {
        if (m_mainParent is not { } owner || Tables is not { } tables) return;
        var ability = owner.AddAbilityRun.Pick(row, tables.AddAbilityLevelGroupDataTable);
        if (!row.IsUnique) owner.SetAddAbilityLevelUpPopupState(false);
        else if (owner.IsAbilityTestMode) ResetAddAbilityLevelUpPopupo();
        else owner.SetAddAbilityLevelUpPopupState(true);
        if (CEntityManager.Get is { } units)
            foreach (var unit in units.TeamEntity) CProjectileRules.AddOption(unit, E_OptionEntity.eGuadianStone_Immortal, ImmortalSeconds, 0f);
        owner.SetPotentialityTeamAbilityAdd(ability);
    }

    /// <summary>Closes without a pick: the marker stays unused, so the gauge opens the choice again.</summary>
    public void OnClickClose()
    {
        if (World?.Input.TouchCount > 1) return;
        m_mainParent?.SetAddAbilityLevelUpPopupState(false);
    }

    protected override void OnUpdate()
    {
        if (!Object.ActiveInHierarchy || World is not { } world) return;
        for (var k = 0; k < s_cardKeys.Length && k < m_listAddAbilitySelectSlot.Count; k++)
        {
            if (!world.Input.GetKeyUp(s_cardKeys[k])) continue;
            m_listAddAbilitySelectSlot[k].OnClickAddAbilitySlot();
            return;
        }
    }

    public SceneObject? FindTutorialObject(string strName) => m_listTutorialObject.Find(o => o.Name == strName);

    public List<UiButton> FindTutorialAddAbilityList()
    {
        var buttons = new List<UiButton>(m_listAddAbilitySelectSlot.Count);
        foreach (var card in m_listAddAbilitySelectSlot)
            if (card.Object.Get<UiButton>() is { } button) buttons.Add(button);
        return buttons;
    }

    public System.Numerics.Vector3 FindPanelPosition() => m_listSelectGrid?.Object.Transform.LocalPosition ?? default;
}
