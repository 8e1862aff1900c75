using MessagePack;
using Tarnwick.Data;

namespace Tarnwick.Player;

/// <summary>The roulette's won slot, kept from the advert's grant until it is paid.</summary>
[MessagePackObject(true)]
public sealed class CRouletteWinInfo
{
    public const int NoWin = -1;

    /// <summary>The slot's position on the wheel (0 to 4), or <see cref="NoWin"/> when nothing waits.</summary>
    public int m_nSlotIndex = NoWin;
    public int m_nItemCount;

    [IgnoreMember] public bool IsPending => m_nSlotIndex != NoWin;
}

// The roulette: a spin is won at its advert's grant and paid at the wheel's stop, or at the next opening after a quit
// mid-spin; the record holds the win in between, so a spin pays exactly once whatever happens to the window.
public sealed partial class PlayerInfo
{
    /// <summary>The won slot waiting to be paid; null in records from before it was kept.</summary>
    public CRouletteWinInfo? m_rouletteWinInfo;

    /// <summary>The amount kept on offer for a slot by its code (<see cref="CRouletteSectors"/>); 0 or less when none is rolled yet.</summary>
    public int GetRouletteAmount(int nCode) => nCode switch
    {
        CRouletteSectors.Gold => m_rouletteGold1, CRouletteSectors.Gem => m_rouletteGem, CRouletteSectors.MagicSpell => m_rouletteMagicSpell,
        CRouletteSectors.Nicrium => m_rouletteNicrium, CRouletteSectors.SecondGold => m_rouletteGold2, _ => 0,
    };

    /// <summary>Keeps a rolled amount for a slot by its code; other codes keep nothing.</summary>
    public void SetRouletteAmount(int nCode, int nAmount)
    {
        switch (nCode)
        {
            case CRouletteSectors.Gold: m_rouletteGold1 = nAmount; break;
            case CRouletteSectors.Gem: m_rouletteGem = nAmount; break;
            case CRouletteSectors.MagicSpell: m_rouletteMagicSpell = nAmount; break;
            case CRouletteSectors.Nicrium: m_rouletteNicrium = nAmount; break;
            case CRouletteSectors.SecondGold: m_rouletteGold2 = nAmount; break;
        }
    }

    /// <summary>
    /// The advert's grant as one change: the stamp that shuts the roulette for its cool time, the win, the amounts
    /// cleared so the next opening rolls new ones, and the lifetime count for an advert that was shown.
    /// </summary>
    public void SetRouletteWin(int nSlotIndex, int nItemCount, string strNow, bool advertShown)
    {
        m_strLobbyAdsSaveTime = strNow;
        m_rouletteWinInfo = new CRouletteWinInfo { m_nSlotIndex = nSlotIndex, m_nItemCount = nItemCount };
        (m_rouletteGold1, m_rouletteGem, m_rouletteMagicSpell, m_rouletteNicrium, m_rouletteGold2) = (0, 0, 0, 0, 0);
        if (advertShown) AddCumulativeAdvertisementCount(1);
    }

    /// <summary>
    /// Pays the waiting win in the currency of the sector at its slot's position and clears it; a position off the
    /// wheel pays nothing. False when nothing was waiting. The caller saves.
    /// </summary>
    public bool PayRouletteWin()
    {
        if (m_rouletteWinInfo is not { IsPending: true } win) return false;
        var count = win.m_nItemCount;
        switch (CRouletteSectors.At(win.m_nSlotIndex)?.Pays)
        {
            case CCharacterEnum.eEquipType.eGold: AddGold(count); break;
            case CCharacterEnum.eEquipType.eGem: AddGem(count); break;
            case CCharacterEnum.eEquipType.eMagicSpell: AddMagicSpell(count); break;
            case CCharacterEnum.eEquipType.eNicrium: AddNicrium(count); break;
        }
        m_rouletteWinInfo = new CRouletteWinInfo();
        return true;
    }
}
