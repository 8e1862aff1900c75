using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The battle scenes' windows as the units see them: the tower or defence window when it is open (kills, deaths,
/// leader changes, results) and the head-up display (numbers, gauges, the combo counter, each through its manager
/// on the window root). Without a window or a manager (the lobby's display units) a call does nothing.
/// </summary>
public sealed partial class CHudBattleWindows
{
    /// <summary>Fills the head-up pools for a battle: the scenes' first loading step.</summary>
    public static void PrepareResources()
    {
        CHUDDamageManager.Get?.PrepareResources();
        CHUDHPGaugeManager.Get?.PrepareResources();
        CHUDHP2dNavyManager.Get?.PrepareResources();
    }

    /// <summary>Grows the number and gauge pools, while the battle loads, for that many units on the field at once.</summary>
    public static void SizeFor(int nUnits)
    {
        CHUDDamageManager.Get?.SizeFor(nUnits);
        CHUDHPGaugeManager.Get?.SizeFor(nUnits);
    }

    // The tower battle window, when it is open, takes the units' kills, deaths and leader changes.
    private static CUIInGameManager? Tower => CUIManager.Get?.TowerWindow is { } w && w.IsAlive() ? w : null;

    public bool IsTowerWindowOpen => Tower is not null;
    public void AddMonsterExp(float fDieExp) => Tower?.AddMonsterExp(fDieExp);
    public void AddKillCount(int nAddCount) => Tower?.AddKillCount(nAddCount);
    public void SetMonsterCount(int nCount) => Tower?.SetMonsterCount(nCount);
    public void SetDie(CEntity pUnit) => Tower?.SetDie(pUnit);
    public void SetRevive(CEntity pUnit) => Tower?.SetRevive(pUnit);
    public void SetChangePlayer(CEntity? pUnit) => Tower?.SetChangePlayer(pUnit);

    /// <summary>The boss's slow motion is over: the floor's result follows.</summary>
    public void EnterResult()
    {
        if (Tower is not null) CUIInGameManager.EnterResultState();
    }

    public void OnDropItem(CEntity pUnit, int nGeneralTypeCode) => Tower?.SetDropItemInfo(nGeneralTypeCode);

    public void ShowWinFx() => CUIManager.Get?.SetVisible(CUIKey.UIFx_GameWin, true, true);

    public void ShowMatrixFX(float fDuration) =>
        (CUIManager.Get?.SetVisible(CUIKey.UIMatrixFX, true, true) as CUIMatrixFX)?.IniMatrix(fDuration);

    public void ShowDragonFx(CEntity pAt, float fYaw)
    {
        if (CResourceManager.Instantiate(pAt.World, Combat.CDragonFxTemplate.Path) is not { } dragon) return;
        dragon.Transform.Position = pAt.Position;
        dragon.Transform.Rotation = Engine.Math.Angles.Yaw(fYaw);
    }

    public void RefreshUltimateUses() => Tower?.StartUltimateTime();

    public CHUDHPGauge? GetHPGauge(CEntity pUnit) => CHUDHPGaugeManager.Get?.GetHPGauge(pUnit);

    public void OnCombo(CEntity pUnit)
    {
        if (CUIManager.Get?.GenerateUIUnit(CUIKey.UIComboManager, CUIManager.eAttachType.ComboEffect) is CUIComboHitManager combo)
            combo.OnCombo(pUnit);
    }

    /// <summary>The extra damage of a second hit shows at the unit's second gauge point, above the first.</summary>
    public void ShowDamageNumber(CEntity pUnit, float fValue, int nKind, bool bSecondAnchor) =>
        CHUDDamageManager.Get?.CreateDamage(bSecondAnchor ? pUnit.AddDamageGaugeFocus : pUnit.HPGaugeFocus, fValue, nKind, "");

    public void ShowHealNumber(CEntity pUnit, float fValue) => CHUDDamageManager.Get?.CreateHeal(pUnit.HPGaugeFocus, fValue, 3);

    public void ShowGold(CEntity pUnit, int nAmount) =>
        CHUDDamageManager.Get?.CreateGold(pUnit.HPGaugeFocus, nAmount, 1, CTexts.Get(CTexts.HudGoldTitle));

    public void ShowPickup(CEntity pUnit, int nAmount, int nTitleKey) =>
        CHUDDamageManager.Get?.CreateGold(pUnit.HPGaugeFocus, nAmount, 1, CTexts.Get(nTitleKey));

    /// <summary>1 shows the unit's shield bar full; less feeds it, and 0 or less hides it.</summary>
    public void ShowImmortalGauge(CEntity pUnit, float fRate)
    {
        if (pUnit.EntityHPGauge?.HpBar is not CHUDHPGauge gauge) return;
        if (fRate >= 1f) gauge.ActiveImmortal(true);
        else gauge.SetImmortalValue(fRate);
    }
}
