using System.Runtime.InteropServices;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// What a path names on the file system, as far as record files care: whether it is a regular file
/// (a pipe with no writer would block a replay for ever, a device such as /dev/zero never ends), and
/// whether two paths name one file, through links too. On Linux the kernel's file status tells;
/// elsewhere the paths are compared.
/// </summary>
internal static unsafe partial class FileNodes
{
    public const string RegularFile = "a regular file";

    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeAndInode = 0x001 | 0x100; // STATX_TYPE | STATX_INO
    private const int TypeBits = 0xF000;

    /// <summary>What the path names: "a regular file", "a folder", "a pipe", "a device", "a socket"; null when nothing is there.</summary>
    public static string? KindOf(string path)
    {
        if (Status(path) is { } status)
        {
            return (status.Mode & TypeBits) switch
            {
                0x8000 => RegularFile,
                0x4000 => "a folder",
                0x1000 => "a pipe",
                0x2000 or 0x6000 => "a device",
                _ => "a socket",
            };
        }

        return Directory.Exists(path) ? "a folder" : File.Exists(path) ? RegularFile : null;
    }

    /// <summary>
    /// Whether the two paths name one file: the same file where both exist, else the same name in
    /// the same folder (a file not written yet), links followed.
    /// </summary>
    public static bool Same(string first, string second)
    {
        first = Resolved(first);
        second = Resolved(second);
        if (Status(first) is { } a && Status(second) is { } b)
            return a.Device == b.Device && a.Inode == b.Inode;
        if (!string.Equals(Path.GetFileName(first), Path.GetFileName(second), NameComparison))
            return false;
        var firstFolder = Path.GetDirectoryName(first) ?? first;
        var secondFolder = Path.GetDirectoryName(second) ?? second;
        return Status(firstFolder) is { } c && Status(secondFolder) is { } d
            ? c.Device == d.Device && c.Inode == d.Inode
            : string.Equals(firstFolder, secondFolder, NameComparison);
    }

    private static StringComparison NameComparison =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    // The full path, and for a link the file it leads to, whether that exists or not.
    private static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }

    private readonly record struct Node(int Mode, ulong Device, ulong Inode);

    // The file's status on Linux (links followed); null elsewhere, or when nothing is there.
    private static Node? Status(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        // struct statx is laid out alike on every Linux architecture: 256 bytes.
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeAndInode, buffer) != 0)
                return null;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: the paths are compared instead.
            return null;
        }

        var device = ((ulong)*(uint*)(buffer + 136) << 32) | *(uint*)(buffer + 140);
        return new Node(*(ushort*)(buffer + 28), device, *(ulong*)(buffer + 32));
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);
}
