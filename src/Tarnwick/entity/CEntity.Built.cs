using Tarnwick.Framework;

namespace Tarnwick.Entity;

// What the factory and the spawning write on a unit beyond its record.
public sealed partial class CEntity
{
    /// <summary>The render layer kind the factory built the unit for.</summary>
    public CModelEnum.E_LayersType m_eLayersType = CModelEnum.E_LayersType.e3dLayer;

    /// <summary>A monster spawned in a hidden dungeon.</summary>
    public bool m_bHiddenDungeonCreated;

    /// <summary>An option store made with a monster built ahead of its spawn; its registration takes it instead of making one.</summary>
    internal COptionStore? m_pPreparedOptions;

    /// <summary>The stats object of a pooled monster's last life, made again in place by its next registration.</summary>
    internal CUnitStats? m_pSpareStats;

    /// <summary>Built by the registry's monster pool: its body goes back there when its time on the ground is over.</summary>
    internal bool m_bPooled;
}
