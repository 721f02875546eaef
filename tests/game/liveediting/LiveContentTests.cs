/*
 * Runs the game from a copy of the content folder, edits files in that copy as text and lets
 * LiveContent notice them while frames go by. The constructor loads one library and gives it to
 * both the game and the watcher; the tests then use Edit to save a change and FramesUntil to wait,
 * first for the read count to rise and then for the level to play again. After a reload, services,
 * scene and avatar may be new objects, so they are resolved again, while the preference store
 * stays the same throughout.
 */
using System.Numerics;
using ZellCommons.Runtime.LiveEditing;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.Overview;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Game.Tests.Levels;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.LiveEditing;

/// <summary>
/// Edits of a copy of the shipped content while its first level plays: an edit that loads is played
/// where the avatar stands with the save as it was; one with errors keeps the level running and says
/// where, and its fix is played.
/// </summary>
public sealed class LiveContentTests : IDisposable
{
    private const string Balance = "__inventory_5d1c0f3e-money";
    private const string SpeedFile = "assets/nodes/speed.asset.json";
    /// <summary>
    /// The line break is a bare \n, which matches on any platform because Edit normalises line
    /// endings before it searches.
    /// </summary>
    private const string JuicerAt = "\"name\": \"Juicer\",\n      \"position\": [3.5, 0, 3.5]";

    private readonly ShippedContentCopy _content = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly TestHost _host;
    private readonly LiveContent _live;
    private DateTime _edited = DateTime.UtcNow;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with its own content copy,
    /// empty store and freshly booted game.
    /// </summary>
    public LiveContentTests()
    {
        _host = new TestHost(_store);
        var library = ShippedGame.Load(_content.Path);
        // As the desktop does: labels find the content's sprites by name.
        _host.World.Sprites.Include(library.Sprites);
        ShippedGame.Boot(_host, library);
        _live = new LiveContent(_host.World, library);
    }

    /// <summary>
    /// Resolved on each use, because a kept reference would still point to the old service after
    /// the game starts over.
    /// </summary>
    private static ServiceGameCore Core => (ServiceGameCore)Locator.Resolve<IGameCore>()!;

    private static ShopOverview Overview => Locator.Resolve<ServiceShopOverview>()!.Overview;

    [Fact]
    public void An_edited_price_and_position_play_within_a_second_where_the_avatar_stands_with_the_save_kept()
    {
        var library = _live.Library;
        Locator.Resolve<IInventory>()!.Receive(library.GetAsset<LootableDefinition>("5d1c0f3e-money"), 77);
        library.GetAsset<ProgressionNode>("c7e0-capacity").Upgrade();
        var quests = (ServiceQuestQueue)Locator.Resolve<IQuestQueue>()!;
        // Two quests are completed so that the rebuilt quest line has to resume at progress 2; a
        // line that began again at 0 would be caught.
        quests.CompleteQuest(auto: true);
        quests.CompleteQuest(auto: true);
        KeyWalk.Avatar.GetComponent<NavAgent>()!.Warp(new Vector3(-2f, 0f, 1f));
        Frames(10);
        var stood = KeyWalk.Avatar.Node.Position;
        var balance = _store.GetInt(Balance);
        var questName = quests.CurrentQuest!.Name;
        var oldLevel = _host.World.Scenes.ActiveScene;

        Edit(SpeedFile, "\"amount\": 25 }", "\"amount\": 7 }");
        // Only the last coordinate is followed by a bracket, so [3.5, 0, 3.5] becomes [3.5, 0,
        // 4.5] and X keeps its value.
        Edit("scenes/level1.scene.json", JuicerAt, JuicerAt.Replace("3.5]", "4.5]", StringComparison.Ordinal));
        var frames = FramesUntil(() => _live.Reads == 1);
        // The read count can rise before the restarted level is ready, so the checks wait for play
        // as well.
        FramesUntil(() => Core.State is SGameLevelPlay && Overview.Playing);
        Frames(2);

        // Counted from the saved edits to the read; 60 frames are one second of play at 60 frames
        // a second.
        Assert.InRange(frames, 1, 60);
        Assert.Empty(_live.Errors);
        Assert.NotSame(oldLevel, _host.World.Scenes.ActiveScene);
        Assert.Equal("level1", _host.World.Scenes.ActiveScene.Name);
        Assert.Equal(7, Overview.Pads.Single(static p => p.Name == "speed").Price);
        Assert.Equal(4.5f, _host.World.Scenes.ActiveScene.Find("Juicer")!.Node.Position.Z);
        Assert.Equal(balance, _store.GetInt(Balance));
        Assert.Equal(balance, Overview.Balance);
        Assert.Equal(1, _live.Library.GetAsset<ProgressionNode>("c7e0-capacity").NodeLevel.Value);
        var rebuiltQuests = (ServiceQuestQueue)Locator.Resolve<IQuestQueue>()!;
        Assert.Equal(2, rebuiltQuests.QuestProgress.Value);
        Assert.Equal(questName, rebuiltQuests.CurrentQuest!.Name);
        Assert.True(Vector3.Distance(stood, KeyWalk.Avatar.Node.Position) < 0.05f, $"the avatar stood at {stood} and is at {KeyWalk.Avatar.Node.Position}");
        Assert.Empty(_host.Logs.Errors);
    }

