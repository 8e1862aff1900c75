using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

/// <summary>The game's start over a hand-edited "services.json": a slip in one key never switches the services off.</summary>
public sealed class ServiceSettingsStartTests() : PurchaseRuns("tarnwick-service-settings-")
{
    [Fact]
    public void A_services_file_with_a_key_given_twice_starts_every_service_and_keeps_its_other_keys()
    {
        File.WriteAllText(Path.Combine(_folder, CServiceSettings.FileName), """
            { "m_bStartSignedOut": true, "m_fAdSeconds": 2, "m_fAdSeconds": 3 }
            """);
        Ledger(new CPurchaseLedger.Entry { Id = "L1", Product = "tarnwick.gem_60" });
        using var game = Run();
        var hub = CServiceHub.Get!;
        Assert.True(hub.Settings.m_bStartSignedOut);
        Assert.Equal(new CServiceSettings().m_fAdSeconds, hub.Settings.m_fAdSeconds);
        Assert.NotNull(hub.m_pPlayGames);
        Assert.NotNull(hub.m_pRewardedAds);
        Assert.NotNull(hub.m_pVideoAds);
        // The store works: the purchase left pending is granted at the start.
        Assert.True(Record.HoldsPurchase("L1"));
        Assert.Contains(game.Log.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("m_fAdSeconds is given 2 times", StringComparison.Ordinal));
    }
}
