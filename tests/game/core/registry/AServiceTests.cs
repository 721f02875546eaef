/*
 * Checks how long a component deriving from AService or AModelService is the instance that Locator
 * resolves for its interface. One theory runs the same steps over a probe of each base; the probes
 * resolve the interface inside their own Awake and OnDestroy and keep the answer, so the test can
 * read later what was registered at those moments. The other tests cover a component on a template
 * and a class that lacks the interface it registers as.
 */
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Registry;

public sealed class AServiceTests
{
    /// <summary>
    /// Serves both as the key given to Locator and as the view through which the theory reads
    /// either probe.
    /// </summary>
    public interface IProbe
    {
        IProbe? SeenInAwake { get; }

        IProbe? SeenInDestroy { get; }
    }

    // Both override the callbacks the base registers around and call no base: the base must not need it.
    private sealed class PlainProbe : AService<IProbe>, IProbe
    {
        public IProbe? SeenInAwake { get; private set; }

        public IProbe? SeenInDestroy { get; private set; }

        protected override void Awake() => SeenInAwake = Locator.Resolve<IProbe>();

        /// <summary>
        /// Resolves to null, because the registration is gone before this callback runs.
        /// </summary>
        protected override void OnDestroy() => SeenInDestroy = Locator.Resolve<IProbe>();
    }

    private sealed class ModelProbe : AModelService<IProbe>, IProbe
    {
        public IProbe? SeenInAwake { get; private set; }

        public IProbe? SeenInDestroy { get; private set; }

        protected override void Awake() => SeenInAwake = Locator.Resolve<IProbe>();

        protected override void OnDestroy() => SeenInDestroy = Locator.Resolve<IProbe>();
    }

    /// <summary>
    /// Compiles because the base does not require the derived class to implement IProbe, so the
    /// mismatch shows only at run time.
    /// </summary>
    private sealed class Impostor : AService<IProbe>
    {
    }

    [Theory]
    [InlineData(typeof(PlainProbe))]
    [InlineData(typeof(ModelProbe))]
    public void A_service_is_attached_from_before_its_awake_until_its_destruction(Type type)
    {
        using var host = new TestHost();
        var service = (IProbe)new SceneObject("probe").AddComponent(type);
        Assert.Same(service, Locator.Resolve<IProbe>());
        Assert.Same(service, service.SeenInAwake);

        var obj = ((Component)service).SceneObject;
        obj.SetActive(false);
        Assert.Same(service, Locator.Resolve<IProbe>()); // disabling is not the end of a service

        obj.Destroy();
        host.Step();
        Assert.Null(Locator.Resolve<IProbe>());
        Assert.Null(service.SeenInDestroy);
    }

    [Fact]
    public void A_service_of_a_template_is_never_attached()
    {
        using var host = new TestHost();
        SceneObject.CreateTemplate("probe").AddComponent<PlainProbe>();

        Assert.Null(Locator.Resolve<IProbe>());
    }

    [Fact]
    public void A_class_that_is_not_its_service_fails_at_creation_naming_both()
    {
        using var host = new TestHost();

        // The exception comes out of AddComponent itself, so the caller that creates the component
        // sees it.
        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("x").AddComponent<Impostor>());

        Assert.Equal("Impostor registers as the IProbe service but does not implement it", error.Message);
    }
}
