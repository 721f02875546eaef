using ZellShop.Platform.Audio;

namespace ZellShop.Desktop.Audio;

/// <summary>The game's sounds made ready to load: each cue as 16-bit samples, and the music as a WAV file.</summary>
internal sealed class SoundBank
{
    private SoundBank(short[][] effects, byte[] musicFile)
    {
        Effects = effects;
        MusicFile = musicFile;
    }

    /// <summary>Each cue's samples, by the cue's number.</summary>
    public short[][] Effects { get; }

    public byte[] MusicFile { get; }

    /// <summary>Makes every sound; a few tenths of a second of work, done while the window opens.</summary>
    public static SoundBank Make()
    {
        var cues = Enum.GetValues<SoundCue>();
        var effects = new short[cues.Length][];
        foreach (var cue in cues)
            effects[(int)cue] = WaveFile.Pcm16(SoundSynth.Effect(cue));
        return new SoundBank(effects, WaveFile.Write(WaveFile.Pcm16(SoundSynth.Music()), SoundSynth.SampleRate));
    }
}
