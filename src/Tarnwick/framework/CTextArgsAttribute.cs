namespace Tarnwick.Framework;

/// <summary>
/// Beside a text key the code fills as a format: how many values it is given. The data check holds every
/// language's text of the key to it, so a translation that asks for a value the code never passes (and would show
/// "{1}" to the player) is found before it ships.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CTextArgsAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
