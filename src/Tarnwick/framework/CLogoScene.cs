namespace Tarnwick.Framework;

/// <summary>The first scene: loads its map scene, shows the title window and makes the logo state the stack's bottom.</summary>
public sealed class CLogoScene : CWindowScene
{
    protected override string MainWindow => CUIKey.UILogoManager;

    protected override void OnOpening() =>
        CStateManager.Require().Open(E_PositionState.eLogoManager);
}
