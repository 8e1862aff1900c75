namespace Tarnwick.Entity;

/// <summary>The three events of one action state of a unit, which its components subscribe to.</summary>
public sealed class CStateEvents
{
    public event Action? OnEnter;
    public event Action? OnUpdate;
    public event Action? OnLeave;

    internal void RaiseEnter() => OnEnter?.Invoke();
    internal void RaiseUpdate() => OnUpdate?.Invoke();
    internal void RaiseLeave() => OnLeave?.Invoke();
}
