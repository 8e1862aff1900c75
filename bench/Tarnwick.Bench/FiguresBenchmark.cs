using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Bench;

/// <summary>
/// The unit figures' whole frame, headless: 8 hunters (holding their weapon parts), a pet and 60 monsters of every
/// rank built by the factory, a third running, a third attacking, the rest standing, and a few hit each frame so
/// the white flash starts and ends all the time. One timed frame is the engine's frame (the pose pass over every
/// figure, the parts riding their bones) and the registry's step (the model components' flash countdown).
/// </summary>
public sealed class FiguresBenchmark : IBenchmark
{
    private const int Warmup = 300;
    private const int Measured = 900;

    private static readonly int[] s_Monsters = [2001, 2002, 2003, 2004, 2005, 2006, 2101, 2102, 2103, 2104, 2201, 2202, 2203, 2204];

    public string Name => "figures";
    public IReadOnlyList<string> Figures { get; } = ["figures_frame_us_p50", "figures_frame_us_p99", "figures_alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        using var floor = BattleFloor.OnTowerFloor(1f / 60f, stepByHand: true);
        var (f, registry) = (floor.Fixture, floor.Registry);
        var units = new List<CEntity>();
        void Add(int code, string template, Vector3 at) => units.Add(floor.Unit(code, template, at, Armed(floor.Tables, code)));
        for (var i = 0; i < 8; i++) Add(1001 + i, CBattleTemplates.GamePlayer, new Vector3(-2 * i, 0, 0));
        Add(4001, CBattleTemplates.PetPlayer, new Vector3(0, 0, -2));
        for (var i = 0; i < 60; i++) Add(s_Monsters[i % s_Monsters.Length], CBattleTemplates.MonsterPlayer, new Vector3(3 + i % 10 * 2, 0, i / 10 * 2f));
        for (var i = 0; i < units.Count; i++)
        {
            var animator = units[i].EntityModel!.ModelRoot!.Object.Get<Animator>()!;
            if (i % 3 == 0) animator.SetFloat(CUnitAnimator.Movement, 1f);
            else if (i % 3 == 1) animator.SetBool(CUnitAnimator.AttackReturn, false);
        }

        var (times, bytes) = BenchTools.Frames(Warmup, Measured, i =>
        {
            for (var k = i % 7; k < units.Count; k += 23) units[k].EntityModel!.OnDamaged();
            f.Host.RunFrame();
            registry.StepFrame();
        });
        report.Figure("figures_frame_us_p50", BenchTools.Percentile(times, 50) * 1000, "us");
        report.Figure("figures_frame_us_p99", BenchTools.Percentile(times, 99) * 1000, "us");
        report.Figure("figures_alloc_bytes_per_frame", bytes, "B");
    }

    /// <summary>A new record of the unit holding the first weapon its kind can hold, if any.</summary>
    private static CCharacterInfo Armed(CTableDataManager tables, int code)
    {
        var row = tables.CharacterTable.GetData(code)!;
        var info = CGameDataManager.GetNewCharacterInfo(code, row.ClassType);
        foreach (var item in tables.ItemTable.m_dicTable.Values)
            if (item.EquipType == eEquipType.eWeapon && item.RequiredClass == row.RacialType)
            {
                info.m_listEquipItem = [new CEquipItem { m_generalTypeCode = item.GeneralTypeCode, m_equipType = eEquipType.eWeapon }];
                break;
            }
        return info;
    }
}
