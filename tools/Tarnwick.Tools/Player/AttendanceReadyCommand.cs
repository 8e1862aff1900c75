namespace Tarnwick.Tools.Player;

/// <summary>
/// "attendance-ready DIR": gives the save in DIR hunters whose levels sum into the attendance bonus's second band
/// (gold times 1.2), with no currencies and the lobby's tutorial done, so a scripted run can check each claim and its bonus were paid once.
/// </summary>
public static class AttendanceReadyCommand
{
    public const int TotalLevel = 60;

    public static int Run(string folder, TextWriter output) => SaveEdit.Run(folder, output, " with hunters", p => p.m_lstMainCharacter is { Count: > 0 }, p =>
    {
        var hunters = p.m_lstMainCharacter!;
        hunters.ForEach(h => h.m_level = 1);
        hunters[0].m_level = TotalLevel - (hunters.Count - 1);
        (p.m_gold, p.m_gem, p.m_magicSpell, p.m_nicrium, p.m_zolium, p.m_checkAllClearTutorial) = (0, 0, 0, 0, 0, true);
        return $"hunters' total level {TotalLevel}, no currencies";
    });
}
