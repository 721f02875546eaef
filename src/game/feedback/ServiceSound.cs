using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Sound;

/// <summary>
/// The game's sound effects and its music, which plays while the service is enabled. A cue asked
/// for again less than 80 ms of real time after it last played is dropped: a pile of coins
/// collected in a rush rings as a run of chimes, not as one loud smear.
/// </summary>
public sealed class ServiceSound : AModelService<ServiceSound>
{
    private const float Spacing = 0.08f;
    private readonly float[] _ready = new float[Enum.GetValues<SoundCue>().Length];

    public void Play(SoundCue cue)
    {
        var now = Time.RealTimeSinceStartup;
        if (now < _ready[(int)cue])
            return;
        _ready[(int)cue] = now + Spacing;
        World.Sound.Play(cue);
    }

    protected override void OnEnable() => World.Sound.SetMusic(true);

    protected override void OnDisable() => World.Sound.SetMusic(false);
}
