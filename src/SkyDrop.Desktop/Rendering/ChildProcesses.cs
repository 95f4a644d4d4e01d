using System.IO.Pipes;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Finds the processes that still hold the write end of a child's output pipe: a program that
/// started something in the background and exited leaves that behind, and killing the program's
/// process tree no longer reaches it. On Linux the pipe is named by its inode in /proc.
/// </summary>
internal static class ChildProcesses
{
    /// <summary>The "pipe:[inode]" name of the stream's pipe, or null where it cannot be told.</summary>
    public static string? PipeOf(Stream stream)
    {
        if (!OperatingSystem.IsLinux() || stream is not PipeStream pipe)
        {
            return null;
        }
        try
        {
            var fd = pipe.SafePipeHandle.DangerousGetHandle();
            return new FileInfo($"/proc/self/fd/{fd}").LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return null;
        }
    }

    /// <summary>Kills every other process of ours with the pipe open.</summary>
    public static void KillHolders(string? pipe)
    {
        if (pipe is null || !pipe.StartsWith("pipe:", StringComparison.Ordinal))
        {
            return;
        }
        var self = Environment.ProcessId;
        foreach (var folder in SafeList("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out var pid) || pid == self)
            {
                continue;
            }
            foreach (var fd in SafeList(Path.Combine(folder, "fd")))
            {
                string? target;
                try
                {
                    target = new FileInfo(fd).LinkTarget;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    continue;
                }
                if (target == pipe)
                {
                    Kill(pid);
                    break;
                }
            }
        }
    }

    static void Kill(int pid)
    {
        try
        {
            using var holder = System.Diagnostics.Process.GetProcessById(pid);
            holder.Kill();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already, or not ours to end.
        }
    }

    static string[] SafeList(string folder)
    {
        try
        {
            return Directory.GetFileSystemEntries(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
