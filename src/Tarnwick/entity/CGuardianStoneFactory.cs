/*
 * Turns a hunter's stone record and design row into a stone for battle: a row without a kind gives
 * null, otherwise the state object is built, logged and set up before it is handed back.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>Makes a hunter's stone for battle and runs its kind's set-up; one per battle, over the battle's seam.</summary>
public sealed class CGuardianStoneFactory(IGuardianStoneBattle battle) : IGuardianStoneFactory
{
    public IGuardianStone? Create(CBattleContext ctx, CAbilityEntity ability, CGuardianStoneInfo info, DGuardianStoneData row)
    {
        if (row.GuardianStoneType == E_GuardianStoneType.eNone)
        {
            Log.Error(this, $"stone {row.GeneralTypeCode} has no kind; the hunter fights without it");
            return null;
        }
        if (info.m_eGuardianStoneType != row.GuardianStoneType)
            Log.Warning(this, $"stone {row.GeneralTypeCode}: the record says {info.m_eGuardianStoneType}, the design row {row.GuardianStoneType}; the row's kind is used");
        var stone = new CGuadianStoneState(ability.Owner, info, row, battle);
        Log.Info(this, $"hunter {ability.PlayerGeneralTypeCode} carries stone {row.GeneralTypeCode}{(info.m_isUpgrade ? " (awakened)" : "")}: {stone.Trigger}");
        // Set-up comes last because the kind's steps read the owner, row and battle from the
        // finished stone.
        stone.SetUp(ctx);
        return stone;
    }
}
