using System.Runtime.InteropServices;

namespace Mossgrove.Engine;

/// <summary>
/// What kind of file a path names, links followed: a settings file must be a plain file, since
/// opening a named pipe waits for a writer and a device may never end.
/// </summary>
internal static class FileKind
{
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file, or when the kind cannot be told (a
    /// missing path included: opening it says why); else what it is, e.g. "a named pipe".
    /// </summary>
    public static string? NotARegularFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                var attributes = File.GetAttributes(path);
                return attributes.HasFlag(FileAttributes.Directory) ? "a directory"
                    : attributes.HasFlag(FileAttributes.Device) ? "a device"
                    : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        int? mode = UnixMode(path);
        if (mode is not int m || (m & TypeMask) == Regular)
            return null;
        return (m & TypeMask) switch
        {
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x4000 => "a directory",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    // The type bits of st_mode, read from the C library's struct stat at this platform's offset.
    private static int? UnixMode(string path)
    {
        var buffer = new byte[512];
        try
        {
            if (OperatingSystem.IsLinux())
            {
                int offset = RuntimeInformation.ProcessArchitecture switch
                {
                    Architecture.X64 => 24,
                    Architecture.Arm64 => 16,
                    _ => -1,
                };
                if (offset < 0 || LinuxStat(path, buffer) != 0)
                    return null;
                return BitConverter.ToInt32(buffer, offset);
            }
            if (OperatingSystem.IsMacOS())
            {
                int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStatX64(path, buffer) : MacStat(path, buffer);
                return result == 0 ? BitConverter.ToUInt16(buffer, 4) : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An unusual C library: the size limit alone guards the read.
        }
        return null;
    }

    [DllImport("libc.so.6", EntryPoint = "stat")]
    private static extern int LinuxStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("/usr/lib/libSystem.dylib", EntryPoint = "stat")]
    private static extern int MacStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("/usr/lib/libSystem.dylib", EntryPoint = "stat$INODE64")]
    private static extern int MacStatX64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
