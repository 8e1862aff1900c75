using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "full-party DIR": opens and equips the first four hunters of the save in DIR, the first leading, so a scripted
/// run's tower floor brings a whole party (the leader and three more) to follow and fight.
/// </summary>
public static class FullPartyCommand
{
    public const int PartySize = 4;

    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        var account = file.TryRead(file.FilePath, out var error);
        if (account?.PlayerInfoData is not { m_lstMainCharacter: { Count: >= PartySize } roster } record)
        {
            output.WriteLine("no save with " + PartySize + " hunters in " + folder + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        for (var i = 0; i < PartySize; i++) roster[i].m_isOpen = roster[i].m_isEquip = true;
        record.m_nSelectCharacterCode = roster[0].m_nPlayerGeneralTypeCode;
        var result = file.Save(account);
        output.WriteLine(result.Saved ? "a party of " + PartySize + " in " + file.FilePath : "save failed: " + result.Error);
        return result.Saved ? 0 : 1;
    }
}
