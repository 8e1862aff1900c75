/*
 * Compares the running app's version with the one found on the store page, in routines that fetch
 * the page and wait until it is done. AppVersionCheck keeps its outcome in m_eVersionCheck and
 * tells its handler, while AppVersionReCheck keeps nothing and calls back only for a newer
 * version. Both end without calling back when there is no store address.
 */
using System.Collections;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// The store-page version check, over the hub's store page. The network's comes with a time limit and a size cap,
/// so an offline start ends as "not newer" quickly and the title goes on.
/// </summary>
public sealed partial class CGoogleLoginManager
{
    public const string BadVersionError = "비정상 버전 정보 Exception : ";

    /// <summary>The store-page addresses when no root gives them.</summary>
    public List<string> m_lstAppUrl = new();

    /// <summary>
    /// The root's list wins even when it is empty; m_lstAppUrl serves only when the root or its
    /// list is missing.
    /// </summary>
    private List<string> AppUrls => CProjectManager.Existing?.m_lstAppUrl ?? m_lstAppUrl;

    public void VersionCheckStart() => StartRoutine(AppVersionCheck(OnEventVersion));

    private void OnEventVersion(bool newer) { }

    public IEnumerator AppVersionCheck(Action<bool> handler)
    {
        if (AppUrls.Count == 0) yield break;
        CProjectManager.Existing?.LogManager?.LogToGUI("AppVersionCheck()", this);
        var page = Hub.StorePage.Fetch(AppUrls[0]);
        yield return Wait.Until(() => page.IsDone);
        ReadVersionCheck(page.Text, handler);
    }

    private void ReadVersionCheck(string page, Action<bool> handler)
    {
        var store = CStoreVersion.FindStoreVersion(page);
        // Read from the platform directly, so a version set in m_strAppVersion does not affect
        // this check.
        var appText = World.Platform.AppVersion;
        // The test stops at the first text that does not parse, so bad comes from that one; the
        // app's version is tried before the store's.
        if (!CStoreVersion.TryVersionPaser(appText, out var app, out var bad) || !CStoreVersion.TryVersionPaser(store, out var storeVersion, out bad))
        {
            Log.Error(this, BadVersionError + $"'{bad}' is not a version number");
            Log.Error(this, $"app version = {appText}, store version = {store}");
            m_eVersionCheck = E_AppVersionCheck.eFailed;
            handler(false);
            return;
        }
        (m_nVersionFirst, m_nVersionMiddle, m_nVersionLast) = app;
        if (CStoreVersion.IsNewer(app, storeVersion))
        {
            handler(true);
            m_eVersionCheck = E_AppVersionCheck.eNewVersion;
            return;
        }
        m_eVersionCheck = E_AppVersionCheck.eNone;
        handler(false);
    }

    public IEnumerator AppVersionReCheck(Action pActionNewDown)
    {
        if (AppUrls.Count == 0) yield break;
        var page = Hub.StorePage.Fetch(AppUrls[0]);
        yield return Wait.Until(() => page.IsDone);
        if (IsNewerInStore(page.Text)) pActionNewDown();
    }

    /// <summary>
    /// An unreadable version on either side counts as not newer, and unlike in ReadVersionCheck
    /// nothing is logged.
    /// </summary>
    private bool IsNewerInStore(string page) =>
        CStoreVersion.TryVersionPaser(World.Platform.AppVersion, out var app, out _)
        && CStoreVersion.TryVersionPaser(CStoreVersion.FindStoreVersion(page), out var store, out _)
        && CStoreVersion.IsNewer(app, store);
}
