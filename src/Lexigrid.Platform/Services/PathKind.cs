using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// What a path names, found without opening it: opening a named pipe to read waits for a writer, and reading a
// device such as /dev/zero never ends. On Linux the kernel's statx says; elsewhere only files and folders are told.
public static partial class PathKind
{
    public enum Kind
    {
        Missing,
        File,
        Folder,
        Other,
    }

    private const int CurrentFolder = -100;
    private const uint TypeWanted = 1;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int Directory = 0x4000;

    public static Kind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OfOnLinux(path);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx: only files and folders are told apart.
            }
        }

        return System.IO.Directory.Exists(path) ? Kind.Folder : File.Exists(path) ? Kind.File : Kind.Missing;
    }

    private static Kind OfOnLinux(string path)
    {
        // struct statx: stx_mode, a 16-bit value, lies at byte 28 on every architecture.
        Span<byte> status = stackalloc byte[256];
        if (Statx(CurrentFolder, path, 0, TypeWanted, ref MemoryMarshal.GetReference(status)) != 0)
        {
            return Kind.Missing;
        }

        return (BitConverter.ToUInt16(status[28..]) & TypeMask) switch
        {
            RegularFile => Kind.File,
            Directory => Kind.Folder,
            _ => Kind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte status);
}
