/*
 * Dispatches one tool run from the command line: the first argument picks an entry of a table, the
 * second is handed to that entry, and the number it returns becomes the process exit code. Entries
 * that need a save folder answer a missing one with the usage text, while the generators and the
 * data check accept none. The simulate command takes many options, so it is matched before the
 * table is searched. Generators share one helper that settles the output folder and another that
 * lists what was written.
 */
using Tarnwick.Tools.Atlas;
using Tarnwick.Tools.Data;
using Tarnwick.Tools.Player;
using Tarnwick.Tools.Simulate;
using Tarnwick.Tools.Soak;
using Tarnwick.Tools.Sound;

namespace Tarnwick.Tools;

public static class Program
{
    /// <summary>
    /// Each entry carries its own usage text, which the usage line joins in this order, so a new
    /// command needs only a row here. The lambdas delay the work: table folders are looked up only
    /// when their command is run.
    /// </summary>
    private static readonly (string Name, string Usage, Func<string?, int> Run)[] Commands =
    [
        ("check-data", "check-data [DIR]", dir => DataCheckCommand.Run(dir)),
        ("gen-tables", "gen-tables [DIR]", dir => Generate(dir, "TableData", TableGenerator.Run)),
        ("gen-atlases", "gen-atlases [DIR]", dir => Generate(dir, "Atlases", d => Print(AtlasCatalog.WriteAll(d, ShippedData.ReadFolder("TableData"))))),
        ("gen-sounds", "gen-sounds [DIR]", dir => Generate(dir, "Sound", d => Print(SoundCatalog.WriteAll(d)))),
        ("save-loop", "save-loop DIR", dir => dir is null ? Usage() : SaveLoopCommand.Run(dir, Console.Out)),
        ("past-first-tutorial", "past-first-tutorial DIR", dir => dir is null ? Usage() : PastFirstTutorialCommand.Run(dir, Console.Out)),
        ("full-party", "full-party DIR", dir => dir is null ? Usage() : FullPartyCommand.Run(dir, Console.Out)),
        ("growth-ready", "growth-ready DIR", dir => dir is null ? Usage() : GrowthReadyCommand.Run(dir, Console.Out)),
        ("show-save", "show-save DIR", dir => dir is null ? Usage() : ShowSaveCommand.Run(dir, Console.Out)),
        ("defence-veteran", "defence-veteran DIR", dir => dir is null ? Usage() : DefenceVeteranCommand.Run(dir, Console.Out)),
        ("pet-ultimate", "pet-ultimate DIR", dir => dir is null ? Usage() : PetUltimateCommand.Run(dir, ShippedData.ReadFolder("TableData"), Console.Out)),
        ("lobby-veteran", "lobby-veteran DIR", dir => dir is null ? Usage() : LobbyVeteranCommand.Run(dir, Console.Out)),
        ("stone-ready", "stone-ready DIR", dir => dir is null ? Usage() : StoneReadyCommand.Run(dir, Console.Out)),
        ("party-tutorial", "party-tutorial DIR", dir => dir is null ? Usage() : PartyTutorialCommand.Run(dir, Console.Out)),
        ("pets-ready", "pets-ready DIR", dir => dir is null ? Usage() : PetsReadyCommand.Run(dir, ShippedData.ReadFolder("TableData"), Console.Out)),
        ("petbox-ready", "petbox-ready DIR", dir => dir is null ? Usage() : PetBoxReadyCommand.Run(dir, Console.Out)),
        ("store-ready", "store-ready DIR", dir => dir is null ? Usage() : StoreReadyCommand.Run(dir, Console.Out)),
        ("book-ready", "book-ready DIR", dir => dir is null ? Usage() : BookReadyCommand.Run(dir, Console.Out)),
        ("records-ready", "records-ready DIR", dir => dir is null ? Usage() : RecordsReadyCommand.Run(dir, ShippedData.ReadFolder("TableData"), Console.Out)),
        ("pass-ready", "pass-ready DIR", dir => dir is null ? Usage() : PassReadyCommand.Run(dir, Console.Out)),
        ("roulette-ready", "roulette-ready DIR", dir => dir is null ? Usage() : RouletteReadyCommand.Run(dir, Console.Out)),
        ("time-reward-ready", "time-reward-ready DIR", dir => dir is null ? Usage() : TimeRewardReadyCommand.Run(dir, Console.Out)),
        ("attendance-ready", "attendance-ready DIR", dir => dir is null ? Usage() : AttendanceReadyCommand.Run(dir, Console.Out)),
        ("tower-soak", "tower-soak [FLOORS]", floors => TowerSoakCommand.Run(floors, Console.Out)),
    ];

    public static int Main(string[] args)
    {
        // The one command of many options reads them itself.
        if (args is ["simulate", .. var options]) return SimulateCommand.Run(options, Console.Out, Console.Error);
        // With no arguments, or a name that matches no row exactly (case counts), this is the
        // default tuple, whose Run is null; the next check relies on that.
        var command = args.Length > 0 ? Commands.FirstOrDefault(c => c.Name == args[0]) : default;
        if (command.Run is null)
        {
            if (args.Length > 0) Console.Error.WriteLine($"unknown command '{args[0]}'");
            return Usage();
        }
        // Only the second argument is passed on, null when absent; further ones are ignored.
        return command.Run(args.Length > 1 ? args[1] : null);
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Tarnwick.Tools " + string.Join(" | ", Commands.Select(c => c.Usage).Append(SimulateOptions.Usage)));
        // 2 marks a call that could not be started as typed, apart from the 1 that save commands
        // such as show-save return when their work fails.
        return 2;
    }

    /// <summary>A generator writes into the folder given, else into the source tree above the program.</summary>
    private static int Generate(string? dir, string folder, Func<string, int> run)
    {
        // A folder the caller names is used as it stands, without the subfolder appended;
        // gen-sounds without one writes to src/Tarnwick/ProjectData/Sound in the tree found above
        // the program.
        dir ??= ShippedData.SourceFolder(folder);
        if (dir is null)
        {
            Console.Error.WriteLine($"no source tree above {AppContext.BaseDirectory} to write {folder} into; name a folder");
            return 2;
        }
        return run(dir);
    }

    /// <summary>
    /// Lists each entry on its own line and reports success; a failure while writing reaches the
    /// caller only as an exception, not as a code.
    /// </summary>
    private static int Print(IEnumerable<string> written)
    {
        foreach (var f in written) Console.WriteLine(f);
        return 0;
    }
}
