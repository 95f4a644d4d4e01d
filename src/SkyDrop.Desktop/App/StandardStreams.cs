using System.Runtime.InteropServices;

namespace SkyDrop.Desktop.App;

/// <summary>
/// A game started with standard output or standard error closed (<c>&gt;&amp;-</c>) goes on
/// without them: the runtime has by then put its own files on those numbers, so whatever the
/// game wrote to the console would land in them. Such a stream is swapped for a null writer
/// before anything writes to it, and the log goes to player.log alone. A number still free is
/// given /dev/null, so that no file the game opens later takes it.
/// </summary>
internal static partial class StandardStreams
{
    /// <summary>Called first thing in the program, before the console is used.</summary>
    public static void Guard()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Reopen(0);
        var output = !Inherited(1);
        var error = !Inherited(2);
        if (output)
        {
            Console.SetOut(TextWriter.Null);
        }
        if (error)
        {
            Console.SetError(TextWriter.Null);
        }
    }

    /// <summary>
    /// Whether the number holds what the game was started with. A stream the parent gave us
    /// survived the exec, so it cannot carry close-on-exec; everything the runtime opens does.
    /// A free number is given /dev/null here.
    /// </summary>
    static bool Inherited(int fd)
    {
        var flags = Fcntl(fd, GetFd);
        if (flags < 0)
        {
            Reopen(fd);
            return false;
        }
        return (flags & CloseOnExec) == 0;
    }

    static void Reopen(int fd)
    {
        if (Fcntl(fd, GetFd) >= 0)
        {
            return;
        }
        var opened = Open("/dev/null", ReadWrite);
        if (opened >= 0 && opened != fd)
        {
            Dup2(opened, fd);
            Close(opened);
        }
    }

    const int GetFd = 1;
    const int CloseOnExec = 1;
    const int ReadWrite = 2;

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
