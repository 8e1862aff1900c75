using Tarnwick.Engine.Routines;

namespace Tarnwick.Services;

/// <summary>Where the version check gets the store page: over the network, or from a page file of the data folder.</summary>
public interface IStorePage
{
    /// <summary>Starts getting the page at the address; poll the request each frame, then read its text.</summary>
    StorePageRequest Fetch(string address);
}

/// <summary>
/// One request for the store page: done once the page, or an empty text when none came, has arrived. Safe to poll
/// from the main thread while the page arrives on another.
/// </summary>
public sealed class StorePageRequest : IAsyncOperation
{
    private volatile bool _done;
    private string _text = "";

    public bool IsDone => _done;
    public float Progress => _done ? 1f : 0f;
    public string Text => _done ? _text : "";

    /// <summary>Ends the request with the page's text (empty when none came); the store page that made it calls this once.</summary>
    public void Finish(string text)
    {
        _text = text;
        _done = true;
    }
}
