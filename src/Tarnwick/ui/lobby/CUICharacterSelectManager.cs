using System.Globalization;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The party window: a row per playable hunter (open, buy, join, leave, enchant) and the party's places, where a
/// tap picks the leader. The party holds at most three hunters, the leader always among them, at positions 0..2.
/// Enter enchants the focused hunter (the leader's row when none is focused), Escape goes back.
/// </summary>
public sealed class CUICharacterSelectManager : CUIWindow<CUICharacterSelectManager.CWidgets>, IDialogKeys
{
    public const int MaxPartyMembers = CPartyRules.MaxPartyMembers;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiGrid? m_listTable;
        public UiScrollView? m_listScroll;
        public SceneObject? m_LeaderSlotMng;
        public UiLabel? m_labelMainTitle, m_labelLeaderSelectDesc;
        public UiLabel? m_labeGold, m_labeGem, m_labeNicrium, m_labeZolium;
        public List<CUISelectCharacterSlot> m_listSelectCharacterSlot = new();
    }

    /// <summary>The hunter rows listed, in roster order.</summary>
    public IReadOnlyList<CUICharacterSelectSlot> Rows => m_listCharacterSelectSlot;

    /// <summary>The party's places, first to last.</summary>
    public IReadOnlyList<CUISelectCharacterSlot> Places => m_w.m_listSelectCharacterSlot;

    private List<CUICharacterSelectSlot> m_listCharacterSelectSlot = new();

    private static CGameDataManager? Data => CGameDataManager.Get;

    private CPartyRules? m_pParty;
    private CWindowOutlet? m_pOutlet;

    /// <summary>The party's rules over the record this window shows; null before it first shows.</summary>
    public CPartyRules? Party => m_pParty;

    public IWindowOutlet? Outlet => m_pOutlet;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible || !UIInitialize) return;
        if (Data is { } data)
        {
            m_pOutlet = new CWindowOutlet(data);
            m_pParty = new CPartyRules(data.m_PlayerInfo, m_pOutlet);
        }
        InitializeText();
        CreateCharacterSlot();
        SetSelectCharacterSlot();
        SetCharacterAbilityWealth();
    }

    private void InitializeText()
    {
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.LobbyCharacter);
        if (m_w.m_labelLeaderSelectDesc is not null) m_w.m_labelLeaderSelectDesc.Text = CTexts.Get(CTexts.PartyLeaderDesc);
    }

    /// <summary>A row per player hunter row, in table order, numbered from 0 as the record numbers its hunters.</summary>
    public void CreateCharacterSlot()
    {
        DeleteCharacterSelectSlot();
        if (m_w.m_listTable is null || Data is not { } data || CUIManager.Get?.CreateSubUI(CUIKey.UICharacterSelectSlot) is not { } template) return;
        var n = 0;
        foreach (var row in data.Tables.CharacterTable.GetDictionaryAllData().Values)
        {
            if (row.ClassType != E_Class.ePlayer) continue;
            var o = World.Instantiate(template, m_w.m_listTable.Object);
            o.Transform.LocalPosition = Vector3.Zero;
            o.Transform.LocalRotation = Quaternion.Identity;
            o.Transform.LocalScale = Vector3.One;
            if (o.Get<CUICharacterSelectSlot>() is { } slot)
            {
                slot.SetCharacterSelectSlot(this, row, n);
                m_listCharacterSelectSlot.Add(slot);
            }
            n++;
            m_w.m_listTable.Reposition();
        }
        m_w.m_listTable.Reposition();
    }

    public void DeleteCharacterSelectSlot()
    {
        foreach (var slot in m_listCharacterSelectSlot)
            if (slot.IsAlive()) World.Destroy(slot.Object);
        m_listCharacterSelectSlot.Clear();
    }

    /// <summary>Every party place reads the hunter at its position again.</summary>
    public void SetSelectCharacterSlot()
    {
        foreach (var place in m_w.m_listSelectCharacterSlot) place.SetSelectCharacterSlot();
    }

    public void ResetCharacterSelectSlotInfo()
    {
        foreach (var slot in m_listCharacterSelectSlot) slot.ResetCharacterSelectSlot();
    }

    /// <summary>Shows or hides every row's figure (hidden under the hunter offer).</summary>
    public void ActiveAllCharacter(bool bCheck)
    {
        foreach (var slot in m_listCharacterSelectSlot) slot.ActiveCharacterPosition(bCheck);
    }

    public void SetCharacterAbilityWealth()
    {
        if (Data?.m_PlayerInfo is not { } p) return;
        Show(m_w.m_labeGold, p.m_gold);
        Show(m_w.m_labeGem, p.m_gem);
        Show(m_w.m_labeNicrium, p.m_nicrium);
        Show(m_w.m_labeZolium, p.m_zolium);
    }

    private static void Show(UiLabel? label, int value)
    {
        if (label is null) return;
        label.Text = "";
        label.Text = value.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    // ---- what the tutorial points at ----

    /// <summary>The select buttons of the rows of the first three kinds of hunter, in row order.</summary>
    public List<UiButton> FindTutorialCharacterSlotList()
    {
        var list = new List<UiButton>();
        foreach (var slot in m_listCharacterSelectSlot)
            if (slot.CharacterData?.RacialType is E_RacialType.eWarrior or E_RacialType.eMage or E_RacialType.eArcher && slot.SelectButton is { } button)
                list.Add(button);
        return list;
    }

    /// <summary>The second party place's button.</summary>
    public List<UiButton> FindTutorialLeaderSelectSlotList() =>
        m_w.m_listSelectCharacterSlot.Count > 1 && m_w.m_listSelectCharacterSlot[1].Object.Get<UiButton>() is { } button ? [button] : [];

    private CUICharacterSelectSlot? LeaderRow() => m_listCharacterSelectSlot.Find(s => s.GeneralTypeCode == Data?.m_PlayerInfo.m_nSelectCharacterCode);

    public SceneObject? FindTutorialLeaderDescObject() => LeaderRow()?.TutorialDescObject;

    // ---- buttons and keys ----

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    /// <summary>Enter: the focused row's hunter to the growth window, else the leader's.</summary>
    public void OnDefaultKey()
    {
        var focused = CUIManager.Get?.Focus is { HasFocus: true } focus ? focus.Focused?.Object.GetInParent<CUICharacterSelectSlot>() : null;
        (focused ?? LeaderRow())?.OnCklickEnchant();
    }

    /// <summary>Escape goes back, but not while a tutorial step is shown or awaited (the tutorial holds the back key).</summary>
    public void OnCancelKey()
    {
        if (CTutorialManager.Get is { m_checkTutorialProgressState: false, m_checkTutorilalWaiting: false } or null) OnClickClose();
    }
}
