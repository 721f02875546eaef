using ZellShop.Platform.Diagnostics;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Debugger;

/// <summary>A debug-console command "cheat." + <see cref="Command"/> with one argument, parsed by the console.</summary>
public abstract class ACheat<T> : Component
{
    public abstract string Command { get; }

    public abstract string Description { get; }

    /// <summary>The sentence the console's help shows for the command: the description, unless the cheat says more.</summary>
    public virtual string Help => Description;

    public abstract void OnApply(T arg);

    protected override void Awake() => World.Console.Register<T>("cheat." + Command, Help, OnApply);
}
