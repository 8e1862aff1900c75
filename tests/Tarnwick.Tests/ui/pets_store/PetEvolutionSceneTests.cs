/*
 * Plays the evolution window through real taps and keys, from opening it to the result popup and
 * back to the pet window. Open() builds a known record, stores the main pet's index for the window
 * to pick up, and returns an Opened that bundles game, steps, record and main pet. The tests then
 * read the window's candidate and material slots, the record and the save counter. Each test
 * disposes its Opened, which disposes the game with it.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.PetsStore;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Ui.PetsStore;

/// <summary>The evolution window entered from the pet window's state with a chosen pet, used as a player does.</summary>
public sealed class PetEvolutionSceneTests
{
    private sealed record Opened(GameFixture Game, SceneSteps Steps, PlayerInfo Record, CPetBaseInfo Main) : IDisposable
    {
        public CUIPetEvolutionManager Window => (CUIPetEvolutionManager)Game.UI.GetUIUnit(CUIKey.UIPetEvolutionManager)!;
        public SceneObject? Candidate(int index) => Window.Candidates[index].Object;
        public SceneObject? Material(int index) => Window.Materials[index].Object;
        /// <summary>
        /// Needs a pet in each candidate slot, because an empty one would throw here.
        /// </summary>
        public List<int> Codes => Window.Candidates.Select(s => s.Pet!.m_generalTypeCode).ToList();

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A record holding the main pet's row first, then the others (made by the record's own rule); the window opened for the main pet.</summary>
    private static Opened Open(int mainCode, params int[] others)
    {
        var game = GameFixture.PastFirstFloor();
        var steps = game.ToLobby();
        var data = game.Root.GameDataManager!;
        var record = data.m_PlayerInfo;
        // The list is emptied first so that the main pet's row comes first and the candidates are
        // exactly the codes passed in.
        record.m_listPetBaseInfo = [];
        var main = record.AddPetInfo(data.Tables.PetDataTable.GetData(mainCode)!, data.Context);
        foreach (var code in others) record.AddPetInfo(data.Tables.PetDataTable.GetData(code)!, data.Context);
        // The pet window is opened first because the evolution window sits on top of it in the
        // state stack, and leaving must lead back there.
        steps.Do("the pet window", () => game.States.Open(ePetManager))
            .WaitUntil("it shows", () => game.UI.GetUIUnit(CUIKey.UIPetManager)?.Visible == true)
            .Do("its evolve button with the main pet chosen", () =>
            {
                // The evolution window takes its main pet from this index, so it has to be set
                // before the state is opened.
                data.m_selectPetCreateIndex = main.m_createIndex;
                game.States.Open(ePetEvolutionManager);
            })
            .WaitUntil("the evolution window shows", () => game.UI.GetUIUnit(CUIKey.UIPetEvolutionManager)?.Visible == true);
        return new Opened(game, steps, record, main);
    }

    [Fact]
    public void Three_free_pets_of_the_family_evolve_the_main_pet_once_and_the_result_shows_the_new_pet()
    {
        // Family 1: ePet1 steps 1 and 3, ePet2 step 1; family 2: ePet5.
        using var w = Open(33001, 33001, 33003, 33041, 33011, 33001, 33001);
        // Seven pets here: the main one and six others. The main pet is not among the six
        // candidates checked below.
        var count = w.Record.m_listPetBaseInfo!.Count;
        var tables = w.Game.Root.TableDataManager!;
        Assert.Equal([33011, 33001, 33001, 33001, 33003, 33041], w.Codes);   // matches first, each run by step then kind
        Assert.Equal([false, false, false, false, false, true], w.Window.Candidates.Select(s => s.CheckLock));
        Assert.Equal(tables.GetText(tables.PetDataTable.GetData(33001)!.NameTextKey), w.Window.Text("Main/Info/Name"));

        // Read after the window has opened, so saves made while getting there do not count.
        var saves = w.Game.Root.GameDataManager!.SaveCalls;
        // Candidates 1, 2 and 4 fill materials 0, 1 and 2, so tapping material 2 frees candidate
        // 4, the 33003 pet. Candidate 0, a 33011, then takes the free slot. The targets are
        // lambdas, so a slot is looked up when its step runs.
        w.Steps.Tap("a pet of another family", () => w.Candidate(5))
            .Assert("it stays out", () => !w.Window.Candidates[5].CheckSelect && !w.Window.Materials[0].CheckRegistration)
            .Tap("the first", () => w.Candidate(1)).Tap("the second", () => w.Candidate(2))
            .Assert("two slots filled, evolve still off", () => w.Window.Part("Main/EvolveOff").ActiveSelf && !w.Window.Part("Main/Evolve").ActiveSelf)
            .Tap("the third", () => w.Candidate(4))
            .Assert("every slot filled: evolve on", () => w.Window.Part("Main/Evolve").ActiveSelf && w.Window.EvolvesTo == 33003)
            .Tap("a fourth", () => w.Candidate(0))
            .Assert("no slot takes it", () => !w.Window.Candidates[0].CheckSelect)
            .Tap("the step-3 pet's slot", () => w.Material(2))
            .Assert("it is free again, the code unset", () => !w.Window.Candidates[4].CheckSelect && w.Window.Part("Main/Evolve").ActiveSelf == false)
            .Tap("another match instead", () => w.Candidate(0))
            .Key("Enter evolves", Key.Enter)
            .Assert("the result shows", () => w.Window.Only<CUIResultEvolutionPetPopup>().Object.ActiveSelf);

        Assert.Equal(saves + 1, w.Game.Root.GameDataManager!.SaveCalls); // picking saves nothing, the evolution once
        var result = w.Window.Only<CUIResultEvolutionPetPopup>();
        var pet = result.ResultPet!;
        Assert.Equal(33002, pet.m_generalTypeCode);
        // Four pets go in and one comes out, so seven become four.
        Assert.Equal(count - 3, w.Record.m_listPetBaseInfo.Count);
        Assert.DoesNotContain(w.Record.m_listPetBaseInfo, p => p.m_createIndex == w.Main.m_createIndex);
        Assert.Equal(w.Record.m_listPetBaseInfo.Select(p => p.m_createIndex), PetBoxTables.Saved(w.Game).m_listPetBaseInfo!.Select(p => p.m_createIndex));
        // The popup must show one row for each option of the new pet.
        Assert.Equal(pet.m_listPetRandomOptionInfo!.Count, result.RowPart("Frame/Options").ShownRows<CUIPetRandomOptionSlot>().Count);
        Assert.Equal(tables.GetText(tables.PetDataTable.GetData(33002)!.NameTextKey), result.RowText("Frame/Info/Name"));

        w.Steps.Key("Enter leaves", Key.Enter).WaitFrames("a moment", 2)
            .Assert("back in the pet window", () => w.Game.States.Stack[^1] == ePetManager && !w.Game.UI.ExistUIUnit(CUIKey.UIPetEvolutionManager));
    }

    [Fact]
    public void A_pet_at_its_kinds_last_step_keeps_itself_and_its_materials_and_the_window_says_why()
    {
        using var w = Open(33003, 33001, 33001, 33011);
        var before = w.Record.m_listPetBaseInfo!.Select(p => p.m_createIndex).ToList();
        // Three matching pets fill the slots, so the refusal can come from the main pet's last
        // step and not from a missing material.
        w.Steps.Tap("one", () => w.Candidate(0)).Tap("two", () => w.Candidate(1)).Tap("three", () => w.Candidate(2))
            .Key("Enter", Key.Enter)
            .Assert("nothing removed, the reason shown", () => w.Record.m_listPetBaseInfo!.Select(p => p.m_createIndex).SequenceEqual(before)
                && w.Window.Text("Main/Notice") == CTexts.Get(CTexts.EvolutionNoNextStep) && !w.Window.Only<CUIResultEvolutionPetPopup>().Object.ActiveSelf)
            .Key("Escape goes back", Key.Escape).WaitFrames("a moment", 2)
            .Assert("to the pet window", () => w.Game.States.Stack[^1] == ePetManager);
    }

    [Fact]
    public void The_pet_s_skill_reads_at_its_step_as_in_the_pet_window_whatever_its_level()
    {
        // A third-step pet of level 1: its skill is the third step's, as the pet window (shown under) tells it.
        using var w = Open(33003, 33001);
        var pets = (CUIPetManager)w.Game.UI.GetUIUnit(CUIKey.UIPetManager)!;
        var row = w.Game.Root.TableDataManager!.PetDataTable.GetData(33003)!;
        // Guards the premise: step and level must differ in the table row, or a text read by level
        // would look the same as one read by step.
        Assert.Equal((3, 1), (row.Step, row.Level));
        Assert.Same(w.Main, pets.SelectedPet);
        // Without this check, two blank descriptions would pass as equal below.
        Assert.NotEqual("", pets.Text("Detail/SkillDesc"));
        Assert.Equal(pets.Text("Detail/SkillDesc"), w.Window.Text("Main/Info/SkillDesc"));
    }
}
