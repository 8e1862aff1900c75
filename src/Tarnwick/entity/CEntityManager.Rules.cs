using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Entity;

// The registry as the battle rules read it, and the battle's rule context built over it: the design tables, the
// world's seeded generator, the battle clock, this registry, the player record and the game clock.
public sealed partial class CEntityManager : IBattleRegistry, IBattleClock
{
    private CBattleContext? m_pContext;
    private CRegistryBattle? m_pBattle;

    /// <summary>The battle's rule context once the battle builder wired the rules; none outside a battle.</summary>
    public CBattleContext? Context => m_pContext;

    /// <summary>
    /// The rule context of the running battle, for code that only runs in one (a pickup, a hit): a battle always has
    /// it, so its absence is a wiring fault that fails at once instead of skipping the rule.
    /// </summary>
    public CBattleContext BattleContext =>
        m_pContext ?? throw new InvalidOperationException("no battle is running on this registry: the battle builder wires its rules first");

    /// <summary>
    /// Wires the real unit rules for a battle (the scene, windows, record and combat outlets stay as given). Call
    /// before units are registered: their stats objects and option stores come from these rules. The rolls come from
    /// the world's seeded generator unless a source is given.
    /// </summary>
    public CBattleContext UseRules(CTableDataManager pTables, PlayerInfo pPlayer, CAdvertisingTimeManager? pGameClock = null,
        IGuardianStoneFactory? pStones = null, CBattleDebug? pDebug = null, IBattleRandom? pRandom = null)
    {
        var battle = m_pBattle = new CRegistryBattle(this);
        var ctx = new CBattleContext(pTables, pRandom ?? new CGameRandomSource(World.Random), this, this, pPlayer, pDebug,
            pStones ?? new CGuardianStoneFactory(battle), pGameClock)
        {
            Mode = Outlets.Scene.Mode,
        };
        m_pContext = ctx;
        EquippedPet = pPlayer.FindEquipPet();
        Outlets.Rules = new CBattleRules(ctx, battle);
        SetOutlets(Outlets);
        return ctx;
    }

    /// <summary>The equipped pet's ultimate in this battle, made when the pet comes in; none outside a battle.</summary>
    public CUltimateSkillMng? Ultimate { get; private set; }

    /// <summary>A new ultimate from <see cref="EquippedPet"/>'s record, or none without the real rules or a pet.</summary>
    private void MakeUltimate(bool bWithPet)
    {
        Ultimate = null;
        if (!bWithPet || m_pContext is not { } ctx || m_pBattle is null) return;
        Ultimate = new CUltimateSkillMng(m_pBattle);
        Ultimate.InitUltimateSkillInfo(ctx);
    }

    /// <summary>The battle starts with its party in place: the stones that act once at the start.</summary>
    public void StartBattle() => Outlets.Rules?.OnBattleStart();

    float IBattleClock.FrameDelta => BattleClock.DeltaTime;

    COptionManager IBattleRegistry.PartyOptions => (m_pTeamOptionMng as COptionStore)?.Manager
        ?? throw new InvalidOperationException("the registry has no party store of the battle rules");

    IReadOnlyList<IBattleUnit> IBattleRegistry.Party => m_lstTemaEntity;
    IBattleUnit? IBattleRegistry.MainUnit => LiveMainEntity;
    IBattleUnit? IBattleRegistry.SacrificeUnit => GuadianStone_Sacrifice;

    public CPetBaseInfo? EquippedPet { get; set; }

    /// <summary>The equipped pet's skill row at its step; the battle start sets it with the pet.</summary>
    public DPetSkillLevelUp? PetSkillRow { get; set; }

    /// <summary>Through the play-games service, which checks the sign-in and the live-build switch itself.</summary>
    public void ReportAchievement(string strAchievementId) => Services.CGoogleLoginManager.Get?.CheckAchieveMent(strAchievementId);
}
