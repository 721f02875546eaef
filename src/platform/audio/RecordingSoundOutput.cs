namespace ZellShop.Platform.Audio;

/// <summary>Remembers what a game asked to hear, so tests can assert it: the last cues in order, a count per cue, the music's state and the volumes.</summary>
public sealed class RecordingSoundOutput : ISoundOutput
{
    private const int Capacity = 64;
    private readonly Queue<SoundCue> _recent = new(Capacity);
    private readonly int[] _counts = new int[Enum.GetValues<SoundCue>().Length];

    public IReadOnlyCollection<SoundCue> Recent => _recent;

    public bool MusicPlaying { get; private set; }

    public float EffectsVolume { get; private set; } = 1f;

    public float MusicVolume { get; private set; } = 1f;

    public int Count(SoundCue cue) => _counts[(int)cue];

    public void Play(SoundCue cue)
    {
        if (_recent.Count == Capacity)
            _recent.Dequeue();
        _recent.Enqueue(cue);
        _counts[(int)cue]++;
    }

    public void SetMusic(bool playing) => MusicPlaying = playing;

    public void SetVolume(float effects, float music) => (EffectsVolume, MusicVolume) = (effects, music);
}
