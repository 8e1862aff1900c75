using Tarnwick.Engine.Input;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The roulette in the running game over the shipped wheel, entered from the lobby: an advert granted spins the wheel
/// with back and close refused until it rests, and pays the win once; a refused advert changes nothing; a grant that
/// comes after the window closed still pays, once; a game ended mid-spin pays when the lobby next shows, once; two Enters in
/// one frame spin once.
/// </summary>
public sealed class RouletteWindowSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-roulette-").FullName;

    public void Dispose()
    {
        // The second run's last save may still be landing in the folder.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    private static CUIRoulettePopup? Roulette(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIRoulettePopup) as CUIRoulettePopup;

    private static long Wealth => (long)Record.m_gold + Record.m_gem + Record.m_magicSpell + Record.m_nicrium;

    private PlayerInfo Saved()
    {
        CGameDataManager.Get?.FlushSaves();
        var file = new CAccountFile(CAccountData.SavePath(_folder, "Tarnwick"));
        return file.TryRead(file.FilePath, out _)!.PlayerInfoData!;
    }

    private (GameFixture, SceneSteps) InLobby()
    {
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true, keptFolder: _folder);
        game.StartPastFirstTutorial();
        return (game, game.ToLobby());
    }

    private (GameFixture, SceneSteps) Opened(bool adsRemoved = false)
    {
        var (game, steps) = InLobby();
        steps
            .Do("the roulette's cool time over", () => (Record.m_strLobbyAdsSaveTime, Record.m_checkAdsRemove, Record.m_checkAllClearTutorial) = ("", adsRemoved, true))
            .Tap("open the roulette", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/RouletteButton"))
            .WaitUntil("the roulette shows its five amounts", () => Roulette(game) is { Visible: true, m_listSpinItemInfo.Count: 5 } r
                && r.m_textZoliumValue!.Text.StartsWith('x'));
        return (game, steps);
    }

    [Fact]
    public void An_advert_granted_spins_the_wheel_locked_until_it_rests_and_pays_the_win_once()
    {
        var (game, steps) = Opened();
        using var _ = game;
        long before = 0;
        int winner = 0, amount = 0, adverts = 0;
        steps
            .Do("note the winner and the wealth", () =>
            {
                (before, winner, adverts) = (Wealth, Roulette(game)!.m_nWinSlot, (int)Record.m_cumulativeAdvertisementCount);
                amount = Roulette(game)!.m_listSpinItemInfo[winner].m_itemCount;
            })
            .Assert("the amounts are on disk before any spin", () => Saved().RouletteGold1 == Record.RouletteGold1 && Record.RouletteGold1 > 0)
            .Key("Enter asks for the advert", Key.Enter)
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Assert("nothing recorded yet", () => string.IsNullOrEmpty(Record.m_strLobbyAdsSaveTime) && Record.m_rouletteWinInfo is not { IsPending: true })
            .WaitUntil("the advert ends", () => game.UI.GetUIUnit(CUIKey.UIRewardAd) is null, timeoutSeconds: 12)
            .WaitUntil("the wheel turns", () => Roulette(game)!.IsWheelSpinning())
            .Assert("the win, the stamp and the cleared amounts are on disk", () => Saved() is var s && s.m_rouletteWinInfo is { IsPending: true } w
                && (w.m_nSlotIndex, w.m_nItemCount) == (winner, amount) && !string.IsNullOrEmpty(s.m_strLobbyAdsSaveTime) && s.RouletteGold1 == 0
                && s.m_cumulativeAdvertisementCount == adverts + 1)
            .Assert("the spin button gave way to the disabled one", () => Roulette(game)!.m_btnDisableAds!.ActiveSelf && !Roulette(game)!.startButton!.Object.ActiveSelf)
            .Key("Escape is refused while it turns", Key.Escape)
            .Do("and so is the close button", () => Roulette(game)!.OnClickClose())
            .WaitFrames("a frame", 2)
            .Assert("still open and unpaid", () => Roulette(game)?.Visible == true && Wealth == before)
            .WaitUntil("the wheel rests", () => !Roulette(game)!.IsWheelSpinning(), timeoutSeconds: 15)
            .Assert("on the winner's slice", () => Roulette(game)!.selectedItem == winner && Math.Abs(Roulette(game)!.wheel!.Degrees - (-36f - 72f * winner)) < 1e-3f)
            .Assert("the win paid once, on disk", () => Wealth == before + amount && Record.m_rouletteWinInfo is { IsPending: false }
                && Saved().m_rouletteWinInfo is { IsPending: false })
            .Key("Enter again does not spin again", Key.Enter)
            .WaitUntil("it closed the window instead", () => Roulette(game) is null)
            .Assert("nothing more paid", () => Wealth == before + amount && Record.m_cumulativeAdvertisementCount == adverts + 1);
    }

    [Fact]
    public void A_refused_advert_changes_nothing_and_the_window_still_offers_its_spin()
    {
        var (game, steps) = Opened();
        using var _ = game;
        var (kept, label) = (0, "");
        steps
            .Do("note the amounts", () => (kept, label) = (Record.RouletteGem, Roulette(game)!.m_textGemValue!.Text))
            .Key("Enter asks for the advert", Key.Enter)
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Key("Escape ends it early", Key.Escape)
            .WaitFrames("the grant's frames", 6)
            .Assert("no stamp, no win, the same amounts, the spin still offered", () => string.IsNullOrEmpty(Record.m_strLobbyAdsSaveTime)
                && Record.m_rouletteWinInfo is not { IsPending: true } && Record.RouletteGem == kept && !Roulette(game)!.IsWheelSpinning()
                && Roulette(game)!.startButton!.Object.ActiveSelf)
            .Key("Escape closes the window", Key.Escape)
            .WaitUntil("it is gone", () => Roulette(game) is null)
            .Tap("open it again, the stamp still unset", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/RouletteButton"))
            .WaitUntil("it shows again", () => Roulette(game)?.Visible == true)
            .Assert("with the same amounts", () => Record.RouletteGem == kept && Roulette(game)!.m_textGemValue!.Text == label);
    }

    [Fact]
    public void An_advert_granted_after_the_window_closed_still_records_and_pays_its_win_once()
    {
        var (game, steps) = Opened();
        using var _ = game;
        long before = 0;
        var amount = 0;
        steps
            .Do("note the winner's amount", () => (before, amount) = (Wealth, Roulette(game)!.m_listSpinItemInfo[Roulette(game)!.m_nWinSlot].m_itemCount))
            .Key("Enter asks for the advert", Key.Enter)
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Do("the roulette closes beneath it", () => CStateManager.Require().OutState())
            .WaitUntil("the advert ends", () => game.UI.GetUIUnit(CUIKey.UIRewardAd) is null, timeoutSeconds: 12)
            .WaitFrames("the grant's frames", 4)
            .Assert("the win paid at once with its stamp and one advert, on disk, and back is free", () => Wealth == before + amount
                && Saved() is { m_rouletteWinInfo.IsPending: false, m_cumulativeAdvertisementCount: 1 } s && !string.IsNullOrEmpty(s.m_strLobbyAdsSaveTime)
                && Roulette(game) is null && game.States.m_checkComback);
    }

    [Fact]
    public void A_game_ended_mid_spin_pays_its_win_when_the_lobby_next_shows_once_and_two_Enters_spin_once()
    {
        long before = 0;
        var (game, steps) = Opened(adsRemoved: true);
        using (game)
        {
            steps
                .Do("note the wealth", () => before = Wealth)
                .Do("two Enters in one frame", () =>
                {
                    CStateManager.Require().OnDefaultKey();
                    CStateManager.Require().OnDefaultKey();
                })
                .WaitUntil("the wheel turns without an advert", () => Roulette(game)!.IsWheelSpinning())
                .WaitSeconds("part of the spin", 2f)
                .Assert("one win waits on disk, no advert counted, nothing paid", () => Saved() is { m_rouletteWinInfo.IsPending: true } s
                    && s.m_cumulativeAdvertisementCount == 0 && Wealth == before);
        }
        var win = Saved().m_rouletteWinInfo!;
        var (again, steps2) = InLobby();
        using (again)
        {
            steps2
                .Assert("the win was paid when the lobby showed, once, on disk", () => Wealth == before + win.m_nItemCount
                    && Record.m_rouletteWinInfo is { IsPending: false } && Saved().m_rouletteWinInfo is { IsPending: false })
                .Do("the cool time over again", () => (Record.m_strLobbyAdsSaveTime, Record.m_checkAllClearTutorial) = ("", true))
                .Tap("open the roulette", () => again.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/RouletteButton"))
                .WaitUntil("the roulette shows again", () => Roulette(again)?.Visible == true)
                .Assert("nothing paid twice", () => Wealth == before + win.m_nItemCount);
        }
    }
}
