/*
 * Checks how a test's declared errors and the disposal of its fixtures judge the log between them.
 * Disposing a fixture throws for an undeclared error, while the attribute's After throws for a
 * declared one that never came. The second test calls Before and After by hand, around the
 * fixture's life, so that it can catch what After throws.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Testing;
using Tarnwick.Tests.Player;

namespace Tarnwick.Tests.Framework;

/// <summary>A test's own declaration of the errors it causes, over every fixture it builds; and what a partial design may leave unsaid.</summary>
public sealed class DeclaredErrorTests
{
    [LogsErrors("the row went missing on purpose")]
    [Fact]
    public void A_declared_error_may_come_in_any_fixture_of_the_test_and_a_restart_without_it_passes_too()
    {
        using (new GameFixture()) { }
        using var second = new GameFixture();
        Log.Error(this, "the row went missing on purpose");
    }

    [Fact]
    public void A_declaration_whose_error_never_came_fails_the_test_and_an_error_outside_it_fails_its_fixture()
    {
        var attribute = new LogsErrorsAttribute("a fault that never happens");
        attribute.Before(null!);
        // This fixture closes without complaint although the declared error is missing; only After
        // reports it.
        new GameFixture().Dispose();
        var never = Assert.Throws<InvalidOperationException>(() => attribute.After(null!));
        Assert.Equal("the test's log: an expected error never came: 'a fault that never happens'", never.Message);

        attribute = new LogsErrorsAttribute("declared");
        attribute.Before(null!);
        var game = new GameFixture();
        Log.Error(this, "declared");
        Log.Error(this, "a broken wire");
        var wire = Assert.Throws<InvalidOperationException>(game.Dispose);
        Assert.Equal("the test's log: 1 error logged and not expected:\n  [Error] DeclaredErrorTests : a broken wire", wire.Message);
        attribute.After(null!);
        // After clears the shared declaration, so it cannot excuse errors in a later test.
        Assert.Null(DeclaredErrors.Current);
    }

    [Fact]
    public void A_hand_written_design_may_miss_rows_a_new_account_reads_but_the_shipped_one_may_not()
    {
        using (var small = new PlayerFixture())
        {
            small.SmallTables();
            small.Start();
        }
        // No using here: Dispose is expected to throw, and the assertion below makes that call
        // itself.
        var shipped = new PlayerFixture();
        shipped.ShippedTables();
        shipped.Start();
        Log.Error(typeof(Tarnwick.Player.CAccountData), "pDefaultValue1 == null");
        Assert.Contains("pDefaultValue1 == null", Assert.Throws<InvalidOperationException>(shipped.Dispose).Message);
    }
}
