using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SkyDrop.Engine;

/// <summary>
/// Reads a file that must be a plain file of at most a given size: a FIFO, a device such as
/// /dev/zero, a folder or a file past the cap is refused with an <see cref="IOException"/> whose
/// message says which, before anything is read. On Linux the file is opened without blocking and
/// its kind is taken from the opened file itself, so a FIFO never hangs the open and a name that
/// changes between the look and the read is no way round the check.
/// </summary>
public static partial class RegularFile
{
    /// <summary>The whole file, or an <see cref="IOException"/> saying why it is not read.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = Open(path, maxBytes);
        // Read to the cap plus one: a file that grows after the look is still cut off here.
        // The file as it was looked at fills the array handed back, so a large one (a font) is
        // not copied a second time; the one byte past it is read on its own.
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes)];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read < buffer.Length)
        {
            return buffer.AsSpan(0, read).ToArray();
        }
        Span<byte> past = stackalloc byte[1];
        if (stream.Read(past) == 0)
        {
            return buffer;
        }
        if (read + 1 > maxBytes)
        {
            throw new IOException(TooLarge(maxBytes));
        }
        var grown = new byte[read + 1];
        buffer.CopyTo(grown, 0);
        grown[read] = past[0];
        return grown;
    }

    /// <summary>The file as UTF-8 text, without a leading byte-order mark.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        var bytes = ReadAll(path, maxBytes);
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }
        return System.Text.Encoding.UTF8.GetString(text);
    }

    /// <summary>Why the path is not a plain file of at most <paramref name="maxBytes"/>, or null when it is.</summary>
    public static string? Problem(string path, long maxBytes)
    {
        try
        {
            using var stream = Open(path, maxBytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>The opened file, checked to be a plain file within the cap.</summary>
    public static FileStream Open(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            return OpenPortable(path, maxBytes);
        }
        var fd = OpenNonBlocking(path, ORdOnly | ONonBlock | OCloExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 or 20 => new FileNotFoundException($"there is no file '{path}'"),
                13 or 1 => new UnauthorizedAccessException($"'{path}' may not be read"),
                _ => new IOException($"'{path}' cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var (mode, size) = Stat(handle, path);
            var kind = mode & FileTypeMask;
            if (kind != RegularKind)
            {
                throw new IOException($"'{path}' is {KindName(kind)}, not a regular file");
            }
            if (size > maxBytes)
            {
                throw new IOException(TooLarge(maxBytes));
            }
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static FileStream OpenPortable(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"'{path}' is a folder, not a regular file");
        }
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        if (stream.Length > maxBytes)
        {
            stream.Dispose();
            throw new IOException(TooLarge(maxBytes));
        }
        return stream;
    }

    static string TooLarge(long maxBytes) => maxBytes >= 1024 * 1024
        ? $"it is larger than {maxBytes / (1024 * 1024)} MiB"
        : $"it is larger than {maxBytes / 1024} KiB";

    static string KindName(int kind) => kind switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    const int ORdOnly = 0;
    const int ONonBlock = 0x800;
    const int OCloExec = 0x80000;
    const int AtEmptyPath = 0x1000;
    const uint StatxType = 0x1;
    const uint StatxMode = 0x2;
    const uint StatxSize = 0x200;
    const int FileTypeMask = 0xF000;
    const int RegularKind = 0x8000;

    // struct statx has one layout on every Linux architecture: stx_mode is a u16 at 28, stx_size a u64 at 40.
    const int StatxBytes = 256;
    const int ModeOffset = 28;
    const int SizeOffset = 40;

    static unsafe (int Mode, long Size) Stat(SafeFileHandle handle, string path)
    {
        var buffer = stackalloc byte[StatxBytes];
        var ok = false;
        handle.DangerousAddRef(ref ok);
        try
        {
            if (StatX((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType | StatxMode | StatxSize, buffer) != 0)
            {
                throw new IOException($"'{path}' cannot be looked at ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
            }
        }
        finally
        {
            if (ok)
            {
                handle.DangerousRelease();
            }
        }
        return (*(ushort*)(buffer + ModeOffset), *(long*)(buffer + SizeOffset));
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNonBlocking(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatX(int dirfd, string path, int flags, uint mask, byte* buffer);
}
