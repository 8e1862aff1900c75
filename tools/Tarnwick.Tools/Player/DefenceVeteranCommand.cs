namespace Tarnwick.Tools.Player;

/// <summary>
/// "defence-veteran DIR": gives the save in DIR a best defence wave of <see cref="BestWave"/>, so its next defence
/// run starts ten waves below it, among monsters strong enough to bring a lone hunter down within a scripted run.
/// </summary>
public static class DefenceVeteranCommand
{
    public const int BestWave = 500;

    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, "", _ => true, record =>
        {
            record.m_lastPlayWave = BestWave;
            return $"best defence wave {BestWave}";
        });
}
