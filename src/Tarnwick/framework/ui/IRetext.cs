namespace Tarnwick.Framework;

/// <summary>A window whose texts follow the chosen language while it is open.</summary>
public interface IRetext
{
    void RefreshText();
}

/// <summary>A window that refreshes in place when its position state is entered again while it shows.</summary>
public interface IStateReenter
{
    void OnStateReenter();
}
