using System.Diagnostics;
using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Desktop.Host;

/// <summary>
/// Opens web addresses with the desktop's own opener. This is where the desktop decides what it
/// opens: http and https only, since the opener would also start programs and open files. The
/// address is passed as one argument and no shell is involved, so nothing in it can become a
/// command. A refused address, an opener that cannot start and one that exits with a failure are
/// reported through <paramref name="reportFailure"/>, which may be called from any thread.
/// </summary>
public sealed class DesktopUrlOpener(Action<string> reportFailure, string? program = null) : IUrlOpener
{
    public void Open(string url)
    {
        if (!UrlOpener.IsWebAddress(url))
        {
            reportFailure($"Refused to open {SettingText.Quote(url)}: only http and https addresses are opened.");
            return;
        }
        var start = new ProcessStartInfo { FileName = program ?? Opener(), UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                reportFailure($"Could not open {url}: the opener did not start.");
                return;
            }
            Log.Info("Open URL: " + url);
            // The opener says whether it found a browser only by its exit status, later.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                {
                    reportFailure($"Could not open {url}: {Path.GetFileName(start.FileName)} exited with status {Log.Number(process.ExitCode)}.");
                }
                process.Dispose();
            };
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            reportFailure($"Could not open {url}: {e.Message}");
        }
    }

    static string Opener() =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
}
