namespace ZellShop.Desktop.Recording;

/// <summary>A record file that cannot be replayed; the message names the file and the line.</summary>
internal sealed class RecordFileException(string file, int line, string reason)
    : Exception(line > 0 ? $"{file}:{line}: {reason}" : $"{file}: {reason}");
