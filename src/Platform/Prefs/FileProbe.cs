using System.Runtime.InteropServices;

namespace Hornstorm.Platform.Prefs;

/// <summary>What a path names, found without opening it (opening a FIFO blocks until someone writes to it).</summary>
internal static partial class FileProbe
{
    public enum Kind { Missing, Regular, Directory, Other, Unreadable }

    /// <summary>Follows symbolic links. <paramref name="detail"/> names an <see cref="Kind.Other"/> kind or says why it is unreadable.</summary>
    public static Kind Probe(string path, out long size, out string detail)
    {
        size = 0;
        detail = "";
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return ProbeLinux(path, out size, out detail);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without statx: fall back to what .NET can tell.
            }
        }
        return ProbePortable(path, out size, out detail);
    }

    private static Kind ProbeLinux(string path, out long size, out string detail)
    {
        const int AtFdCwd = -100;
        const uint StatxType = 0x1, StatxSize = 0x200;
        const int NoEntry = 2, NotDirectory = 20;

        size = 0;
        detail = "";
        if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, out var data) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoEntry or NotDirectory) return Kind.Missing;
            detail = Marshal.GetPInvokeErrorMessage(error);
            return Kind.Unreadable;
        }
        size = (long)data.Size;
        switch (data.Mode & 0xF000)
        {
            case 0x8000: return Kind.Regular;
            case 0x4000: return Kind.Directory;
            case 0x1000: detail = "a FIFO"; break;
            case 0x2000: detail = "a character device"; break;
            case 0x6000: detail = "a block device"; break;
            case 0xC000: detail = "a socket"; break;
            default: detail = "not a regular file"; break;
        }
        return Kind.Other;
    }

    private static Kind ProbePortable(string path, out long size, out string detail)
    {
        size = 0;
        detail = "";
        try
        {
            if (Directory.Exists(path)) return Kind.Directory;
            if (!File.Exists(path)) return Kind.Missing;
            size = new FileInfo(path).Length;
            return Kind.Regular;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Kind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = e.Message;
            return Kind.Unreadable;
        }
    }

    /// <summary>The leading fields of struct statx; its layout is the same on every Linux architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxData
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, out StatxData data);
}
