using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>
/// A unit's (or the party's) option list as the battle unit steps it: the unit's step ages it on the battle's
/// context, event entries first (the periodic health loss), then the timed entries. The party store only ages.
/// </summary>
public sealed class COptionStore(CBattleContext ctx, COptionManager pOptions)
{
    public COptionManager Manager { get; } = pOptions;

    public float GetValue(E_OptionEntity eKind) => Manager.GetValue(eKind);

    public bool IsStopOption() => Manager.IsStopOption();

    // The entries read their own owner's time (or the battle clock without one), so the given step is not needed.
    public void Update(float fDeltaTime)
    {
        if (!Manager.IsPartyStore) Manager.Update_EventOption(ctx);
        Manager.Update_OptionManager(ctx);
    }

    public void Clear() => Manager.ClearAll();
}
