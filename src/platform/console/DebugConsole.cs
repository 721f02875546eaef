using System.Globalization;
using System.Text;

namespace ZellShop.Platform.Diagnostics;

/// <summary>
/// The in-game debug console of one world: named commands with a description and no argument or
/// one typed argument, run from a typed line. Commands are never removed; registering a name again
/// replaces the earlier command. Main thread only.
/// </summary>
public sealed class DebugConsole
{
    public const int HistoryLimit = 100;
    public const string HelpCommand = "help";
    public const string HelpUsage = HelpCommand + " [name]";
    public const string HelpDescription = "lists every command, or describes the one named, e.g. help cheat.money";
    public const string Done = "ok";

    private readonly List<ConsoleCommand> _commands = [];
    private readonly List<string> _history = [];

    public DebugConsole() => Prompt = new ConsolePrompt(this);

    /// <summary>The line the player types the commands into.</summary>
    public ConsolePrompt Prompt { get; }

    public IReadOnlyList<ConsoleCommand> Commands => _commands;

    /// <summary>The non-empty lines given to <see cref="Execute"/>, oldest first, at most <see cref="HistoryLimit"/>.</summary>
    public IReadOnlyList<string> History => _history;

    /// <exception cref="ArgumentException">The name is empty, has white space or is "help".</exception>
    public void Register(string name, string description, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        CheckName(name);
        Add(new ConsoleCommand(name, description ?? "", null, argument =>
        {
            if (argument.Length > 0)
                return ($"{name} expects no argument, got '{argument}'", true);
            action();
            return (Done, false);
        }));
    }

    /// <summary>Registers a command without an argument whose answer is the text it returns.</summary>
    public void RegisterQuery(string name, string description, Func<string> query)
    {
        ArgumentNullException.ThrowIfNull(query);
        CheckName(name);
        Add(new ConsoleCommand(name, description ?? "", null, argument =>
            argument.Length > 0 ? ($"{name} expects no argument, got '{argument}'", true) : (query(), false)));
    }

    /// <summary>Registers a command with one argument, parsed with the invariant culture.</summary>
    /// <exception cref="ArgumentException">The name is not usable, or T is not int, float, string or bool.</exception>
    public void Register<T>(string name, string description, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        CheckName(name);
        var type = typeof(T);
        if (type != typeof(int) && type != typeof(float) && type != typeof(string) && type != typeof(bool))
            throw new ArgumentException($"command '{name}': an argument of type {type.Name} cannot be typed; use int, float, string or bool", nameof(action));
        var typeName = ConsoleCommand.ArgumentTypeName(type);
        Add(new ConsoleCommand(name, description ?? "", type, argument =>
        {
            if (!TryParse(argument, out T value))
                return ($"{name} expects one {typeName} argument, got {Describe(argument)}", true);
            action(value);
            return (Done, false);
        }));
    }

    /// <summary>Runs one typed line and returns the answer to show; never throws.</summary>
    public string Execute(string line) => Execute(line, out _);

    /// <summary>
    /// Runs one typed line and returns the answer to show; <paramref name="failed"/> is true when the
    /// line named no command, gave a bad argument or the command threw. Never throws.
    /// </summary>
    public string Execute(string line, out bool failed)
    {
        failed = false;
        var text = (line ?? "").Trim();
        if (text.Length == 0)
            return ListCommands();
        Remember(text);

        var split = IndexOfWhiteSpace(text);
        var name = split < 0 ? text : text[..split];
        var argument = split < 0 ? "" : text[split..].Trim();

        if (string.Equals(name, HelpCommand, StringComparison.OrdinalIgnoreCase))
            return argument.Length == 0 ? ListCommands() : DescribeCommand(argument);

        var command = Find(name);
        if (command is null)
        {
            failed = true;
            return Unknown(name);
        }

        try
        {
            (var answer, failed) = command.Run(argument);
            return answer;
        }
        catch (Exception e)
        {
            failed = true;
            return $"{command.Name} failed: {e.Message}";
        }
    }

    private static bool TryParse<T>(string text, out T value)
    {
        // Each branch is specialised away per T, so the casts through object do not box.
        value = default!;
        if (typeof(T) == typeof(string))
        {
            var unquoted = Unquote(text);
            value = (T)(object)unquoted;
            return text.Length > 0;
        }

        if (typeof(T) == typeof(int))
        {
            var ok = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number);
            value = (T)(object)number;
            return ok;
        }

        if (typeof(T) == typeof(float))
        {
            var ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number);
            value = (T)(object)number;
            return ok;
        }

        if (typeof(T) == typeof(bool))
        {
            var ok = TryParseBool(text, out var flag);
            value = (T)(object)flag;
            return ok;
        }

        return false;
    }

    private static bool TryParseBool(string text, out bool value)
    {
        if (bool.TryParse(text, out value))
            return true;
        switch (text.ToLowerInvariant())
        {
            case "1" or "on" or "yes":
                value = true;
                return true;
            case "0" or "off" or "no":
                value = false;
                return true;
            default:
                return false;
        }
    }

    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

    private static string Describe(string argument) => argument.Length == 0 ? "nothing" : $"'{argument}'";

    private static string Unknown(string name) => $"unknown command '{name}'; type {HelpCommand} for the list";

    private static int IndexOfWhiteSpace(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i]))
                return i;
        }

        return -1;
    }

    private static void CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || IndexOfWhiteSpace(name) >= 0)
            throw new ArgumentException($"'{name}' is not a command name: it must be one word", nameof(name));
        if (string.Equals(name, HelpCommand, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{name}' is the console's own command", nameof(name));
    }

    private void Add(ConsoleCommand command)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            if (string.Equals(_commands[i].Name, command.Name, StringComparison.OrdinalIgnoreCase))
            {
                _commands[i] = command;
                return;
            }
        }

        _commands.Add(command);
    }

    private ConsoleCommand? Find(string name)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            if (string.Equals(_commands[i].Name, name, StringComparison.OrdinalIgnoreCase))
                return _commands[i];
        }

        return null;
    }

    private void Remember(string line)
    {
        if (_history.Count == HistoryLimit)
            _history.RemoveAt(0);
        _history.Add(line);
    }

    private string ListCommands()
    {
        if (_commands.Count == 0)
            return "no commands registered";
        var width = HelpUsage.Length;
        for (var i = 0; i < _commands.Count; i++)
            width = Math.Max(width, _commands[i].Usage.Length);
        var text = new StringBuilder("commands:");
        for (var i = 0; i < _commands.Count; i++)
            AppendLine(text, _commands[i].Usage, _commands[i].Description, width);
        AppendLine(text, HelpUsage, HelpDescription, width);
        return text.ToString();
    }

    private static void AppendLine(StringBuilder text, string usage, string description, int width)
    {
        text.Append('\n').Append("  ").Append(usage.PadRight(width));
        if (description.Length > 0)
            text.Append("  ").Append(description);
    }

    private string DescribeCommand(string name)
    {
        if (string.Equals(name, HelpCommand, StringComparison.OrdinalIgnoreCase))
            return $"{HelpUsage}  {HelpDescription}";
        var command = Find(name);
        if (command is null)
            return Unknown(name);
        return command.Description.Length == 0 ? command.Usage : $"{command.Usage}  {command.Description}";
    }
}
