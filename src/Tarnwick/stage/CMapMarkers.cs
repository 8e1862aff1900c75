using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>Marks an area's map way point; the area keeps the first one under "WayPoints".</summary>
public sealed class CMapWayPoint : Behaviour;

/// <summary>Marks a map object.</summary>
public sealed class CMapObject : Behaviour;
