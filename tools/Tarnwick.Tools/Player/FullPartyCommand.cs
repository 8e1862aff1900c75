using Tarnwick.UI.Lobby;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "full-party DIR": opens and equips as many of the save's first hunters as the party holds, the first leading, so
/// a scripted run's tower floor brings a whole party to follow and fight.
/// </summary>
public static class FullPartyCommand
{
    public const int PartySize = CUICharacterSelectManager.MaxPartyMembers;

    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, $" with {PartySize} hunters", r => r.m_lstMainCharacter is { Count: >= PartySize }, record =>
        {
            var roster = record.m_lstMainCharacter!;
            for (var i = 0; i < PartySize; i++) roster[i].m_isOpen = roster[i].m_isEquip = true;
            record.m_nSelectCharacterCode = roster[0].m_nPlayerGeneralTypeCode;
            return "a party of " + PartySize;
        });
}
