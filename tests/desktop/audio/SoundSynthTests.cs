/*
 * Checks the sounds that SoundSynth computes as arrays of samples, without playing them. Peak and
 * Rms measure loudness, and Pitches estimates how the tone moves from the first half of a sound to
 * the second. The last test takes the other step, from samples to a wave file in memory, and lets
 * Raylib parse it.
 */
using Raylib_cs;
using ZellShop.Desktop.Audio;
using ZellShop.Platform.Audio;

namespace ZellShop.Desktop.Tests.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<SoundCue> Cues => [.. Enum.GetValues<SoundCue>()];

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>
    /// Squares in double, so that small samples do not lose precision in the sum.
    /// </summary>
    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    // The pitch of each half of a sound, from how often it crosses zero.
    private static (float First, float Second) Pitches(float[] samples)
    {
        var half = samples.Length / 2;
        // With an odd length the extra sample goes to the second half; Pitch divides by each
        // half's own length.
        return (Pitch(samples[..half]), Pitch(samples[half..]));
    }

    /// <summary>
    /// A cycle crosses zero twice. At a rate of 44100, 44 crossings in 2205 samples are 22 cycles
    /// in 0.05 s, so 440 Hz.
    /// </summary>
    private static float Pitch(float[] samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Compares the signs of two neighbours. Zero counts as positive, so 0.1, 0, -0.1 is
            // one crossing.
            if (samples[i - 1] < 0f != samples[i] < 0f)
                crossings++;
        }

        return crossings / 2f / samples.Length * SoundSynth.SampleRate;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_a_short_audible_sound_that_never_clips_and_ends_in_silence(SoundCue cue)
    {
        var samples = SoundSynth.Effect(cue);

        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.02f, 1f);
        Assert.InRange(Peak(samples), 0.1f, SoundSynth.EffectPeak);
        // Peak alone would let a single spike in a silent sound pass; RMS needs loudness over its
        // length.
        Assert.True(Rms(samples) > 0.02, $"{cue} is too quiet: RMS {Rms(samples):0.000}");
        // A sound cut off loud clicks.
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{cue} ends on {samples[^1]}");
    }

    [Fact]
    public void The_cues_sound_different_from_each_other()
    {
        var cues = Enum.GetValues<SoundCue>();
        var sounds = cues.Select(SoundSynth.Effect).ToArray();

        for (var a = 0; a < cues.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no sound with itself.
            for (var b = a + 1; b < cues.Length; b++)
                Assert.False(sounds[a].SequenceEqual(sounds[b]), $"{cues[a]} and {cues[b]} are the same sound");
        }
    }

    [Fact]
    public void The_pick_up_rises_and_the_drop_falls_well_below_it()
    {
        var (pickUpStart, pickUpEnd) = Pitches(SoundSynth.Effect(SoundCue.PickUp));
        var (dropStart, dropEnd) = Pitches(SoundSynth.Effect(SoundCue.Drop));

        // For a pick-up that starts at 600 Hz, these limits ask for an end above 720 Hz and a drop
        // that starts below 300 Hz, an octave lower. A drop from 290 Hz must end below about 242
        // Hz.
        Assert.True(pickUpEnd > pickUpStart * 1.2f, $"the pick-up goes from {pickUpStart:0} Hz to {pickUpEnd:0} Hz");
        Assert.True(dropEnd < dropStart / 1.2f, $"the drop goes from {dropStart:0} Hz to {dropEnd:0} Hz");
        Assert.True(dropStart < pickUpStart / 2f, $"the drop starts at {dropStart:0} Hz, the pick-up at {pickUpStart:0} Hz");
    }

    [Fact]
    public void The_music_is_quiet_a_few_bars_long_and_loops_without_a_seam()
    {
        var music = SoundSynth.Music();

        Assert.Equal((int)MathF.Round(SoundSynth.MusicSeconds * SoundSynth.SampleRate), music.Length);
        Assert.InRange(SoundSynth.MusicSeconds, 4f, 20f);
        Assert.InRange(Peak(music), 0.1f, SoundSynth.MusicPeak);
        // The step from the last sample back to the first is no bigger than the steps within.
        var largestStep = 0f;
        for (var i = 1; i < music.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        Assert.True(MathF.Abs(music[0] - music[^1]) <= largestStep, $"the loop jumps by {MathF.Abs(music[0] - music[^1])}");
        // Every bar plays: no second of it is silent.
        for (var second = 0; second + 1 <= SoundSynth.MusicSeconds; second++)
            Assert.True(Rms(music[(second * SoundSynth.SampleRate)..((second + 1) * SoundSynth.SampleRate)]) > 0.01, $"second {second} is silent");
    }

    [Fact]
    public unsafe void The_music_file_reads_back_in_the_audio_library_as_the_samples_it_was_made_of()
    {
        // 0.5 becomes 16383.5 and rounds to 16384. The 2 is out of range and is clamped to full
        // scale, and -1 gives -32767, not -32768.
        var pcm = WaveFile.Pcm16([0f, 0.5f, -0.5f, 1f, -1f, 2f]);
        var file = WaveFile.Write(pcm, SoundSynth.SampleRate);

        var wave = Raylib.LoadWaveFromMemory(".wav", file);
        try
        {
            Assert.Equal((6u, (uint)SoundSynth.SampleRate, 1u, 16u), (wave.SampleCount, wave.SampleRate, wave.Channels, wave.SampleSize));
            // The span reads native memory that the wave owns, so it is copied before the unload.
            // The count of 6 was checked just above.
            Assert.Equal([0, 16384, -16384, short.MaxValue, -short.MaxValue, short.MaxValue], new ReadOnlySpan<short>(wave.Data, 6).ToArray());
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
