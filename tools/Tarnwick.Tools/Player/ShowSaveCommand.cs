using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>"show-save DIR": prints the record of the save in DIR as its cloud copy's JSON, for scripts to check.</summary>
public static class ShowSaveCommand
{
    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        if (file.TryRead(file.FilePath, out var error)?.PlayerInfoData is not { } record)
        {
            output.WriteLine("no save in " + folder + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        output.WriteLine(CCloudCopy.ToJson(record));
        return 0;
    }
}
