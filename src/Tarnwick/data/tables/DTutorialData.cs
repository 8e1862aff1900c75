/*
 * Holds the tutorial steps as rows keyed by an int and offers them to the game through
 * CTableDataManager.TutorialDataTable. The rows are get-only, so code that runs the tutorial reads
 * them and has to keep its progress elsewhere.
 */
namespace Tarnwick.Data;

/// <summary>One tutorial step: its group, where it runs, which control it points at and its notice box.</summary>
public sealed partial class DTutorialData : CRow<DTutorialData>, IRow<DTutorialData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column] public partial int PreviousTutorialStepCode { get; }
    [Column(TextKey = true)] public partial int DescTextKey { get; }
    [Column] public partial int GroupIndex { get; }
    [Column] public partial int CompleteIndex { get; }
    [Column] public partial E_TutorialStateType TutorialStateType { get; }
    [Column] public partial E_TutorialProgressType TutorialProgressType { get; }
    [Column] public partial E_ButtonDivision ButtonDivision { get; }

    /// <summary>The control the step points at, searched inside the step's window.</summary>
    [Column] public partial string NoticeBackName { get; }

    [Column] public partial int NeedLevel { get; }
    [Column] public partial E_PositionState TutorialPositionState { get; }
    [Column] public partial int DescPositionX { get; }
    [Column] public partial int DescPositionY { get; }
    [Column] public partial int DescSizeX { get; }
    [Column] public partial int DescSizeY { get; }
    [Column] public partial int RewardItemCode { get; }
    [Column] public partial int RewardItemCount { get; }
}

/// <summary>
/// Declares no Check override of its own, so a rule that spans several steps would need one added
/// here, as the neighbouring tables do.
/// </summary>
public sealed class DTutorialDataTable : CKeyedTable<int, DTutorialData>;

public sealed partial class CTableDataManager
{
    /// <summary>
    /// Set from construction, so it is not null before loading; the private setter leaves replacing
    /// the table to the manager's own code.
    /// </summary>
    public DTutorialDataTable TutorialDataTable { get; private set; } = new();
}
