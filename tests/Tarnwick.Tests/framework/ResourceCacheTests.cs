/*
 * Exercises CResourceManager, which caches loaded resources by lower-cased folder and name and
 * makes instances from templates. Setup gives each test a fresh world with the cache, one window
 * template and one small texture, and counts how often the template is built. Tests load through
 * the cache, then use FindRes to see what was kept, or the log to see what was reported. Atlases
 * are the exception, as they are loaded without going through the cache.
 */
using Tarnwick.Engine.Ui;
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public class ResourceCacheTests
{
    private const string WindowPath = "ProjectData/UI/UILobbyManager";

    /// <summary>
    /// Records that OnCreate ran, which shows that a copied object really came to life.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public bool Created;
        protected override void OnCreate() => Created = true;
    }

    private sealed class Setup : IDisposable
    {
        public readonly GameFixture F = new();
        public readonly CResourceManager Cache;
        /// <summary>
        /// Counts runs of the template factory, so a second build cannot go unnoticed.
        /// </summary>
        public int Builds;

        public Setup()
        {
            Cache = F.World.Create("ResourceManager").Add<CResourceManager>();
            F.World.Resources.RegisterTemplate(WindowPath, () =>
            {
                Builds++;
                var o = new SceneObject("UILobbyManager") { Layer = 5 };
                o.Transform.LocalPosition = new Vector3(1, 2, 3);
                o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
                o.Transform.LocalScale = new Vector3(2, 2, 2);
                o.Add<Marker>();
                return o;
            });
            // The texture loader reads only the PNG header's size.
            var png = new byte[24];
            // A PNG header holds the width in bytes 16 to 19 and the height in bytes 20 to 23,
            // highest byte first. Setting the last byte of each gives 8 by 4.
            png[19] = 8;
            png[23] = 4;
            F.WriteResource("ProjectData/Icon/Gold.png", png);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The path is split at its last slash, which is dropped. "A//B" therefore keeps one slash in
    /// the folder, "Sound/" has an empty name, and a path without a slash has an empty folder.
    /// </summary>
    [Theory]
    [InlineData("ProjectData/ScenePrefab/LogoScene", "projectdata/sceneprefab", "logoscene")]
    [InlineData("LogoScene", "", "logoscene")]
    [InlineData("A//B", "a/", "b")]
    [InlineData("Sound/", "sound", "")]
    public void Path_keys_are_the_lower_cased_folder_and_name(string path, string folder, string name)
    {
        using var s = new Setup();
        Assert.True(s.Cache.GetKeyValueFromDataPath(path, out var key, out var value));
        Assert.Equal((folder, name), (key, value));
    }

    [LogsErrors("CResourceManager")]
    [Fact]
    public void A_path_loads_with_its_own_case_once_and_every_spelling_then_shares_the_entry()
    {
        using var s = new Setup();
        // The key ignores case but the load behind it does not, so a lower-cased path fails while
        // nothing is cached yet.
        Assert.Null(s.Cache.LoadResData(WindowPath.ToLowerInvariant()));
        Assert.Contains("strPath = " + WindowPath.ToLowerInvariant(), s.F.Log.Messages(LogLevel.Error));
        // The failed load must leave no entry, or the correctly spelled path would be blocked by
        // it.
        Assert.Null(s.Cache.FindRes(WindowPath));

        var first = s.Cache.LoadResData(WindowPath);
        Assert.NotNull(first);
        // Now the lower-cased key is found first, so the wrong case never reaches the load.
        Assert.Same(first, s.Cache.LoadResData("PROJECTDATA/ui/uilobbymanager"));
        Assert.Same(first, s.Cache.FindRes("projectdata/ui/UILobbyManager"));
        Assert.Equal(1, s.Builds);
    }

    [Fact]
    public void A_destroyed_cached_template_reads_absent_and_its_reload_is_returned_but_not_cached()
    {
        using var s = new Setup();
        var first = (SceneObject)s.Cache.LoadResData(WindowPath)!;
        s.F.World.DestroyNow(first);
        // The entry stays under its key, but a destroyed object is reported as absent.
        Assert.Null(s.Cache.FindRes(WindowPath));

        var again = s.Cache.LoadResData(WindowPath) as SceneObject;
        Assert.True(again.IsAlive());
        Assert.NotSame(first, again);
        // The dead entry still holds the key, so the new object cannot be added. The caller gets
        // it with a warning, and FindRes goes on finding nothing.
        Assert.Contains("Already Exists ResData : uilobbymanager", s.F.Log.Messages(LogLevel.Warning));
        Assert.Null(s.Cache.FindRes(WindowPath));
    }

    [Fact]
    public void Clearing_forgets_every_folder()
    {
        using var s = new Setup();
        s.Cache.LoadResData(WindowPath);
        // The texture sits in a different folder from the window, so clearing just one folder
        // would be noticed.
        s.Cache.LoadTexture("ProjectData/Icon/Gold");
        s.Cache.ClearRes();
        Assert.Null(s.Cache.FindRes(WindowPath));
        Assert.Null(s.Cache.FindRes("ProjectData/Icon/Gold"));
    }

    [Fact]
    public void An_instance_keeps_the_template_name_local_pose_and_layer_under_its_parent()
    {
        using var s = new Setup();
        var parent = s.F.World.Create("Root");
        // The parent is moved and scaled so that local and world values differ. The copy's world
        // position would be (13, 6, 9), while its local position must stay (1, 2, 3).
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(3, 3, 3);

        var copy = s.Cache.LoadGameObjcetInctant(WindowPath, parent.Transform)!;
        Assert.Equal("UILobbyManager", copy.Name);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), copy.Transform.LocalRotation);
        Assert.Equal(5, copy.Layer);
        Assert.True(copy.Get<Marker>()!.Created);

        // A texture cannot be instantiated, so the result is null.
        Assert.Null(s.Cache.LoadGameObjcetInctant("ProjectData/Icon/Gold", parent.Transform));
    }

    [Fact]
    public void Typed_loads_return_none_for_another_kind_but_still_cache_it()
    {
        using var s = new Setup();
        // The texture is loaded and cached before its type is compared with the one asked for, so
        // the call returns null yet leaves an entry.
        Assert.Null(s.Cache.LoadSoundClip("ProjectData/Icon/Gold"));
        Assert.IsType<Texture>(s.Cache.FindRes("ProjectData/Icon/Gold"));
        Assert.Equal(8, s.Cache.LoadTexture("projectdata/icon/gold")!.Width);
        Assert.Null(s.Cache.LoadTexture(WindowPath));
        // Setup writes no atlas file, so there is nothing to load at this path.
        Assert.Null(s.Cache.GetKitAtlas("ProjectData/Icon/Gold"));
    }

    [Fact]
    public void An_atlas_loads_past_the_cache_even_after_its_texture_was_loaded()
    {
        using var s = new Setup();
        // The atlas shares its path with the PNG and differs only in extension. If GetKitAtlas
        // looked in the cache, it would meet the texture there.
        s.F.WriteResource("ProjectData/Icon/Gold.atlas", "coin 0 0 4 4\n"u8.ToArray());
        Assert.NotNull(s.Cache.LoadTexture("ProjectData/Icon/Gold"));
        // Backslashes must lead to the same resource as forward slashes.
        var atlas = s.Cache.GetKitAtlas("ProjectData\\Icon\\Gold");
        Assert.NotNull(atlas?.GetSprite("coin"));
        Assert.IsType<Texture>(s.Cache.FindRes("ProjectData/Icon/Gold"));
    }

    [Fact]
    public void An_icon_takes_a_templates_atlas_first_then_an_atlas_asset_and_keeps_its_name_when_neither_exists()
    {
        using var s = new Setup();
        s.F.WriteResource("ProjectData/Icon/Gold.atlas", "coin 0 0 4 4\n"u8.ToArray());
        var asset = s.Cache.GetKitAtlas("ProjectData/Icon/Gold")!;
        // The template carries the atlas on its UiSprite, which is where SetIconImage looks first.
        s.F.World.Resources.RegisterTemplate("ProjectData/Icon/Holder", () =>
        {
            var o = new SceneObject("Holder");
            o.Add<UiSprite>().Atlas = asset;
            return o;
        });

        var icon = s.F.World.Create("icon").Add<UiSprite>();
        s.Cache.SetIconImage("ProjectData/Icon/Holder", "coin", icon);
        Assert.Same(asset, icon.Atlas);
        Assert.NotNull(s.Cache.GetSprite("ProjectData/Icon/Holder"));
        Assert.True(s.F.Log.Contains("strPath : ProjectData/Icon/Holder"));

        var plain = s.F.World.Create("plain").Add<UiSprite>();
        s.Cache.SetIconImage("ProjectData/Icon/Gold", "coin", plain);
        Assert.Same(asset, plain.Atlas);
        // GetAtlas reads templates only, so a path that has just an atlas asset gives null.
        Assert.Null(s.Cache.GetAtlas("ProjectData/Icon/Gold"));

        var missing = s.F.World.Create("missing").Add<UiSprite>();
        s.Cache.SetIconImage("ProjectData/Icon/None", "coin", missing);
        Assert.Null(missing.Atlas);
        Assert.Equal("coin", missing.SpriteName);
        // A null target must be accepted without an exception.
        s.Cache.SetIconImage("ProjectData/Icon/Gold", "coin", null);
    }
}
