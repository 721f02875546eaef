using Raylib_cs;

namespace ZellShop.Desktop.Windowing;

/// <summary>Saves the frame being drawn as a PNG, before it is shown.</summary>
internal static class Screenshot
{
    /// <summary>Writes the back buffer to <paramref name="path"/>, making its folder; returns why it was not saved, or null.</summary>
    public static string? Save(string path)
    {
        // Read the back buffer before the swap: after it, its content is undefined.
        Rlgl.DrawRenderBatchActive();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : "the image could not be written";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
