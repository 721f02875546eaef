using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Content;

/// <summary>Boots the shipped content folder on a test host and runs it until its level plays.</summary>
internal static class ShippedGame
{
    public static ServiceGameCore Boot(TestHost host)
    {
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        var library = ContentLibrary.Load(ShippedContentCopy.Shipped);
        host.SetBuildList([.. library.BuildList]);
        host.World.Scenes.LoadNow(0);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        host.RunUntil(() => core.State is SGameLevelPlay);
        return core;
    }
}
