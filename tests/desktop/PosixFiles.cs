using System.Runtime.InteropServices;

namespace ZellShop.Desktop.Tests;

/// <summary>The files of a POSIX system that .NET makes none of: pipes and hard links.</summary>
internal static partial class PosixFiles
{
    /// <summary>Makes a named pipe that its owner may read and write; 0 when it is made.</summary>
    public static int MakeFifo(string path) => Mkfifo(path, Convert.ToInt32("600", 8));

    /// <summary>Gives the file at <paramref name="existing"/> a second name; 0 when it is given.</summary>
    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Link(string existing, string path);

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Mkfifo(string path, int mode);
}
