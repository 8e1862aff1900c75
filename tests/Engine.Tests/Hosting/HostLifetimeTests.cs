using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Hosting;

public class HostLifetimeTests
{
    [Fact]
    public void After_a_host_with_a_log_file_is_disposed_logging_on_its_thread_goes_on_safely()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-host-").FullName;
        try
        {
            var host = new Host(new HeadlessBackend(), new HostOptions { DataFolder = folder }, folder);
            var mine = Logger.Current;
            host.Dispose();

            Assert.NotSame(mine, Logger.Current);
            Log.Warning(this, "logged after the run ended");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
