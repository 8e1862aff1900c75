using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "pets-ready DIR": gives the save in DIR what a scripted look at the pet window needs: pets of every kind at
/// the first step, four alike (an evolution is ready), two at the third step without an ultimate, and gems for a
/// few rerolls and fixes. The pets are made by the record's own rule from the shipped pet rows, from a fixed seed.
/// </summary>
public static class PetsReadyCommand
{
    public const int Gems = 1000;

    /// <summary>The pet rows given: the first listed is the third step of the last kind.</summary>
    public static readonly int[] PetCodes =
    [
        33143, 33003, 33001, 33001, 33001, 33001, 33011, 33021, 33031, 33041, 33051, 33061, 33071, 33081, 33091, 33101,
        33111, 33121, 33131, 33141, 33012, 33022,
    ];

    public static int Run(string folder, string tableFolder, TextWriter output)
    {
        var tables = CTableDataManager.LoadFolder(tableFolder);
        // A pet row missing from the tables would leave the run without the pets it was promised.
        var missing = PetCodes.Where(code => tables.PetDataTable.GetData(code) is null).Distinct().ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"pets-ready: the tables in {tableFolder} lack the pet rows {string.Join(", ", missing)}");
            return 1;
        }
        var context = new CRecordContext(tables, new CAdvertisingTimeManager(), new GameRandom(19));
        return SaveEdit.Run(folder, output, "", _ => true, record =>
        {
            // the edit writes the save itself; the game's own save has no manager here
            foreach (var code in PetCodes) record.AddPetInfo(tables.PetDataTable.GetData(code)!, context);
            record.m_gem = Gems;
            return $"{PetCodes.Length} pets and {Gems} gems";
        });
    }
}
