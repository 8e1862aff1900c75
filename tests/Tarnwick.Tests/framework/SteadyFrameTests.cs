using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public sealed class SteadyFrameTests
{
    [Fact]
    public void A_steady_lobby_frame_allocates_nothing_including_the_draw_lists()
    {
        using var game = new GameFixture(frameSeconds: 0.1f, packaged: true);
        game.Backend.NullRenderer.CollectDraws = true;
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        var title = (CUILogoManager)game.UI.GetUIUnit(CUIKey.UILogoManager)!;
        title.OnFinishTweenAlpha();
        title.m_nowGameStartTime = 2.0f;
        title.OnClickClose();
        game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby loaded");
        game.Frames(120);
        Assert.NotEmpty(game.Backend.NullRenderer.Screen.Commands); // the lobby window is drawn, not skipped

        // 300 frames of 0.1 s: half a minute, so the once-a-second clock and the ten-second passes run too.
        var bytes = game.FrameAllocations(300);
        var allocating = bytes.Select((b, i) => (Frame: i, Bytes: b)).Where(f => f.Bytes != 0).ToList();
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating.Take(10).Select(f => $"#{f.Frame} {f.Bytes} B")));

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
}
