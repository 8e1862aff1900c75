using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// The cloud copy: one saved game holding the record's JSON text in the save's checksummed frame. Every operation
/// ends and answers its handler exactly once whatever fails (signed out, a step failing or throwing, an empty or
/// unsound copy); a second operation while one is under way is refused. A check that could not read the copy answers a failure, never
/// "no copy", so nothing is written over a copy that could not be seen.
/// </summary>
public sealed partial class CGoogleLoginManager
{
    /// <summary>The one saved game's name: the project name followed by "SaveAccountData".</summary>
    public static string GameSaveFileName => (CProjectManager.Existing?.SettingManager?.ProjectName ?? "Tarnwick") + "SaveAccountData";

    public bool IsCloudBusy => m_eDataStateType != E_DataStateType.eNone;

    /// <summary>eDone: a copy with data exists; eNoCopy: the copy is empty or absent; eFailed: it could not be read.</summary>
    public void CheckToSaveData(Action<E_CloudAnswer> handler) => OpenCloud(E_DataStateType.eCheckData, true, handler);

    public void SaveToCloud(Action<bool> handler) => OpenCloud(E_DataStateType.eSaveState, true, a => handler(a == E_CloudAnswer.eDone));

    public void LoadFromCloud(Action<bool> handler) => OpenCloud(E_DataStateType.eLoadState, false, a => handler(a == E_CloudAnswer.eDone));

    public void DeleteToSaveData() => OpenCloud(E_DataStateType.eDeleteData, true, null);

    private void OpenCloud(E_DataStateType mode, bool save, Action<E_CloudAnswer>? handler)
    {
        if (IsCloudBusy)
        {
            Log.Warning(this, "a cloud operation is under way : " + m_eDataStateType + ", refused : " + mode);
            Answer(handler, E_CloudAnswer.eFailed);
            return;
        }
        callback = handler;
        ShowWaiting();
        if (!IsSignIn())
        {
            Log.Info(this, "IsSignIn() == false");
            Finish(E_CloudAnswer.eFailed);
            return;
        }
        m_eDataStateType = mode;
        isSave = save;
        if (mode != E_DataStateType.eLoadState) Log.Info(this, "isSave : " + isSave);
        Guarded("open", () =>
        {
            Client.OpenSavedGame(GameSaveFileName, OnFileSaveAndLoad);
            if (mode == E_DataStateType.eDeleteData) RemoveWaiting();
        });
    }

    /// <summary>Ends the operation under way: the waiting window comes down and the handler hears once.</summary>
    private void Finish(E_CloudAnswer answer)
    {
        m_eDataStateType = E_DataStateType.eNone;
        RemoveWaiting();
        var handler = callback;
        callback = null;
        Answer(handler, answer);
    }

    /// <summary>A handler that throws is logged; the operation has already ended, so later ones still run.</summary>
    private void Answer(Action<E_CloudAnswer>? handler, E_CloudAnswer answer)
    {
        try { handler?.Invoke(answer); }
        catch (Exception e) { Log.Error(this, "the cloud handler failed : " + e); }
    }

    /// <summary>Any exception inside a step ends the operation as failed instead of leaving it under way for good.</summary>
    private void Guarded(string step, Action body)
    {
        try { body(); }
        catch (Exception e)
        {
            Log.Error(this, "the cloud step '" + step + "' failed : " + e);
            Finish(E_CloudAnswer.eFailed);
        }
    }

    public void OnFileSaveAndLoad(SavedGameStatus status, SavedGameHandle? handle) => Guarded("opened", () =>
    {
        if (status != SavedGameStatus.Success || handle is null)
        {
            Log.Warning(this, "Error opening Saved Game " + status);
            Finish(E_CloudAnswer.eFailed);
            return;
        }
        Log.Info(this, "m_eDataStateType : " + m_eDataStateType);
        switch (m_eDataStateType)
        {
            case E_DataStateType.eSaveState:
                var copy = Hub.m_pCloudRecord?.CurrentCopy();
                if (copy is null)
                {
                    Log.Error(this, "no player record to save");
                    Finish(E_CloudAnswer.eFailed);
                    return;
                }
                Client.CommitSavedGame(handle, copy, OnGameSave);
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
    });

    public void OnGameSave(SavedGameStatus status, SavedGameHandle? handle)
    {
        Log.Info(this, "OnGameSave()");
        if (status == SavedGameStatus.Success) Log.Info(this, "Saving");
        else Log.Error(this, "Error Saving " + status);
        Finish(status == SavedGameStatus.Success ? E_CloudAnswer.eDone : E_CloudAnswer.eFailed);
    }

    public void OnGameLoad(SavedGameStatus status, byte[] bytes) => Guarded("read", () =>
    {
        Log.Info(this, "OnGameLoad()");
        if (m_eDataStateType == E_DataStateType.eCheckData)
        {
            if (status != SavedGameStatus.Success)
            {
                Log.Warning(this, "Error Loading " + status);
                Finish(E_CloudAnswer.eFailed);
                return;
            }
            Log.Info(this, "bytes.Length : " + bytes.Length);
            if (bytes.Length > 0) Log.Info(this, "데이타가 존재한다!");
            else Log.Info(this, "No Data saved to the Cloud!");
            Finish(bytes.Length > 0 ? E_CloudAnswer.eDone : E_CloudAnswer.eNoCopy);
            return;
        }
        if (m_eDataStateType != E_DataStateType.eLoadState) return;
        CProjectManager.Existing?.LogManager?.LogToGUI("OnGameLoad()::_status = " + status, this);
        if (status != SavedGameStatus.Success)
        {
            Log.Warning(this, "Error Loading " + status);
            Finish(E_CloudAnswer.eFailed);
            return;
        }
        Log.Info(this, "bytes.Length : " + bytes.Length);
        ProcessCloudData(bytes);
    });

    public void ProcessCloudData(byte[] bytes) => Guarded("replace", () =>
    {
        var text = BytesToString(bytes);
        Log.Info(this, "strData : " + Excerpt.Of(text));
        if (bytes.Length == 0)
        {
            Log.Info(this, "No Data saved to the Cloud!");
            Finish(E_CloudAnswer.eNoCopy);
            return;
        }
        if (Hub.m_pCloudRecord is not { } record)
        {
            Log.Error(this, "no player record to replace");
            Finish(E_CloudAnswer.eFailed);
            return;
        }
        if (!record.TryReplace(bytes, out var error))
        {
            Log.Error(this, "the cloud copy was not loaded, nothing replaced : " + error);
            Finish(E_CloudAnswer.eFailed);
            return;
        }
        Log.Info(this, "데이타 로드 성공!");
        CProjectManager.Existing?.LogManager?.LogToGUI("데이타 로드 성공!", this);
        Finish(E_CloudAnswer.eDone);
    });

    public static byte[] StringToBytes(string text) => Encoding.UTF8.GetBytes(text);

    public static string BytesToString(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
