using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// Reads a whole file that came from outside the program (a save, preferences, a script, a level file) only when
/// it is a regular file and no bigger than a cap chosen for its kind. A FIFO, a device such as /dev/zero or a
/// folder is refused at once instead of hanging the reader or filling memory; a file over the cap is refused
/// without reading it.
/// </summary>
public static class RegularFile
{
    /// <summary>Whole-file read of a regular file of at most <paramref name="maxBytes"/> bytes. Throws
    /// <see cref="FileNotFoundException"/> when there is no such file, <see cref="NotRegularFileException"/> for
    /// anything else than a regular file, <see cref="FileTooLargeException"/> over the cap, and the usual
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var handle = OpenRegular(path);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw new FileTooLargeException(path, length, maxBytes);
        // Read to the end, but never past the cap: the file may grow while it is read.
        var buffer = new byte[length];
        var probe = new byte[1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length >= maxBytes)
                {
                    if (RandomAccess.Read(handle, probe, filled) == 0) return buffer;
                    throw new FileTooLargeException(path, filled + 1, maxBytes);
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes, Math.Max(4096, (long)buffer.Length * 2)));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled != buffer.Length) Array.Resize(ref buffer, filled);
        return buffer;
    }

    /// <summary>True when the path names a regular file (following a symbolic link); false for no file, a
    /// folder, a FIFO, a socket or a device. Never opens the file.</summary>
    public static bool IsRegular(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return (File.GetAttributes(path) & (FileAttributes.Device | FileAttributes.Directory)) == 0;
        return FileType(path) == RegularType;
    }

    /// <summary>Opens the file for reading without ever blocking on it, then checks that what was opened is a
    /// regular file (checking the open handle, not the name, so the file cannot be swapped in between).</summary>
    private static SafeFileHandle OpenRegular(string path)
    {
        if (Directory.Exists(path)) throw new NotRegularFileException(path, "a folder");
        if (!File.Exists(path)) throw new FileNotFoundException($"There is no file {path}.", path);
        if (OperatingSystem.IsWindows())
        {
            if (!IsRegular(path)) throw new NotRegularFileException(path, "a device");
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        // Opening a FIFO for reading waits for a writer; non-blocking mode returns at once, and is harmless for a
        // regular file.
        int fd = Native.open(path, Native.OpenReadNonBlocking);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Native.ENOENT) throw new FileNotFoundException($"There is no file {path}.", path);
            if (errno is Native.EACCES or Native.EPERM) throw new UnauthorizedAccessException($"Access to {path} is denied.");
            throw new IOException($"Cannot open {path} (error {errno}).");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int type;
        try
        {
            type = FileType(handle);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        if (type != RegularType)
        {
            handle.Dispose();
            throw new NotRegularFileException(path, Describe(type));
        }
        return handle;
    }

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    private static string Describe(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a regular file",
    };

    private static int FileType(string path)
    {
        int fd = Native.open(path, Native.OpenReadNonBlocking);
        if (fd < 0) return 0;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        return FileType(handle);
    }

    /// <summary>The S_IFMT bits of an open file's mode.</summary>
    private static int FileType(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        int fd = (int)handle.DangerousGetHandle();
        if (OperatingSystem.IsLinux())
        {
            // statx has one layout on every Linux architecture; stx_mode is the 16-bit field at offset 28.
            if (Native.statx(fd, "", Native.AT_EMPTY_PATH, Native.STATX_TYPE, buffer) != 0)
                throw new IOException($"Cannot examine the file (error {Marshal.GetLastPInvokeError()}).");
            return BitConverter.ToUInt16(buffer, 28) & TypeMask;
        }
        // macOS (64-bit inodes): st_mode is the 16-bit field at offset 4.
        if (Native.fstat(fd, buffer) != 0)
            throw new IOException($"Cannot examine the file (error {Marshal.GetLastPInvokeError()}).");
        return BitConverter.ToUInt16(buffer, 4) & TypeMask;
    }

    private static class Native
    {
        public const int ENOENT = 2;
        public const int EPERM = 1;
        public const int EACCES = 13;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 1;

        // O_RDONLY | O_NONBLOCK | O_CLOEXEC
        public static int OpenReadNonBlocking => OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int fstat(int fd, byte[] buffer);
    }
}
