/*
 * Checks the static accessors of the managers in two situations: on a thread that never had a
 * world, and on a thread whose earlier world was disposed. Both tests read the same table of
 * accessors through Answering, which returns the names of those that gave a manager, so a failure
 * names the one that leaked.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.Tests.Framework;

/// <summary>Every manager's Get answers the one of this thread's world or null, and never throws.</summary>
public sealed class ManagerAccessTests
{
    /// <summary>
    /// The table holds delegates, not values, so each accessor is read when and on the thread where
    /// Answering runs.
    /// </summary>
    private static readonly (string Name, Func<object?> Get)[] Managers =
    [
        ("root", () => CProjectManager.Existing),
        ("states", () => CStateManager.Get),
        ("windows", () => CUIManager.Get),
        ("scenes", () => CSceneManager.Get),
        ("settings", () => CSettingManager.Get),
        ("log", () => CLogManager.Get),
        ("resources", () => CResourceManager.Get),
        ("clock", () => CAdvertisingTimeManager.Get),
        ("sound", () => CSoundManager.Get),
        ("ads", () => CAdsManager.Get),
        ("sign-in", () => CGoogleLoginManager.Get),
        ("service hub", () => CServiceHub.Get),
        ("player data", () => CGameDataManager.Get),
        ("preferences", () => CRegistManager.Get),
        ("design data", () => CTableDataManager.Get),
        ("camera", () => CCameraMng.Get),
        ("message box", () => CUIMessageBox.Existing),
    ];

    private static string[] Answering() => Managers.Where(m => m.Get() is not null).Select(m => m.Name).ToArray();

    [Fact]
    public void Without_a_world_every_get_answers_null_and_require_names_the_missing_manager()
    {
        string[]? answering = null;
        Exception? required = null;
        // A fresh thread: no world, no manager left by anything else.
        var thread = new Thread(() =>
        {
            answering = Answering();
            // Require throws where Get answers null. The exception is kept for the test's own
            // thread, as an assertion failing in here would escape the thread unhandled.
            try { CStateManager.Require(); }
            catch (InvalidOperationException e) { required = e; }
        });
        thread.Start();
        // Both locals are written by the other thread, so they may be read only after the join.
        thread.Join();

        Assert.Equal([], answering!);
        Assert.Equal("no CStateManager in this world", required?.Message);
    }

    [Fact]
    public void The_managers_of_an_earlier_world_on_the_thread_never_answer_in_the_next()
    {
        // The block disposes the first game before the next is made; that order is what the test
        // is about.
        using (var first = new GameFixture(packaged: true))
        {
            first.Start();
            first.FramesUntil(() => first.States.Stack.Count == 1, what: "logo state");
            // Three managers have to answer while the first world lives, or the empty list at the
            // end would prove nothing.
            Assert.Contains("player data", Answering());
            Assert.Contains("preferences", Answering());
            Assert.Contains("design data", Answering());
        }

        // The next run on this thread has no root of its own (no content registered): nothing of the first answers.
        using var next = new GameFixture();
        Assert.Equal([], Answering());
    }
}
