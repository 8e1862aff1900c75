namespace Tarnwick.Data;

/// <summary>A timed sound, effect, camera shake or child projectile of a projectile.</summary>
public sealed class DProjectileEvent : CRow<DProjectileEvent>, IRow<DProjectileEvent>
{
    public static CSchema<DProjectileEvent> Schema { get; } = new(
        Col<DProjectileEvent>.Text("ProjectileNameKey", r => ref r.ProjectileNameKey_Original).Ref("Projectile"),
        Col<DProjectileEvent>.Int("Index", r => ref r.Index_Original),
        Col<DProjectileEvent>.Enum<CProjectileEnum.E_ProjectileEventType>("ProjectileEventType", r => ref r.ProjectileEventType_Original),
        Col<DProjectileEvent>.Float("StartTime", r => ref r.StartTime_Original),
        Col<DProjectileEvent>.Float("Duration", r => ref r.Duration_Original),
        Col<DProjectileEvent>.Text("ProjectileEventParam", r => ref r.ProjectileEventParam_Original),
        Col<DProjectileEvent>.Float("AngleProjectile", r => ref r.AngleProjectile_Original));

    private string ProjectileNameKey_Original = "";
    private int Index_Original;
    private CProjectileEnum.E_ProjectileEventType ProjectileEventType_Original;
    private float StartTime_Original;
    private float Duration_Original;
    private string ProjectileEventParam_Original = "";
    private float AngleProjectile_Original;

    public string ProjectileNameKey => ProjectileNameKey_Original;
    public int Index => Index_Original;
    public CProjectileEnum.E_ProjectileEventType ProjectileEventType => ProjectileEventType_Original;
    public float StartTime => StartTime_Original;
    public float Duration => Duration_Original;

    /// <summary>Sound, effect, camera-shake or child-projectile name, by kind.</summary>
    public string ProjectileEventParam => ProjectileEventParam_Original;

    public float AngleProjectile => AngleProjectile_Original;
}

public sealed class DProjectileEventTable() : CGroupedTable<string, DProjectileEvent, int>(r => r.Index)
{
    /// <summary>Each event names a row of the table its kind reads.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values.SelectMany(list => list))
        {
            var table = row.ProjectileEventType switch
            {
                CProjectileEnum.E_ProjectileEventType.ePlaySound => "SoundClip",
                CProjectileEnum.E_ProjectileEventType.ePlayEffect => "Effect",
                CProjectileEnum.E_ProjectileEventType.eShakeCamera => "CameraShake",
                CProjectileEnum.E_ProjectileEventType.eCreateProjectile => "Projectile",
                _ => null,
            };
            if (table is not null) check.KnownName(row, "ProjectileEventParam", row.ProjectileEventParam, table, optional: false);
            else if (row.ProjectileEventType != CProjectileEnum.E_ProjectileEventType.eActivateDetection)
                check.Report(row, $"event kind {(int)row.ProjectileEventType} makes no event");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DProjectileEventTable ProjectileEventTable { get; private set; } = new();
}
