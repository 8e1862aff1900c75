using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Testing;

/// <summary>The fixture's rule: an error logged fails the test, unless the test declared it, and a declared one must come.</summary>
public class LoggedErrorRuleTests
{
    private sealed class Complainer : Behaviour
    {
        public string? Error { get; set; }

        protected internal override void OnUpdate()
        {
            if (Error is { } text) Log.Error(this, text);
        }
    }

    /// <summary>Runs two frames of a world in which one behaviour logs the given errors, declares the given fragments, and answers what the fixture's end threw.</summary>
    private static Exception? Run(string[] logged, params string[] declared)
    {
        var f = new HeadlessFixture();
        var complainer = f.World.Create("complainer").Add<Complainer>();
        foreach (var text in logged)
        {
            complainer.Error = text;
            f.Frames(1);
        }
        foreach (var fragment in declared) f.ExpectError(fragment);
        return Record.Exception(f.Dispose);
    }

    [Theory]
    [InlineData(new string[0], new string[0], null)]
    [InlineData(new[] { "the pet row 9 is missing" }, new string[0], "1 error logged and not expected:\n  [Error] Complainer : the pet row 9 is missing")]
    [InlineData(new[] { "the pet row 9 is missing" }, new[] { "pet row 9" }, null)] // declared by its message
    [InlineData(new[] { "the pet row 9 is missing", "the pet row 9 is missing" }, new[] { "Complainer" }, null)] // by its sender, every time it comes
    [InlineData(new string[0], new[] { "pet row 9" }, "an expected error never came: 'pet row 9'")]
    [InlineData(new[] { "the pet row 9 is missing", "a second fault" }, new[] { "pet row 9", "no such text" },
        "1 error logged and not expected:\n  [Error] Complainer : a second fault\nan expected error never came: 'no such text'")]
    public void A_test_fails_at_its_end_on_an_undeclared_error_and_on_a_declared_one_that_never_came(string[] logged, string[] declared, string? failure)
    {
        var thrown = Run(logged, declared);
        if (failure is null) Assert.Null(thrown);
        else Assert.Equal("the test's log: " + failure, Assert.IsType<InvalidOperationException>(thrown).Message);
    }

    [Fact]
    public void Warnings_pass_and_the_fixture_cleans_up_before_it_fails()
    {
        var f = new HeadlessFixture();
        Log.Warning(this, "a harmless event");
        Log.Error(this, "a broken wire");
        Assert.Throws<InvalidOperationException>(f.Dispose);
        Assert.False(Directory.Exists(f.DataFolder));
        Assert.Null(World.CurrentOrNull);
    }

    /// <summary>
    /// Tests run side by side, await, and start work of their own: every error lands in its own test's fixture,
    /// whichever thread it is logged on.
    /// </summary>
    [Fact]
    public async Task Each_test_hears_only_its_own_errors_across_its_awaits_and_workers()
    {
        static async Task<IReadOnlyList<LogEntry>> OneTest(int n)
        {
            var f = new HeadlessFixture();
            for (var i = 0; i < 20; i++)
            {
                Log.Error(typeof(LoggedErrorRuleTests), $"test {n}");
                await Task.Run(() => Log.Error(typeof(LoggedErrorRuleTests), $"test {n} from a worker"));
                await Task.Yield();
            }
            var errors = f.Host.Errors.Errors;
            f.ExpectError($"test {n}");
            f.Dispose();
            return errors;
        }
        var heard = await Task.WhenAll(Enumerable.Range(0, 4).Select(n => Task.Run(() => OneTest(n))));
        for (var n = 0; n < heard.Length; n++)
        {
            Assert.Equal(40, heard[n].Count);
            Assert.All(heard[n], e => Assert.StartsWith($"test {n}", e.Message, StringComparison.Ordinal));
        }
    }
}
