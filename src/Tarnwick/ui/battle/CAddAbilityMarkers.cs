using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>
/// The floor's ability markers: n markers split the gauge into n + 1 equal steps; choice k + 1 opens once the
/// gauge reaches (k + 1) / (n + 1), and marker k + 1 sits at that fraction of the time bar.
/// </summary>
public static class CAddAbilityMarkers
{
    /// <summary>Whether the next choice is due, in single precision as the gauge holds it.</summary>
    public static bool IsChoiceDue(float fValue, int nStep, int nMarkers, int nAbilityCount) =>
        nStep < nMarkers && nMarkers > 0 && fValue >= 1f / (nAbilityCount + 1) * (nStep + 1);

    public static float PositionX(int nSlot, int nSlotCount, float fLength) => fLength / nSlotCount * (nSlot + 1);

    /// <summary>Places a marker along its bar (whose left end is at <paramref name="fLeft"/>) and numbers it from 1.</summary>
    public static void Place(SceneObject pMarker, int nSlot, int nSlotCount, float fLength, float fLeft)
    {
        pMarker.Transform.LocalPosition = new Vector3(fLeft + PositionX(nSlot, nSlotCount, fLength), 0f, 0f);
        if (pMarker.GetInChildren<UiLabel>() is { } label) label.Text = (nSlot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
