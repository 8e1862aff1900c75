using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Bench;

/// <summary>
/// The battle units' own frame on floor 1 of the tower as the game builds it, headless: the floor's leader and pet,
/// seven more hunters and 60 monsters made by the factory, in play, a third of them running, each asking for its nearest enemy, then the registry's step (every unit in key
/// order, its timers, its option ageing, its components and the stats objects with their regeneration, the hunters'
/// guardian stones with their timers, the pet's ultimate cooling down). Timed apart
/// from the engine's frame; the registry is stepped by hand after each frame.
/// </summary>
public sealed class UnitsBenchmark : IBenchmark
{
    private const int Warmup = 600;
    private const int Measured = 1200;

    // Timed stones (Veteran, Guardian, Luck, Shield) and ones that count or wait (Explosive Firing, Clever, Revival, Selection).
    /// <summary>The equipped pet: the first kind at its first step.</summary>
    private const int PetCode = 33001;

    private static readonly int[] s_Stones = [7010, 7011, 7001, 7004, 7015, 7016, 7018, 7031];

    public string Name => "units";
    public IReadOnlyList<string> Figures { get; } = ["units_step_us_p50", "units_step_us_p99", "units_alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        // The stones act only in a tower or defence battle: the floor's builder gives each hunter its own.
        using var floor = BattleFloor.OnTowerFloor(1f / 60f, stepByHand: true, prepare: player =>
        {
            var tables = CTableDataManager.Get!;
            player.m_listGuardianStoneInfo = s_Stones.Select((code, i) => new CGuardianStoneInfo
            {
                m_generalTypeCode = code, m_eGuardianStoneType = tables.GuardianStoneDataTable.GetData(code)!.GuardianStoneType,
                m_characterTypeCode = 1001 + i, m_isEquip = true, m_isOpen = true, m_isUpgrade = i % 2 == 0,
            }).ToList();
            var pet = tables.PetDataTable.GetData(PetCode)!;
            player.m_listPetBaseInfo!.Add(new CPetBaseInfo
            {
                m_generalTypeCode = pet.GeneralTypeCode, m_characterTypeCode = pet.CharacterTypeCode, m_step = pet.Step, m_ePetKindType = pet.PetKindType,
                m_isEquip = true, m_ultimate = new CUltimate { m_generalTypeCode = 32001, m_level = 1, e_eUltimate = E_Ultimate.eUltimate1 },
            });
        });
        var (f, registry, ctx) = (floor.Fixture, floor.Registry, floor.Context);
        // The floor's leader and pet, then seven more hunters and the crowd.
        var units = new List<CEntity> { registry.LiveMainEntity!, registry.EquipPetEntity! };
        for (var i = 1; i < 8; i++)
        {
            var hunter = floor.Hunter(1001 + i, new Vector3(-i, 0, 0));
            units.Add(hunter);
        }
        foreach (var hunter in units.Where(u => u.ClassType == E_Class.ePlayer))
        {
            hunter.Options.AddOption(E_OptionEntity.eHpRegenPer, 0f, 1f);
            hunter.Ability.Hp = hunter.Ability.MaxHp / 2;
        }
        var at = units[0].Position;
        for (var i = 0; i < 60; i++)
        {
            var monster = floor.Unit(2001 + i % 6, CBattleTemplates.MonsterPlayer, at + new Vector3(3 + i % 10, 0, i / 10f));
            if (i % 3 == 0) monster.ChangeState(CEntity.E_State.eRun, 0);
            monster.Options.AddOption(E_OptionEntity.eAttackPer, 1e6f, 5f);
            units.Add(monster);
        }
        ctx.Registry.PartyOptions.AddOption(E_OptionEntity.eAttackPer, 1e6f, 3f);

        f.Host.RunFrame();
        var (times, bytes) = BenchTools.Frames(Warmup, Measured, _ =>
        {
            foreach (var unit in units)
                if (CEntityManager.IsPartySide(unit.ClassType)) registry.GetNearEnemy(unit, true, null);
                else registry.GetNearPlayer(unit);
            registry.StepFrame();
        }, untimed: _ => f.Host.RunFrame());
        report.Figure("units_step_us_p50", BenchTools.Percentile(times, 50) * 1000, "us");
        report.Figure("units_step_us_p99", BenchTools.Percentile(times, 99) * 1000, "us");
        report.Figure("units_alloc_bytes_per_frame", bytes, "B");
    }
}
