/*
 * Drives the game's windows through a started GameFixture and checks what the player would see,
 * what is logged and what is stored. Started boots the game as far as its first state; from there
 * a test opens windows through the UI manager or the state stack, presses buttons by calling their
 * handlers or by simulated taps, and steps frames where an effect needs them. Tests that depend on
 * a stored preference build the fixture themselves, because the preference has to be in place
 * before Start. Each test owns its fixture and disposes it at the end.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Ui;
using Tarnwick.UI.Lobby;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

public sealed class WindowTests
{
    /// <summary>
    /// Steps frames after Start until the state stack holds one entry, so callers begin from a
    /// known stack with the logo state alone on it. The caller owns the returned fixture and must
    /// dispose it.
    /// </summary>
    private static GameFixture Started(int width = 1280, int height = 720)
    {
        var game = new GameFixture(packaged: true, screenWidth: width, screenHeight: height);
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        return game;
    }

    [Fact]
    public void A_window_is_shown_and_hidden_only_through_SetVisible_which_the_state_follows()
    {
        using var game = Started();
        var title = game.UI.GetUIUnit(CUIKey.UILogoManager)!;
        // A settable Visible once marked a window shown without showing it.
        Assert.False(typeof(CUIBase).GetProperty(nameof(CUIBase.Visible))!.CanWrite);
        title.SetVisible(false);
        // The flag and the object's own active state are compared as a pair, so a flag that
        // changed without the object following would fail here.
        Assert.Equal((false, false), (title.Visible, title.Object.ActiveSelf));
        title.SetVisible(true);
        Assert.Equal((true, true), (title.Visible, title.Object.ActiveSelf));
    }

    [LogsErrors("CUIManager")]
    [Fact]
    public void An_unknown_key_logs_its_failure_and_yields_none()
    {
        using var game = Started();
        Assert.Null(game.UI.SetVisible("UINoSuchWindow", true, true));
        var errors = game.Log.Messages(LogLevel.Error).ToList();
        // The two key messages are matched whole, down to the double space after the equals sign.
        // The next two are matched by their start only, since the rest is the text of the
        // exception.
        Assert.Contains("CreateUIUnit()::key =  UINoSuchWindow", errors);
        Assert.Contains("key : UINoSuchWindow", errors);
        Assert.Contains(errors, m => m.StartsWith("GenerateUIUnit()::e = ", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.StartsWith("e.Message : ", StringComparison.Ordinal));
        // The failed creation must not leave an entry under the key, or a later lookup would find
        // a window that was never made.
        Assert.False(game.UI.ExistUIUnit("UINoSuchWindow"));
        // Hiding a key that was never shown creates nothing and yields null as well.
        Assert.Null(game.UI.SetVisible("UINeverShown", false, true));
    }

    [Fact]
    public void Remove_purges_other_destroyed_keys_and_clear_keeps_dont_destroy_windows()
    {
        using var game = Started();
        var ui = game.UI;
        var option = ui.SetVisible(CUIKey.UIOption, true, true)!;
        var credits = ui.SetVisible(CUIKey.UICreditManager, true, true)!;
        game.World.DestroyNow(credits.Object);
        // Destroying the object behind the manager's back leaves its key registered. This stale
        // entry is what the next call has to purge, so it is checked first.
        Assert.True(ui.ExistUIUnit(CUIKey.UICreditManager));

        ui.RemoveUI(CUIKey.UIOption);
        Assert.False(option.IsAlive());
        Assert.False(ui.ExistUIUnit(CUIKey.UIOption));
        // Only the option key was passed to RemoveUI; the credits key went because its object was
        // already destroyed.
        Assert.False(ui.ExistUIUnit(CUIKey.UICreditManager));

        // The message box stands for the windows that outlive ClearUI, and the lobby opened after
        // it for those that do not.
        var box = CUIMessageBox.Get!;
        box.SetText_NotOutState(CUIMessageBox.eState.OK, "kept", null, null, null);
        ui.SetVisible(CUIKey.UILobbyManager, true, true);
        ui.ClearUI();
        // One frame passes before the check, so a destruction carried out during the next frame
        // would show up too.
        game.Frames(1);
        Assert.True(box.IsAlive() && box.Visible);
        Assert.False(ui.ExistUIUnit(CUIKey.UILobbyManager));
        // A cleared key is usable again: showing it must yield a live window and not the destroyed
        // one.
        Assert.True(ui.SetVisible(CUIKey.UILobbyManager, true, true).IsAlive());
    }

    [Theory]
    // A tall window draws at its own size; the windows scale from their 720-unit root.
    [InlineData(2560, 1440, null, 2560, 1440)]
    [InlineData(1920, 1080, null, 1920, 1080)]
    [InlineData(1000, 600, null, 1000, 600)]
    // A stored scale below 1 draws the 3D in fewer pixels, stretched over the window under full-size windows; one
    // out of range is held to it.
    [InlineData(1920, 1080, "0.5", 960, 540)]
    [InlineData(1920, 1080, "7", 1920, 1080)]
    [InlineData(1920, 1080, "0.01", 480, 270)]
    [InlineData(1920, 1080, "fast", 1920, 1080)]
    public void The_3D_is_drawn_at_the_window_s_own_size_unless_a_resolution_scale_is_stored(int width, int height, string? stored, int pictureWidth, int pictureHeight)
    {
        using var game = new GameFixture(packaged: true, screenWidth: width, screenHeight: height);
        // The scale has to be stored before Start, which is why this test does not use Started.
        if (stored is not null) game.World.Platform.Preferences.SetString(nameof(CRegistManager.E_RegID.eResolutionScale), stored);
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        game.Frames(1);
        Assert.Equal((width, height), (game.World.Platform.ScreenWidth, game.World.Platform.ScreenHeight));
        var picture = game.Backend.Scale;
        // The rows give the limits: "0.01" ends at 480x270, a quarter of 1920x1080, and "7" ends
        // at the full size, a scale of 1. Text that is no number, such as "fast", also draws at
        // full size.
        Assert.Equal((pictureWidth, pictureHeight), (picture.Width, picture.Height));
        // The pattern reads as "7" or "0.01", so a warning is expected for just the two numbers
        // out of range. Neither the valid "0.5" nor the unreadable "fast" may log one.
        Assert.Equal(stored is "7" or "0.01", game.Log.Contains("resolution scale", LogLevel.Warning));
    }

    [Theory]
    // The windows' 1280x720 design fits the window: on a 16:9 or wider window the root is 720 units high, on a
    // narrower one the width fits and the root grows taller; a resolution scale draws fewer 3D pixels, same root.
    [InlineData(1280, 720, null, 720f)]
    [InlineData(2560, 1440, null, 720f)]
    [InlineData(1600, 500, null, 720f)]
    [InlineData(1920, 1080, "0.5", 720f)]
    [InlineData(720, 1280, null, 2275.556f)]
    [InlineData(1000, 1000, null, 1280f)]
    public void The_UI_root_s_height_is_the_design_fitted_to_the_window_and_its_ratio_to_the_screen_is_kept(int width, int height, string? scale, float rootHeight)
    {
        using var game = new GameFixture(packaged: true, screenWidth: width, screenHeight: height);
        if (scale is not null) game.World.Platform.Preferences.SetString(nameof(CRegistManager.E_RegID.eResolutionScale), scale);
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        var ui = game.UI;
        var root = ui.Object.FindChild("UI Root")!;
        var camera = root.Get<Engine.Ui.UiRoot>()!.Camera;
        Assert.Equal(camera.VisibleSize.Y, ui.UIRootHight); // the root's own camera
        // For a window narrower than 16:9 the height is 1280 * height / width: 720x1280 gives 1280
        // * 1280 / 720 = 2275.556, and 1000x1000 gives 1280. The 1600x500 window is wider than
        // 16:9, so it stays at 720.
        Assert.Equal(rootHeight, ui.UIRootHight, 2);
        // Taken once at set-up, from the window's height.
        Assert.Equal(rootHeight / height, ui.ScreenResolutionRatioRoot, 4);
        // A window drawn at the UI root's height fills the window's height exactly.
        Assert.Equal(game.World.Platform.ScreenHeight, ui.UIRootHight * camera.Scale, 1);
        Assert.NotNull(root.FindChild("SpeechBubbleManager")?.Get<Tarnwick.Ui.Hud.CSpeechBubbleManager>());
    }

    [Fact]
    public void Message_box_captions_are_one_shot_and_ok_hides_leaves_the_state_then_calls_back()
    {
        using var game = Started();
        var states = game.States;
        var box = CUIMessageBox.Get!;
        // The captions are set ahead of the text they belong to. The first SetText uses them up,
        // and the second, with none set, falls back to OK and Cancel.
        box.SetButtonLabel("A", "B");
        box.SetText(CUIMessageBox.eState.OKCancel, "first", null, null, null);
        Assert.Equal(("A", "B"), (box.OkCaption, box.CancelCaption));
        box.SetText(CUIMessageBox.eState.OKCancel, "second", null, null, null);
        Assert.Equal(("OK", "Cancel"), (box.OkCaption, box.CancelCaption));

        var order = new List<string>();
        // The message box state is pushed so that pressing OK has a state to leave; the callback
        // below then finds the logo state on top again.
        states.Open(eMessageBox);
        // This OK callback must never run, because the next SetText replaces it. If it did, "old
        // ok" would appear in the order list.
        box.SetText(CUIMessageBox.eState.OKCancel, "replaced", () => order.Add("old ok"), null, null);
        // The OK callback records the box's visibility and the top state at the moment it runs,
        // which shows whether hiding and leaving the state came first. The last argument runs on
        // hiding and must come before it.
        box.SetText(CUIMessageBox.eState.OK, "question",
            () => order.Add($"ok visible={box.Visible} top={states.GetNowState()!.m_ePositionState}"), null, () => order.Add("hide"));

        var steps = SceneSteps.For(game.Host, game.Backend);
        // A function rather than an object, so each tap looks the button up afresh.
        var ok = () => box.Object.FindChild("Frame/Ok/Ok");
        // A tap with two fingers must not count as a press: the box stays open and neither
        // callback runs.
        steps.Tap("OK with two fingers", ok, touches: 2);
        Assert.True(box.Visible);
        Assert.Empty(order);

        steps.Tap("OK", ok);
        Assert.Equal(["hide", "ok visible=False top=eLogoManager"], order);
    }

    [Fact]
    public void Not_out_state_ok_only_hides_and_calls_back()
    {
        using var game = Started();
        // Puts the lobby on top of the logo state, giving the two-entry stack that the last
        // assertion expects to find unchanged.
        game.States.Instate(eLobby, false, eNone, eLogoManager, true);
        var called = false;
        CUIMessageBox.Get!.SetText_NotOutState(CUIMessageBox.eState.OK, "signed out", () => called = true, null, null);
        CUIMessageBox.Get!.OnOK();
        Assert.True(called);
        // The message box was shown without a state of its own, so OK must not pop one. Leaving a
        // state here would close the lobby under the player.
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
    }

    [Fact]
    public void A_language_change_retexts_every_open_window_and_only_korean_skips_the_save()
    {
        using var game = Started();
        game.States.Instate(eLobby, false, eNone, eLogoManager, true);
        game.States.Open(eOption);
        var option = (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        var settings = game.Root.SettingManager!;
        var prefs = game.World.Platform.Preferences;
        var play = lobby.Named("PlayButton/Caption").Get<Engine.Ui.UiLabel>()!;
        // The marker texts can only disappear if the language change writes the labels again. One
        // label is in the options and one in the lobby beneath, so both open windows are covered.
        play.Text = "stale";
        var title = option.Part("Title").Get<Engine.Ui.UiLabel>()!;
        title.Text = "stale";

        var save = Path.Combine(game.Folder, "Tarnwick_SaveAccountData.dat");
        var data = game.Root.GameDataManager!;
        // Pending saves are written out first and the file is then deleted. Without this, a save
        // left over from start-up could be taken for one caused by the language change.
        data.FlushSaves();
        Assert.True(File.Exists(save));
        File.Delete(save);
        option.OnClick_Kor();
        data.FlushSaves();
        // Choosing Korean stores the preference and retexts the windows but queues no save, so the
        // flush writes no file. Choosing English below does bring the file back.
        Assert.False(File.Exists(save));
        Assert.Equal(E_Language.eKorean, settings.m_eLanguage);
        Assert.Equal("1", prefs.GetString("eLanguage"));
        Assert.NotEqual("stale", play.Text);
        Assert.NotEqual("stale", title.Text);

        option.OnClick_Eng();
        Assert.Equal("2", prefs.GetString("eLanguage"));
        data.FlushSaves();
        Assert.True(File.Exists(save));
    }

    [Fact]
    public void Two_music_presses_within_the_lock_switch_once()
    {
        using var game = Started();
        game.States.Open(eOption);
        var option = (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;
        var sound = game.Root.SoundManager!;

        option.OnClickBtnBackgroundSoundOff();
        game.Frames(1);
        // This press comes one frame after the first and falls within the lock, so music stays off
        // and the stored preference stays "False".
        option.OnClickBtnBackgroundSoundOn();
        Assert.False(sound.m_bSwichBGM);
        Assert.Equal("False", game.World.Platform.Preferences.GetString("eBGMSoundState"));

        // Two more frames outlast the lock, and the same press now takes effect.
        game.Frames(2);
        option.OnClickBtnBackgroundSoundOn();
        Assert.True(sound.m_bSwichBGM);
    }

    [Fact]
    public void The_options_check_the_current_choices_and_every_choice_stays_pressable()
    {
        using var game = Started();
        game.States.Open(eOption);
        var option = (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;
        // Gives the checked buttons in the order the search finds them, so the expected lists
        // below fix both the choices and their order: music, effects, language, account.
        CChoiceButton?[] Checked() => option.Object.GetAllInChildren<CChoiceButton>().Where(c => c.Checked).ToArray();
        CChoiceButton? Choice(string name) => option.Part(name).Get<CChoiceButton>();

        option.OnClick_Kor();
        option.OnClickBtnBackgroundSoundOff();
        game.Frames(1);
        Assert.Equal([Choice("MusicOff"), Choice("EffectOn"), Choice("Language0"), Choice("SignIn")], Checked());

        option.OnClick_GoogleLogOut();
        option.OnClick_Taiwanese();
        // The sign-out may take some frames to show, so the test waits for its button before
        // comparing the whole set.
        game.FramesUntil(() => Choice("SignOut")!.Checked, what: "the sign-out shown");
        Assert.Equal([Choice("MusicOff"), Choice("EffectOn"), Choice("Language4"), Choice("SignOut")], Checked());
        Assert.All(option.Object.GetAllInChildren<Engine.Ui.UiButton>(), b => Assert.True(b.Interactable));
        Assert.All(option.Object.GetAllInChildren<CChoiceButton>(), c => Assert.Equal(CWindowKit.Text, c.Object.FindChild("Caption")!.Get<Engine.Ui.UiLabel>()!.Color));
    }

    /// <summary>Captions the windows set from code rather than from a caption of their template.</summary>
    private static readonly int[] s_codeCaptions = [CTexts.Ok, CTexts.Cancel, CTexts.Play, CTexts.OptionTitle, CTexts.GoToStore, CTexts.QuitGame];

    [LogsErrors("CResourceManager", "CUIManager")]
    [Fact]
    public void Every_button_caption_is_in_sentence_case_in_every_language_with_letter_case()
    {
        using var game = Started();
        // Starts with the captions set from code, which the walk over the templates might miss,
        // and adds the text key of each label found under a button. The set drops duplicates and
        // keeps failures in key order.
        var keys = new SortedSet<int>(s_codeCaptions);
        // Every window whose template exists: the interface rows of windows still to come have none yet.
        foreach (var window in game.Root.TableDataManager!.UITable.GetDictionaryAllData().Keys)
            foreach (var button in game.UI.CreateSubUI(window)?.GetAllInChildren<Engine.Ui.UiButton>() ?? [])
                foreach (var caption in button.Object.GetAllInChildren<CTextLabel>())
                    keys.Add(caption.m_nTextKey);
        // Guards against a walk that finds nothing: this key is not among the captions set from
        // code, so it can only have come from a window's button.
        Assert.Contains(CTexts.SoundOn, keys);
        var tables = game.Root.TableDataManager!;
        var wrong = (from key in keys
                     from language in new[] { E_Language.eEnglish, E_Language.eIndonesian }
                     let text = tables.GetText(key, language)
                     where !IsSentenceCase(text)
                     select $"{key} {language}: '{text}'").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>A capital first letter and lower case after it; short words in capitals (OK) are abbreviations.</summary>
    private static bool IsSentenceCase(string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Text without any words fails, while text that begins with a digit or a sign passes
        // without further checks.
        if (words.Length == 0 || !char.IsLetter(words[0][0])) return words.Length > 0;
        if (char.IsLower(words[0][0])) return false;
        // A word passes if it is at most two letters and all capitals, or has no capitals beyond
        // the text's first letter. "Go to store" and "OK" pass; "Go To Store" fails at "To", which
        // is short but not all capitals.
        return words.Select((w, i) => (w, i)).All(p =>
            p.w.Length <= 2 && p.w.All(char.IsUpper) || p.w.Skip(p.i == 0 ? 1 : 0).All(c => !char.IsUpper(c)));
    }
}
