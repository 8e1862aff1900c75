namespace Tarnwick.Entity;

/// <summary>Forwards the hits its unit lands to the combo counter window; the party hunters' templates carry it.</summary>
public sealed class CEntityComboComponent : CEntityOwner
{
    public void OnCombo(CEntity pOwner) => pOwner.Registry?.Outlets.Windows?.OnCombo(pOwner);
}
