using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Framework;

/// <summary>A scene's music from its map row: the row's volume becomes the target, then its clip plays.</summary>
public static class CSceneMusic
{
    /// <summary>The music of the four scene maps while their rows are not in the design data: index and volume.</summary>
    private static readonly Dictionary<int, (int Index, float Volume)> s_sceneDefaults = new()
    {
        [101001] = (CSoundTemplate.LogoMusic, 0.8f),
        [101002] = (CSoundTemplate.LobbyMusic, 0.8f),
        [101003] = (CSoundTemplate.TowerMusic, 0.8f),
        [101004] = (CSoundTemplate.DefenceMusic, 0.8f),
    };

    public static void Play(int nMapCode)
    {
        if (CSoundManager.Get is not { } sound) return;
        var (index, volume) = Lookup(nMapCode);
        if (index < 0) return;
        sound.BGMVolume = volume;
        sound.PlayBGM(index);
    }

    private static (int Index, float Volume) Lookup(int nMapCode)
    {
        var row = CTableDataManager.Get?.MapTable.GetData(nMapCode);
        if (row is not null) return (row.BgmIndex, row.BgmVolum);
        if (s_sceneDefaults.TryGetValue(nMapCode, out var fallback)) return fallback;
        Log.Warning(typeof(CSceneMusic), "no map row for music, nMapCode = " + nMapCode);
        return (-1, 0f);
    }
}
