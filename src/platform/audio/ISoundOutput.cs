namespace ZellShop.Platform.Audio;

/// <summary>Where a game's sound goes: short effects, which may overlap, and one background music loop.</summary>
public interface ISoundOutput
{
    void Play(SoundCue cue);

    /// <summary>Starts the music loop, or stops it; asking for what already holds changes nothing.</summary>
    void SetMusic(bool playing);

    /// <summary>The loudness of the effects and of the music, each from 0 (silent) to 1 (as made).</summary>
    void SetVolume(float effects, float music);
}
