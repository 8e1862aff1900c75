using Tarnwick.Engine.Testing;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>The bytes a steady lobby frame allocates, headless with the draw lists gathered, after the title gives way.</summary>
public sealed class LobbyBenchmark : IBenchmark
{
    private const int Measured = 600;

    public string Name => "lobby";
    public IReadOnlyList<string> Figures { get; } = ["frame_alloc_bytes_lobby"];

    public void Run(BenchReport report)
    {
        using var f = BenchLobby.Start(0.1f, out _, collectDraws: true);
        f.Frames(120);
        report.Figure("frame_alloc_bytes_lobby", f.FrameAllocations(Measured).Average(), "B");
    }
}
