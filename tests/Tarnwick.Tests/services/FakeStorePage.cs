using System.Text.Json;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

/// <summary>
/// A store page that answers in the frame it is asked for, or (with no page) holds every request for the test to
/// finish; it keeps every address it was asked for.
/// </summary>
public sealed class FakeStorePage(string? page = "") : IStorePage
{
    public const string Address = "https://store.example/tarnwick";
    public const string NewerPage = "<span class=\"htlgb\">9.0.0<";

    public List<string> Asked { get; } = new();
    public List<StorePageRequest> Held { get; } = new();

    public StorePageRequest Fetch(string address)
    {
        Asked.Add(address);
        var request = new StorePageRequest();
        if (page is null) Held.Add(request);
        else request.Finish(page);
        return request;
    }

    /// <summary>Gives the game a store page through its settings file; before the game starts.</summary>
    public static void SetAddress(GameFixture game, string address = Address) => WriteSettings(game, new() { [nameof(CServiceSettings.m_strStorePageAddress)] = address });

    /// <summary>
    /// Gives the game the local store page through its settings file, at the address when one is given, and the page
    /// file when a page is given; before the game starts.
    /// </summary>
    public static void SetLocalPage(GameFixture game, string? page, string? address = Address)
    {
        var settings = new Dictionary<string, object> { [nameof(CServiceSettings.m_bLocalStorePage)] = true };
        if (address is not null) settings[nameof(CServiceSettings.m_strStorePageAddress)] = address;
        WriteSettings(game, settings);
        if (page is not null) WritePage(game, page);
    }

    /// <summary>Writes the local store page's file, as the page the next request reads.</summary>
    public static void WritePage(GameFixture game, string page) => File.WriteAllText(Path.Combine(game.Folder, LocalStorePage.FileName), page);

    private static void WriteSettings(GameFixture game, Dictionary<string, object> settings) =>
        File.WriteAllText(Path.Combine(game.Folder, CServiceSettings.FileName), JsonSerializer.Serialize(settings));
}
