/*
 * Shows the state of a CUltimateSkillMng on a button and starts the skill on a tap. The cool-down
 * is read again on every update, the uses only at set-up and after a successful start. Until
 * InitUltimateMng has run, updates change nothing and a tap only logs.
 */
using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>The pet's ultimate button: its cool-down overlay and the uses left.</summary>
public sealed class CUIUltimateButtonSlot : Behaviour
{
    private UiSprite? m_spriteCoolTime;
    private UiLabel? m_labelUsableCount;
    private CUltimateSkillMng? m_pUltimateMng;

    /// <summary>The template hands over the cool-down shade and the uses' label.</summary>
    public void Bind(UiSprite coolTime, UiLabel usableCount) => (m_spriteCoolTime, m_labelUsableCount) = (coolTime, usableCount);
    /// <summary>
    /// Starts at -1 so that a first count of 0 still differs and gets written.
    /// </summary>
    private int m_nShownCount = -1;

    public void InitUltimateMng(CUltimateSkillMng pUltimate)
    {
        m_pUltimateMng = pUltimate;
        InitUsableCount();
    }

    public void InitUsableCount()
    {
        if (m_pUltimateMng is null || m_labelUsableCount is null || m_nShownCount == m_pUltimateMng.UsableCount) return;
        m_nShownCount = m_pUltimateMng.UsableCount;
        m_labelUsableCount.Text = m_nShownCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        if (m_pUltimateMng is not null && m_spriteCoolTime is not null) m_spriteCoolTime.FillAmount = m_pUltimateMng.GetCoolTimeRate();
    }

    public void OnClick_Ultimate()
    {
        Log.Info(this, "OnClick_Ultimate()");
        // The checks run left to right, so a start is tried only with a manager and a context.
        if (m_pUltimateMng is not null && CEntityManager.Get?.Context is { } ctx && m_pUltimateMng.StartUltimateSkill(ctx)) InitUsableCount();
    }
}
