using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellShop.Platform.Content;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Starts the game's content: reads the content folder on a worker, so the reading overlaps the
/// window's opening, then loads the first scene on the main thread. The main thread leaves the world
/// alone until <see cref="Finish"/>, so the worker has it to itself.
/// </summary>
internal sealed class ContentStart
{
    /// <summary>How many content errors are shown; the rest are counted.</summary>
    public const int ShownErrors = 12;

    private readonly Task<(ContentLibrary? Library, IReadOnlyList<ContentException> Errors)> _reading;

    /// <summary>Starts reading <paramref name="folder"/> into the current world.</summary>
    public ContentStart(string folder)
    {
        // The game's components and assets are named in content files.
        ContentTypes.Register(typeof(IGameCore).Assembly);
        _reading = Task.Run(() =>
        {
            ContentLibrary.TryLoad(folder, out var library, out var errors);
            return (library, errors);
        });
    }

    /// <summary>Waits for the reading, sets the build list and loads its first scene; returns the error as shown to the player, or null.</summary>
    public string? Finish(World world, out ContentLibrary? library)
    {
        (library, var errors) = _reading.GetAwaiter().GetResult();
        if (library is null)
            return Describe(errors);

        world.Scenes.SetBuildList(library.BuildList);
        try
        {
            world.Scenes.LoadNow(0);
        }
        catch (ContentException e)
        {
            return $"content error: {e.Message}";
        }
        catch (Exception e)
        {
            // A component that throws while the first scene builds leaves nothing to run.
            return $"content error: scene '{library.BuildList[0].Name}' failed to load: {e.Message}";
        }

        return null;
    }

    /// <summary>Waits for the worker to leave the world, for a run that ends before it starts.</summary>
    public void Abandon() => _reading.Wait();

    private static string Describe(IReadOnlyList<ContentException> errors)
    {
        var lines = new List<string>();
        for (var i = 0; i < errors.Count && i < ShownErrors; i++)
            lines.Add($"content error: {errors[i].Message}");
        if (errors.Count > ShownErrors)
            lines.Add($"content error: ... and {errors.Count - ShownErrors} more");
        return string.Join('\n', lines);
    }
}
