namespace Tarnwick.Tools.Player;

/// <summary>
/// "petbox-ready DIR": gives the save in DIR what a scripted look at the pet boxes needs: gems for two openings of
/// the ten-pet box, won floors for one special box and today's advert box unspent. The balances are printed.
/// </summary>
public static class PetBoxReadyCommand
{
    public const int Gems = 3000;
    public const int WonFloors = 100;

    public static int Run(string folder, TextWriter output) => SaveEdit.Run(folder, output, "", _ => true, record =>
    {
        (record.m_gem, record.m_specialPetGachaCount, record.m_strPetGachaBoxAdsSaveTime) = (Gems, WonFloors, "");
        return $"gems {Gems} won floors {WonFloors}";
    });
}
