using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>What a party action ended in; the window shows it.</summary>
public enum E_PartyResult { eUnchanged, eJoined, eLeft, eLeaderStays, eFull, eClosed, eBought, eCannotPay, eLeaderChanged }

/// <summary>
/// The party's rules over the record: at most <see cref="MaxPartyMembers"/> hunters at positions 0 to 2, the leader
/// always among them. A join takes the first free position; a leave closes the ranks; a hunter opens for its gold or
/// by its play count. Each action that changes the record saves once, after every change; one that changes nothing
/// saves nothing. Rows and places only show what this leaves in the record.
/// </summary>
public sealed class CPartyRules(PlayerInfo record, IWindowOutlet outlet)
{
    public const int MaxPartyMembers = 3;

    /// <summary>
    /// Whether the hunter is open: bought, or a play-count hunter whose count is reached. The latter is marked open
    /// in the record here (it can always be worked out again from the count), and reaches the disk with the next save.
    /// </summary>
    public bool IsOpen(CCharacterInfo hunter, DCharacter row)
    {
        if (!hunter.m_isOpen && row.CharacterOpenType == E_CharacterOpenType.eStageCount && record.m_totalGamePlayCount >= row.OpenCondition)
            hunter.m_isOpen = true;
        return hunter.m_isOpen;
    }

    public bool IsLeader(CCharacterInfo hunter) => hunter.m_nPlayerGeneralTypeCode == record.m_nSelectCharacterCode;

    public bool HasRoom => record.GetCharacterTeamCount() < MaxPartyMembers;

    /// <summary>A tap on an open hunter's row: a member leaves (never the leader), another joins while there is room.</summary>
    public E_PartyResult Toggle(CCharacterInfo hunter) => hunter.m_isEquip ? Leave(hunter) : Join(hunter);

    /// <summary>The hunter takes the first free position; with none free, or the party full, it stays out.</summary>
    public E_PartyResult Join(CCharacterInfo hunter)
    {
        if (!hunter.m_isOpen) return E_PartyResult.eClosed;
        if (hunter.m_isEquip) return E_PartyResult.eUnchanged;
        if (!Place(hunter)) return E_PartyResult.eFull;
        outlet.Save();
        return E_PartyResult.eJoined;
    }

    /// <summary>A member leaves and the others close the ranks in the order of their positions; the leader stays.</summary>
    public E_PartyResult Leave(CCharacterInfo hunter)
    {
        if (!hunter.m_isEquip) return E_PartyResult.eUnchanged;
        if (IsLeader(hunter)) return E_PartyResult.eLeaderStays;
        (hunter.m_isEquip, hunter.m_SlotIndex) = (false, -1);
        var position = 0;
        for (var old = 0; old < MaxPartyMembers; old++)
            if (record.FindCharacterByEquipSlot(old) is { } member) (member.m_isEquip, member.m_SlotIndex) = (true, position++);
        outlet.Save();
        return E_PartyResult.eLeft;
    }

    /// <summary>
    /// The tutorial's free join: the hunter opens and joins, then the tutorial's step ends; one save holds both (the
    /// step's own save when it makes one).
    /// </summary>
    public E_PartyResult TutorialJoin(CCharacterInfo? hunter, Action stepDone)
    {
        var saves = outlet.Saves;
        if (hunter is not null)
        {
            hunter.m_isOpen = true;
            if (!hunter.m_isEquip) Place(hunter);
        }
        stepDone();
        if (outlet.Saves == saves) outlet.Save();
        return hunter is null ? E_PartyResult.eUnchanged : E_PartyResult.eJoined;
    }

    /// <summary>Opens the hunter for its gold price; bought already (a second tap) or too poor, nothing is charged.</summary>
    public E_PartyResult Buy(CCharacterInfo hunter, DCharacter row)
    {
        if (hunter.m_isOpen) return E_PartyResult.eUnchanged;
        if (record.m_gold < row.Price) return E_PartyResult.eCannotPay;
        record.AddGold(-row.Price);
        hunter.m_isOpen = true;
        outlet.Save();
        return E_PartyResult.eBought;
    }

    /// <summary>
    /// The hunter at a party place becomes the leader; the leader-change tutorial step, when it runs, ends after the
    /// change. One save when anything changed.
    /// </summary>
    public E_PartyResult MakeLeader(CCharacterInfo? hunter, Action? stepDone)
    {
        var saves = outlet.Saves;
        var result = E_PartyResult.eUnchanged;
        // An empty place has no hunter to lead: the tap changes nothing.
        if (hunter is null) Log.Debug(this, "an empty party place was tapped");
        else if (!IsLeader(hunter))
        {
            record.m_nSelectCharacterCode = hunter.m_nPlayerGeneralTypeCode;
            result = E_PartyResult.eLeaderChanged;
        }
        // The tutorial goes on once the leader has changed: its next step talks about the new leader's row.
        stepDone?.Invoke();
        if (result == E_PartyResult.eLeaderChanged && outlet.Saves == saves) outlet.Save();
        return result;
    }

    /// <summary>The first position no member holds; -1 when all are taken.</summary>
    private int FreePosition()
    {
        for (var p = 0; p < MaxPartyMembers; p++)
            if (record.FindCharacterByEquipSlot(p) is null) return p;
        return -1;
    }

    private bool Place(CCharacterInfo hunter)
    {
        var position = HasRoom ? FreePosition() : -1;
        if (position < 0)
        {
            if (HasRoom) Log.Error(this, "no free party position for " + hunter.m_nPlayerGeneralTypeCode);
            return false;
        }
        (hunter.m_isEquip, hunter.m_SlotIndex) = (true, position);
        return true;
    }
}
