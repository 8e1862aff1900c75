using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Services;

/// <summary>
/// The store page as a local one, for a machine without the network: the data folder's "storepage.html" stands for
/// the page at the store address, and its text arrives through the service queue on a later frame, as a page from
/// the network would. No file reads as an empty page (not newer), like a page that never came.
/// </summary>
public sealed class LocalStorePage(string dataFolder, ServiceQueue queue) : IStorePage
{
    public const string FileName = "storepage.html";

    private readonly string _path = Path.Combine(dataFolder, FileName);

    public StorePageRequest Fetch(string address)
    {
        var request = new StorePageRequest();
        queue.Post(() => request.Finish(Read()));
        return request;
    }

    private string Read()
    {
        var file = RegularFile.Read(_path, StorePageFetcher.DefaultMaxBytes);
        if (file.Ok) return file.Text();
        if (file.Error != FileReadError.Missing) Log.Warning(this, $"store page unreadable: {Excerpt.OfPath(_path)}: {file.Reason}");
        return "";
    }
}
