using System.Globalization;
using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// One frame of a record file: its time step in seconds (or <c>paused</c> for a frame the game sat
/// out), the screen's size and the device state, separated by spaces:
/// <c>0.016666668 1280x720 keys=W ptr=640,360</c>.
/// </summary>
internal static class RecordedFrame
{
    public const string Paused = "paused";

    /// <summary>The widest and highest screen a frame may have, in pixels: beyond any display and any texture a GPU draws.</summary>
    public const int MaxScreenSide = 16384;

    public static string Format(float? seconds, int width, int height, DeviceState device) => string.Create(CultureInfo.InvariantCulture,
        $"{(seconds is { } s ? s.ToString("R", CultureInfo.InvariantCulture) : Paused)} {width}x{height} {device.ToLine()}");

    /// <summary>Reads a frame's line into <paramref name="device"/>; returns the step (null when paused) and the screen's size.</summary>
    /// <exception cref="FormatException">The line is not a frame; the message names the column.</exception>
    public static (float? Seconds, int Width, int Height) Parse(string line, DeviceState device)
    {
        // The number parser would pass over a NUL, and no part of a frame holds one.
        if (LineText.ControlAt(line) is >= 0 and var control)
            throw new FormatException($"column {control + 1}: character U+{(int)line[control]:X4} cannot stand in a frame's line");
        var first = line.IndexOf(' ', StringComparison.Ordinal);
        var second = first < 0 ? -1 : line.IndexOf(' ', first + 1);
        if (second < 0)
            throw new FormatException($"column 1: a frame is '<seconds or {Paused}> <width>x<height> <device state>', got '{line}'");

        var seconds = ReadStep(line[..first]);
        var (width, height) = ReadSize(line[(first + 1)..second], first + 2);
        try
        {
            device.CopyFrom(DeviceState.Parse(line[(second + 1)..]));
        }
        catch (DeviceStateFormatException e)
        {
            throw new FormatException($"column {second + 1 + e.Column}: {e.Reason}", e);
        }

        return (seconds, width, height);
    }

    private static float? ReadStep(string step)
    {
        if (step == Paused)
            return null;
        if (!float.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0f)
            throw new FormatException($"column 1: the frame's step must be seconds (a number, 0 or more) or '{Paused}', got '{step}'");
        if (!LineText.IsWrittenNumber(step))
            throw new FormatException($"column 1: the frame's step '{step}' is cut short or not written as a number is (0.016666668, 1E-45)");
        if (value > IFrameDriver.MaxStep)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"column 1: the frame's step {step} s is longer than any the game takes ({IFrameDriver.MaxStep} s)"));
        return value;
    }

    private static (int Width, int Height) ReadSize(string size, int column)
    {
        var x = size.IndexOf('x', StringComparison.Ordinal);
        if (x < 0 || !int.TryParse(size[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var width) || width <= 0
            || !int.TryParse(size[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var height) || height <= 0)
            throw new FormatException($"column {column}: the screen's size must be '<width>x<height>' in pixels, got '{size}'");
        if (width > MaxScreenSide || height > MaxScreenSide)
            throw new FormatException($"column {column}: the screen's size {size} is beyond {MaxScreenSide} pixels a side");
        return (width, height);
    }
}
