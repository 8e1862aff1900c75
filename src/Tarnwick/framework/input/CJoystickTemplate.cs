/*
 * Registers the joystick window's builder under CJoystickFunction.Key and assembles the object
 * tree it returns, passing the nodes to the CJoystickFunction component through Bind.
 */
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Framework;

/// <summary>The joystick window: a ring base resting in the lower-left corner, its knob, and the base's rest point.</summary>
public static class CJoystickTemplate
{
    public const float BaseSize = 190f;
    public const float KnobSize = 92f;

    public static void Register(ResourceLibrary resources) => AddWindow(resources, CJoystickFunction.Key, Build);

    public static SceneObject Build()
    {
        var o = new SceneObject(CJoystickFunction.Key) { Layer = UiLayer };
        var stick = o.Add<CJoystickFunction>();
        o.Add<UiPanel>();
        // Anchor and Main start at the same coordinates, so the base begins exactly on its rest
        // point; move both together.
        var w = new CJoystickFunction.CWidgets { m_pAnchor = Place(o, "Anchor", -460, -190), m_pMain = Place(o, "Main", -460, -190) };
        Sliced(w.m_pMain, "joystick_base", BaseSize, BaseSize, new Color(0.85f, 0.88f, 1f, 0.35f));
        // As a child of Main, the knob has its zero at the base's centre and is carried along when
        // the base moves.
        w.m_pBall = Place(w.m_pMain, "Ball", 0, 0);
        Sliced(w.m_pBall, "joystick_knob", KnobSize, KnobSize, new Color(1f, 0.86f, 0.45f, 0.9f));
        stick.Bind(w);
        return o;
    }
}
