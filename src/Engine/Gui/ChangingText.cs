namespace Tarnwick.Engine.Gui;

/// <summary>
/// A text that changes while it shows (a frame rate, a countdown), kept in a reused buffer: the owner formats each
/// new value into a span (<c>MemoryExtensions.TryWrite</c> with an interpolated string writes into stack memory) and
/// sets it here, and drawing and measuring read <see cref="Span"/>, so a new value allocates nothing. The string is
/// made only when something asks for it (a test, a log line) and kept until the text changes.
/// </summary>
public sealed class ChangingText
{
    private char[] _chars;
    private int _length;
    private string? _string;

    public ChangingText(string initial = "")
    {
        _chars = initial.ToCharArray();
        _length = _chars.Length;
        _string = initial;
    }

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    /// <summary>Takes a new value; the same characters again change nothing.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Span)) return;
        if (text.Length > _chars.Length) _chars = new char[System.Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _string = null;
    }

    public override string ToString() => _string ??= new string(Span);
}
