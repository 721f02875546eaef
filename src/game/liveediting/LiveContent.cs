using System.Numerics;
using Player;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCommons.Runtime.SceneManagement.LevelLoader;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Content;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Scenes;

namespace ZellCommons.Runtime.LiveEditing;

/// <summary>
/// Plays edits of the content folder while the game runs. Between frames it polls the folder; once
/// an edit has settled and the level plays, it reads the folder again. Content that loads replaces
/// the running game at once: every object goes, the services too, and the game starts over from the
/// new content straight into the level being played, with the avatar put back where it stood. The
/// save carries everything else over (balances, node levels, the quest), since every one of them is
/// kept in the preferences as it changes. Content with errors changes nothing: the errors wait in
/// <see cref="Errors"/> until an edit that loads.
/// </summary>
public sealed class LiveContent
{
    private readonly World _world;
    private readonly ContentWatch _watch;
    private ContentLibrary _library;
    private bool _edited;
    private Vector3? _place;

    /// <param name="world">The world the game runs in, its first scene loaded from <paramref name="running"/>.</param>
    /// <param name="running">The content the game runs; its folder is the one watched.</param>
    public LiveContent(World world, ContentLibrary running)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(running);
        _world = world;
        _library = running;
        _watch = new ContentWatch(running.Folder);
    }

    /// <summary>The content the game runs: the last that loaded.</summary>
    public ContentLibrary Library => _library;

    /// <summary>What kept the last edit out, by file, line and column; empty once an edit loads.</summary>
    public IReadOnlyList<ContentException> Errors { get; private set; } = [];

    /// <summary>How many times the folder was read again, loaded or not: a reader of <see cref="Errors"/> looks again when it moves.</summary>
    public int Reads { get; private set; }

    private static ServiceGameCore? Core => Locator.Resolve<IGameCore>() as ServiceGameCore;

    /// <summary>Between frames, on the main thread: polls the folder, and plays a settled edit once the level plays.</summary>
    public void AfterStep()
    {
        var clock = _world.Clock;
        _edited |= _watch.Poll(clock.RealTime, clock.UnscaledDeltaTime);
        var playing = Core?.State is SGameLevelPlay;
        if (playing && _place is { } stood)
        {
            _place = null;
            PutAvatar(stood);
        }

        // A level that loads or is won is left to finish: the next one's content is read when it plays.
        if (!_edited || !playing)
            return;
        _edited = false;
        var saved = _watch.Edited();
        _watch.Snapshot();
        Reads++;
        if (!ContentLibrary.TryLoad(_library.Folder, out var edited, out var errors))
        {
            Errors = SavedFirst(errors, saved);
            foreach (var error in Errors)
                Log.Warning($"content edit not played: {error.Message}");
            return;
        }

        Errors = [];
        var place = AvatarPlace();
        try
        {
            StartOver(_library, edited);
        }
        catch (Exception e)
        {
            // Content that reads well may still fail as its scenes are built: the last good content runs on.
            Errors = [new ContentException(Path.GetFileName(edited.Folder), 0, 0, $"the edited content failed as the game started over from it: {e.Message}", e)];
            Log.Warning($"content edit not played: {Errors[0].Message}");
            edited.Unload();
            StartOver(edited, _library);
            _place = place;
            return;
        }

        _library.Unload();
        _library = edited;
        _place = place;
        Log.Info($"content edit played from {edited.Folder}");
    }

    // The files just saved come first: a typo in one makes the files that name it report it missing too.
    private IReadOnlyList<ContentException> SavedFirst(IReadOnlyList<ContentException> errors, List<string> saved)
    {
        var root = Path.GetFileName(_library.Folder) + "/";
        return [.. errors.OrderBy(e => e.FilePath.StartsWith(root, StringComparison.Ordinal) && saved.Contains(e.FilePath[root.Length..]) ? 0 : 1)];
    }

    private void StartOver(ContentLibrary from, ContentLibrary library)
    {
        var scenes = _world.Scenes;
        _world.Sprites.Exclude(from.Sprites);
        _world.Sprites.Include(library.Sprites);
        scenes.Restart(library.BuildList);
        // A component that fails as it is created is only logged, so what the game needs is looked for.
        if (Locator.Resolve<ILevelLoader>() is not ServiceLevelLoader loader || Core is not { } core)
            throw new InvalidOperationException("its first scene started no game core and level loader");
        // The services are up now; the level cycle finds its level loaded and plays it without the wait of a first load.
        scenes.LoadNow(loader.SceneIndexOf(core.Level.Value));
    }

    private static Vector3? AvatarPlace() => Locator.Resolve<IPlayer>() is ModelPlayer player ? player.Node.Position : null;

    // Put back only where the rebuilt floor still is, near enough; else the avatar starts where the level starts it.
    private static void PutAvatar(Vector3 place)
    {
        if (Locator.Resolve<IPlayer>() is not ModelPlayer player || player.GetComponent<NavAgent>() is not { } agent)
            return;
        if (!NavSurface.Current.SamplePosition(place, NavSurface.SnapDistance, out var onFloor))
            return;
        agent.Warp(onFloor);
        player.CameraState?.Warp();
    }
}
