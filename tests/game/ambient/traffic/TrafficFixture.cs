using System.Numerics;
using ZellCommons.Runtime.Environment.NpcCarSystem;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;

namespace ZellShop.Game.Tests.Ambient.Traffic;

/// <summary>Traffic as a level authors it: a car template with two bodies, and a system above its roads.</summary>
internal static class TrafficFixture
{
    // Frames of 1/64 s add up exactly, so whole seconds fall on frame boundaries.
    public const float Tick = 1f / 64f;

    public static NpcCar NewCarTemplate()
    {
        var car = SceneObject.CreateTemplate("Car").AddComponent<NpcCar>();
        car.visualVariants = [Body("Red", Color.Red), Body("Blue", Color.Blue)];
        return car;
    }

    public static ServiceNpcCarSystem NewSystem(int amount, params Vector3[][] roads)
    {
        var traffic = new SceneObject("traffic");
        for (var i = 0; i < roads.Length; i++)
            new SceneObject($"road {i}", traffic).AddComponent<SplinePath>().points = roads[i];
        var system = traffic.AddComponent<ServiceNpcCarSystem>();
        system.template = NewCarTemplate();
        system.amount = amount;
        return system;
    }

    /// <summary>A straight road along x, <paramref name="length"/> units long, at depth <paramref name="z"/>.</summary>
    public static Vector3[] Straight(float length, float z = 0f) => [new(0f, 0f, z), new(length, 0f, z)];

    public static readonly Vector3[] Bend = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(15f, 0f, 8f), new(15f, 0f, 20f)];

    public static List<NpcCar> Driving()
    {
        var cars = new List<NpcCar>();
        foreach (var car in NpcCar.Filter)
            cars.Add(car);
        return cars;
    }

    private static SceneNode Body(string name, Color color)
    {
        var body = SceneObject.CreateTemplate(name);
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.color = color;
        mesh.size = new Vector3(1.6f, 1f, 3f);
        return body.Node;
    }
}
