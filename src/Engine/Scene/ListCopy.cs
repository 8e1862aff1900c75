namespace Tarnwick.Engine.Scene;

/// <summary>
/// Appends one list to another by index, for the copies the frame makes of its behaviours and routines.
/// <c>List.AddRange</c> takes any sequence and first asks the runtime whether it is a collection; under a busy
/// process that check now and then allocated a few kilobytes in an otherwise steady frame (the runtime's type-check
/// cache is shared by every thread), so steady frames copy with a plain loop instead.
/// </summary>
internal static class ListCopy
{
    public static void AppendAll<T>(this List<T> into, List<T> from)
    {
        into.EnsureCapacity(into.Count + from.Count);
        for (var i = 0; i < from.Count; i++) into.Add(from[i]);
    }
}
