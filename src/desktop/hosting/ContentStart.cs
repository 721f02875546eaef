using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellShop.Platform.Content;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Starts the game's content: reads the content folder on a worker, so the reading overlaps the
/// window's opening and a stop is answered while a large or slow folder is still being read, then
/// loads the first scene on the main thread. The main thread leaves the world alone until
/// <see cref="Finish"/>, so the worker has it to itself.
/// </summary>
internal sealed class ContentStart
{
    /// <summary>How many content errors standard error lists; the rest are counted. The window shows as many as fit.</summary>
    public const int ShownErrors = 12;

    private readonly Task<(ContentLibrary? Library, IReadOnlyList<ContentException> Errors)> _reading;

    /// <summary>Starts reading <paramref name="folder"/> into the current world.</summary>
    public ContentStart(string folder)
    {
        // The game's components and assets are named in content files.
        ContentTypes.Register(typeof(IGameCore).Assembly);
        _reading = Task.Factory.StartNew(static folder =>
        {
            ContentLibrary.TryLoad((string)folder!, out var library, out var errors);
            return (library, errors);
        }, folder, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The content the first scene was loaded from; null until <see cref="Finish"/> loads it.</summary>
    public ContentLibrary? Library { get; private set; }

    /// <summary>
    /// Waits for the reading, sets the build list and loads its first scene; returns the errors, a
    /// line each as shown to the player, or null: when the content loaded, and when a stop came
    /// first (then the world is left to the reader).
    /// </summary>
    public List<string>? Finish(World world, CancellationToken stop)
    {
        try
        {
            Task.WaitAny([_reading], stop);
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        var (library, errors) = _reading.GetAwaiter().GetResult();
        if (library is null)
            return errors.Select(static error => $"content error: {error.Message}").ToList();

        world.Scenes.SetBuildList(library.BuildList);
        world.Sprites.Include(library.Sprites);
        try
        {
            world.Scenes.LoadNow(0);
        }
        catch (ContentException e)
        {
            return [$"content error: {e.Message}"];
        }
        catch (Exception e)
        {
            // A component that throws while the first scene builds leaves nothing to run.
            return [$"content error: scene '{library.BuildList[0].Name}' failed to load: {e.Message}"];
        }

        Library = library;
        return null;
    }

    /// <summary>Waits for the worker to leave the world, for a run that ends before it starts.</summary>
    public void Abandon() => _reading.Wait();

    /// <summary>The errors for standard error: the first <see cref="ShownErrors"/>, then how many more.</summary>
    public static string Describe(IReadOnlyList<string> errors)
    {
        if (errors.Count <= ShownErrors)
            return string.Join('\n', errors);
        return string.Join('\n', errors.Take(ShownErrors)) + $"\ncontent error: ... and {errors.Count - ShownErrors} more";
    }
}
