using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Stage;

/// <summary>The fixture map file loaded as a scene, with a follow camera, and the fixture area placed on it unless asked not to.</summary>
internal sealed class MapWorld : IDisposable
{
    public const string SceneName = "TestMap";

    public MapWorld(bool bPlaceArea = true)
    {
        F.WriteResource(CMapFiles.MapPath(SceneName), Fixture("Map.json"));
        CMapFiles.Register(F.World.Resources, F.World.Scenes);
        F.World.Scenes.LoadAsync(SceneName);
        F.Frames(2);
        Map = F.World.Find(CMapEntity.ObjectName)!.Get<CMapEntity>()!;
        var cam = F.World.Create("Main Camera");
        cam.Add<Camera>();
        Camera = cam.Add<CCameraMng>();
        if (bPlaceArea) Area = Map.PlaceAreaContent(Template("Area.json"), "Area");
    }

    public HeadlessFixture F { get; } = new();
    public World World => F.World;
    public CMapEntity Map { get; }
    public CCameraMng Camera { get; }
    public CMapAreaContent? Area { get; }

    public static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "stage", "fixtures", name));

    /// <summary>A fixture file's one top node, detached, as the resource cache keeps a template.</summary>
    public static SceneObject Template(string name) => CMapFileReader.Parse(Fixture(name), name)!.Build()[0];

    public CEntity Unit(string name = "Unit") => World.Create(name).Add<CEntity>();

    public string[] Errors => F.Log.Messages(Engine.Logging.LogLevel.Error).ToArray();

    public void Dispose() => F.Dispose();
}
