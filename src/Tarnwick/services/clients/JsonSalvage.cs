namespace Tarnwick.Services;

/// <summary>
/// What a state's own reader kept of a file read part by part: the state, the texts of the parts it could not
/// read (each kept in a side file, never dropped), and whether the file as a whole was not sound, so it is kept
/// aside as it stood.
/// </summary>
internal sealed record JsonSalvage<T>(T Value, IReadOnlyList<string> Rejected, bool FileDamaged = false);
