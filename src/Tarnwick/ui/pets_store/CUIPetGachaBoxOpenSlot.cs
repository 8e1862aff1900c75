using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;

namespace Tarnwick.UI.PetsStore;

/// <summary>One revealed place of a box opening: the pet's name, level, grade and picture, popping in with a flash of its grade.</summary>
public sealed class CUIPetGachaBoxOpenSlot : CUIRow<CUIPetGachaBoxOpenSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets : CPetPicture
    {
        public UiScaleTween? m_tweenPop;
        public UiAlphaTween? m_tweenFlash;
        public Widget? m_flash;
    }

    /// <summary>The drawn pet's row the place shows.</summary>
    public DPetData? PetData { get; private set; }

    /// <summary>The flash's colour by grade: plain, green, blue, gold.</summary>
    private static readonly Color[] GradeFlash =
        [new(0.9f, 0.9f, 0.9f), new(0.45f, 1f, 0.5f), new(0.4f, 0.7f, 1f), new(1f, 0.8f, 0.3f)];

    public void SetPetGachaBoxOpenSlot(DPetData? petData)
    {
        m_w.Clear();
        PetData = petData;
        m_w.m_tweenPop?.ResetToBeginning();
        m_w.m_tweenPop?.PlayForward();
        if (m_w.m_flash is not null) m_w.m_flash.Alpha = 0f;
        // An empty draw stays an empty place.
        if (petData is null) return;
        if (CProjectManager.Existing?.TableDataManager is not { } tables)
        {
            Log.Error(this, "no design tables for the drawn pet " + petData.GeneralTypeCode);
            return;
        }
        m_w.Show(tables, petData, petData.Level);
        if (m_w.m_flash is not null) m_w.m_flash.Color = GradeFlash[Math.Clamp(petData.Grade - 1, 0, GradeFlash.Length - 1)];
        m_w.m_tweenFlash?.ResetToBeginning();
        m_w.m_tweenFlash?.PlayForward();
    }

    public void OnClickClose() => Log.Info(this, "OnClickClose()");
}
