namespace Tarnwick.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to hear about trigger volumes. Both objects of a pair hear it:
/// the volume's behaviours get the collider that came in, the entering object's behaviours get the volume.
/// Events arrive once a frame, before the updates, and only to enabled behaviours on active objects.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other) { }
}
