namespace Tarnwick.Data;

/// <summary>A camera-shake recipe.</summary>
public sealed partial class DCameraShake : CRow<DCameraShake>, IRow<DCameraShake>
{
    [Column] public partial string Name { get; }
    [Column] public partial CActionEnum.E_Direction Direction { get; }

    /// <summary>Least move of a step.</summary>
    [Column] public partial float ShakeIn { get; }

    /// <summary>Greatest move of a step; 0 or less: none.</summary>
    [Column] public partial float Shake { get; }

    [Column] public partial bool IsStaticShake { get; }
    [Column] public partial float Pump { get; }
    [Column] public partial bool IsStaticPump { get; }
    [Column] public partial float Duration { get; }

    /// <summary>Passes; 0 counts as 1.</summary>
    [Column] public partial int LoopCount { get; }

    [Column] public partial float ShakeTick { get; }
    [Column] public partial bool ContinueShake { get; }
}

public sealed class DCameraShakeTable : CKeyedTable<string, DCameraShake>
{
    /// <summary>Shakes have a length, a tick and their bounds in order.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
            if (row.Duration <= 0 || row.ShakeTick <= 0 || row.ShakeIn > row.Shake) check.Report(row, "a shake needs a length, a tick and bounds in order");
    }
}

public sealed partial class CTableDataManager
{
    public DCameraShakeTable CameraShakeTable { get; private set; } = new();
}
