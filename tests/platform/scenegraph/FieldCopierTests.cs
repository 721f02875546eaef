using ZellShop.Platform.Content;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Content;

namespace ZellShop.Platform.Tests.SceneGraph;

public sealed class FieldCopierTests
{
    public FieldCopierTests() => ContentTypes.Register(typeof(FieldCopierTests).Assembly);

    public class TestPacer : Component
    {
        public float pace = 1f;
        public int steps;

        public float BasePace => pace;

        public void SetBasePace(float value) => pace = value;
    }

    /// <summary>Hides the base's <c>pace</c> with its own.</summary>
    public sealed class TestFastPacer : TestPacer
    {
        public new float pace = 2f;
    }

    [Fact]
    public void Content_and_template_copies_agree_that_a_hidden_field_is_not_authored()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", """{ "scenes": ["scenes/boot", "scenes/boot"] }"""),
            ("scenes/boot.scene.json", """{ "objects": [] }"""),
            ("templates/pacer.template.json", """{ "name": "P", "components": [ { "type": "TestFastPacer", "pace": 5, "steps": 3 } ] }"""));
        var template = ContentLibrary.Load(folder.Path).GetTemplate<TestFastPacer>("templates/pacer");

        // Run-time state in the hidden field is the base class's own business.
        template.SetBasePace(9f);
        var copy = SceneObject.Instantiate(template);

        Assert.Equal((5f, 9f, 3), (template.pace, template.BasePace, template.steps));
        Assert.Equal((5f, 1f, 3), (copy.pace, copy.BasePace, copy.steps));
    }
}
