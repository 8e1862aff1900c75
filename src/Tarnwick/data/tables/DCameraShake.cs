namespace Tarnwick.Data;

/// <summary>A camera-shake recipe.</summary>
public sealed class DCameraShake : CRow<DCameraShake>, IRow<DCameraShake>
{
    public static CSchema<DCameraShake> Schema { get; } = new(
        Col<DCameraShake>.Text("Name", r => ref r.Name_Original),
        Col<DCameraShake>.Enum<CActionEnum.E_Direction>("Direction", r => ref r.Direction_Original),
        Col<DCameraShake>.Float("ShakeIn", r => ref r.ShakeIn_Original),
        Col<DCameraShake>.Float("Shake", r => ref r.Shake_Original),
        Col<DCameraShake>.Bool("IsStaticShake", r => ref r.IsStaticShake_Original),
        Col<DCameraShake>.Float("Pump", r => ref r.Pump_Original),
        Col<DCameraShake>.Bool("IsStaticPump", r => ref r.IsStaticPump_Original),
        Col<DCameraShake>.Float("Duration", r => ref r.Duration_Original),
        Col<DCameraShake>.Int("LoopCount", r => ref r.LoopCount_Original),
        Col<DCameraShake>.Float("ShakeTick", r => ref r.ShakeTick_Original),
        Col<DCameraShake>.Bool("ContinueShake", r => ref r.ContinueShake_Original));

    private string Name_Original = "";
    private CActionEnum.E_Direction Direction_Original;
    private float ShakeIn_Original;
    private float Shake_Original;
    private bool IsStaticShake_Original;
    private float Pump_Original;
    private bool IsStaticPump_Original;
    private float Duration_Original;
    private int LoopCount_Original;
    private float ShakeTick_Original;
    private bool ContinueShake_Original;

    public string Name => Name_Original;
    public CActionEnum.E_Direction Direction => Direction_Original;

    /// <summary>Least move of a step.</summary>
    public float ShakeIn => ShakeIn_Original;

    /// <summary>Greatest move of a step; 0 or less: none.</summary>
    public float Shake => Shake_Original;

    public bool IsStaticShake => IsStaticShake_Original;
    public float Pump => Pump_Original;
    public bool IsStaticPump => IsStaticPump_Original;
    public float Duration => Duration_Original;

    /// <summary>Passes; 0 counts as 1.</summary>
    public int LoopCount => LoopCount_Original;

    public float ShakeTick => ShakeTick_Original;
    public bool ContinueShake => ContinueShake_Original;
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
