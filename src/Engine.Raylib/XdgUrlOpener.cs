using System.ComponentModel;
using System.Diagnostics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>Hands a web address to the desktop's browser; the address is one argument, no shell sees it.</summary>
internal sealed class XdgUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var p = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning(this, $"cannot open '{address.AbsoluteUri}': {e.Message}");
        }
    }
}
