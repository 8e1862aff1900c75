/*
 * Plays the pet window and its popups for options, fixing, ultimates and rules, starting from the
 * lobby's pet button. Open() adds pets and gems to the record, saves it and waits until the window
 * shows. The tests then act through SceneSteps and compare three things: what the window displays,
 * the live record and the record as saved. Opened.Saves wraps a group of presses and counts the
 * saves they ask for, so a missing save and a needless one both fail. Some tests call a handler
 * directly, to show that the rule holds even where a player could not press the button.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.PetsStore;
using static Tarnwick.E_PositionState;
using Tarnwick.Tests.Ui;

namespace Tarnwick.Tests.Ui.PetsStore;

/// <summary>The pet window and its popups opened from the lobby's state, used as a player does, step by step.</summary>
public sealed class PetWindowSceneTests
{
    private sealed record Opened(GameFixture Game, SceneSteps Steps, PlayerInfo Record) : IDisposable
    {
        public CUIPetManager Window => (CUIPetManager)Game.UI.GetUIUnit(CUIKey.UIPetManager)!;
        /// <summary>
        /// The path is looked up on each call, so a step that takes it in a lambda finds the part
        /// as it is at that moment. Null means that there is no such part.
        /// </summary>
        public SceneObject? Part(string path) => Window.Object.FindChild("Frame/" + path);
        public UiRecycledGrid Grid => Window.Part("List/Panel/Content/Grid").Get<UiRecycledGrid>()!;
        /// <summary>The selected pet's option rows, in the record's order.</summary>
        public List<CUIPetRandomOptionSlot> Options => Window.Part("Detail/Options").ShownRows<CUIPetRandomOptionSlot>();
        /// <summary>
        /// Gives null both when the unit is not open and when it is of another type.
        /// </summary>
        public T? Popup<T>(string key) where T : CUIBase => Game.UI.GetUIUnit(key) as T;
        public E_PositionState Now => Game.States.m_eNowState;

        public PlayerInfo Saved() => Game.SavedRecord();

        /// <summary>
        /// The pet is matched by its create index, the identity that the live and the saved record
        /// share.
        /// </summary>
        public CPetBaseInfo SavedPet(CPetBaseInfo pet) => Saved().FindPetInfoByCreateIndex(pet.m_createIndex)!;

        /// <summary>Runs the presses and checks they asked for exactly that many saves.</summary>
        public void Saves(int expected, Action presses)
        {
            // The counter runs on for the whole game, so the difference is what counts, whatever
            // was saved before.
            var before = Game.Root.GameDataManager!.SaveCalls;
            presses();
            Assert.Equal(expected, Game.Root.GameDataManager!.SaveCalls - before);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A lobby whose record holds pets of the given rows (made by the record's own rule), then the pet window.</summary>
    private static Opened Open(int gems, params int[] petCodes)
    {
        var game = GameFixture.PastFirstFloor();
        var steps = game.ToLobby();
        var data = game.Root.GameDataManager!;
        var record = data.m_PlayerInfo;
        // Unlike a hand-made pet, one added this way gets its values and options from its table
        // row.
        foreach (var code in petCodes) record.AddPetInfo(data.Tables.PetDataTable.GetData(code)!, data.Context);
        record.m_gem = gems;
        // Saved before the window opens, so the saved record starts out equal to the live one and
        // later differences come from the test's own presses.
        data.SaveAccountData();
        steps.Tap("the lobby's pet button", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindDescendant("PetButton"))
            .WaitUntil("the pet window shows", () => game.UI.GetUIUnit(CUIKey.UIPetManager)?.Visible == true);
        return new Opened(game, steps, record);
    }

    /// <summary>
    /// Prices are read from the game's defaults, so the tests follow a change of price without
    /// being edited.
    /// </summary>
    private static int Price(E_DefaultValueType kind) => CGameDataManager.Get!.GetDefault(kind);

    [Fact]
    public void The_list_runs_by_step_then_kind_and_the_first_pet_is_shown_with_its_marks()
    {
        // The codes are added out of order on purpose, so that the expected order cannot come from
        // the record itself.
        using var w = Open(0, 33001, 33001, 33001, 33001, 33022, 33141, 33003, 33041, 33041, 33041);
        var listed = w.Window.Rows.Select(s => s.Pet!.m_generalTypeCode).ToArray();
        Assert.Equal([33003, 33022, 33141, 33041, 33041, 33041, 33001, 33001, 33001, 33001], listed);
        Assert.True(w.Window.Rows[0].IsSelected);
        // The slot and the detail side must hold the same pet object, not merely two pets with the
        // same code.
        Assert.Same(w.Window.Rows[0].Pet, w.Window.SelectedPet);
        Assert.Equal(("10", "/ 300"), (w.Window.Text("List/Count"), w.Window.Text("List/Limit")));
        // Four free pets of one box group, grade and level make an evolution ready; three do not.
        Assert.All(w.Window.Rows.Where(s => s.Pet!.m_generalTypeCode == 33001), s => Assert.True(s.RowShows("EvolutionNotice")));
        Assert.All(w.Window.Rows.Where(s => s.Pet!.m_generalTypeCode == 33041), s => Assert.False(s.RowShows("EvolutionNotice")));
        // The first pet is of the third grade and has no ultimate: its button shows.
        Assert.True(w.Window.Part("Detail/Buttons/Ultimate").ActiveSelf);
        // The detail side shows one row for each option of the pet.
        Assert.Equal(w.Record.m_listPetBaseInfo!.Find(p => p.m_generalTypeCode == 33003)!.m_listPetRandomOptionInfo!.Count,
            w.Options.Count);

        // The arrows walk the buttons in reading order: close, lock, then the first row of pets; Space presses.
        w.Steps.Key("right", Key.Right).Key("right", Key.Right).Key("right", Key.Right).Key("right", Key.Right).Key("Space", Key.Space);
        // Four presses pass the close button, the lock and the first pet and stop on the second
        // pet, which is 33022.
        Assert.Equal(33022, w.Window.SelectedPetTypeCode);
        Assert.False(w.Window.Part("Detail/Buttons/Ultimate").ActiveSelf);
        w.Steps.Tap("the third pet", () => w.Window.Rows[2].Object);
        // Selecting a pet must also remove the mark from the slot selected before it.
        Assert.Equal((33141, false), (w.Window.SelectedPetTypeCode, w.Window.Rows[1].IsSelected));
    }

    [Fact]
    public void Equip_takes_the_other_pet_off_and_lock_holds_back_evolution_each_saved_at_once()
    {
        using var w = Open(0, 33003, 33001);
        // The slots can be kept for the whole test, because equipping and locking change neither
        // step nor kind and so leave the list order alone.
        var (first, second) = (w.Window.Rows[0], w.Window.Rows[1]);
        w.Saves(1, () => w.Steps.Key("Enter equips the shown pet", Key.Enter));
        Assert.True(w.SavedPet(first.Pet!).m_isEquip);
        Assert.True(first.RowShows("Equipped"));

        // Two pets change, one put on and one taken off, yet this must be a single save. Choosing
        // the pet by itself saves nothing.
        w.Saves(1, () => w.Steps.Tap("the other pet", () => second.Object)
            .Tap("equip it", () => w.Part("Detail/Buttons/Equip")));
        Assert.Equal((false, true), (w.SavedPet(first.Pet!).m_isEquip, w.SavedPet(second.Pet!).m_isEquip));
        Assert.Equal((false, true), (first.RowShows("Equipped"), second.RowShows("Equipped")));
        Assert.True(w.Window.Part("Detail/Buttons/EvolutionOff").ActiveSelf); // an equipped pet does not evolve

        // Two separate actions, so two saves: taking the pet off and locking it.
        w.Saves(2, () => w.Steps.Key("Enter takes it off", Key.Enter)
            .Tap("lock it", () => w.Part("Detail/Lock")));
        Assert.Equal((false, true), (w.SavedPet(second.Pet!).m_isEquip, w.SavedPet(second.Pet!).m_isLock));
        Assert.True(w.Window.Part("Detail/Lock/Locked").ActiveSelf);
        // The handler is called directly because a locked pet has to be refused by the window's
        // own check, not just by a hidden button.
        w.Saves(0, w.Window.OnClickEvolution);
        Assert.Equal(ePetManager, w.Now);

        w.Steps.Tap("unlock it", () => w.Part("Detail/Lock"))
            .Tap("evolve", () => w.Part("Detail/Buttons/Evolution"));
        Assert.Equal(ePetEvolutionManager, w.Now);
        // The chosen pet is handed to the evolution window through this shared index.
        Assert.Equal(second.Pet!.m_createIndex, CGameDataManager.Get!.m_selectPetCreateIndex);
    }

    [Fact]
    public void A_reroll_pays_once_and_never_takes_another_options_kind_and_short_gems_pay_nothing()
    {
        using var w = Open(1000, 33003);
        var pet = w.Window.SelectedPet!;
        w.Steps.Tap("options", () => w.Part("Detail/Buttons/Options"));
        var popup = w.Popup<CUIPetOptionChangePopup>(CUIKey.UIPetOptionChangePopup)!;
        var reroll = Price(E_DefaultValueType.PetRandomOptionChangeGemPrice);
        var option = popup.SelectedOption!;
        // The popup opens with the pet's first option selected, so Enter can reroll without a tap.
        Assert.Same(pet.m_listPetRandomOptionInfo![0], option);
        // Copied once before the loop: rerolls change the first option alone, so the kinds of the
        // others stay valid for all five rounds.
        var others = pet.m_listPetRandomOptionInfo.Skip(1).Select(o => o.m_eRandomOptionType).ToList();

        for (var i = 1; i <= 5; i++)
        {
            w.Saves(1, () => w.Steps.Key("Enter rerolls", Key.Enter));
            // The saved balance is checked after each round, so after the third it must be 1000
            // less three prices.
            Assert.Equal(1000 - i * reroll, w.Saved().m_gem);
            Assert.DoesNotContain(option.m_eRandomOptionType, others);
        }
        // The lobby's currency bar behind the popups reads the balance at once.
        var lobby = (UI.Lobby.CUILobbyManager)w.Game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        // The lobby lies behind the popup and is not reopened here, so its text shows whether it
        // was refreshed by the payment.
        Assert.Equal((1000 - 5 * reroll).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), lobby.NamedText("WealthBar/Gem/Value"));
        var saved = w.SavedPet(pet).m_listPetRandomOptionInfo![0];
        // Kind, value and changed mark must all have been saved, not just set on the live option.
        Assert.Equal((option.m_eRandomOptionType, option.m_randomOptionVaue, true), (saved.m_eRandomOptionType, saved.m_randomOptionVaue, saved.m_isChange));
        Assert.True(popup.Part("List/Table").ShownRows<CUIPetOptionChangeSlot>()[0].RowShows("Changed"));

        // One gem short is the nearest balance that must be refused. It is set on the live record
        // without a save.
        w.Record.m_gem = reroll - 1;
        w.Saves(0, () => w.Steps.Key("Enter with too few gems", Key.Enter));
        Assert.Equal(eMessageBox, w.Now);
        // The message box is now on top. The popup still exists underneath, so its handler has to
        // notice that it is not the active state.
        w.Saves(0, popup.OnClickOptionChange); // a press while the box is up is not acted on
        // Neither the balance nor the option's kind may have moved since the last paid reroll.
        Assert.Equal((reroll - 1, saved.m_eRandomOptionType), (w.Record.m_gem, option.m_eRandomOptionType));
        // Closing the box must bring back the popup with its selection intact. Closing the popup
        // rebuilds the pet window, and that is what makes the changed marks appear there.
        w.Steps.Key("the box's OK", Key.Enter)
            .Assert("the popup again, its option still selected", () => w.Now == ePetOptionChangePopup && popup.SelectedOption == option)
            .Key("Escape closes it", Key.Escape)
            .Assert("the pet window, rebuilt, shows the changed mark", () => w.Now == ePetManager && w.Window.Part("Detail/Portrait/Changed").ActiveSelf
                && w.Options[0].RowShows("Changed"));
    }

    [Fact]
    public void A_first_fix_pays_at_once_and_moving_the_fix_asks_first_and_closing_the_question_pays_nothing()
    {
        using var w = Open(1000, 33003);
        var pet = w.Window.SelectedPet!;
        var fix = Price(E_DefaultValueType.PetRandomOptionFixedGemPrice);
        w.Steps.Tap("options", () => w.Part("Detail/Buttons/Options"));
        var popup = w.Popup<CUIPetOptionChangePopup>(CUIKey.UIPetOptionChangePopup)!;
        // No option is fixed yet, so nothing can be lost and the payment goes through without a
        // question.
        w.Saves(1, () => w.Steps.Tap("fix the first option", () => popup.Object.FindChild("Frame/Selected/Fix")));
        Assert.Equal((1000 - fix, true), (w.Saved().m_gem, w.SavedPet(pet).m_listPetRandomOptionInfo![0].m_isFixed));
        w.Saves(0, () => w.Steps.Tap("fix it again", () => popup.Object.FindChild("Frame/Selected/Fix")));
        Assert.Equal((ePetOptionChangePopup, 1000 - fix), (w.Now, w.Saved().m_gem)); // no question, no charge for no change

        // Another option now holds the fix. Moving it would give up something already paid for, so
        // the popup asks first, and leaving the question must save nothing.
        w.Saves(0, () => w.Steps.Tap("the second option", () => popup.Part("List/Table").ShownRows<CUIPetOptionChangeSlot>()[1].Object)
            .Tap("fix it", () => popup.Object.FindChild("Frame/Selected/Fix"))
            .Assert("the question shows", () => w.Now == ePetFixedOptionConfirmationPopup)
            .Key("Escape closes it", Key.Escape));
        Assert.Equal((ePetOptionChangePopup, 1000 - fix), (w.Now, w.Saved().m_gem));
        // The second option must still be selected after the question closes, because the next tap
        // on the fix button relies on it.
        Assert.Same(pet.m_listPetRandomOptionInfo![1], popup.SelectedOption);

        w.Saves(1, () => w.Steps.Tap("fix it again", () => popup.Object.FindChild("Frame/Selected/Fix"))
            .Key("Enter confirms", Key.Enter)
            .Assert("back in the option popup", () => w.Now == ePetOptionChangePopup));
        var options = w.SavedPet(pet).m_listPetRandomOptionInfo!;
        // Two fixes have been paid in all, the first one and the confirmed move. The flag has left
        // option 0 and is now on option 1.
        Assert.Equal((1000 - 2 * fix, false, true), (w.Saved().m_gem, options[0].m_isFixed, options[1].m_isFixed));
        Assert.Equal([false, true], popup.Part("List/Table").ShownRows<CUIPetOptionChangeSlot>().Take(2).Select(r => r.RowShows("Fixed")));
    }

    [Fact]
    public void The_ultimate_is_chosen_once_after_its_confirmation_and_cancel_stores_nothing()
    {
        using var w = Open(0, 33003);
        var pet = w.Window.SelectedPet!;
        // The level comes from the pet's own table row, and the popup must offer the ultimates of
        // exactly that level.
        var level = w.Game.Root.TableDataManager!.PetDataTable.GetData(33003)!.UltimateLevel;
        w.Steps.Tap("ultimate", () => w.Part("Detail/Buttons/Ultimate"));
        var popup = w.Popup<CUIPetSelectUltimatePopup>(CUIKey.UIPetSelectUltimatePopup)!;
        var offered = popup.Part("List/Table").ShownRows<CUIPetSelectUltimateSlot>().Select(s => s.Ultimate!).ToList();
        Assert.Equal(CPetRules.UltimateCandidates(w.Game.Root.TableDataManager!.UltimateDataTable, level), offered);
        Assert.All(offered, r => Assert.Equal(level, r.Level));
        // The first ultimate is selected on opening, so the test taps the second to prove that the
        // choice is what gets stored.
        Assert.True(popup.Part("List/Table").ShownRows<CUIPetSelectUltimateSlot>()[0].IsSelected);

        w.Saves(0, () => w.Steps.Tap("the second ultimate", () => popup.Part("List/Table").ShownRows<CUIPetSelectUltimateSlot>()[1].Object)
            .Key("Enter asks", Key.Enter)
            .Key("Escape cancels", Key.Escape));
        // Cancelling leads back to the choice, not to the pet window, and code 0 means that no
        // ultimate is stored.
        Assert.Equal((ePetSelectUltimatePopup, 0), (w.Now, w.SavedPet(pet).m_ultimate!.m_generalTypeCode));

        w.Saves(1, () => w.Steps.Key("Enter asks again", Key.Enter)
            .Key("Enter confirms", Key.Enter)
            .Assert("the pet window again", () => w.Now == ePetManager));
        // The second ultimate is expected although it was tapped before the cancel, so the
        // selection has to survive the cancelled confirmation.
        var chosen = offered[1];
        var saved = w.SavedPet(pet).m_ultimate!;
        Assert.Equal((chosen.GeneralTypeCode, level, chosen.UltimateType), (saved.m_generalTypeCode, saved.m_level, saved.e_eUltimate));
        Assert.False(w.Window.Part("Detail/Buttons/Ultimate").ActiveSelf);
        Assert.NotEqual("", w.Window.Text("Detail/UltimateDesc"));

        // A confirmation left over from before (its pet has chosen since) stores nothing.
        w.Saves(0, () => popup.OnEventSelectUltimateOK(offered[0]));
        // The late call offered the first ultimate, so finding the second one still saved shows
        // that it was ignored.
        Assert.Equal(chosen.GeneralTypeCode, w.SavedPet(pet).m_ultimate!.m_generalTypeCode);
    }

    [Fact]
    public void Three_hundred_pets_get_slots_for_a_screenful_reused_by_each_rebuild_and_every_pet_is_reached_by_dragging()
    {
        // 33003 is added last but sorts first because of its step, so the top of the list is easy
        // to recognise among 299 equal codes.
        using var w = Open(0, Enumerable.Repeat(33001, 299).Append(33003).ToArray());
        // The scene objects are copied here so that later checks can prove reuse by identity, not
        // just by an equal number of slots.
        var rows = w.Window.Rows.Select(s => s.Object).ToList();
        Assert.Equal(300, w.Window.Pets.Count);
        // Between four and eight rows of slots are enough for 300 pets. A slot for each pet would
        // fail this.
        Assert.InRange(rows.Count, 4 * CPetTemplates.Columns, 8 * CPetTemplates.Columns);
        // Going to the rules and back rebuilds the pet window, which reuses its slots and selects
        // the first pet again in place of the third.
        w.Steps.Tap("the third pet", () => w.Window.Rows[2].Object)
            .Tap("rules", () => w.Part("Detail/Rules"))
            .Assert("the rules show", () => w.Now == ePetRuleDescriptionPopup)
            .Key("Escape closes them", Key.Escape)
            .Assert("the pet window again", () => w.Now == ePetManager);
        Assert.Equal(rows, w.Window.Rows.Select(s => s.Object));
        Assert.True(w.Window.Rows[0].IsSelected);
        Assert.False(w.Window.Rows[2].IsSelected);
        Assert.Equal(33003, w.Window.SelectedPetTypeCode);
        var data = CGameDataManager.Get!;
        Assert.Equal(data.GetBaseColor(0), w.Window.Part("List/Count").Get<UiLabel>()!.Color);

        // One past the limit: the count turns to the shortage colour; the same slots show the list from its top.
        w.Record.AddPetInfo(data.Tables.PetDataTable.GetData(33001)!, data.Context);
        // The pet was added straight to the record, so the window learns of it at its next
        // rebuild. Opening and closing the rules causes one.
        w.Steps.Tap("rules", () => w.Part("Detail/Rules")).Key("Escape closes them", Key.Escape);
        Assert.Equal(("301", "/ 300"), (w.Window.Text("List/Count"), w.Window.Text("List/Limit")));
        Assert.Equal(data.GetBaseColor(2), w.Window.Part("List/Count").Get<UiLabel>()!.Color);
        Assert.Equal(rows, w.Window.Rows.Select(s => s.Object));

        // Dragging the list up: the slots always show a run of the list in its order, the same slots throughout,
        // until the last pet comes into sight; a tap on it shows it, and the first pet's slot, back at the top, is not selected.
        var list = w.Window.Pets;
        // The drag points are measured from the first slot, so they follow the layout. Dragging
        // the list up means moving to a larger Y, so Y grows upwards here.
        var area = UiRoot.Of(rows[0])!.UiRectOf(rows[0])!.Value;
        var x = area.X + area.Width / 2;
        // The limit of 60 drags keeps a grid that does not scroll from looping forever. The check
        // after the loop then reports it.
        for (var i = 0; i < 60 && w.Window.Rows[^1].Pet != list[^1]; i++)
        {
            w.Steps.Drag("drag the list up", new Vector2(x, area.Y - 300), new Vector2(x, area.Y + 60), frames: 8);
            var first = w.Grid.FirstShown;
            // FirstShown is the list position of the top slot. If it is 12, say, the slots must
            // show the pets from 12 on, without a gap or repeat.
            Assert.Equal(list.Skip(first).Take(w.Window.Rows.Count), w.Window.Rows.Select(s => s.Pet));
            Assert.All(w.Window.Rows, s => Assert.Contains(s.Object, rows));
        }
        var last = w.Window.Rows[^1];
        Assert.Same(list[^1], last.Pet);
        // The wait lets the list stop moving first, or the tap could land where the slot no longer
        // is.
        w.Steps.WaitSeconds("the list settles", 1f).Tap("the last pet", () => last.Object);
        Assert.Same(list[^1], w.Window.SelectedPet);
        Assert.True(last.IsSelected);
        for (var i = 0; i < 60 && w.Grid.FirstShown > 0; i++)
            w.Steps.Drag("drag the list down", new Vector2(x, area.Y + 60), new Vector2(x, area.Y - 300), frames: 8);
        w.Steps.WaitSeconds("the list settles", 1f);
        Assert.Same(list[0], w.Window.Rows[0].Pet);
        // The selected pet is the last of the list and out of sight. A slot that kept its old mark
        // while being reused for another pet would show up here.
        Assert.DoesNotContain(w.Window.Rows, s => s.IsSelected);
    }

    [LogsErrors("CUIPetSlot")]
    [Fact]
    public void A_pet_whose_row_is_missing_is_listed_empty_and_leaves_the_shown_pet_in_place()
    {
        using var w = Open(0, 33003);
        // Code 99999 has no table row, which is why the pet is made by hand. Step 1 and a valid
        // kind are still needed, since the list leaves out pets outside those ranges.
        var stray = CPetBaseInfo.Create();
        (stray.m_generalTypeCode, stray.m_step, stray.m_ePetKindType, stray.m_createIndex) = (99999, 1, E_PetKindType.ePet1, 999);
        w.Record.m_listPetBaseInfo!.Add(stray);
        w.Steps.Tap("rules", () => w.Part("Detail/Rules")).Key("Escape closes them", Key.Escape);
        // The stray is of step 1 and so comes after the step-3 pet, in the second slot.
        var slot = w.Window.Rows[1];
        Assert.Same(stray, slot.Pet);
        Assert.Equal("", slot.RowText("Name"));
        Assert.True(w.Game.Log.Contains("m_petData == null"));

        w.Steps.Tap("the stray pet", () => slot.Object);
        // The stray counts as a pet, but tapping it must not move the detail side to a pet whose
        // data cannot be shown.
        Assert.Equal(("2", 33003), (w.Window.Text("List/Count"), w.Window.SelectedPet!.m_generalTypeCode));
        w.Steps.Key("Enter equips the pet still shown", Key.Enter);
        // Enter has to act on the pet on display, not on the slot tapped last, so the stray stays
        // unequipped.
        Assert.Equal((true, false), (w.SavedPet(w.Window.SelectedPet).m_isEquip, stray.m_isEquip));
    }

    [Fact]
    public void Without_pets_the_window_says_so_and_its_buttons_do_nothing()
    {
        using var w = Open(0);
        Assert.Empty(w.Window.Rows);
        // An empty list shows its notice and leaves the count blank instead of writing 0.
        Assert.Equal((CTexts.Get(CTexts.PetNone), ""), (w.Window.Text("List/None"), w.Window.Text("List/Count")));
        // No pet is selected, so each handler has to return without touching one. They are called
        // directly, whatever the buttons look like.
        w.Window.OnClickEquip();
        w.Window.OnClickOptionChange();
        w.Window.OnClickLock();
        Assert.Equal(ePetManager, w.Now);
        w.Steps.Key("Escape goes back", Key.Escape).Assert("the lobby", () => w.Now == eLobby);
    }
}
