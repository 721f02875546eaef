namespace ZellShop.Desktop.Tests;

internal static class ProgramPath
{
    /// <summary>Whether a program of this name is on PATH.</summary>
    public static bool Exists(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
                return true;
        }

        return false;
    }
}
