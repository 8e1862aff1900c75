namespace Tarnwick.Framework;

/// <summary>
/// The ability choice popup as the tower window drives it. It is a sub-window ("UIAddAbilityLevelUpPopup") the
/// window places inside itself at set-up; it draws and books its cards through <see cref="CAddAbilityDraw"/> and
/// <see cref="CUIInGameManager.SetSelectAddAbilityinfo"/>. Without one, every choice is made automatically.
/// </summary>
public interface IAddAbilityLevelUpPopup
{
    /// <summary>Shows or hides the popup object.</summary>
    void SetActive(bool bVisible);

    /// <summary>The opening tween, from nothing to full size.</summary>
    void PlayOpenTween();

    /// <summary>Builds, hidden, the cards and the strip entries a floor of that many choices shows.</summary>
    void Prepare(int nChoices);

    /// <summary>Title, a fresh draw of cards and the strip of the run's picks.</summary>
    void SetAddAbilityLevelUpPopup();

    Engine.Scene.SceneObject? FindTutorialObject(string strButtonName);
    IReadOnlyList<Engine.Scene.SceneObject> FindTutorialAddAbilityList();
    System.Numerics.Vector3 FindPanelPosition();
}
