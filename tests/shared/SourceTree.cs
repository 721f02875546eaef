namespace ZellShop.Tests.Shared;

/// <summary>Where the repository's sources are, found upward from the running tests.</summary>
public static class SourceTree
{
    /// <summary>The folder of one source project, as <c>src/platform</c>.</summary>
    public static string Project(string name) => Path.Combine(Root, "src", name);

    private static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "ZellShop.slnx")))
                    return dir.FullName;
            }
            throw new DirectoryNotFoundException($"no ZellShop.slnx above {AppContext.BaseDirectory}");
        }
    }
}
