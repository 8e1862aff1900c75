using Tarnwick.Engine.Scene;

namespace Tarnwick.UI.Lobby;

/// <summary>The growth window's hunter tab: the grown hunter's level, price, stats, items and figure.</summary>
public sealed class CUICharacterInfoPopup : Behaviour
{
    public CUISpecialAbilityPopup? m_mainParent;
    /// <summary>Where the hunter's stone rows go, one under another.</summary>
    public SceneObject? m_guardianStoneSlotParent;
    public SceneObject? m_trCharacterPosition;

    public void ActiveCharacter(bool bCheck) => m_trCharacterPosition?.SetActive(bCheck);
}
