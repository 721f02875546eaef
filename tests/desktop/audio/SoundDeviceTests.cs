using ZellShop.Desktop.Audio;

namespace ZellShop.Desktop.Tests.Audio;

/// <summary>
/// The window's sound with the machine's audio as the game finds it, set for the run: no device at
/// all, or the sound library's null device, which takes what is played and plays it nowhere.
/// </summary>
public sealed class SoundDeviceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string, bool, string[], string> Runs => new()
    {
        { "no device", false, [], RaylibSoundOutput.NoDevice },
        { "no device, muted", false, ["--mute"], "" },
        { "no device, headless", false, ["--headless"], "" },
        { "a device", true, [], "" },
    };

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [MemberData(nameof(Runs))]
    public void Without_an_audio_device_the_window_says_so_once_and_plays_on_silent(string machine, bool device, string[] args, string error)
    {
        // The sound server is out of reach and the sound library reads only the configuration given here.
        var configuration = _folder.Write("alsa.conf", device ? "pcm.!default { type null }\n" : "");
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = configuration, ["PULSE_SERVER"] = "unix:/nonexistent" };

        var (exitCode, output, errors) = GameProcess.RunWith(environment, ["--frames", "90", "--data-dir", Path.Combine(_folder.Path, "data"), .. args]);

        Assert.True(exitCode == 0, $"{machine}: exit code {exitCode}\n{output}\n{errors}");
        Assert.Equal(error, errors.Trim());
        Assert.StartsWith("frames=90 ", output.Trim().Split('\n')[^1], StringComparison.Ordinal);
    }
}
