using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Framework;
using Tarnwick.Ui.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>The pet's ultimate fired from its button on a real floor: what shows, and the uses the button counts.</summary>
public sealed class UltimateButtonSceneTests
{
    [Theory]
    [InlineData(32001, E_Ultimate.eUltimate1)]
    [InlineData(32002, E_Ultimate.eUltimate2)]
    public void A_fired_ultimate_shows_its_overlay_or_dragon_until_they_go_and_the_button_counts_the_use(int nCode, E_Ultimate eKind)
    {
        // Quarter-second frames: the shipped first cool-down is 50 s.
        var (game, steps) = BattleSceneTests.InLobby((record, _) =>
        {
            var pet = CPetBaseInfo.Create();
            pet.m_generalTypeCode = 33001;
            pet.m_characterTypeCode = 4001;
            pet.m_step = 1; // the step of its row, as a drawn pet has it
            pet.m_isEquip = true;
            pet.m_ultimate = new CUltimate { m_generalTypeCode = nCode, m_level = 1, e_eUltimate = eKind };
            record.m_listPetBaseInfo!.Add(pet);
            record.m_checkPotentialiyAutoSelect = true; // ability choices must not pause the wait
        }, frameSeconds: 0.25f);
        using var _ = game;
        BattleSceneTests.Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20)
            // The floor's boss must not come (and fall) before the ultimate's first cool-down is over: the floor's
            // clock is held, as inside a hidden dungeon, where a full gauge keeps the boss waiting.
            .Do("the floor's clock held", () => ((CUIInGameManager)game.UI.GetUIUnit(CUIKey.UIInGameManager)!).StopTimer(true))
            .WaitUntil("the first cool-down ends", () => CEntityManager.Get!.Ultimate!.IsUsable, timeoutSeconds: 60, () => CEntityManager.Get!.Ultimate!.GetCoolTimeRate() + " " + game.Scenes.m_eGamePlayState);
        var uses = game.UI.GetUIUnit(CUIKey.UIInGameManager)!.Named("UltimateButton/Count").Get<Engine.Ui.UiLabel>()!;
        Assert.Equal("1", uses.Text);

        // Fired by the battle, not the button's click, which counts its uses itself: the window must be told.
        steps.Do("fire", () => Assert.True(CEntityManager.Get!.Ultimate!.StartUltimateSkill(CEntityManager.Get.Context!)));

        Assert.Equal("0", uses.Text);
        var overlay = game.UI.GetUIUnit(CUIKey.UIMatrixFX) as CUIMatrixFX;
        Assert.Equal(eKind == E_Ultimate.eUltimate1, overlay?.Visible == true);
        Assert.Equal(eKind == E_Ultimate.eUltimate2, game.World.Find("DragonFx") is not null);
        // Both go by themselves: the overlay with the slow, the dragon after its sweep.
        steps.WaitUntil("the overlay and the dragon are gone", () => game.UI.GetUIUnit(CUIKey.UIMatrixFX) is null && game.World.Find("DragonFx") is null, timeoutSeconds: 8);
        if (overlay is not null) Assert.Equal(5f, overlay.Duration);
    }
}
