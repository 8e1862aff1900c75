using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

/// <summary>The game's start over a hand-edited "services.json": a slip in one key never switches the services off.</summary>
public sealed class ServiceSettingsStartTests() : PurchaseRuns("tarnwick-service-settings-")
{
    [LogsErrors("JsonKeys")]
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

/// <summary>What a kill during a crash-safe write leaves beside its file is gone after the next start.</summary>
public sealed class StaleTemporaryFileTests() : PurchaseRuns("tarnwick-stale-temporaries-")
{
    [Fact]
    public void The_start_removes_every_crash_safe_writes_temporary_file_and_nothing_else()
    {
        string[] stale = [".preferences.json.4242.0123456789abcdef0123456789abcdef.tmp", ".purchases.json.4242.feed.tmp", "playgames/.account.json.1.a.tmp",
            "cloud/.slot0.json.7.b.tmp", ".ads.json.9.c.tmp"];
        string[] kept = ["notes.tmp", ".preferences.json.bak", "cloud/slot0.json"];
        foreach (var file in stale.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_folder, file))!);
            File.WriteAllText(Path.Combine(_folder, file), "left by a kill");
        }
        using var game = Run();
        Assert.All(stale, file => Assert.False(File.Exists(Path.Combine(_folder, file)), file));
        Assert.All(kept, file => Assert.True(File.Exists(Path.Combine(_folder, file)), file));
    }
}
