using ZellShop.Platform.Diagnostics;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Debugger;

/// <summary>A debug-console command "cheat." + <see cref="Command"/> without an argument.</summary>
public abstract class ACheat : Component
{
    public abstract string Command { get; }

    public abstract string Description { get; }

    /// <summary>The sentence the console's help shows for the command: the description, unless the cheat says more.</summary>
    public virtual string Help => Description;

    public abstract void OnApply();

    protected override void Awake() => World.Console.Register("cheat." + Command, Help, OnApply);
}
