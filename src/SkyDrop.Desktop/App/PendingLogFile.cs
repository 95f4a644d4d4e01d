using SkyDrop.Engine;

namespace SkyDrop.Desktop.App;

/// <summary>
/// player.log, opened only once the run is sure to go ahead: a start refused with status 2 (the
/// store cannot be opened) leaves the last run's log where it was and writes no line. Until then
/// the lines are kept in memory (a bounded number) and written first when the file opens.
/// </summary>
public sealed class PendingLogFile(string profile) : ILogSink, IDisposable
{
    /// <summary>More lines than a start writes before its first frame; later ones wait no longer.</summary>
    const int MaxHeld = 2000;

    readonly object gate = new();
    readonly List<LogEntry> held = [];
    FileLogSink? file;
    bool decided;

    /// <summary>Whether the file is open and taking lines.</summary>
    public bool IsOpen => file is not null;

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (file is not null)
            {
                file.Write(entry);
            }
            else if (!decided && held.Count < MaxHeld)
            {
                held.Add(entry);
            }
        }
    }

    /// <summary>
    /// The run goes ahead: the last run's log becomes the previous one, the file opens and takes
    /// the lines held so far. A file that cannot be written leaves the console to log alone.
    /// </summary>
    public void Open()
    {
        string? warning;
        lock (gate)
        {
            if (decided)
            {
                return;
            }
            decided = true;
            var path = Path.Combine(profile, GameApp.LogFileName);
            warning = KeepPreviousLog(path, Path.Combine(profile, GameApp.PreviousLogFileName));
            try
            {
                file = new FileLogSink(path);
                foreach (var e in held)
                {
                    file.Write(e);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warning = $"Log file {path} cannot be written ({e.Message}); logging to the console only.";
            }
            held.Clear();
        }
        if (warning is not null)
        {
            Log.Warning(warning);
        }
    }

    /// <summary>The run is refused: nothing held is written and nothing will be.</summary>
    public void Drop()
    {
        lock (gate)
        {
            decided = true;
            held.Clear();
        }
    }

    /// <summary>The last run's log becomes the previous one; if it cannot be moved, this run appends to it.</summary>
    static string? KeepPreviousLog(string current, string previous)
    {
        try
        {
            if (File.Exists(current))
            {
                File.Move(current, previous, overwrite: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The last run's log could not be moved to {previous} ({e.Message}); this run is appended to {GameApp.LogFileName}.";
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            decided = true;
            held.Clear();
            file?.Dispose();
            file = null;
        }
    }
}
