using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>The small steps every pet row and window repeats: images by code, grade marks, the option kinds' texts.</summary>
public static class CPetViews
{
    public static CTableDataManager? Tables => CProjectManager.Existing?.TableDataManager;

    public static PlayerInfo? Record => CGameDataManager.Get?.m_PlayerInfo;

    /// <summary>Shows the image of an image row in the sprite; a missing row leaves the sprite as it was.</summary>
    public static void SetItemImage(int imageCode, UiSprite? sprite)
    {
        if (sprite is null) return;
        if (Tables?.ImageTable.GetData(imageCode) is not { } row)
        {
            Log.Error(typeof(CPetViews), "pDImage != null");
            return;
        }
        CResourceManager.Get?.SetIconImage(row.AtlasName, row.FileName, sprite);
    }

    /// <summary>One row a random option of the pet, on rows pooled under the list (the pool is made on first use).</summary>
    public static void FillOptionRows(UiTable? list, ref UiRowPool? pool, CPetBaseInfo pet, List<CUIPetRandomOptionSlot> rows)
    {
        rows.Clear();
        if (list is null || CUIManager.Get?.CreateSubUI(CUIKey.UIPetRandomOptionSlot) is not { } template) return;
        pool ??= new UiRowPool(list.Object);
        pool.Begin(template);
        foreach (var option in pet.m_listPetRandomOptionInfo ?? [])
        {
            if (pool.Next().Get<CUIPetRandomOptionSlot>() is not { } row) continue;
            row.SetPetRandomOptionSlot(option);
            rows.Add(row);
        }
        pool.End();
    }

    /// <summary>Switches the first <paramref name="grade"/> marks on and the rest off.</summary>
    public static void ActivePetGradeIcon(SceneObject[] marks, int grade)
    {
        for (var i = 0; i < marks.Length; i++) marks[i].SetActive(i < grade);
    }

    public static void Active(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }

    public static void Text(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>The option kind's name and its signed value into two labels; a kind outside the table leaves both empty.</summary>
    public static void ShowOption(CPetRandomOptionInfo option, UiLabel? desc, UiLabel? value)
    {
        var kind = CPetRules.OptionKind(option.m_eRandomOptionType);
        Text(desc, kind is { } k ? CTexts.Get(k.TextKey) : "");
        Text(value, CPetRules.OptionValueText(option));
    }

    public static bool AnyChanged(CPetBaseInfo pet) => pet.m_listPetRandomOptionInfo?.Exists(o => o.m_isChange) == true;

    /// <summary>Whether the window of a state may act on a press: its state on top (no dialog or popup above).</summary>
    public static bool MayAct(E_PositionState state) =>
        CProjectManager.Existing?.StateManager is { } states && states.m_eNowState == state;

    /// <summary>The one-button box that says the gems do not reach the price.</summary>
    public static void TellNotEnoughGems()
    {
        CStateManager.Require().Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OK, CTexts.Get(CTexts.PetNotEnoughGems), null, null, null);
    }

    /// <summary>After a payment is saved: the lobby's currency bar (shown behind the pet windows) reads it.</summary>
    public static void Paid() => (CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) as UI.Lobby.CUILobbyManager)?.SetLobbyWealth();

    /// <summary>Plays the short success effect under an anchor (it removes itself).</summary>
    public static void CreateParticle(SceneObject? anchor)
    {
        if (anchor is null || CUIManager.Get?.CreateSubUI(CUIKey.UIParticleSystem) is not { } template) return;
        var fx = anchor.World!.Instantiate(template, anchor);
        fx.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        fx.Transform.LocalScale = System.Numerics.Vector3.One;
        fx.Get<CUIParticleSystem>()?.SetParticleSystem();
    }
}
