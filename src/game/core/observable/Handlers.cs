namespace ZellCore.Runtime.MVVM;

/// <summary>
/// Handler arrays that are never changed in place: a change builds a new array, so a notification
/// walks the array it started with, whatever its handlers subscribe or unsubscribe meanwhile, and
/// walks it as a plain loop. Subscriptions change when views are set up or torn down, not per frame.
/// </summary>
internal static class Handlers
{
    /// <summary>The handlers with <paramref name="handler"/> at the end, and nowhere else.</summary>
    public static TDelegate[] MovedToEnd<TDelegate>(TDelegate[] handlers, TDelegate handler) where TDelegate : Delegate
    {
        var index = Array.IndexOf(handlers, handler);
        var kept = index < 0 ? handlers.Length : handlers.Length - 1;
        var result = new TDelegate[kept + 1];
        CopyWithout(handlers, index, result);
        result[kept] = handler;
        return result;
    }

    /// <summary>The handlers without <paramref name="handler"/>; the same array when it was not there.</summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] handlers, TDelegate handler) where TDelegate : Delegate
    {
        var index = Array.IndexOf(handlers, handler);
        if (index < 0)
            return handlers;
        var result = handlers.Length == 1 ? [] : new TDelegate[handlers.Length - 1];
        CopyWithout(handlers, index, result);
        return result;
    }

    private static void CopyWithout<TDelegate>(TDelegate[] source, int skipped, TDelegate[] target)
    {
        if (skipped < 0)
        {
            Array.Copy(source, target, source.Length);
            return;
        }

        Array.Copy(source, target, skipped);
        Array.Copy(source, skipped + 1, target, skipped, source.Length - skipped - 1);
    }
}
