using ZellShop.Platform.Audio;

namespace ZellShop.Desktop.Audio;

/// <summary>
/// The game's sounds, made from tones with envelopes instead of recordings: each effect a short
/// blip, chime or arpeggio, and a few bars of quiet music whose last notes ring on into its start,
/// so that it loops without a seam. Mono samples in -1..1 at <see cref="SampleRate"/>.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The loudest an effect's sample goes; the speakers' own volume does the rest.</summary>
    public const float EffectPeak = 0.9f;

    /// <summary>The loudest a sample of the music goes, before the music's low volume.</summary>
    public const float MusicPeak = 0.5f;

    private const float Beat = 0.625f;
    private const int Bars = 4;

    // Equal-tempered pitches in hertz.
    private const float A3 = 220f, B3 = 246.94f, C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F3 = 174.61f, G3 = 196f, G4 = 392f;
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f, C6 = 1046.5f, E6 = 1318.51f;

    // I, vi, IV, V in C: one chord a bar, lowest note first.
    private static readonly float[][] _chords = [[C4, E4, G4], [A3, C4, E4], [F3, A3, C4], [G3, B3, D4]];

    private static readonly float[] _sparkle = [E6, 1567.98f, 1760f, 2093f, 2349.32f, 2637.02f, 3135.96f, 3520f];

    private enum Shape
    {
        Sine,
        Soft,
        Bell,
    }

    /// <summary>One tone: when it starts, how long it lasts, its pitch gliding from one frequency to another, its loudness and colour; it rises over <paramref name="Attack"/> seconds and falls by e^-<paramref name="Decay"/> over its length.</summary>
    private readonly record struct Note(float Start, float Seconds, float From, float To, float Volume, Shape Shape, float Attack = 0.004f, float Decay = 6f);

    /// <summary>Seconds the music plays before it starts again.</summary>
    public static float MusicSeconds => Bars * 4 * Beat;

    public static float[] Effect(SoundCue cue) => cue switch
    {
        // A blip that rises, as a thing lifted.
        SoundCue.PickUp => Render([new(0f, 0.11f, 600f, 1100f, 0.5f, Shape.Sine)], EffectPeak),
        // A low thud that falls.
        SoundCue.Drop => Render([new(0f, 0.16f, 200f, 80f, 0.7f, Shape.Sine, Decay: 5f), new(0f, 0.08f, 120f, 70f, 0.15f, Shape.Soft)], EffectPeak),
        // A bright two-note chime, up a fourth.
        SoundCue.Coin => Render([new(0f, 0.08f, B5, B5, 0.35f, Shape.Soft), new(0.07f, 0.3f, E6, E6, 0.4f, Shape.Soft)], EffectPeak),
        // A soft tick, quiet enough to come twice a second.
        SoundCue.PadFill => Render([new(0f, 0.035f, 1800f, 1800f, 0.25f, Shape.Sine, 0.002f, 8f)], 0.3f),
        // A major arpeggio, its top note held longest.
        SoundCue.Purchase => Render(
            [new(0f, 0.3f, C5, C5, 0.3f, Shape.Soft), new(0.07f, 0.3f, E5, E5, 0.3f, Shape.Soft), new(0.14f, 0.3f, G5, G5, 0.3f, Shape.Soft), new(0.21f, 0.5f, C6, C6, 0.35f, Shape.Soft)],
            EffectPeak),
        // The register's drawer knocks, then its bell rings twice.
        SoundCue.Sale => Render(
            [new(0f, 0.05f, 150f, 110f, 0.3f, Shape.Sine), new(0.02f, 0.35f, 1567.98f, 1567.98f, 0.35f, Shape.Bell), new(0.13f, 0.45f, 2093f, 2093f, 0.35f, Shape.Bell)],
            EffectPeak),
        // A sparkle: a quick run up high bell notes.
        SoundCue.AdReward => Render(Sparkle(), EffectPeak),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "a cue without a sound"),
    };

    /// <summary>The music loop: a soft chord a bar, a bass on the strong beats and a plucked arpeggio in eighths.</summary>
    public static float[] Music()
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = _chords[bar];
            var start = bar * 4 * Beat;
            foreach (var pitch in chord)
                notes.Add(new(start, 4 * Beat + 0.3f, pitch, pitch, 0.08f, Shape.Sine, 0.4f, 1.5f));
            notes.Add(new(start, 1.8f * Beat, chord[0] / 2f, chord[0] / 2f, 0.16f, Shape.Sine, 0.01f, 3f));
            notes.Add(new(start + 2 * Beat, 1.8f * Beat, chord[0] / 2f, chord[0] / 2f, 0.12f, Shape.Sine, 0.01f, 3f));
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Up the chord and back, an octave above it, ending on the next bar's way in.
                var step = eighth < 4 ? eighth : 8 - eighth;
                var pitch = step < 3 ? chord[step] * 2f : chord[0] * 4f;
                notes.Add(new(start + eighth * Beat / 2f, 0.45f, pitch, pitch, 0.05f, Shape.Soft, 0.005f, 5f));
            }
        }

        notes.Add(new(3 * 4 * Beat + 3.5f * Beat, 0.6f, G4 * 2f, G4 * 2f, 0.05f, Shape.Bell, 0.005f, 4f));
        return Render([.. notes], MusicPeak, (int)MathF.Round(MusicSeconds * SampleRate));
    }

    private static Note[] Sparkle()
    {
        var notes = new Note[_sparkle.Length];
        for (var i = 0; i < notes.Length; i++)
            notes[i] = new(i * 0.045f, 0.25f, _sparkle[i], _sparkle[i], 0.22f, Shape.Bell);
        return notes;
    }

    // Without a length the samples end with the last note; with one, notes that run past the end
    // ring on from the start, as a loop plays them.
    private static float[] Render(Note[] notes, float peak, int? loopLength = null)
    {
        var end = 0f;
        foreach (var note in notes)
            end = MathF.Max(end, note.Start + note.Seconds);
        var samples = new float[loopLength ?? (int)MathF.Ceiling(end * SampleRate)];
        foreach (var note in notes)
            Add(samples, note);
        var loudest = 0f;
        foreach (var sample in samples)
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest > peak)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= peak / loudest;
        }

        return samples;
    }

    private static void Add(float[] samples, Note note)
    {
        var first = (int)MathF.Round(note.Start * SampleRate);
        var count = (int)(note.Seconds * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var frequency = note.From + (note.To - note.From) * (t / note.Seconds);
            phase += 2.0 * Math.PI * frequency / SampleRate;
            samples[(first + i) % samples.Length] += note.Volume * Envelope(t, note) * Wave(note.Shape, phase);
        }
    }

    // A linear rise, an exponential fall, and 5 ms to silence at the end, so no note clicks.
    private static float Envelope(float t, Note note)
    {
        var level = t < note.Attack ? t / note.Attack : MathF.Exp(-note.Decay * (t - note.Attack) / note.Seconds);
        return level * MathF.Min(1f, (note.Seconds - t) / 0.005f);
    }

    private static float Wave(Shape shape, double phase) => shape switch
    {
        Shape.Sine => (float)Math.Sin(phase),
        // A square's first odd harmonics, gently: hollow without the buzz.
        Shape.Soft => (float)(Math.Sin(phase) + 0.2 * Math.Sin(3 * phase) + 0.06 * Math.Sin(5 * phase)),
        // A bell's partials are not whole multiples.
        Shape.Bell => (float)(Math.Sin(phase) + 0.35 * Math.Sin(2.76 * phase) + 0.15 * Math.Sin(5.4 * phase)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "a shape without a wave"),
    };
}
