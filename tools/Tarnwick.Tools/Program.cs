using Tarnwick.Tools.Data;
using Tarnwick.Tools.Player;
using Tarnwick.Tools.Sound;

namespace Tarnwick.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Tarnwick.Tools gen-sounds [DIR] | gen-tables [DIR] | check-data [DIR] | save-loop DIR");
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
            case "gen-tables":
                return TableGenerator.Run(args.Length > 1 ? args[1] : Path.Combine("src", "Tarnwick", "ProjectData", "TableData"));
            case "check-data":
                return DataCheckCommand.Run(args.Length > 1 ? args[1] : null);
            case "save-loop" when args.Length > 1:
                return SaveLoopCommand.Run(args[1], Console.Out);
            default:
                Console.Error.WriteLine($"unknown command '{args[0]}'");
                return 2;
        }
    }
}
