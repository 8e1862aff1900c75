using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// Seeded damage of the shipped map files, registered by the game's own map loader and loaded as the scene they
/// are: whatever the bytes, nothing escapes and the load ends; a file that cannot be read is named in an error.
/// </summary>
public sealed class MapFuzzTests
{
    private const int Cases = 36;

    public static TheoryData<string> ShippedMaps =>
        new(Directory.GetFiles(Path.Combine(GameResources.Root, CMapFiles.MapFolder), "*" + CMapFiles.Extension).Select(p => Path.GetFileNameWithoutExtension(p)).Order());

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Damaged_copies_of_a_shipped_map_load_through_the_map_loader_without_an_escape(string name)
    {
        var good = File.ReadAllBytes(Path.Combine(GameResources.Root, CMapFiles.MapPath(name)));
        HostileFiles.Fuzz(good, seed: 31, count: Cases, bytes =>
        {
            using var f = new HeadlessFixture();
            // Damaged bytes may break the map anywhere: what its reader and the scene then say is the point, not a fault.
            foreach (var sayer in (string[])["CMapFileReader", "CMapFiles", "SceneLoader", "CSceneManager", "CMapEntity", "CMapAreaContent", "CResourceManager"])
                f.Host.Errors.Allow(sayer);
            TarnwickGame.RegisterContent(f.World);
            f.WriteResource(CMapFiles.MapPath(name), bytes);
            CMapFiles.Register(f.World.Resources, f.World.Scenes);
            var errors = f.Log.Messages(Engine.Logging.LogLevel.Error).ToList();
            if (CMapFiles.Read(f.ResourceRoot, CMapFiles.MapFolder).All(m => m.Item1 != name))
                Assert.Contains(errors, m => m.Contains(CMapFiles.MapPath(name), StringComparison.Ordinal));
            f.World.Scenes.LoadAsync(name);
            f.Frames(2);
        }, TimeSpan.FromMinutes(3));
    }
}
