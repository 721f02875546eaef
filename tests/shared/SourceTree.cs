namespace ZellShop.Tests.Shared;

/// <summary>Where the repository's sources are, found upward from the running tests.</summary>
public static class SourceTree
{
    /// <summary>The folder of one source project, as <c>src/platform</c>.</summary>
    public static string Project(string name) => Path.Combine(Root, "src", name);

    /// <summary>A file of the repository by its path from the root, as <c>docs/architecture.md</c>.</summary>
    public static string File(string relativePath) => Path.Combine(Root, relativePath);

    private static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (System.IO.File.Exists(Path.Combine(dir.FullName, "ZellShop.slnx")))
                    return dir.FullName;
            }
            throw new DirectoryNotFoundException($"no ZellShop.slnx above {AppContext.BaseDirectory}");
        }
    }
}
