/*
 * Tests two views through a ViewRig model: VMTemplate, which keeps a copy of the model's template
 * under its node, and VMCameraLayerMask, which picks a culling mask by a flag. A test binds the
 * view, steps the host, changes the model's cell and checks the scene.
 */
using System.Numerics;
using ZellCore.Runtime.MVVM.ViewModels;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views;

public sealed class VMActivationViewsTests
{
    [Fact]
    public void Each_template_replaces_the_copy_under_the_node_the_same_one_too_and_null_leaves_none()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var template = SceneObject.CreateTemplate("crate");
        // Moved and scaled so that the check for a zero position and unit scale proves the copy's
        // transform is reset.
        template.Node.LocalPosition = new Vector3(4f, 5f, 6f);
        template.Node.LocalScale = new Vector3(3f, 3f, 3f);
        ViewRig.Bind<VMTemplate>(part, nameof(ViewRig.Template));
        host.Step();

        model.Template.Value = template;
        host.Step();
        var first = part.Node.GetChild(0).SceneObject;
        // Touch notifies without a new value, so the same template has to replace its own copy.
        model.Template.Touch();
        host.Step();
        var second = part.Node.GetChild(0);
        model.Template.Value = null;
        host.Step();

        Assert.False(first.Exists);
        Assert.NotSame(first, second.SceneObject);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (second.LocalPosition, second.LocalRotation, second.LocalScale));
        Assert.Equal(0, part.Node.ChildCount);
    }

    [Theory]
    [InlineData(true, 0b101)]
    [InlineData(false, 0b010)]
    public void The_camera_view_sets_the_culling_mask_of_its_value(bool value, int mask)
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var camera = part.AddComponent<Camera>();
        var view = ViewRig.Bind<VMCameraLayerMask>(part, nameof(ViewRig.Flag));
        view.onTrue = 0b101;
        view.onFalse = 0b010;
        // Starts from the opposite value, so the later assignment is a real change.
        model.Flag.Value = !value;
        host.Step();

        model.Flag.Value = value;

        Assert.Equal(mask, camera.cullingMask);
    }
}
