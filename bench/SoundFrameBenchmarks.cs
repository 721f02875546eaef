using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Player;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCommons.Runtime.Sound;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Desktop.Audio;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>
/// A frame of the shipped first level, the avatar walking, in which the game asks for every cue
/// (each plays every fifth frame or so, as the sound service spaces them): with the silent output
/// of a headless run, the recording tests use, and the desktop's audio device with its music
/// streaming. Where the machine has no audio device the last row is the silent output again;
/// `ALSA_CONFIG_PATH` naming a file with `pcm.!default { type null }` gives Linux a device that
/// plays nowhere.
/// </summary>
[MemoryDiagnoser]
public class SoundFrameBenchmarks
{
    private static readonly SoundCue[] _cues = Enum.GetValues<SoundCue>();

    private readonly ToAndFro _walk = new();
    private readonly SilentSoundOutput _silent = new();
    private readonly RecordingSoundOutput _recording = new();
    private TestHost _level = null!;
    private ServiceSound _sound = null!;
    private RaylibSoundOutput? _device;

    [GlobalSetup]
    public void Setup()
    {
        _device = RaylibSoundOutput.Open(TextWriter.Null, Task.FromResult(SoundBank.Make()));
        _device?.SetMusic(true);
        _level = new TestHost();
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        var library = ContentLibrary.Load(ContentFolder());
        _level.SetBuildList([.. library.BuildList]);
        _level.World.Scenes.LoadNow(0);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        _level.RunUntil(() => core.State is SGameLevelPlay);
        _sound = Locator.Resolve<ServiceSound>()!;
        ((ModelPlayer)Locator.Resolve<IPlayer>()!).Node.Position = new Vector3(-2f, 0f, 0f);
        _walk.Start(_level);
        for (var i = 0; i < 4 * ToAndFro.TurnFrames; i++)
            Frame(_recording);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _level.Dispose();
        _device?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void SilentFrame() => Frame(_silent);

    [Benchmark]
    public void RecordingFrame() => Frame(_recording);

    [Benchmark]
    public void DeviceFrame()
    {
        Frame(_device is null ? _silent : _device);
        _device?.Update(paused: false);
    }

    private void Frame(ISoundOutput output)
    {
        _level.World.MakeCurrent();
        _level.World.Sound = output;
        _walk.Step(_level);
        foreach (var cue in _cues)
            _sound.Play(cue);
    }

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "..", "content");
}
