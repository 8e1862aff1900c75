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
        var root = TarnwickGame.Install(f.World);
        // A new account starts in the tutorial's first floor: the lobby is what comes after it.
        f.FramesUntil(() => root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, limit: 5, what: "the player record");
        var record = root.GameDataManager!.m_PlayerInfo;
        record.SetTutorialGroupCompleteState(record.m_listTutorialInfo![0].m_groupIndex, true);
        record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
        f.FramesUntil(() => CSceneManager.Get?.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, limit: 3000, what: "lobby loaded");
        f.Frames(120);
        report.Figure("frame_alloc_bytes_lobby", f.FrameAllocations(Measured).Average(), "B");
    }
}
