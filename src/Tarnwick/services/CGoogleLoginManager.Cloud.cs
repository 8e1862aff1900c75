using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// The cloud copy: one saved game holding the record's JSON text. Every operation answers its handler exactly
/// once, false on any failure (signed out, a step failing, an empty or unsound copy); a second operation while
/// one is under way is refused.
/// </summary>
public sealed partial class CGoogleLoginManager
{
    /// <summary>The one saved game's name: the project name followed by "SaveAccountData".</summary>
    public static string GameSaveFileName => (CProjectManager.Existing?.SettingManager?.ProjectName ?? "Tarnwick") + "SaveAccountData";

    public bool IsCloudBusy => m_eDataStateType != E_DataStateType.eNone;

    /// <summary>Whether the last check or load found no copy at all, as against failing to reach or read one.</summary>
    public bool IsCloudCopyMissing { get; private set; }

    public void CheckToSaveData(Action<bool> handler) => OpenCloud(E_DataStateType.eCheckData, true, handler);

    public void SaveToCloud(Action<bool> handler) => OpenCloud(E_DataStateType.eSaveState, true, handler);

    public void LoadFromCloud(Action<bool> handler) => OpenCloud(E_DataStateType.eLoadState, false, handler);

    public void DeleteToSaveData() => OpenCloud(E_DataStateType.eDeleteData, true, null);

    private void OpenCloud(E_DataStateType mode, bool save, Action<bool>? handler)
    {
        IsCloudCopyMissing = false;
        if (IsCloudBusy)
        {
            Log.Warning(this, "a cloud operation is under way : " + m_eDataStateType + ", refused : " + mode);
            handler?.Invoke(false);
            return;
        }
        callback = handler;
        ShowWaiting();
        if (!IsSignIn())
        {
            Log.Info(this, "IsSignIn() == false");
            Finish(false);
            return;
        }
        m_eDataStateType = mode;
        isSave = save;
        if (mode != E_DataStateType.eLoadState) Log.Info(this, "isSave : " + isSave);
        Client.OpenSavedGame(GameSaveFileName, OnFileSaveAndLoad);
        if (mode == E_DataStateType.eDeleteData) RemoveWaiting();
    }

    /// <summary>Ends the operation under way: the waiting window comes down and the handler hears once.</summary>
    private void Finish(bool success)
    {
        m_eDataStateType = E_DataStateType.eNone;
        RemoveWaiting();
        var handler = callback;
        callback = null;
        handler?.Invoke(success);
    }

    public void OnFileSaveAndLoad(SavedGameStatus status, SavedGameHandle? handle)
    {
        if (status != SavedGameStatus.Success || handle is null)
        {
            Log.Warning(this, "Error opening Saved Game " + status);
            Finish(false);
            return;
        }
        Log.Info(this, "m_eDataStateType : " + m_eDataStateType);
        switch (m_eDataStateType)
        {
            case E_DataStateType.eSaveState:
                var json = Hub.m_pCloudRecord?.CurrentJson();
                if (json is null)
                {
                    Log.Error(this, "no player record to save");
                    Finish(false);
                    return;
                }
                Client.CommitSavedGame(handle, StringToBytes(json), OnGameSave);
                break;
            case E_DataStateType.eLoadState:
            case E_DataStateType.eCheckData:
                Client.ReadSavedGame(handle, OnGameLoad);
                break;
            case E_DataStateType.eDeleteData:
                Client.DeleteSavedGame(handle);
                m_eDataStateType = E_DataStateType.eNone;
                break;
        }
    }

    public void OnGameSave(SavedGameStatus status, SavedGameHandle? handle)
    {
        Log.Info(this, "OnGameSave()");
        if (status == SavedGameStatus.Success) Log.Info(this, "Saving");
        else Log.Error(this, "Error Saving " + status);
        Finish(status == SavedGameStatus.Success);
    }

    public void OnGameLoad(SavedGameStatus status, byte[] bytes)
    {
        Log.Info(this, "OnGameLoad()");
        if (m_eDataStateType == E_DataStateType.eCheckData)
        {
            if (status != SavedGameStatus.Success)
            {
                Log.Warning(this, "Error Loading " + status);
                Finish(false);
                return;
            }
            Log.Info(this, "bytes.Length : " + bytes.Length);
            if (bytes.Length > 0) Log.Info(this, "데이타가 존재한다!");
            else NoCopy();
            Finish(bytes.Length > 0);
            return;
        }
        if (m_eDataStateType != E_DataStateType.eLoadState) return;
        CProjectManager.Existing?.LogManager?.LogToGUI("OnGameLoad()::_status = " + status, this);
        if (status != SavedGameStatus.Success)
        {
            Log.Warning(this, "Error Loading " + status);
            Finish(false);
            return;
        }
        Log.Info(this, "bytes.Length : " + bytes.Length);
        ProcessCloudData(bytes);
    }

    public void ProcessCloudData(byte[] bytes)
    {
        var text = BytesToString(bytes);
        Log.Info(this, "strData : " + text);
        if (bytes.Length == 0)
        {
            NoCopy();
            Finish(false);
            return;
        }
        if (Hub.m_pCloudRecord is not { } record)
        {
            Log.Error(this, "no player record to replace");
            Finish(false);
            return;
        }
        if (!record.TryReplace(text, out var error))
        {
            Log.Error(this, "the cloud copy is not a sound record, nothing replaced : " + error);
            Finish(false);
            return;
        }
        Log.Info(this, "데이타 로드 성공!");
        CProjectManager.Existing?.LogManager?.LogToGUI("데이타 로드 성공!", this);
        Finish(true);
    }

    private void NoCopy()
    {
        Log.Info(this, "No Data saved to the Cloud!");
        IsCloudCopyMissing = true;
    }

    public static byte[] StringToBytes(string text) => Encoding.UTF8.GetBytes(text);

    public static string BytesToString(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
