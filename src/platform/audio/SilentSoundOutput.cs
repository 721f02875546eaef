namespace ZellShop.Platform.Audio;

/// <summary>The sound of a machine that plays none: headless runs, tests, a muted game.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    public void Play(SoundCue cue)
    {
    }

    public void SetMusic(bool playing)
    {
    }

    public void SetVolume(float effects, float music)
    {
    }
}
