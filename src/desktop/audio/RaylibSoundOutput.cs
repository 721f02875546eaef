using System.Runtime.InteropServices;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Audio;

namespace ZellShop.Desktop.Audio;

/// <summary>
/// The game's sound through the machine's audio device: every cue made once at the start and
/// loaded with a few aliases, so that a cue played again while it still rings starts anew beside
/// it; the music streams from a sound file made in memory, looping, at a low volume.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    public const string NoDevice = "zellshop: no audio device was found; the game plays without sound";

    /// <summary>How many plays of one cue can ring at once; a further one cuts the oldest short.</summary>
    public const int Voices = 4;

    // The loop is made as loud as the effects; under them it plays at this share of the player's volume.
    private const float MusicShare = 0.3f;

    private readonly Sound[][] _voices;
    private readonly int[] _next;
    private readonly Music _music;
    private readonly byte* _musicFile;
    private bool _musicWanted;
    private bool _musicPlaying;
    private bool _musicStarted;

    private RaylibSoundOutput(SoundBank bank)
    {
        _voices = new Sound[bank.Effects.Length][];
        _next = new int[bank.Effects.Length];
        for (var cue = 0; cue < bank.Effects.Length; cue++)
        {
            var voices = new Sound[Voices];
            voices[0] = Load(bank.Effects[cue]);
            for (var i = 1; i < Voices; i++)
                voices[i] = Raylib.LoadSoundAlias(voices[0]);
            _voices[cue] = voices;
        }

        // The stream reads the file as it plays, so it stays in place until the music is unloaded.
        var file = bank.MusicFile;
        _musicFile = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(_musicFile, file.Length));
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicFile, file.Length);
        Raylib.SetMusicVolume(_music, MusicShare);
    }

    /// <summary>
    /// Opens the audio device and loads the sounds of <paramref name="bank"/> once it is made; without
    /// a device, says so on <paramref name="error"/> and gives null: the game plays silent.
    /// </summary>
    public static RaylibSoundOutput? Open(TextWriter error, Task<SoundBank> bank)
    {
        AlsaMessages.Silence();
        // The library's own warning about a missing device would say it a second time.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TextPainter.DesktopLogLevel);
        if (Raylib.IsAudioDeviceReady())
            return new RaylibSoundOutput(bank.Result);
        error.WriteLine(NoDevice);
        return null;
    }

    public void Play(SoundCue cue)
    {
        var voice = _next[(int)cue];
        _next[(int)cue] = (voice + 1) % Voices;
        Raylib.PlaySound(_voices[(int)cue][voice]);
    }

    public void SetMusic(bool playing) => _musicWanted = playing;

    public void SetVolume(float effects, float music)
    {
        foreach (var voices in _voices)
        {
            foreach (var voice in voices)
                Raylib.SetSoundVolume(voice, Math.Clamp(effects, 0f, 1f));
        }

        Raylib.SetMusicVolume(_music, MusicShare * Math.Clamp(music, 0f, 1f));
    }

    /// <summary>Feeds the music stream, once a frame; the music waits while the game is paused.</summary>
    public void Update(bool paused)
    {
        var play = _musicWanted && !paused;
        if (play != _musicPlaying)
        {
            _musicPlaying = play;
            if (!play)
                Raylib.PauseMusicStream(_music);
            else if (_musicStarted)
                Raylib.ResumeMusicStream(_music);
            else
                Raylib.PlayMusicStream(_music);
            _musicStarted |= play;
        }

        if (play)
            Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        foreach (var voices in _voices)
        {
            for (var i = 1; i < voices.Length; i++)
                Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }

        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_musicFile);
        Raylib.CloseAudioDevice();
    }

    private static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
