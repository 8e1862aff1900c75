namespace Tarnwick;

/// <summary>Where the game finds its packaged resources.</summary>
public static class GameResources
{
    public static string Root => AppContext.BaseDirectory;
}
