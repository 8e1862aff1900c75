/*
 * Holds the backend's name as a constant for this assembly's code.
 */
namespace Tarnwick.Engine.RaylibBackend;

internal static class BackendInfo
{
    public const string Name = "raylib";
}
