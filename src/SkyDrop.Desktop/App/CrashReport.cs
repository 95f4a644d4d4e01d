using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Desktop.App;

/// <summary>
/// An error nothing else caught: written whole to the log (so player.log has it) and to
/// crash-&lt;time&gt;.txt in the profile folder, readable by its owner only, and one line on stderr
/// names that file.
/// </summary>
public static class CrashReport
{
    /// <summary>The profile folder of the running program (the run's own); reports go nowhere but the log without one.</summary>
    public static string? ProfileDir
    {
        get => GameEngine.Process.ProfileFolder;
        set => GameEngine.Process.ProfileFolder = value;
    }

    /// <summary>Catches what escapes every thread; the program installs it once, first thing.</summary>
    public static void InstallHandler()
    {
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                Write(ex);
            }
        };
    }

    /// <summary>Writes the report; returns the file, or null when there is no profile folder or it cannot be written.</summary>
    public static string? Write(Exception e)
    {
        Log.Error("Unhandled exception: " + e);
        if (ProfileDir is not { } dir)
        {
            Console.Error.WriteLine("skydrop: the game stopped on an error: " + e.Message);
            return null;
        }
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 100; n++)
        {
            var path = Path.Combine(dir, n == 0 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows())
                {
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                }
                using (var file = new StreamWriter(path, options))
                {
                    file.WriteLine($"SkyDrop stopped on an error at {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
                    file.WriteLine($"Frame {Log.Number(Time.frameCount)}");
                    file.WriteLine();
                    file.WriteLine(e.ToString());
                }
                Console.Error.WriteLine($"skydrop: the game stopped on an error; the report is in {path}");
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Two reports in one second: the next name.
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"skydrop: the game stopped on an error and the report could not be written to {dir}: {io.Message}");
                return null;
            }
        }
        return null;
    }
}
