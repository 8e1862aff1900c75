using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Stage;

namespace Tarnwick.Framework;

// The floor's drop waves, the buff icons of picked-up items, the special-item banner and the mission notice.
public sealed partial class CUIInGameManager : IDropWaveWindow
{
    public const string DropItemSlotKey = "UIInGameDropItemSlot";
    public const string DailyMissionSlotKey = "UIInGameDailyMissionSlot";
    public const float SpecialItemShowSeconds = 4f;

    private CUIInGameDailyMissionSlot? m_inGameDailyMissionSlot;
    /// <summary>The floor's drop waves, made when the floor starts.</summary>
    public CDropWaveDriver? DropWaves { get; private set; }
    private readonly List<CUIInGameDropItemSlot> m_listInGameDropItemSlot = new();
    private bool m_checkDropItemReposition;

    /// <summary>A buff icon's time ran out and it starts folding: the grid lays out every frame until it goes.</summary>
    public void DropItemFolding() => m_checkDropItemReposition = true;

    /// <summary>A folded buff icon goes and the grid closes the gap.</summary>
    public void DropItemFolded(int nGeneralTypeCode)
    {
        m_checkDropItemReposition = false;
        DeleteInGameDropItem(nGeneralTypeCode);
    }

    // The record's notice goes to the window only while it lives: a torn-down floor leaves no hook behind.
    protected override void OnDestroy()
    {
        if (Player.CGameDataManager.Get is { } data && data.DailyMissionNotice == CreateDailyMissionNotice) data.DailyMissionNotice = null;
    }

    private void InitializeBanners()
    {
        ActiveSpecialItem(false, 0, 0);
        m_w.m_BossHpMng?.SetActive(false);
        m_w.m_BossSpawnTween?.SetActive(false);
        m_w.m_labelCoolTime?.Object.SetActive(false);
        m_bDashLabelActive = false;
        if (Player.CGameDataManager.Get is { } data) data.DailyMissionNotice = CreateDailyMissionNotice;
    }

    /// <summary>The floor's drop waves, one per row of each drop-item group, built when the floor starts.</summary>
    public void InitWave()
    {
        DropWaves = null;
        if (Tables is not { } tables || CEntityManager.Get is not { } registry) return;
        DropWaves = new CDropWaveDriver(registry, CSceneManager.Get?.CurrentScene?.m_pMapEntity, this);
        DropWaves.InitDraopItemWave(tables.DropItemDataTable);
    }

    /// <summary>The leader picked up a timed item: its icon starts, or restarts when one of its kind runs.</summary>
    public void SetDropItemInfo(int nGeneralTypeCode) => CreateInGameDropItemSlot(nGeneralTypeCode);

    public void CreateInGameDropItemSlot(int nGeneralTypeCode)
    {
        foreach (var icon in m_listInGameDropItemSlot)
            if (icon.IsRunningOf(nGeneralTypeCode))
            {
                icon.Restart();
                return;
            }
        if (m_w.m_listDropItemGrid is null || CUIManager.Get?.CreateSubUI(DropItemSlotKey) is not { } template) return;
        var slot = World.Instantiate(template, m_w.m_listDropItemGrid.Object).Get<CUIInGameDropItemSlot>();
        if (slot is null) return;
        slot.SetInGameDropItemSlot(this, nGeneralTypeCode);
        m_listInGameDropItemSlot.Add(slot);
        m_w.m_listDropItemGrid.Reposition();
    }

    public bool CheckExistSameInGameDropItemSlot(int nGeneralTypeCode) => m_listInGameDropItemSlot.Exists(i => i.IsRunningOf(nGeneralTypeCode));

    public void DeleteInGameDropItem(int nGeneralTypeCode)
    {
        var i = m_listInGameDropItemSlot.FindIndex(s => s.GeneralTypeCode == nGeneralTypeCode);
        if (i < 0) return;
        World.Destroy(m_listInGameDropItemSlot[i].Object);
        m_listInGameDropItemSlot.RemoveAt(i);
        m_w.m_listDropItemGrid?.Reposition();
    }

    /// <summary>The special-item banner with the item's description; it hides itself a few seconds after opening.</summary>
    public void ActiveSpecialItem(bool bCheck, int nItemGeneralTypeCode, int nIndex)
    {
        if (m_w.m_specialItemTween is null) return;
        m_w.m_specialItemTween.SetActive(bCheck);
        if (!bCheck) return;
        foreach (var tween in m_w.m_specialItemTween.GetAll<Engine.Ui.Tweens.UiTween>())
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        if (m_w.m_LabelSpecialItemDesc is not null && Tables is { } tables)
            m_w.m_LabelSpecialItemDesc.Text = CSpecialItemText.Describe(tables, nItemGeneralTypeCode + nIndex);
        OnFinishSpecialItemShowTween();
    }

    public void OnFinishSpecialItemShowTween() => CallLater(nameof(OnFinishSpecialItemEnd), SpecialItemShowSeconds, OnFinishSpecialItemEnd);

    public void OnFinishSpecialItemEnd() => ActiveSpecialItem(false, 0, 0);

    /// <summary>A daily mission completed in the battle: its notice replaces the one on show.</summary>
    public void CreateDailyMissionNotice(int nGeneralTypeCode)
    {
        if (!this.IsAlive()) return;
        if (m_inGameDailyMissionSlot.IsAlive()) World.Destroy(m_inGameDailyMissionSlot.Object);
        m_inGameDailyMissionSlot = null;
        if (m_w.m_dailyMissionMng is null || CUIManager.Get?.CreateSubUI(DailyMissionSlotKey) is not { } template) return;
        m_inGameDailyMissionSlot = World.Instantiate(template, m_w.m_dailyMissionMng).Get<CUIInGameDailyMissionSlot>();
        m_inGameDailyMissionSlot?.SetInGameDailyMissionSlot(nGeneralTypeCode);
    }
}
