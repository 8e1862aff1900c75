using System.Text.Json;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

/// <summary>A store page that answers in the frame it is asked for, keeping every address it was asked for.</summary>
public sealed class FakeStorePage(string page = "")
{
    public const string Address = "https://store.example/tarnwick";
    public const string NewerPage = "<span class=\"htlgb\">9.0.0<";

    public List<string> Asked { get; } = new();

    public StorePageFetcher.FetchOperation Fetch(string address)
    {
        Asked.Add(address);
        var op = new StorePageFetcher.FetchOperation();
        op.Finish(page);
        return op;
    }

    /// <summary>Gives the game a store page through its settings file; before the game starts.</summary>
    public static void SetAddress(GameFixture game, string address = Address) =>
        File.WriteAllText(Path.Combine(game.Folder, CServiceSettings.FileName),
            JsonSerializer.Serialize(new Dictionary<string, string> { [nameof(CServiceSettings.m_strStorePageAddress)] = address }));
}
