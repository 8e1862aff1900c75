using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI.Battle;

/// <summary>A marker on the battle window's gauge: marker k of n stands at k / (n + 1) of the bar.</summary>
public sealed class CUIAddAbilityLevelUpSlot : Behaviour
{
    public UiLabel? m_labelSlotCount;
    public int m_slotIndex;
    public int m_slotCount;
    public float m_addAbilitySlotLength;
    public float m_slotPositionX;

    public void SetAddAbilityLevelUpSlot(int nSlot, int nSlotCount, float fLength)
    {
        if (m_labelSlotCount is not null) m_labelSlotCount.Text = "";
        (m_slotCount, m_addAbilitySlotLength) = (nSlotCount, fLength);
        m_slotPositionX = nSlotCount > 0 ? fLength / nSlotCount * (nSlot + 1) : 0f;
        m_slotIndex = nSlot + 1;
        Transform.LocalPosition = new Vector3(m_slotPositionX, 0f, 0f);
        if (m_labelSlotCount is not null) m_labelSlotCount.Text = m_slotIndex.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the gauge has reached the marker.</summary>
    public bool CheckAddAbilityOpen(int nLength) => m_slotPositionX <= nLength;
}
