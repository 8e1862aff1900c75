using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tests.Battle;

/// <summary>
/// One real tower battle that the tests of a class share (a class fixture), started by the first of them. The game
/// finds its managers through per-thread singletons and the tests of a class may run on different threads, so the
/// battle lives on a thread of its own: each test runs its body there, in the test's own flow (its log and its
/// declared errors), on a <see cref="UnitScope"/> that takes the test's units out of the battle when it ends. The
/// tests of a class run one after another, so they never meet. A fixture of its own kind may start the battle on
/// design rows of its tests (see <see cref="BattleSetup"/>).
/// </summary>
public class SharedTower : IDisposable
{
    private readonly BlockingCollection<Action> m_queWork = new();
    private readonly Thread m_thread;
    private readonly Action<BattleSetup>? m_fnSetup;
    private Shared? m_pHolder;

    public SharedTower() : this(null)
    {
    }

    private protected SharedTower(Action<BattleSetup>? fnSetup)
    {
        m_fnSetup = fnSetup;
        m_thread = new Thread(() =>
        {
            foreach (var work in m_queWork.GetConsumingEnumerable()) work();
        }) { IsBackground = true, Name = "SharedTower" };
        m_thread.Start();
    }

    /// <summary>Runs a test's body on the shared battle, on the battle's thread; what it throws comes back here.</summary>
    internal void Run(Action<UnitScope> fnTest) => OnThread(() =>
    {
        var holder = m_pHolder ??= new Shared(m_fnSetup);
        Logger.Current = holder.Logger;
        using var scope = new UnitScope(holder.Battle);
        fnTest(scope);
    });

    private void OnThread(Action fnWork)
    {
        var flow = ExecutionContext.Capture()!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        m_queWork.Add(() =>
        {
            try { ExecutionContext.Run(flow, _ => fnWork(), null); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            if (m_pHolder is { } holder) OnThread(() =>
            {
                Logger.Current = holder.Logger;
                holder.Battle.Dispose();
            });
        }
        finally
        {
            m_queWork.CompleteAdding();
            m_thread.Join();
        }
    }

    /// <summary>The battle and the logger its start made current, which each test's run makes current again.</summary>
    private sealed class Shared(Action<BattleSetup>? fnSetup)
    {
        public Entity.RuleBattleFixture Battle { get; } = new(fnSetup: fnSetup);
        public Logger Logger { get; } = Logger.Current;
    }
}
