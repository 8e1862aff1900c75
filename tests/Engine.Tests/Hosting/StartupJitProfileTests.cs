/*
 * Checks when StartupJitProfile.UsableFolder offers a folder for the profile and when it returns
 * null. Each case puts something different at the profile's path inside a temporary data folder,
 * then asks for the folder under a time limit, because opening a pipe or reading an endless device
 * could block for good.
 */
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Hosting;

/// <summary>The start-up's compile list is kept only where the runtime can read and write it without stalling.</summary>
public sealed class StartupJitProfileTests
{
    [Theory]
    [InlineData("nothing yet", true)]
    [InlineData("the last start's file", true)]
    [InlineData("a pipe", false)]
    [InlineData("a link to /dev/zero", false)]
    [InlineData("a folder", false)]
    [InlineData("a file longer than the cap", false)]
    [InlineData("a data folder that is a file", false)]
    public void The_profile_is_kept_in_the_data_folder_only_when_it_is_a_plain_file(string found, bool usable)
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-jitprofile-").FullName;
        try
        {
            var folder = Path.Combine(data, StartupJitProfile.FolderName);
            var file = Path.Combine(folder, StartupJitProfile.FileName);
            var dataFolder = data;
            // Left out in two cases: "nothing yet" must show that UsableFolder creates the folder
            // itself, and the last case needs a plain file where the data folder would be.
            if (found != "nothing yet" && found != "a data folder that is a file") Directory.CreateDirectory(folder);
            switch (found)
            {
                // Seventy thousand zero bytes are accepted, so the decision does not rest on the
                // file's contents.
                case "the last start's file": File.WriteAllBytes(file, new byte[70_000]); break;
                case "a pipe": HostileFiles.MakeFifo(file); break;
                case "a link to /dev/zero": HostileFiles.LinkToDevZero(file); break;
                case "a folder": Directory.CreateDirectory(file); break;
                case "a file longer than the cap":
                    // Setting the length makes the file one byte too long without writing its
                    // contents.
                    using (var f = File.Create(file)) f.SetLength(StartupJitProfile.MaxFileBytes + 1);
                    break;
                case "a data folder that is a file":
                    // No folder can be created beneath a plain file, and that must come back as
                    // null, not as an exception.
                    dataFolder = Path.Combine(data, "plain");
                    File.WriteAllText(dataFolder, "not a folder");
                    break;
            }

            var kept = HostileFiles.WithinTime(() => StartupJitProfile.UsableFolder(dataFolder), TimeSpan.FromSeconds(30));

            Assert.Equal(usable ? Path.GetFullPath(folder) : null, kept);
            if (found == "nothing yet") Assert.True(Directory.Exists(folder));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
