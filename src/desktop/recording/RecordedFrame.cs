using System.Globalization;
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

    public static string Format(float? seconds, int width, int height, DeviceState device) => string.Create(CultureInfo.InvariantCulture,
        $"{(seconds is { } s ? s.ToString("R", CultureInfo.InvariantCulture) : Paused)} {width}x{height} {device.ToLine()}");

    /// <summary>Reads a frame's line into <paramref name="device"/>; returns the step (null when paused) and the screen's size.</summary>
    /// <exception cref="FormatException">The line is not a frame; the message names the column.</exception>
    public static (float? Seconds, int Width, int Height) Parse(string line, DeviceState device)
    {
        var first = line.IndexOf(' ', StringComparison.Ordinal);
        var second = first < 0 ? -1 : line.IndexOf(' ', first + 1);
        if (second < 0)
            throw new FormatException($"column 1: a frame is '<seconds or {Paused}> <width>x<height> <device state>', got '{line}'");

        var step = line[..first];
        float? seconds = null;
        if (step != Paused)
        {
            if (!float.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0f)
                throw new FormatException($"column 1: the frame's step must be seconds (a number, 0 or more) or '{Paused}', got '{step}'");
            seconds = value;
        }

        var size = line[(first + 1)..second];
        var x = size.IndexOf('x', StringComparison.Ordinal);
        if (x < 0 || !int.TryParse(size[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var width) || width <= 0
            || !int.TryParse(size[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var height) || height <= 0)
            throw new FormatException($"column {first + 2}: the screen's size must be '<width>x<height>' in pixels, got '{size}'");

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
}
