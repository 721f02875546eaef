namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Whether a content folder is a checkout's own, the one a level designer edits: its parent is the
/// root of a checkout (it holds .git, a folder or a worktree's file, or a .slnx). The copy a build
/// puts beside the program is not, so a game played from the build never watches what nobody edits.
/// </summary>
internal static class ContentCheckout
{
    public static bool Holds(string contentFolder)
    {
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentFolder)));
        if (parent is null || !Directory.Exists(contentFolder))
            return false;
        var git = Path.Combine(parent, ".git");
        return Directory.Exists(git) || File.Exists(git) || Directory.EnumerateFiles(parent, "*.slnx").Any();
    }
}
