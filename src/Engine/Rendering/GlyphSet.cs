using Tarnwick.Engine.Scene;
using System.Text;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The characters a font atlas must hold. A full Hangul and Han atlas is far too large, so the backend rasterises
/// only what the game's texts use: printable ASCII, every text file of the data, and what it meets while drawing.
/// </summary>
[SharedAsset]
public sealed class GlyphSet
{
    private readonly HashSet<int> _codepoints = new();

    public GlyphSet()
    {
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
    }

    public int Count => _codepoints.Count;

    /// <summary>Grows each time a text brings characters not seen before; an atlas built at another version is stale.</summary>
    public int Version { get; private set; }

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds the text's characters (line breaks and other controls excepted); true when any was new.</summary>
    public bool Add(ReadOnlySpan<char> text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (_codepoints.Add(rune.Value)) added = true;
        }
        if (added) Version++;
        return added;
    }

    /// <summary>Adds characters by code point; true when any was new.</summary>
    public bool Add(IEnumerable<int> codepoints)
    {
        var added = false;
        foreach (var codepoint in codepoints)
            if (_codepoints.Add(codepoint)) added = true;
        if (added) Version++;
        return added;
    }

    /// <summary>Adds every UTF-8 text file matching the pattern under the folder; returns the files read.</summary>
    public int AddFolder(string folder, string pattern = "*.txt")
    {
        if (!Directory.Exists(folder)) return 0;
        var files = 0;
        foreach (var path in Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories))
        {
            var file = Platform.RegularFile.Read(path, Resources.ResourceLibrary.MaxFileBytes);
            if (!file.Ok)
            {
                Logging.Log.Warning(this, $"cannot read '{Logging.Excerpt.OfPath(path)}' for its characters: {file.Reason}");
                continue;
            }
            Add(file.Text());
            files++;
        }
        return files;
    }

    /// <summary>The characters in ascending order.</summary>
    public int[] ToArray()
    {
        var a = _codepoints.ToArray();
        Array.Sort(a);
        return a;
    }
}
