namespace Tarnwick.Data;

/// <summary>One tutorial step: its group, where it runs, which control it points at and its notice box.</summary>
public sealed class DTutorialData : CRow<DTutorialData>, IRow<DTutorialData>
{
    public static CSchema<DTutorialData> Schema { get; } = new(
        Col<DTutorialData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DTutorialData>.Int("PreviousTutorialStepCode", r => ref r.PreviousTutorialStepCode_Original),
        Col<DTutorialData>.Int("DescTextKey", r => ref r.DescTextKey_Original).TextKey(),
        Col<DTutorialData>.Int("GroupIndex", r => ref r.GroupIndex_Original),
        Col<DTutorialData>.Int("CompleteIndex", r => ref r.CompleteIndex_Original),
        Col<DTutorialData>.Enum<E_TutorialStateType>("TutorialStateType", r => ref r.TutorialStateType_Original),
        Col<DTutorialData>.Enum<E_TutorialProgressType>("TutorialProgressType", r => ref r.TutorialProgressType_Original),
        Col<DTutorialData>.Enum<E_ButtonDivision>("ButtonDivision", r => ref r.ButtonDivision_Original),
        Col<DTutorialData>.Text("NoticeBackName", r => ref r.NoticeBackName_Original),
        Col<DTutorialData>.Int("NeedLevel", r => ref r.NeedLevel_Original),
        Col<DTutorialData>.Enum<E_PositionState>("TutorialPositionState", r => ref r.TutorialPositionState_Original),
        Col<DTutorialData>.Int("DescPositionX", r => ref r.DescPositionX_Original),
        Col<DTutorialData>.Int("DescPositionY", r => ref r.DescPositionY_Original),
        Col<DTutorialData>.Int("DescSizeX", r => ref r.DescSizeX_Original),
        Col<DTutorialData>.Int("DescSizeY", r => ref r.DescSizeY_Original),
        Col<DTutorialData>.Int("RewardItemCode", r => ref r.RewardItemCode_Original),
        Col<DTutorialData>.Int("RewardItemCount", r => ref r.RewardItemCount_Original));

    private int GeneralTypeCode_Original;
    private int PreviousTutorialStepCode_Original;
    private int DescTextKey_Original;
    private int GroupIndex_Original;
    private int CompleteIndex_Original;
    private E_TutorialStateType TutorialStateType_Original;
    private E_TutorialProgressType TutorialProgressType_Original;
    private E_ButtonDivision ButtonDivision_Original;
    private string NoticeBackName_Original = "";
    private int NeedLevel_Original;
    private E_PositionState TutorialPositionState_Original;
    private int DescPositionX_Original;
    private int DescPositionY_Original;
    private int DescSizeX_Original;
    private int DescSizeY_Original;
    private int RewardItemCode_Original;
    private int RewardItemCount_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int PreviousTutorialStepCode => PreviousTutorialStepCode_Original;
    public int DescTextKey => DescTextKey_Original;
    public int GroupIndex => GroupIndex_Original;
    public int CompleteIndex => CompleteIndex_Original;
    public E_TutorialStateType TutorialStateType => TutorialStateType_Original;
    public E_TutorialProgressType TutorialProgressType => TutorialProgressType_Original;
    public E_ButtonDivision ButtonDivision => ButtonDivision_Original;

    /// <summary>The control the step points at, searched inside the step's window.</summary>
    public string NoticeBackName => NoticeBackName_Original;

    public int NeedLevel => NeedLevel_Original;
    public E_PositionState TutorialPositionState => TutorialPositionState_Original;
    public int DescPositionX => DescPositionX_Original;
    public int DescPositionY => DescPositionY_Original;
    public int DescSizeX => DescSizeX_Original;
    public int DescSizeY => DescSizeY_Original;
    public int RewardItemCode => RewardItemCode_Original;
    public int RewardItemCount => RewardItemCount_Original;
}

public sealed class DTutorialDataTable : CKeyedTable<int, DTutorialData>;

public sealed partial class CTableDataManager
{
    public DTutorialDataTable TutorialDataTable { get; private set; } = new();
}
