using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Content;

/// <summary>Boots the shipped content folder (or a copy of it) on a test host and runs it until its level plays.</summary>
internal static class ShippedGame
{
    public static ServiceGameCore Boot(TestHost host) => Boot(host, Load(ShippedContentCopy.Shipped));

    public static ServiceGameCore Boot(TestHost host, ContentLibrary library)
    {
        host.SetBuildList([.. library.BuildList]);
        host.World.Scenes.LoadNow(0);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        host.RunUntil(() => core.State is SGameLevelPlay);
        return core;
    }

    public static ContentLibrary Load(string folder)
    {
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        return ContentLibrary.Load(folder);
    }
}
