using System.Numerics;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Input;
using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Scenes;

namespace ZellShop.Platform.Testing;

/// <summary>
/// A headless world for tests: a fake clock stepped by hand, an in-memory preference store, a log
/// capture, and every process-wide registry emptied before and after the test. Input goes in as
/// a window's would: written to the world's device state and turned into keys, text and pointer
/// events by the next step.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The seed of every test world's generator, so random draws repeat from run to run.</summary>
    public const int Seed = 1;

    public TestHost(IPreferenceStore? preferences = null)
    {
        ProcessReset.ResetAll();
        Log.SetSinks(Logs);
        Preferences = preferences ?? new MemoryPreferenceStore();
        World = new World(Preferences);
        World.Random.Seed(Seed);
        World.MakeCurrent();
    }

    public World World { get; }

    public IPreferenceStore Preferences { get; }

    public LogCapture Logs { get; } = new();

    /// <summary>One frame of <paramref name="seconds"/> real time; game time moves by that times the time scale.</summary>
    public void Step(float seconds = Frame) => World.Step(seconds);

    /// <summary>The same as <see cref="Step"/>: named for tests that reason in real time.</summary>
    public void StepReal(float seconds) => World.Step(seconds);

    public void Frames(int count, float seconds = Frame)
    {
        for (var i = 0; i < count; i++)
            World.Step(seconds);
    }

    /// <summary>Steps frames of <paramref name="frame"/> seconds until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        Frames(frames, frame);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 10_000, float frame = Frame)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return;
            World.Step(frame);
        }

        if (!done())
            throw new TimeoutException($"condition not met after {maxFrames} frames");
    }

    /// <summary>The device state the next step reads, for what the helpers below do not cover.</summary>
    public DeviceState Device => World.Input.Device;

    /// <summary>Holds the key from the next step on; a press if it was up.</summary>
    public void HoldKey(Key key)
    {
        if (!Device.IsHeld(key))
            Device.Add(DeviceEvent.Press(key));
        Device.SetHeld(key, true);
    }

    public void ReleaseKey(Key key) => Device.SetHeld(key, false);

    /// <summary>A press and release of the key before the next step, too short to be seen held.</summary>
    public void TapKey(Key key) => Device.Add(DeviceEvent.Press(key));

    /// <summary>Characters typed before the next step, after the keys already tapped.</summary>
    public void TypeText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            Device.Add(DeviceEvent.Typed(rune));
    }

    // The pointer helpers step a frame each: the world sends pointer events inside its step.

    /// <summary>Moves the pointer to <paramref name="screen"/> (pixels, origin bottom left), presses its main button and steps a frame.</summary>
    public void PressAt(Vector2 screen)
    {
        Device.PointerPosition = screen;
        Device.PointerButtons |= PointerButtons.Left;
        Step();
    }

    /// <summary>
    /// Moves the pointer in a straight line to <paramref name="screen"/> over <paramref name="frames"/>
    /// frames, stepping each: a drag while the button is held, a hover otherwise.
    /// </summary>
    public void MovePointerTo(Vector2 screen, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var from = Device.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Device.PointerPosition = i == frames ? screen : Vector2.Lerp(from, screen, i / (float)frames);
            Step();
        }
    }

    /// <summary>Lets the pointer's main button go where the pointer is and steps a frame.</summary>
    public void ReleasePointer()
    {
        Device.PointerButtons &= ~PointerButtons.Left;
        Step();
    }

    /// <summary>Presses and releases at <paramref name="screen"/>: two frames.</summary>
    public void ClickAt(Vector2 screen)
    {
        PressAt(screen);
        ReleasePointer();
    }

    /// <summary>Presses and releases at <paramref name="screen"/> before the next step, too short to be seen held, and steps a frame.</summary>
    public void TapAt(Vector2 screen)
    {
        Device.PointerPosition = screen;
        Device.PointerPresses |= PointerButtons.Left;
        Device.PointerButtons &= ~PointerButtons.Left;
        Step();
    }

    public void SetBuildList(params ISceneSource[] scenes) => World.Scenes.SetBuildList(scenes);

    public void Dispose()
    {
        World.ClearCurrent();
        ProcessReset.ResetAll();
        Log.Flush();
        Log.SetSinks(Log.StandardError());
    }
}
