namespace Tarnwick.Engine.Gui;

/// <summary>
/// A text that changes while it shows (a frame rate, a countdown), kept in a reused buffer: the owner formats each
/// new value into a span (<c>MemoryExtensions.TryWrite</c> with an interpolated string writes into stack memory) and
/// sets it here, and drawing and measuring read <see cref="Span"/>, so a new value allocates nothing. The string is
/// made only when something asks for it (a test, a log line) and kept until the text changes.
/// </summary>
public sealed class ChangingText
{
    private char[] _buffer;
    // The characters shown: a string given whole, or the front of the buffer.
    private ReadOnlyMemory<char> _chars;
    private string? _string;

    /// <param name="capacity">Characters the buffer holds from the start, so the first values set make none.</param>
    public ChangingText(string initial = "", int capacity = 0)
    {
        _buffer = capacity > 0 ? new char[capacity] : [];
        _chars = initial.AsMemory();
        _string = initial;
    }

    public ReadOnlySpan<char> Span => _chars.Span;

    /// <summary>The characters as they stand; a value from the buffer holds until the next change.</summary>
    public ReadOnlyMemory<char> Memory => _chars;

    /// <summary>Counts the changes, so a reader can tell it has laid out the current text.</summary>
    public int Version { get; private set; }

    /// <summary>Takes a new value; the same characters again change nothing.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Span)) return;
        if (text.Length > _buffer.Length) _buffer = new char[System.Math.Max(text.Length, _buffer.Length * 2)];
        text.CopyTo(_buffer);
        _chars = _buffer.AsMemory(0, text.Length);
        _string = null;
        Version++;
    }

    /// <summary>Takes a string as it is, so reading it back makes no copy.</summary>
    public void Set(string text)
    {
        if (text.AsSpan().SequenceEqual(Span)) return;
        _chars = text.AsMemory();
        _string = text;
        Version++;
    }

    public override string ToString() => _string ??= new string(Span);
}
