using Tarnwick.Engine.Testing;

namespace Tarnwick.Tests;

/// <summary>The engine's headless fixture for game tests: one temporary folder holds both data and resources.</summary>
public sealed class GameFixture(float frameSeconds = 0.1f) : HeadlessFixture(frameSeconds, folderPrefix: "tarnwick-game-test-")
{
    public string Folder => DataFolder;
}
