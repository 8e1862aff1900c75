using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Player;

namespace Tarnwick.Tests.Entity;

/// <summary>A battle with one hunter holding a real stone, a recording battle seam and frames of a quarter second.</summary>
internal sealed class StoneWorld
{
    public const float Frame = 0.25f;

    public StoneWorld()
    {
        B.Clock.FrameDelta = Frame;
        Battle = new CHeadlessStoneBattle(B.Registry);
    }

    public BattleFixture B { get; } = new();
    public CHeadlessStoneBattle Battle { get; }
    public CBattleContext Ctx => B.Context;
    public CHeadlessUnit Holder { get; private set; } = null!;
    public CGuadianStoneState Stone { get; private set; } = null!;

    /// <summary>Gives the unit a stone made and set up as a battle does; the first one given makes the holder.</summary>
    public CGuadianStoneState Give(CHeadlessUnit unit, E_GuardianStoneType type, bool upgraded,
        float p1 = 0, float p2 = 0, float p3 = 0, string p4 = "", float u1 = 0, float u2 = 0)
    {
        var info = new CGuardianStoneInfo { m_generalTypeCode = 7000, m_eGuardianStoneType = type, m_isEquip = true, m_isOpen = true, m_isUpgrade = upgraded };
        var stone = (CGuadianStoneState)new CGuardianStoneFactory(Battle).Create(Ctx, unit.Ability, info, BattleFixture.StoneRow(type, p1, p2, p3, p4, u1, u2))!;
        unit.Ability.SetGuadianStone(0, stone);
        if (Stone is null) (Holder, Stone) = (unit, stone);
        return stone;
    }

    /// <summary>The stone's per-frame step for that many seconds of frame time.</summary>
    public void Run(float seconds)
    {
        for (var i = (int)MathF.Round(seconds / Frame); i > 0; i--) Stone.Update(Ctx);
    }

    public float Hit(IBattleUnit? attacker, IBattleUnit defender, float raw, CSkillEnum.E_SkillType skill = CSkillEnum.E_SkillType.eBase) =>
        CDamageFormula.GetDamagedHp(Ctx, attacker, defender, raw, 0f, out _, out _, skill);
}
