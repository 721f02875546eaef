namespace ZellShop.Platform.Diagnostics;

/// <summary>One command of the debug console: its name, what it does and the type of its one argument.</summary>
public sealed class ConsoleCommand
{
    // Returns the answer to show, and whether the argument kept the command from running.
    private readonly Func<string, (string Answer, bool Refused)> _run;

    internal ConsoleCommand(string name, string description, Type? argumentType, Func<string, (string Answer, bool Refused)> run)
    {
        Name = name;
        Description = description;
        ArgumentType = argumentType;
        _run = run;
    }

    public string Name { get; }

    public string Description { get; }

    /// <summary>The type the argument text is parsed into; null for a command that takes none.</summary>
    public Type? ArgumentType { get; }

    /// <summary>The name followed by the argument's type in angle brackets, as help lists it.</summary>
    public string Usage => ArgumentType is null ? Name : $"{Name} <{ArgumentTypeName(ArgumentType)}>";

    internal (string Answer, bool Refused) Run(string argument) => _run(argument);

    internal static string ArgumentTypeName(Type type) =>
        type == typeof(int) ? "int"
        : type == typeof(float) ? "float"
        : type == typeof(bool) ? "bool"
        : type == typeof(string) ? "string"
        : type.Name;
}
