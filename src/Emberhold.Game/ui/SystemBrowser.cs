/*
 * Checks an address, then passes it to the operating system's shell, which picks the program.
 */
using System.Diagnostics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>Hands an address to the system's browser; a failure is logged, never thrown.</summary>
public static class SystemBrowser
{
    public static void Open(string address, DevLog log)
    {
        // A malformed or relative address, or a scheme other than https, ends the call here
        // without a log line.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return;
        try
        {
            using var _ = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning("could not open the browser: " + ex.Message);
        }
    }
}
