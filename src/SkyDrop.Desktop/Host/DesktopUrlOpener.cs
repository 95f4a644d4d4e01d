using System.Diagnostics;
using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Desktop.Host;

/// <summary>
/// Opens web addresses with the desktop's own opener. The address is passed as one argument and
/// no shell is involved, so nothing in it can become a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!UrlOpener.IsWebAddress(url))
        {
            Log.Error($"Refused to open {SettingText.Quote(url)}: only http and https addresses are opened.");
            return;
        }
        var start = new ProcessStartInfo { FileName = Opener(), UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            Log.Info("Open URL: " + url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {url}: {e.Message}");
        }
    }

    static string Opener() =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
}
