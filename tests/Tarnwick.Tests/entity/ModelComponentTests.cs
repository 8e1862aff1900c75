/*
 * Checks how units built from the game's table rows are dressed, measured, tinted and named,
 * chiefly through their model component. Each test makes its own Battle, which boots a whole game
 * and builds units through the real factory, and disposes it at the end, so nothing a test changes
 * reaches the next one. Changes that the world carries out over time need game frames before they
 * are checked, while the flash tests call StepComponent themselves to control the elapsed time
 * exactly. The later tests cover the name label and the camera shake that come with a unit.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Ui;
using Tarnwick.Ui.Hud;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Framework.CModelEnum;

namespace Tarnwick.Tests.Entity;

/// <summary>Units built the game's way (factory, templates, shipped rows) and dressed by their model component.</summary>
public sealed class ModelComponentTests
{
    /// <summary>
    /// A running game with the display rules wired, plus a shortcut for making units. Tests hold it
    /// with using, so the game is closed even when an assertion throws.
    /// </summary>
    private sealed class Battle : IDisposable
    {
        /// <summary>
        /// The order matters: the managers read through Game.Root are used only after Start, and
        /// the wait lets the game reach its first state before the registry gets its rules. Units
        /// must not be made before BuildDisplayContext has run, since it wires the stats objects
        /// they carry.
        /// </summary>
        public Battle()
        {
            // A game frame lasts 0.1 s here, so Frames(3) is 0.3 s of game time.
            Game = new GameFixture(frameSeconds: 0.1f, packaged: true);
            Game.Start();
            Game.FramesUntil(() => Game.States.Stack.Count == 1, what: "logo state");
            // The rules the lobby wires for its display units: the units here carry their stats objects.
            CBattleBuilder.BuildDisplayContext(Registry, Game.Root.GameDataManager!, Game.World.Random);
        }

        public GameFixture Game { get; }
        public CTableDataManager Tables => Game.Root.TableDataManager!;
        public CEntityManager Registry => Game.Root.EntityManager!;

        /// <summary>A unit of a row, with the hunter's first weapon item when asked, activated and registered.</summary>
        public CEntity Unit(int nCode, bool bWeapon = true, Vector3 at = default)
        {
            // Stays an empty list, not null, when no weapon is asked for: the weapon change test
            // adds an item to it afterwards through CharacterInfo.
            var items = new List<CEquipItem>();
            // The row's RacialType is compared with the item's RequiredClass, so a unit gets a
            // weapon only if some item is made for its class.
            var calling = Tables.CharacterTable.GetData(nCode)?.RacialType;
            if (bWeapon)
                foreach (var item in Tables.ItemTable.m_dicTable.Values)
                    if (item.EquipType == eEquipType.eWeapon && item.RequiredClass == calling)
                    {
                        // The first match in the item table's own enumeration order is taken and
                        // the search stops, so the unit never holds two weapons. Only the code and
                        // the slot are set; the item level keeps its default.
                        items.Add(new CEquipItem { m_generalTypeCode = item.GeneralTypeCode, m_equipType = eEquipType.eWeapon });
                        break;
                    }
            // The template follows from the code's range: 1001 is below 2000 and takes the
            // player's, 2201 is below 3000 and takes the monster's, and anything from 3000 up,
            // such as 33001, takes the pet's.
            var template = nCode < 2000 ? CBattleTemplates.GamePlayer : nCode < 3000 ? CBattleTemplates.MonsterPlayer : CBattleTemplates.PetPlayer;
            var unit = CEntityBuilder.CreateEntityPlayer(Registry, Tables, new CCharacterInfo { m_nPlayerGeneralTypeCode = nCode, m_listEquipItem = items },
                CEntity.E_Force.eBlue, nCode, template, E_LayersType.e3dLayer)!;
            // Placed before activation, so the unit is already at its spot when activation
            // registers it and starts its idle state.
            unit.Position = at;
            unit.ActivateEntity(Registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
            return unit;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Reads the flash colour from the shape's material: black means no flash and white a full one,
    /// so the tests need no rendering.
    /// </summary>
    private static Color Damage(MeshShape r) => r.Material.GetColor(Material.DamageColor);

    [Theory]
    [InlineData("weapon_dummy001")]
    [InlineData("HITPOINT")]
    [InlineData("Socket_Weapon")]
    [InlineData("bip001 r hand")]
    public void Sockets_are_found_ignoring_case_and_the_hit_node_and_focus_points_reach_the_unit(string name)
    {
        // The theory's names differ in letter case on purpose. The upper-cased lookup through the
        // unit must give the very same transform as the model's own lookup, so both ways in have
        // to agree.
        using var b = new Battle();
        var unit = b.Unit(1001);
        var model = unit.EntityModel!;

        var socket = model.GetSocketTransform(name);
        Assert.NotNull(socket);
        Assert.Equal(name, socket.Object.Name, ignoreCase: true);
        Assert.Same(socket, unit.GetSocketTransform(name.ToUpperInvariant()));
        Assert.Same(model.GetSocketTransform(CEntityModelComponent.TransformName.HitPoint), unit.m_trHitPointNode);
        Assert.Equal(CEntityModelComponent.ObjectName.Model, model.ModelRoot!.Object.Name);
        Assert.Same(unit.Object, model.ModelRoot.Object.Parent);
        Assert.True(unit.m_vNameFocus.Y > 1.5f, "the name sits above the head");
        Assert.Equal(0.45f * model.ModelRoot.LocalScale.X, unit.m_fSize, 3);
    }

    /// <summary>The highest point of the unit's drawn shapes (each a unit shape placed by its matrix), above its feet.</summary>
    private static float Top(CEntity unit) => unit.Object.GetAllInChildren<MeshShape>().Max(r =>
    {
        // Vectors are rows here, so M42 is the centre's height and M12, M22 and M32 are what the
        // shape's three axes add to the height. Half the sum of their absolute values is the half
        // height of the turned unit box. An unturned shape of size (1, 2, 1) with its centre at
        // height 1 gives 1 + 0.5 × 2 = 2.
        var m = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.WorldMatrix;
        return m.M42 + 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
    }) - unit.Position.Y;

    [Theory]
    [InlineData(1001)] // a hunter
    [InlineData(2001)] // a small monster
    [InlineData(2104)] // the largest elite
    [InlineData(2201)] // the bosses, twice a hunter's size or more
    [InlineData(2202)]
    [InlineData(2203)]
    [InlineData(2204)]
    public void The_health_gauge_sits_over_the_figure_at_its_own_scale_and_the_name_over_the_gauge(int nCode)
    {
        // The unit stands away from the origin so that a gauge or name point which ignored the
        // unit's position would show up.
        using var b = new Battle();
        var unit = b.Unit(nCode, at: new Vector3(3, 0, 2));
        var top = Top(unit);
        var gauge = unit.HPGaugeFocus.Y - unit.Position.Y;

        // The lower bound grows with the figure and the upper one is a fixed margin: for a figure
        // 2 units tall the gauge may sit between 1.7 and 2.6 above the feet.
        Assert.InRange(gauge, top * 0.85f, top + 0.6f);
        // The gauge floats over its point; the name clears the bar by more than the label's half height.
        var bar = unit.HPGaugeFocus.Y + global::Tarnwick.Ui.Battle.CHUDHPGauge.AddHeight;
        // Both heights are in world space, so the unit's own height cancels out. The bar lies
        // AddHeight above the focus point, which is why that is added before comparing.
        Assert.True(unit.EntityNamePosition.Y - bar >= 0.4f, $"the name at {unit.EntityNamePosition.Y} is not over the gauge at {bar}");
        // Only a boss is large enough to hide the party from the camera.
        Assert.Equal(unit.RacialType == E_RacialType.eBoss, unit.m_fModelHalfHight * 2f >= CCameraOcclusion.LargeUnitHeight);
    }

    [Fact]
    public void A_missed_socket_stays_missed_even_when_a_bone_of_that_name_appears_later()
    {
        using var b = new Battle();
        var model = b.Unit(2003).EntityModel!; // the slime has no hands
        // This first lookup is what makes the model remember the miss; the bone is created only
        // after it.
        Assert.Null(model.GetSocketTransform(CEntityModelComponent.TransformName.RightHand));
        b.Game.World.Create(CEntityModelComponent.TransformName.RightHand, model.ModelRoot!.Object);
        // Asked in another letter case, so the remembered miss must hold however the name is
        // written.
        Assert.Null(model.GetSocketTransform("BIP001 R HAND"));
        // The miss belongs to one name only: a socket the figure does have is still found.
        Assert.NotNull(model.GetSocketTransform(CEntityModelComponent.TransformName.WeaponDummy));
    }

    // Hits by step of 1/16 s: the steps the body is white (0.2 s covers four), and when it has its colours back.
    [Theory]
    [InlineData(new[] { 0 }, 4, 0)]          // one hit: white for 0.2 s
    [InlineData(new[] { 0, 2 }, 4, 0)]       // a second hit 0.125 s in is ignored: still one flash of 0.2 s
    [InlineData(new[] { 0, 6 }, 10, 6)]      // a hit after the flash ended gives a new full flash
    public void A_hit_flashes_the_body_white_for_a_fifth_of_a_second_and_a_hit_during_a_flash_is_ignored(int[] hitSteps, int whiteUntil, int secondStart)
    {
        using var b = new Battle();
        var model = b.Unit(1002).EntityModel!;
        var renderers = model.TintedRenderers;
        // Guards the checks below, since a condition over an empty list holds by itself and the
        // test would then prove nothing.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(Color.Black, Damage(r)));
        var white = new List<int>();
        // Fourteen steps are 0.875 s, long enough for a second flash that starts at step 6 to end
        // as well.
        for (var step = 0; step < 14; step++)
        {
            // The hit comes before the reading and time moves on after it, so the step of the hit
            // already counts as white. A hit at step 0 is read at 0, 0.0625, 0.125 and 0.1875 s as
            // white, and at step 4, after 0.25 s, as black.
            if (hitSteps.Contains(step)) model.OnDamaged();
            // The body must be wholly white or wholly black at every step; a mixture fails in the
            // else branch.
            if (renderers.All(r => Damage(r) == Color.White)) white.Add(step);
            else Assert.All(renderers, r => Assert.Equal(Color.Black, Damage(r)));
            model.StepComponent(0.0625f);
        }
        // The first flash is always steps 0 to 3. A secondStart of 0 means there is no second
        // flash; with 6 and a whiteUntil of 10, steps 6 to 9 are added.
        var expected = Enumerable.Range(0, 4).Concat(secondStart > 0 ? Enumerable.Range(secondStart, whiteUntil - secondStart) : []).ToList();
        Assert.Equal(expected, white);
        Assert.False(model.IsHitFlashing);
    }

    [Theory]
    [InlineData(2001, 0)]     // a "Parts" child and no part codes: nothing is tinted
    [InlineData(2203, 1)]     // a "Parts" child and a crown: only the crown's renderers
    public void A_model_with_a_parts_child_tints_only_its_parts_under_that_child(int nCode, int nParts)
    {
        // The template is replaced in this game's own resources, so the changed figure lasts only
        // as long as this Battle.
        using var b = new Battle();
        var path = CUnitFigures.MonsterFolder + nCode;
        // The same figure with an empty "Parts" child, registered before any unit loads it.
        b.Game.World.Resources.RegisterTemplate(path, () =>
        {
            // The figure is built inside the callback, so the Parts child is put on a figure made
            // by that same call.
            var figure = CUnitFigures.Figure("Monster_" + nCode, CUnitFigures.Monsters[nCode]);
            figure.AddChild(CEntityModelComponent.ObjectName.Parts);
            return figure;
        });
        var model = b.Unit(nCode).EntityModel!;

        Assert.NotNull(model.PartsRoot);
        var parts = model.PartsRoot.Object.GetAllInChildren<MeshShape>();
        Assert.Equal(nParts, model.PartsRoot.Object.Children.Count);
        // The tinted list must be exactly the shapes under the Parts child. For 2001 that is an
        // empty list, which makes this the check that counts there, as the last one then has
        // nothing to look at.
        Assert.Equal(parts, model.TintedRenderers);
        model.OnDamaged();
        // Shapes outside the Parts child keep their black flash colour even though the hit was
        // taken.
        Assert.All(model.ModelRoot!.Object.GetAllInChildren<MeshShape>().Except(parts), r => Assert.Equal(Color.Black, Damage(r)));
        Assert.All(parts, r => Assert.Equal(Color.White, Damage(r)));
    }

    [Fact]
    public void A_hunter_wears_its_weapon_item_s_part_which_follows_the_hand_and_without_one_has_no_weapon()
    {
        using var b = new Battle();
        var knight = b.Unit(1001);
        var model = knight.EntityModel!;
        var weapon = model.GetPart(E_PartsType.eWeapon)!;
        Assert.Equal(E_PartsType.eWeapon, weapon.partType);
        Assert.Equal("Weapon_Sword", weapon.Object.Name);
        Assert.Equal(E_PartsType.eSubWeapon, model.GetPart(E_PartsType.eSubWeapon)!.partType);
        Assert.Null(model.GetPart(E_PartsType.eHead));
        Assert.Contains(weapon.Object.GetAllInChildren<MeshShape>()[0], model.TintedRenderers);

        // The part is compared with the hand only after some frames, once it has had time to
        // follow its bone.
        b.Game.Frames(3);
        var grip = model.GetSocketTransform(CEntityModelComponent.TransformName.WeaponDummy)!;
        Assert.Same(grip, weapon.linkedBone);
        Assert.True(Vector3.Distance(grip.Position, weapon.Transform.Position) < 1e-4f);
        // The dot product of two unit quaternions is 1 when they hold the same rotation, so this
        // allows only a tiny angle between hand and weapon.
        Assert.True(Quaternion.Dot(grip.Rotation, weapon.Transform.Rotation) > 0.9999f);

        Assert.Null(b.Unit(1003, bWeapon: false).EntityModel!.GetPart(E_PartsType.eWeapon));
    }

    [Fact]
    public void A_weapon_change_puts_on_the_record_s_weapon_for_a_hunter_only()
    {
        using var b = new Battle();
        var mage = b.Unit(1003, bWeapon: false);
        var staff = b.Tables.ItemTable.m_dicTable.Values.First(i => i.EquipType == eEquipType.eWeapon && i.RequiredClass == E_RacialType.eMage);
        // Adding the item to the record does not dress the unit by itself; OnChangeWeapon reads
        // the record and puts the part on.
        mage.CharacterInfo!.m_listEquipItem!.Add(new CEquipItem { m_generalTypeCode = staff.GeneralTypeCode, m_itemLevel = 3, m_equipType = eEquipType.eWeapon });
        mage.EntityModel!.OnChangeWeapon();
        Assert.Equal("Weapon_Staff", mage.EntityModel.GetPart(E_PartsType.eWeapon)!.Object.Name);

        // The monster gets the same item in its record and the same call, so only the kind of unit
        // can explain why its weapon slot stays empty.
        var goblin = b.Unit(2001);
        goblin.CharacterInfo!.m_listEquipItem!.Add(new CEquipItem { m_generalTypeCode = staff.GeneralTypeCode, m_equipType = eEquipType.eWeapon });
        goblin.EntityModel!.OnChangeWeapon();
        Assert.Null(goblin.EntityModel.GetPart(E_PartsType.eWeapon));
    }

    [LogsErrors("CEntityModelComponent")]
    [Fact]
    public void Changing_a_part_replaces_the_slot_code_zero_changes_nothing_and_an_unknown_code_is_logged()
    {
        using var b = new Battle();
        var model = b.Unit(1002).EntityModel!;
        var axe = model.GetPart(E_PartsType.eWeapon)!;
        // Code zero leaves the worn part in place; it does not empty the slot.
        model.ChangePart(0, E_PartsType.eWeapon, E_LayersType.e3dLayer);
        Assert.Same(axe, model.GetPart(E_PartsType.eWeapon));

        model.ChangePart(CUnitFigures.WeaponPartCode(CHunterLook.E_Weapon.eSpear), E_PartsType.eWeapon, E_LayersType.e3dLayer);
        Assert.Equal("Weapon_Spear", model.GetPart(E_PartsType.eWeapon)!.Object.Name);
        // The replaced part is checked one frame later, because its removal has to be carried out
        // by the world first. The tinted list must have let go of its shapes too, or a later flash
        // would colour dead ones.
        b.Game.Frames(1);
        Assert.False(axe.IsAlive());
        Assert.DoesNotContain(model.TintedRenderers, r => !r.IsAlive());

        // An unknown code is logged as an error and leaves the slot empty without throwing.
        model.ChangePart(99999, E_PartsType.eHead, E_LayersType.e3dLayer);
        Assert.True(b.Game.Log.Contains("prefab == null", LogLevel.Error));
        Assert.Null(model.GetPart(E_PartsType.eHead));
    }

    [Fact]
    public void A_part_changed_during_a_flash_joins_it_and_every_colour_comes_back_after_it()
    {
        using var b = new Battle();
        var model = b.Unit(1002).EntityModel!;
        model.OnDamaged();
        // The new weapon arrives with its own materials after the hit has coloured the body, so
        // the component has to bring it into the running flash.
        model.ChangePart(CUnitFigures.WeaponPartCode(CHunterLook.E_Weapon.eHammer), E_PartsType.eWeapon, E_LayersType.e3dLayer);
        model.StepComponent(0.05f);
        var hammer = model.GetPart(E_PartsType.eWeapon)!.Object.GetAllInChildren<MeshShape>();
        Assert.All(hammer, r => Assert.Equal(Color.White, Damage(r)));
        // Five more steps bring the total to 0.3 s, past the flash's 0.2 s, so the hammer must
        // have turned black along with the rest.
        for (var i = 0; i < 5; i++) model.StepComponent(0.05f);
        Assert.False(model.IsHitFlashing);
        Assert.All(model.TintedRenderers, r => Assert.Equal(Color.Black, Damage(r)));
    }

    [Fact]
    public void The_party_buff_scale_applies_and_the_template_scale_returns()
    {
        using var b = new Battle();
        var model = b.Unit(1002).EntityModel!;
        // Read before the change, so the return is compared with the figure's own scale and not
        // with an assumed 1.
        var original = model.ModelRoot!.LocalScale;
        model.SetChangeScale(1.5f);
        Assert.Equal(new Vector3(1.5f), model.ModelRoot.LocalScale);
        model.SetOriginalScale();
        Assert.Equal(original, model.ModelRoot.LocalScale);
    }

    [Fact]
    public void A_name_label_shows_the_display_name_hides_off_screen_and_a_dead_unit_keeps_its_last_visibility()
    {
        using var b = new Battle();
        // The label's visibility depends on what a camera sees, so the test sets up one with the
        // manager that answers IsInFrustum.
        var eye = b.Game.World.Create("Follow Camera");
        eye.Add<Camera>();
        var camera = eye.Add<CCameraMng>();
        var unit = b.Unit(2001);
        var label = unit.EntityName!.EntityName!;
        Assert.Equal(b.Tables.GetText(b.Tables.CharacterTable.GetData(2001)!.TextNameCode), label.At<UiLabel>("Label").Text);
        Assert.NotEqual(unit.Object.Name, label.At<UiLabel>("Label").Text);
        Assert.Equal(unit.m_nNameID, label.m_nNameID);

        // Reads the label object's own switch, which is what both the unit's step and AllVisible
        // are expected to change.
        bool Shown() => label.Object.ActiveSelf;
        b.Game.Frames(2);
        Assert.True(Shown());
        // At x 200 the unit is out of the camera's view, and two frames give the label time to
        // follow.
        unit.Position = new Vector3(200, 0, 0);
        b.Game.Frames(2);
        Assert.False(Shown());
        unit.Position = Vector3.Zero;
        b.Game.Frames(2);
        Assert.True(Shown());
        Assert.True(camera.IsInFrustum(unit.Position, CCameraMng.E_FrustumCheck.eAll));

        var names = CEntityNameManager.Get!;
        names.AllVisible(false);
        b.Game.Frames(2);
        Assert.False(Shown()); // hidden for all: the unit's own step changes nothing
        names.AllVisible(true);

        // The unit dies while its label is shown and moves away before another frame runs. The
        // label staying visible proves that a dead unit no longer updates it.
        unit.IsDead = true;
        unit.Position = new Vector3(200, 0, 0);
        b.Game.Frames(2);
        Assert.True(Shown());
    }

    [Fact]
    public void A_language_change_renames_every_label()
    {
        using var b = new Battle();
        var unit = b.Unit(2201);
        var label = unit.EntityName!.EntityName!.At<UiLabel>("Label");
        var text = b.Tables.TextDataTable.GetData(b.Tables.CharacterTable.GetData(2201)!.TextNameCode)!;
        // Swapping the language source alone is not relied on to change shown texts; RefreshTexts
        // makes the labels read theirs again.
        b.Tables.m_fnLanguage = () => E_Language.eKorean;
        b.Game.UI.RefreshTexts();
        Assert.Equal(text.GetText(E_Language.eKorean), label.Text);
        Assert.NotEqual(text.GetText(E_Language.eEnglish), label.Text);
    }

    [Fact]
    public void Releasing_a_label_removes_it_once_and_a_key_not_held_does_nothing()
    {
        using var b = new Battle();
        var unit = b.Unit(1001);
        var names = CEntityNameManager.Get!;
        // The key, the label and the count are taken before the deletion, as the unit should not
        // be asked for them afterwards.
        var key = unit.m_nNameID;
        var label = names.Find(key)!;
        var count = names.Count;

        // A key that was never handed out must leave the other labels alone.
        names.ReleaseEntityName(key + 1000);
        Assert.Equal(count, names.Count);

        unit.DeleteEntity(true);
        b.Game.Frames(1);
        Assert.Equal(count - 1, names.Count);
        Assert.False(label.IsAlive());
        // The next unit's key must be higher than the released one, so an old key can never reach
        // a newer unit's label.
        var next = b.Unit(1002).m_nNameID;
        Assert.True(next > key, "label keys are never reused");
    }

    [Fact]
    public void A_camera_shake_by_name_moves_the_camera_and_settles_and_an_unknown_name_does_nothing()
    {
        using var b = new Battle();
        var eye = b.Game.World.Create("Follow Camera");
        eye.Add<Camera>();
        var camera = eye.Add<CCameraMng>();
        var shaker = b.Unit(1001).EntityShakeCamera!;

        // An unknown shake name is ignored: nothing is thrown and the camera stays still.
        shaker.OnShakeCamera("NoSuchShake");
        b.Game.Frames(1);
        Assert.False(camera._CameraShaking);

        shaker.OnShakeCamera("Shake_Big");
        b.Game.Frames(1);
        Assert.True(camera._CameraShaking);
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        // The wait ends when the shaking flag drops, and the offset must then be exactly zero, or
        // the camera would stay displaced after each shake.
        b.Game.FramesUntil(() => !camera._CameraShaking, what: "the shake's end");
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }
}
