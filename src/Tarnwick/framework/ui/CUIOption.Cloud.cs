using Tarnwick.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Framework;

// The cloud copy of the record: each answer of the play-games service opens the next message box.
public sealed partial class CUIOption
{
    public void OnClick_SaveData()
    {
        StartSave();
    }

    // Signed out, the player is asked to sign in first; the save goes on once signed in.
    private void StartSave()
    {
        if (CGoogleLoginManager.Get is { } login && login.RequireSignIn(StartSave)) login.CheckToSaveData(OnCallBack_FileCheck);
    }

    /// <summary>No copy: save at once. A copy: ask first. A copy that could not be read: fail, writing nothing over it.</summary>
    public void OnCallBack_FileCheck(CGoogleLoginManager.E_CloudAnswer eCheck)
    {
        CUIManager.Get?.RemoveWaitingUI();
        switch (eCheck)
        {
            case CGoogleLoginManager.E_CloudAnswer.eNoCopy:
                OnCallBack_SaveOk();
                break;
            case CGoogleLoginManager.E_CloudAnswer.eDone:
                Ask(CTexts.CloudOverwriteAsk, OnCallBack_SaveOk);
                break;
            default:
                Tell(CTexts.CloudSaveFailed);
                break;
        }
    }

    /// <summary>The save time the record had before a cloud save began, put back when the save fails.</summary>
    private string? m_strSaveTimeBefore;

    /// <summary>The copy carries the time it is saved at, so after a load "last saved" tells when that copy was made.</summary>
    public void OnCallBack_SaveOk()
    {
        if (CGameDataManager.Get?.m_PlayerInfo is { } info && CAdvertisingTimeManager.Get is { } clock)
        {
            m_strSaveTimeBefore = info.m_strDataSaveTime;
            info.m_strDataSaveTime = clock.GetNowDataSaveTime();
        }
        CGoogleLoginManager.Get?.SaveToCloud(OnCallBack_SaveResult);
    }

    public void OnCallBack_SaveResult(bool bSaveResult)
    {
        var data = CGameDataManager.Get;
        if (!bSaveResult)
        {
            if (data?.m_PlayerInfo is { } info) info.m_strDataSaveTime = m_strSaveTimeBefore;
            Tell(CTexts.CloudSaveFailed);
            return;
        }
        Tell(CTexts.CloudSaved);
        if (data is null) return;
        ShowLastSave(data.m_PlayerInfo.m_strDataSaveTime);
        data.SaveAccountData();
    }

    /// <summary>The last cloud save's time, or a plain "never" for a record never saved to the cloud.</summary>
    private void ShowLastSave(string? strTime) =>
        SetText(m_w.m_labelLastSaveTimeValue, string.IsNullOrEmpty(strTime) ? CTexts.Get(CTexts.NeverSaved) : strTime);

    public void OnClick_LoadData()
    {
        StartLoad();
    }

    /// <summary>A load offers to replace the progress only when there is a copy to replace it with.</summary>
    private void StartLoad()
    {
        if (CGoogleLoginManager.Get is { } login && login.RequireSignIn(StartLoad)) login.CheckToSaveData(OnCallBack_LoadCheck);
    }

    public void OnCallBack_LoadCheck(CGoogleLoginManager.E_CloudAnswer eCheck)
    {
        CUIManager.Get?.RemoveWaitingUI();
        switch (eCheck)
        {
            case CGoogleLoginManager.E_CloudAnswer.eDone:
                Ask(CTexts.CloudLoadAsk, OnEventLoadStart);
                break;
            case CGoogleLoginManager.E_CloudAnswer.eNoCopy:
                Tell(CTexts.CloudNoCopy);
                break;
            default:
                Tell(CTexts.CloudLoadFailed);
                break;
        }
    }

    public void OnEventLoadStart() => CGoogleLoginManager.Get?.LoadFromCloud(OnCallBack_FileLoad);

    public void OnCallBack_FileLoad(bool bLoadFile)
    {
        CUIManager.Get?.RemoveWaitingUI();
        if (!bLoadFile)
        {
            Tell(CTexts.CloudLoadFailed);
            return;
        }
        Tell(CTexts.CloudLoaded);
        CTutorialManager.Get?.ResetNowTutorialInfo();
        if (CGameDataManager.Get is not { } data) return;
        data.ReLoadData();
        data.SaveAccountData();
        if (CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) is CUILobbyManager lobby) lobby.RefreshFromRecord();
    }

    private static void Ask(int textKey, Action onOk)
    {
        CStateManager.Require().Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OKCancel, CTexts.Get(textKey), onOk, null, null);
    }

    private static void Tell(int textKey)
    {
        CStateManager.Require().Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OK, CTexts.Get(textKey), null, null, null);
    }
}
