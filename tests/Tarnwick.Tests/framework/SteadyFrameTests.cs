using Tarnwick.Framework;
using Tarnwick.Services;
using Tarnwick.Tests.Services;

namespace Tarnwick.Tests.Framework;

public sealed class SteadyFrameTests
{
    [Fact]
    public void A_steady_lobby_frame_allocates_nothing_including_the_draw_lists()
    {
        using var game = InSteadyLobby();

        // 300 frames of 0.1 s: half a minute, so the once-a-second clock and the ten-second passes run too.
        AssertNoFrameAllocates(game.FrameAllocations(300));

        // A finger resting on the Play button (it acts only when lifted) and a steering key held.
        var play = game.UI.GetUIUnit(CUIKey.UILobbyManager)!.Object.GetAllInChildren<Tarnwick.Engine.Ui.UiButton>()
            .Select(b => b.Object).First(o => o.Name.Contains("Play", StringComparison.OrdinalIgnoreCase));
        var root = Tarnwick.Engine.Ui.UiRoot.Of(play)!;
        var area = root.UiRectOf(play)!.Value;
        game.Backend.ScriptedInput.MousePosition = root.Camera.UiToPointer(new System.Numerics.Vector2(area.X + area.Width / 2, area.Y + area.Height / 2));
        game.Backend.ScriptedInput.MouseHeld[0] = true;
        game.Backend.ScriptedInput.KeysHeld.Add(Tarnwick.Engine.Input.Key.W);
        game.Frames(10);
        Assert.Same(play, root.PressedObject);
        Assert.True(game.FrameAllocations(60).All(b => b == 0), "a held press allocates");
    }

    // The store page comes whenever the network answers (an offline machine answers with nothing): the title's
    // version check and the lobby's re-check may end in any frame of a steady lobby.
    [Theory]
    [InlineData("")]
    [InlineData("<html><span class=\"htlgb\">0.9.9</span></html>")]
    public void A_store_page_arriving_in_a_steady_lobby_allocates_nothing(string page)
    {
        var store = new FakeStorePage(page: null);
        using var game = InSteadyLobby(FakeStorePage.Address, () => CServiceHub.Get!.m_pStorePage = store);
        Assert.Equal(2, store.Held.Count); // the title's check and the lobby's re-check, both still waiting

        var before = game.FrameAllocations(50);
        foreach (var request in store.Held) request.Finish(page);
        AssertNoFrameAllocates([.. before, .. game.FrameAllocations(50)]);
        Assert.Equal(CGoogleLoginManager.E_AppVersionCheck.eNone, game.Root.GoogleLoginManager!.m_eVersionCheck);
        Assert.Equal(1, game.Root.GoogleLoginManager!.m_nVersionFirst); // the check did read the page
    }

    private static GameFixture InSteadyLobby(string? storePage = null, Action? prepare = null)
    {
        var game = new GameFixture(frameSeconds: 0.1f, packaged: true);
        try
        {
            if (storePage is not null) FakeStorePage.SetAddress(game, storePage);
            game.Backend.NullRenderer.CollectDraws = true;
            game.StartPastFirstTutorial();
            prepare?.Invoke();
            game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
            var title = (CUILogoManager)game.UI.GetUIUnit(CUIKey.UILogoManager)!;
            title.OnFinishTweenAlpha();
            game.Frames(21); // past the 2 s before a tap is taken
            title.OnClickClose();
            game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby loaded");
            game.Frames(120);
            Assert.NotEmpty(game.Backend.NullRenderer.Screen.Commands); // the lobby window is drawn, not skipped
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void AssertNoFrameAllocates(long[] bytes)
    {
        var allocating = bytes.Select((b, i) => (Frame: i, Bytes: b)).Where(f => f.Bytes != 0).ToList();
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating.Take(10).Select(f => $"#{f.Frame} {f.Bytes} B")));
    }
}
