namespace Tarnwick.Data;

/// <summary>The traps the battle can make: a unit's die trap and a stone's trap name one of these templates.</summary>
public static class CTrapNames
{
    public const string Poison = "Trap_Poison";
    public const string Fire = "Trap_Fire";

    public static readonly IReadOnlyList<string> All = [Poison, Fire];

    public static bool IsTrap(string name) => All.Contains(name);
}
