using System.Globalization;
using ZellCore.Runtime.Utils;

namespace ZellCommons.Runtime.Boosters.UICard;

/// <summary>
/// A remaining time as "mm:ss": the seconds taken to the nearest millisecond as a time of day, its
/// minutes and seconds shown and its hour left out (3,660 s reads 01:00). Each text is made once, so
/// a card counting down makes no garbage after its first pass.
/// </summary>
internal static class CountdownText
{
    private const int SecondsPerHour = 3600;

    // Process-wide, as a pure cache: the texts are the same in every world.
    private static readonly TextCache _texts = new(static second => string.Create(CultureInfo.InvariantCulture, $"{second / 60:00}:{second % 60:00}"));

    public static string Of(float seconds)
    {
        var milliseconds = Math.Round(seconds * 1000.0);
        var second = (int)(Math.Floor(milliseconds / 1000.0) % SecondsPerHour);
        return _texts[second];
    }
}
