using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

// Stand-in until the stage lands: only what the scene switch calls.
public sealed partial class CMapEntity : Behaviour
{
    public void ReSetDungeonPosition() { }
    public void ReleaseMapEntity() { }
}
