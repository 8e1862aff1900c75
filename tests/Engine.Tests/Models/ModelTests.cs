/*
 * Checks a Model as the centre of a tree of scene objects: finding bones and sockets by name,
 * attaching parts, and passing tint and hit flashes to the shapes below it. The tests share a
 * small body built by Body and read the results from the model, its renderers or a draw list. The
 * last test covers Material alone, which works out its draw colour from named colours.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Models;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Models;

public class ModelTests
{
    /// <summary>
    /// The hand is inactive so that lookups must reach inactive objects too, and the spine carries
    /// the body's only shape. The tree is complete before it joins the world.
    /// </summary>
    private static (SceneObject Root, Model Model) Body(HeadlessFixture f)
    {
        var root = new SceneObject("Model");
        var model = new Model();
        root.Add(model);
        var spine = root.AddChild("Bip001 Spine");
        var hand = spine.AddChild("Bip001 R Hand");
        hand.SetActive(false);
        spine.Add(new MeshShape { Material = new Material("skin", Color.Gray) });
        f.World.Add(root);
        return (root, model);
    }

    [Theory]
    [InlineData("bip001 r hand", "Bip001 R Hand")]
    [InlineData("MODEL", "Model")]
    [InlineData("fire", null)]
    public void Bones_are_found_by_name_ignoring_case_inactive_ones_too(string wanted, string? found)
    {
        using var f = new HeadlessFixture();
        var (_, model) = Body(f);
        Assert.Equal(found, model.GetSocket(wanted)?.Object.Name);
        // Both spellings must give the same socket object, not two equal ones. In the "fire" row
        // both are null, which also passes.
        Assert.Same(model.GetSocket(wanted), model.GetSocket(wanted.ToUpperInvariant()));
    }

    [Fact]
    public void An_attached_part_sits_at_rest_and_brings_its_shapes_and_sockets()
    {
        using var f = new HeadlessFixture();
        var (root, model) = Body(f);
        // Asked before the part is attached, so the later lookup shows that a miss is not
        // remembered.
        Assert.Null(model.GetSocket("fire"));
        var weapon = new SceneObject("Sword");
        // Position and scale start away from rest, so the checks below prove that attaching resets
        // them.
        weapon.Transform.LocalPosition = new Vector3(5, 5, 5);
        weapon.Transform.LocalScale = new Vector3(3, 3, 3);
        weapon.AddChild("fire");
        weapon.Add(new MeshShape());
        model.AttachPart(weapon, model.FindBone("bip001 r hand"));

        Assert.Equal(Vector3.Zero, weapon.Transform.LocalPosition);
        Assert.Equal(Vector3.One, weapon.Transform.LocalScale);
        Assert.Equal("fire", model.GetSocket("FIRE")?.Object.Name);
        // One shape from the body and one from the weapon.
        Assert.Equal(2, model.Renderers.Count);
        Assert.Same(root, weapon.Root);
    }

    [Fact]
    public void Tint_and_a_timed_flash_reach_every_shape_and_a_running_flash_is_not_restarted()
    {
        // At 0.1 seconds a frame, a flash of 0.2 lasts exactly two frames.
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var (_, model) = Body(f);
        var shape = model.Renderers[0];
        model.Tint = Color.Red;
        Assert.True(model.HitFlash(0.2f));
        f.Frames(1);
        // Refused while the first flash runs. Had it restarted the time, 0.1 seconds would be left
        // after the next frame and the check for the end would fail.
        Assert.False(model.HitFlash(0.2f));
        var list = new DrawList3D();
        shape.Collect(list);
        // The flash draws white over the red tint, and the tint itself is kept for afterwards.
        Assert.Equal(Color.White, list.Commands[0].Color);
        f.Frames(1);
        Assert.Equal((0f, false), (shape.Flash, model.IsFlashing));
        Assert.Equal(Color.Red, shape.Tint);
    }

    [Fact]
    public void Unit_materials_draw_their_main_colour_with_the_damage_colour_added()
    {
        var m = new Material("unit", Color.Gray);
        // Without a unit main colour the material draws the colour it was built with.
        Assert.Equal(Color.Gray, m.DrawColor);
        m.SetColor(Material.UnitMainColor, new Color(0.2f, 0.4f, 0.6f));
        m.SetColor(Material.DamageColor, new Color(0.9f, 0, 0));
        // Red adds up to 0.2 + 0.9 = 1.1 and is held at 1; green and blue gain nothing.
        Assert.Equal(new Color(1f, 0.4f, 0.6f), m.DrawColor);
    }
}
