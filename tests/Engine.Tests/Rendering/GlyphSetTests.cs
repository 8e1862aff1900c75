/*
 * Checks which code points a GlyphSet holds and when its Version moves. Characters come in from
 * strings, from a folder's text files or from another set's array, and the Version steps only if
 * one of them is new.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class GlyphSetTests
{
    [Fact]
    public void Text_files_bring_their_characters_and_only_new_ones_move_the_version()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-glyphs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "sub"));
            File.WriteAllText(Path.Combine(folder, "a.txt"), "\uFEFF이름\t名字\r\n");
            File.WriteAllText(Path.Combine(folder, "sub", "b.txt"), "𠀀 ok");
            File.WriteAllText(Path.Combine(folder, "c.json"), "漢");
            var glyphs = new GlyphSet();
            Assert.True(glyphs.Contains('A'));
            Assert.False(glyphs.Contains('\n'));

            // The two are a.txt and sub/b.txt: subfolders are searched and c.json is skipped,
            // which is why its character stays absent below.
            Assert.Equal(2, glyphs.AddFolder(folder));
            foreach (var c in "이름名字") Assert.True(glyphs.Contains(c));
            // The surrogate pair in b.txt must be joined into one code point.
            Assert.True(glyphs.Contains(0x20000));
            Assert.False(glyphs.Contains('漢'));
            Assert.False(glyphs.Contains('\t'));

            var version = glyphs.Version;
            Assert.False(glyphs.Add("이름 ok"));
            Assert.Equal(version, glyphs.Version);
            Assert.True(glyphs.Add("환영"));
            // Two new characters in one call move the version by one step, not two.
            Assert.Equal(version + 1, glyphs.Version);
            Assert.Equal(0, new GlyphSet().AddFolder(Path.Combine(folder, "missing")));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Merging_another_sets_characters_moves_the_version_only_for_new_ones()
    {
        var glyphs = new GlyphSet();
        var other = new GlyphSet();
        other.Add("이름");
        var version = glyphs.Version;
        Assert.True(glyphs.Add(other.ToArray()));
        // Both sets began with the same characters, so after the merge their counts match.
        Assert.Equal((version + 1, other.Count), (glyphs.Version, glyphs.Count));
        Assert.False(glyphs.Add(other.ToArray()));
        Assert.Equal(version + 1, glyphs.Version);
    }
}
