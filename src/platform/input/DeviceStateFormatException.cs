namespace ZellShop.Platform.Input;

/// <summary>A line that is not a device state; <see cref="Column"/> (from 1) is where reading stopped.</summary>
public sealed class DeviceStateFormatException : FormatException
{
    public DeviceStateFormatException(int column, string reason)
        : base($"column {column}: {reason}")
    {
        Column = column;
        Reason = reason;
    }

    public int Column { get; }

    /// <summary>The message without its column.</summary>
    public string Reason { get; }
}
