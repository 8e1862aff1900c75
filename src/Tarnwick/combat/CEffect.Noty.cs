namespace Tarnwick.Combat;

// The targeting step an indicator effect carries while a skill waits for its target.
public sealed partial class CEffect
{
    private void UpdateNoty() { }

    private void ReleaseNoty() { }
}
