using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The edge arrows: enemy arrows for monsters, party arrows for portals, each kind in its own pool. A component of
/// the window root; its arrows belong to one scene. An empty pool makes more only when allowed.
/// </summary>
public sealed class CHUDHP2dNavyManager : Behaviour
{
    public const string EnemyTemplatePath = "ProjectData/UI/HUD/Hud2dNavy";
    public const string PartyTemplatePath = "ProjectData/UI/HUD/Hud2dNavyPlayer";

    /// <summary>Arrows made ready per side; an empty pool makes no more, so a crowd shows this many at most.</summary>
    public const int MaxNavyCount = 20, MaxPlayerNavyCount = 10;
    private const bool CreatableMoreResource = false;
    private CHudPool<CHUD2DNavy> pool2DNavy = null!;
    private CHudPool<CHUD2DNavy> poolPlayer2DNavy = null!;

    /// <summary>The window manager's; none in a world without the game's root.</summary>
    public static CHUDHP2dNavyManager? Get => CProjectManager.Existing?.UIManager?.m_pHud2dNavyManager;

    public CHudPool<CHUD2DNavy> EnemyPool => pool2DNavy;
    public CHudPool<CHUD2DNavy> PartyPool => poolPlayer2DNavy;

    protected override void OnCreate()
    {
        pool2DNavy = new CHudPool<CHUD2DNavy>(() => Create2DNavy(true));
        poolPlayer2DNavy = new CHudPool<CHUD2DNavy>(() => Create2DNavy(false));
    }

    public void PrepareResources()
    {
        pool2DNavy.FillTo(MaxNavyCount);
        poolPlayer2DNavy.FillTo(MaxPlayerNavyCount);
    }

    public CHUD2DNavy? Create2DNavy(bool bNormal)
    {
        var navy = CHudTemplate.Make<CHUD2DNavy>(this, bNormal ? EnemyTemplatePath : PartyTemplatePath, "2DNavy");
        navy?.Bind(this, bNormal);
        return navy;
    }

    /// <summary>The oldest idle arrow of the kind (enemy when bNormal); none when the pool is empty and may not grow.</summary>
    public CHUD2DNavy? Get2dNavy(bool bNormal) => (bNormal ? pool2DNavy : poolPlayer2DNavy).Take(CreatableMoreResource);

    public void Release2DNavy(CHUD2DNavy pHudNavy) => (pHudNavy.Normal ? pool2DNavy : poolPlayer2DNavy).Return(pHudNavy);

    public void ClearGage()
    {
        pool2DNavy.Clear(World);
        poolPlayer2DNavy.Clear(World);
    }
}
