using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Hosting;

public class HostLifetimeTests
{
    [Fact]
    public void After_a_host_is_disposed_its_thread_has_neither_its_world_nor_its_log_file()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-host-").FullName;
        try
        {
            var host = new Host(new HeadlessBackend(), new HostOptions { DataFolder = folder }, folder);
            var mine = Logger.Current;
            Assert.Same(host.World, Engine.Scene.World.CurrentOrNull);
            host.Dispose();

            Assert.Null(Engine.Scene.World.CurrentOrNull);
            Assert.NotSame(mine, Logger.Current);
            Log.Warning(this, "logged after the run ended");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
