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
        using var f = new HeadlessFixture(frameSeconds: 0.1f, resourceRoot: GameResources.Root, folderPrefix: "tarnwick-bench-");
        f.Backend.NullRenderer.CollectDraws = true;
        TarnwickGame.RegisterContent(f.World);
        TarnwickGame.Install(f.World);
        f.FramesUntil(() => CSceneManager.Get?.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, limit: 3000, what: "lobby loaded");
        f.Frames(120);
        report.Figure("frame_alloc_bytes_lobby", f.FrameAllocations(Measured).Average(), "B");
    }
}
