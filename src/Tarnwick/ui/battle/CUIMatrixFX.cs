using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>The pet's ultimate-skill overlay: a bar that empties over the skill's time, then the window removes itself.</summary>
public sealed class CUIMatrixFX : CUIWindow<CUIMatrixFX.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiProgressBar? m_MaxrixTime;
    }

    /// <summary>How long the overlay was shown for.</summary>
    public float Duration { get; private set; }
    private float m_fMatrixTime;

    public override bool IsKeyTarget => false;

    public void IniMatrix(float fTime)
    {
        Duration = fTime;
        m_fMatrixTime = fTime;
        Log.Info(this, "IniMatrix()::m_fMatrixTime = " + fTime);
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame: the bar shows the time left, then the time runs; at 0 the window goes.</summary>
    public void Step(float fDeltaTime)
    {
        if (m_w.m_MaxrixTime is not null) m_w.m_MaxrixTime.Value = Duration > 0f ? m_fMatrixTime / Duration : 0f;
        m_fMatrixTime -= fDeltaTime;
        if (m_fMatrixTime > 0f) return;
        Log.Info(this, "CUIKey.UIMatrixFX");
        if (CUIManager.Get is { } windows) windows.RemoveUI(CUIKey.UIMatrixFX);
        else World.Destroy(Object);
    }
}
