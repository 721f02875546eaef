using System.Numerics;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Tests.Drawing;

public class CanvasPainterTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 30f, 30f)] // counter-clockwise, as the canvas faces the viewer
    [InlineData(0f, -50f, 30f, -20f)] // a wheel turned back under a sector turned forward
    [InlineData(90f, 0f, 30f, 30f)] // a canvas turned in the world draws its own turns alone
    [InlineData(0f, 0f, 200f, -160f)]
    public void A_graphic_turns_by_its_node_s_turn_about_the_canvas_forward_axis(float canvasYaw, float parentTurn, float ownTurn, float drawn)
    {
        using var host = new TestHost();
        var root = new SceneObject("canvas");
        root.Node.LocalEulerAngles = new Vector3(0f, canvasYaw, 0f);
        var canvas = root.AddComponent<Canvas>();
        var wheel = new SceneObject("wheel", root);
        wheel.Node.LocalEulerAngles = new Vector3(0f, 0f, parentTurn);
        var sector = new SceneObject("sector", wheel);
        sector.Node.LocalEulerAngles = new Vector3(0f, 0f, ownTurn);

        Assert.Equal(drawn, CanvasPainter.Turn(canvas, sector.AddComponent<RectNode>()), 3);
    }
}
