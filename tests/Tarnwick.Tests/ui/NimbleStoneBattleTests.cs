using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Ui;

/// <summary>
/// The Nimble guardian stone in a real tower floor entered from the lobby: worn awakened by the leader, it turns the
/// floor's first ability card into a unique ability; the same floor and seed without it offers another first card.
/// </summary>
[LongRun]
public sealed class NimbleStoneBattleTests
{
    private const int NimbleStone = 7032;

    /// <summary>The first card of the floor's first ability choice, worn stone or not.</summary>
    private static DAddAbilityLevelUpDataProbe FirstCard(bool wearsNimble)
    {
        var (game, steps) = InLobby((record, _) =>
        {
            Party(record, nOwned: 1, nEquipped: 1);
            if (!wearsNimble) return;
            var stone = record.m_listGuardianStoneInfo!.First(s => s.m_generalTypeCode == NimbleStone);
            (stone.m_isOpen, stone.m_isUpgrade, stone.m_isEquip, stone.m_characterTypeCode) = (true, true, true, record.m_nSelectCharacterCode);
        }, frameSeconds: 0.1f);
        using var _ = game;
        CUIAddAbilityLevelUpPopup? Popup() =>
            game.UI.TowerWindow?.Object.GetInChildren<CUIAddAbilityLevelUpPopup>(includeInactive: false) is { } p && p.FindTutorialAddAbilityList().Count > 0 ? p : null;
        Choose(game, steps, "Info/Entrance")
            .WaitUntil("the first ability choice is up", () => Popup() is not null, timeoutSeconds: 300);
        // The card as the player reads it: its ability's line, and the unique rim around it.
        var card = Popup()!.FindTutorialAddAbilityList()[0];
        return new DAddAbilityLevelUpDataProbe(card.FindChild("AbilityDesc")!.Get<Engine.Ui.UiLabel>()!.Text, card.FindChild("Unique")!.ActiveSelf);
    }

    private readonly record struct DAddAbilityLevelUpDataProbe(string Code, bool IsUnique);

    [Fact]
    public void An_awakened_nimble_stone_makes_the_floors_first_ability_card_unique()
    {
        var plain = FirstCard(wearsNimble: false);
        var nimble = FirstCard(wearsNimble: true);
        Assert.True(nimble.IsUnique, $"card {nimble.Code} is not unique");
        Assert.False(plain.IsUnique, $"without the stone the seed's first card {plain.Code} is unique already; the test shows nothing");
    }
}
