/*
 * Holds the timed events of projectiles, grouped by a string key with Index as the second key. One
 * text column, ProjectileEventParam, serves several kinds of event, so its target table depends on
 * the row and cannot be fixed in a Ref. Check therefore picks the table from ProjectileEventType
 * and has CDataCheck.KnownName look the name up there.
 */
namespace Tarnwick.Data;

/// <summary>A timed sound, effect, camera shake or child projectile of a projectile.</summary>
public sealed partial class DProjectileEvent : CRow<DProjectileEvent>, IRow<DProjectileEvent>
{
    [Column(Ref = "Projectile")] public partial string ProjectileNameKey { get; }
    /// <summary>
    /// Tells apart the events of one projectile, as the second key of the table.
    /// </summary>
    [Column] public partial int Index { get; }
    [Column] public partial CProjectileEnum.E_ProjectileEventType ProjectileEventType { get; }
    [Column] public partial float StartTime { get; }
    [Column] public partial float Duration { get; }

    /// <summary>Sound, effect, camera-shake or child-projectile name, by kind.</summary>
    [Column] public partial string ProjectileEventParam { get; }

    [Column] public partial float AngleProjectile { get; }
}

public sealed class DProjectileEventTable() : CGroupedTable<string, DProjectileEvent, int>(r => r.Index)
{
    /// <summary>Each event names a row of the table its kind reads.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values.SelectMany(list => list))
        {
            // Null stands for a kind that reads no table; a new kind whose parameter is a name
            // needs its own arm here, or its rows are reported below.
            var table = row.ProjectileEventType switch
            {
                CProjectileEnum.E_ProjectileEventType.ePlaySound => "SoundClip",
                CProjectileEnum.E_ProjectileEventType.ePlayEffect => "Effect",
                CProjectileEnum.E_ProjectileEventType.eShakeCamera => "CameraShake",
                CProjectileEnum.E_ProjectileEventType.eCreateProjectile => "Projectile",
                _ => null,
            };
            // A kind with a table must have a name, as optional is false. Of the kinds without
            // one, eActivateDetection is accepted with its parameter untested, and the rest are
            // reported by number, which also reads well for a value outside the enum.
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
