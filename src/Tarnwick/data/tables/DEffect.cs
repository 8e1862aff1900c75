namespace Tarnwick.Data;

/// <summary>A visual effect: its template, life, sound, pool cap and which units load it ahead.</summary>
public sealed partial class DEffect : CRow<DEffect>, IRow<DEffect>
{
    [Column] public partial string Name { get; }

    /// <summary>Life when a request gives a negative duration.</summary>
    [Column] public partial float EffectLifeTime { get; }

    /// <summary>Template below "ProjectData/Effect/".</summary>
    [Column] public partial string Resource { get; }

    [Column(Ref = "SoundClip", Optional = true)] public partial string Sound { get; }
    [Column] public partial int MaxLimitCount { get; }
    [Column] public partial CCharacterEnum.E_Class EffectLoadType { get; }
}

public sealed class DEffectTable : CKeyedTable<string, DEffect>
{
    /// <summary>Effects the game starts in code for one kind of unit only; the others it starts on any unit.</summary>
    private static readonly (string Name, CCharacterEnum.E_Class User)[] s_arrCodeNamedUsers =
    [
        ("noty_dircetDrag", CCharacterEnum.E_Class.ePlayer), ("noty_pick_point", CCharacterEnum.E_Class.ePlayer),
        ("noty_target", CCharacterEnum.E_Class.ePlayer), ("PetSkillPortalFx", CCharacterEnum.E_Class.ePet),
    ];

    /// <summary>Loaded ahead by the units of a class: the common effects, or those of the class itself.</summary>
    public static bool IsPreloadedBy(DEffect row, CCharacterEnum.E_Class eUser) =>
        row.EffectLoadType == CCharacterEnum.E_Class.eCommon || row.EffectLoadType == eUser;

    /// <summary>
    /// The effects the game names in code exist, each with a template and a pool; and every effect is loaded ahead
    /// by the units that start it, since a name nobody loaded gives no effect at all.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var name in CWorldCodes.CodeNamedEffects)
            if (!m_dicTable.ContainsKey(name)) check.Report(this, $"effect \"{name}\" is missing");
        foreach (var row in m_dicTable.Values)
        {
            if (row.MaxLimitCount < 1) check.Report(row, "a pool that keeps no effect");
            if (row.Resource.Length == 0) check.Report(row, "no template");
            else if (Combat.CEffectLooks.Find(row.Resource) is not { } look) check.Report(row, $"no template \"{row.Resource}\" is built");
            else if (look.Shake.Length > 0 && data.CameraShakeTable.GetData(look.Shake) is null)
                check.Report(row, $"its template shakes with \"{look.Shake}\", which is no camera shake");
            if (row.EffectLoadType == CCharacterEnum.E_Class.eNone) check.Report(row, $"{row.EffectLoadType}: no unit loads it ahead");
        }
        foreach (var (name, user) in s_arrCodeNamedUsers)
            if (m_dicTable.GetValueOrDefault(name) is { } row && !IsPreloadedBy(row, user))
                check.Report(row, $"started on {user} units, which do not load it ahead");
        CheckIndicatorLoads(data, check);
    }

    /// <summary>A skill's targeting indicator is started, not built ahead: its owner's class must load it.</summary>
    private void CheckIndicatorLoads(CTableDataManager data, CDataCheck check)
    {
        foreach (var owner in data.SkillBaseTable.Rows.Cast<DSkillBase>())
        {
            if (data.CharacterTable.GetData(owner.PlayerCode) is not { } unit || data.SkillTable.GetListData(owner.SkillCode) is not { } steps) continue;
            foreach (var step in steps)
                if (step.SkillNotyEffectKey.Length > 0 && m_dicTable.GetValueOrDefault(step.SkillNotyEffectKey) is { } row && !IsPreloadedBy(row, unit.ClassType))
                    check.Report(step, $"indicator \"{step.SkillNotyEffectKey}\" is not loaded ahead by {unit.ClassType} units");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DEffectTable EffectTable { get; private set; } = new();
}
