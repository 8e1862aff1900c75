using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The smithy's upgrade press as one action: a press made after the item moved on under the shown prices (a
/// double tap) charges nothing; a done upgrade may call the peddler and saves once, after every change. The
/// tutorial's upgrade is free and its step runs after the change, so the step's own save holds it.
/// </summary>
public sealed class CSmithyUpgrade(PlayerInfo record, CRecordContext context, IWindowOutlet outlet, Func<int, int, bool> owns)
{
    /// <summary>The running game's upgrade: its record, its context, its outlet and its balances.</summary>
    public static CSmithyUpgrade Of(CGameDataManager data) => new(data.m_PlayerInfo, data.Context, new CWindowOutlet(data), CSmithyRules.Owns(data));

    /// <summary>
    /// Upgrades the item one level for the prices shown at <paramref name="nShownLevel"/>. The peddler is called
    /// except on the tutorial's own upgrade while the tutorial runs.
    /// </summary>
    public CItemUpgradeOutcome Upgrade(CCharacterInfo hunter, CEquipItem? item, int nShownLevel, Action? tutorialStep = null, bool bTutorialRunning = false)
    {
        if (item is not null && item.m_itemLevel != nShownLevel) return CItemUpgradeOutcome.Refused(E_ItemUpgradeResult.eStale);
        var free = tutorialStep is not null;
        var outcome = CSmithyRules.Upgrade(record, hunter, item, free, context.Tables, owns);
        if (outcome.Result != E_ItemUpgradeResult.eDone) return outcome;
        if (!free || !bTutorialRunning) record.SetPeddlerAppearanceRate(CHunterLevelRules.PeddlerRate, context);
        var saves = outlet.Saves;
        tutorialStep?.Invoke();
        if (outlet.Saves == saves) outlet.Save();
        return outcome;
    }
}
