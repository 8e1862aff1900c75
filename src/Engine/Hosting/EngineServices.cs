/*
 * Gathers a world's services into one object, which Host builds from its backend and options;
 * required init-only members must all be set then and cannot be reassigned.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Randomness;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Engine.Scene;

/// <summary>The services a world runs on. A host backend supplies the device-facing ones.</summary>
[SharedAsset]
public sealed class EngineServices
{
    public required Hosting.IRenderer Renderer { get; init; }
    public required InputSystem Input { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required ResourceLibrary Resources { get; init; }
    public required PlatformServices Platform { get; init; }
    public required Logging.Logger Logger { get; init; }
    /// <summary>
    /// Host pins this when a seed is given, otherwise seeding it from the platform clock's ticks.
    /// </summary>
    public required GameRandom Random { get; init; }
}
