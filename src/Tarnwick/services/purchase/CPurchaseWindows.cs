/*
 * Registers the builder of the confirmation window under the dialog's key; the builder lays out
 * the frame, hands the dialog its labels and wires the two buttons to its answers.
 */
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;

namespace Tarnwick.Services;

/// <summary>The local store's confirmation window.</summary>
public static class CPurchaseWindows
{
    public static void Register(ResourceLibrary resources) => AddWindow(resources, CUIPurchaseDialog.Key, Dialog);

    private static SceneObject Dialog()
    {
        var o = Window<CUIPurchaseDialog>(CUIPurchaseDialog.Key, out var dialog);
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, 0, 720, 420);
        Caption(Label(frame, "Title", 0, 206, 34, Text), CTexts.PurchaseTitle);
        // Only the name and price are bound, because Ask writes them from the offer; the other
        // texts are captions set here by their text keys.
        dialog.Bind(new CUIPurchaseDialog.CWidgets
        {
            m_labelName = Label(frame, "Name", 0, 90, 36, Gold, maxWidth: 640),
            m_labelPrice = Label(frame, "Price", 0, 30, 34, Text, maxWidth: 640),
        });
        Caption(Label(frame, "NoCharge", 0, -40, 26, SubText, maxWidth: 640), CTexts.NoMoneyCharged);
        Caption(Button(frame, "Confirm", -150, -140, 240, 70, dialog.OnClickConfirm).Caption, CTexts.PurchaseConfirm);
        Caption(Button(frame, "Cancel", 150, -140, 240, 70, dialog.OnClickCancel, quiet: true).Caption, CTexts.Cancel);
        return o;
    }
}
