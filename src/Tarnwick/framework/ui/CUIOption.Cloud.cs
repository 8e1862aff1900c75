using Tarnwick.Player;

namespace Tarnwick.Framework;

// The cloud copy of the record: each answer of the play-games service opens the next message box.
public sealed partial class CUIOption
{
    public const int CloudOverwriteAsk = 254;
    public const int CloudSaved = 252;
    public const int CloudSaveFailed = 253;
    public const int CloudLoadAsk = 277;
    public const int CloudLoaded = 255;
    public const int CloudLoadFailed = 256;

    public void OnClick_SaveData()
    {
        if (IsSingleTouch) CGoogleLoginManager.Get?.CheckToSaveData(OnCallBack_FileCheck);
    }

    public void OnCallBack_FileCheck(bool bIsFile)
    {
        CUIManager.Get?.RemoveWaitingUI();
        if (!bIsFile)
        {
            OnCallBack_SaveOk();
            return;
        }
        Ask(CloudOverwriteAsk, OnCallBack_SaveOk);
    }

    public void OnCallBack_SaveOk() => CGoogleLoginManager.Get?.SaveToCloud(OnCallBack_SaveResult);

    public void OnCallBack_SaveResult(bool bSaveResult)
    {
        if (!bSaveResult)
        {
            Tell(CloudSaveFailed);
            return;
        }
        Tell(CloudSaved);
        if (CGameDataManager.Get is { } data && CAdvertisingTimeManager.Get is { } clock)
        {
            data.m_PlayerInfo.m_strDataSaveTime = clock.GetNowDataSaveTime();
            SetText(m_labelLastSaveTimeValue, data.m_PlayerInfo.m_strDataSaveTime);
            data.SaveAccountData();
        }
    }

    public void OnClick_LoadData()
    {
        if (IsSingleTouch) Ask(CloudLoadAsk, OnEventLoadStart);
    }

    public void OnEventLoadStart() => CGoogleLoginManager.Get?.LoadFromCloud(OnCallBack_FileLoad);

    public void OnCallBack_FileLoad(bool bLoadFile)
    {
        CUIManager.Get?.RemoveWaitingUI();
        if (!bLoadFile)
        {
            Tell(CloudLoadFailed);
            return;
        }
        Tell(CloudLoaded);
        CTutorialManager.Get?.ResetNowTutorialInfo();
        if (CGameDataManager.Get is not { } data) return;
        data.ReLoadData();
        data.SaveAccountData();
    }

    private static void Ask(int textKey, Action onOk)
    {
        CStateManager.Require().Instate(E_PositionState.eMessageBox, false, E_PositionState.eNone, E_PositionState.eNone, true);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OKCancel, CTexts.Get(textKey), onOk, null, null);
    }

    private static void Tell(int textKey)
    {
        CStateManager.Require().Instate(E_PositionState.eMessageBox, false, E_PositionState.eNone, E_PositionState.eNone, true);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OK, CTexts.Get(textKey), null, null, null);
    }
}
