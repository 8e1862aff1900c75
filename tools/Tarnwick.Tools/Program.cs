using Tarnwick.Tools.Data;
using Tarnwick.Tools.Sound;

namespace Tarnwick.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Tarnwick.Tools gen-sounds [DIR] | check-data [DIR]");
            return 2;
        }
        switch (args[0])
        {
            case "gen-sounds":
            {
                var dir = args.Length > 1 ? args[1] : Path.Combine("src", "Tarnwick", "ProjectData", "Sound");
                foreach (var f in SoundCatalog.WriteAll(dir)) Console.WriteLine(f);
                return 0;
            }
            case "check-data":
                return DataCheckCommand.Run(args.Length > 1 ? args[1] : null);
            default:
                Console.Error.WriteLine($"unknown command '{args[0]}'");
                return 2;
        }
    }
}
