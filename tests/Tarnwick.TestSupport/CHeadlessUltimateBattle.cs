/*
 * Feeds an ultimate's rule the enemies and clones a test chose, and logs its calls with their
 * arguments for checking afterwards. Nothing logged flows back into an answer: joining clones does
 * not change Enemies, and a matrix factor is not applied to its unit.
 */
using Tarnwick.Entity;

namespace Tarnwick.TestSupport;

/// <summary>The battle as the ultimate sees it, without a scene: enemies and clones given by hand, the rest recorded.</summary>
public sealed class CHeadlessUltimateBattle : IUltimateBattle
{
    public bool IsInPlay { get; set; } = true;
    public List<IBattleUnit> Enemies { get; } = new();
    public List<(IBattleUnit Unit, float Factor, float Duration)> Matrix { get; } = new();
    public List<float> Windows { get; } = new();
    public int Dragons { get; private set; }
    public List<(IBattleUnit Member, int Index, float Duration)> CloneCalls { get; } = new();
    public List<IBattleUnit> Joined { get; } = new();
    public int Refreshes { get; private set; }
    public Func<int, CHeadlessUnit>? NewClone { get; set; }

    public void FillEnemies(List<IBattleUnit> lstInto) { lstInto.Clear(); lstInto.AddRange(Enemies); }
    public void SetMatrix(IBattleUnit pUnit, float fFactor, float fDuration) => Matrix.Add((pUnit, fFactor, fDuration));
    public void ShowMatrixWindow(float fDuration) => Windows.Add(fDuration);
    public void ShowDragonFx() => Dragons++;
    public IBattleUnit? MakeClone(IBattleUnit pMember, int nPositionIndex, float fDummyDuration)
    {
        // Logged before the factory runs, so a refused clone still counts as a call. With NewClone
        // unset, or returning null for this index, the caller gets null.
        CloneCalls.Add((pMember, nPositionIndex, fDummyDuration));
        return NewClone?.Invoke(nPositionIndex);
    }
    public void JoinParty(IReadOnlyList<IBattleUnit> lstClones) => Joined.AddRange(lstClones);
    public void RefreshUseCount() => Refreshes++;
}