    /// <summary>
    /// Each row holds the file, the text to find, its broken replacement and the line the error
    /// must name.
    /// </summary>
    public static TheoryData<string, string, string, int> BrokenEdits => new()
    {
        // A price that is not a number, and a file cut short.
        { SpeedFile, "\"amount\": 25 }", "\"amount\": \"lots\" }", 6 },
        { SpeedFile, "\"analyticsName\": \"speed\",", "\"analyticsName\": \"speed\"", 5 },
    };

    [Theory]
    [MemberData(nameof(BrokenEdits))]
    public void A_broken_edit_says_where_it_is_keeps_the_level_running_and_its_fix_is_played(string file, string from, string to, int line)
    {
        var level = _host.World.Scenes.ActiveScene;
        var avatar = KeyWalk.Avatar;

        Edit(file, from, to);
        FramesUntil(() => _live.Reads == 1);
        // Thirty more frames give a mistaken restart time to show before the scene and avatar are
        // compared with the old ones.
        Frames(30);

        // The files that name the broken one report it missing; the file just saved comes first.
        var error = _live.Errors[0];
        Assert.Equal("content/" + file, error.FilePath);
        Assert.Equal(line, error.Line);
        Assert.True(error.Column > 0, error.Message);
        Assert.StartsWith($"content/{file}:{line}:{error.Column}: ", error.Message, StringComparison.Ordinal);
        Assert.Same(level, _host.World.Scenes.ActiveScene);
        Assert.Same(avatar, KeyWalk.Avatar);
        Assert.True(Core.IsPlaying.Value);

        // The fix searches for the broken text and puts the good one back, with the price changed
        // to 9 where the row contains one.
        Edit(file, to, from.Replace("25", "9", StringComparison.Ordinal));
        FramesUntil(() => _live.Reads == 2);
        FramesUntil(() => Core.State is SGameLevelPlay && Overview.Playing);
        Frames(2);

        Assert.Empty(_live.Errors);
        Assert.NotSame(level, _host.World.Scenes.ActiveScene);
        // The first row's fix carries the new price, 9; the second row only gets its comma back,
        // so the price stays 25.
        Assert.Equal(from.Contains("25", StringComparison.Ordinal) ? 9 : 25, Overview.Pads.Single(static p => p.Name == "speed").Price);
        Assert.Empty(_host.Logs.Errors);
    }

    [Fact]
    public void An_edit_that_reads_well_but_fails_as_the_game_starts_over_leaves_the_last_good_content_playing()
    {
        var running = _live.Library;
        KeyWalk.Avatar.GetComponent<NavAgent>()!.Warp(new Vector3(-2f, 0f, 1f));
        Frames(2);
        var stood = KeyWalk.Avatar.Node.Position;

        // Nothing checks the field as the folder is read; the bootstrap throws without it.
        Edit("scenes/bootstrap.scene.json", ", \"services\": \"asset:assets/services\"", "");
        FramesUntil(() => _live.Reads == 1);
        FramesUntil(() => Core.State is SGameLevelPlay && Overview.Playing);
        Frames(2);

        var error = Assert.Single(_live.Errors);
        Assert.Contains("failed as the game started over", error.Message, StringComparison.Ordinal);
        // The same library object as before the edit shows that the content which failed to start
        // was dropped.
        Assert.Same(running, _live.Library);
        Assert.Equal("level1", _host.World.Scenes.ActiveScene.Name);
        Assert.Equal(25, Overview.Pads.Single(static p => p.Name == "speed").Price);
        Assert.True(Vector3.Distance(stood, KeyWalk.Avatar.Node.Position) < 0.05f, $"the avatar stood at {stood} and is at {KeyWalk.Avatar.Node.Position}");
    }

    [Fact]
    public void Watching_while_nothing_changes_allocates_nothing()
    {
        Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the watcher without stepping the world, so that the game's own allocations stay
        // out of the measurement.
        for (var i = 0; i < 120; i++)
            _live.AfterStep();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(0, _live.Reads);
    }

    public void Dispose()
    {
        // The host goes first, so the game has stopped before the folder its content came from is
        // removed.
        _host.Dispose();
        _content.Dispose();
    }

    // Each edit gets a time of its own, later than any before, as a save a moment later would.
    private void Edit(string file, string from, string to)
    {
        var path = Path.Combine(_content.Path, file);
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        // Replace does nothing when the text is missing, so without this check an outdated search
        // string would surface only as a timeout later on.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        _edited = _edited.AddSeconds(1);
        File.SetLastWriteTimeUtc(path, _edited);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The watcher runs after each step, never during one, so a reload does not replace the
            // scene while it is being updated.
            _host.Step();
            _live.AfterStep();
        }
    }

    /// <summary>
    /// Returns the number of frames run, at least 1 because the condition is first tested after a
    /// frame, and throws rather than returning when 600 were not enough.
    /// </summary>
    private int FramesUntil(Func<bool> done)
    {
        for (var frame = 1; frame <= 600; frame++)
        {
            Frames(1);
            if (done())
                return frame;
        }

        throw new TimeoutException("not met after 600 frames");
    }
}
