/*
 * Parses "x,z", warps the avatar's navigation agent there and then snaps the camera. Each failure
 * throws before the camera is touched.
 */
using System.Globalization;
using System.Numerics;
using ZellCommons.Runtime.Debugger;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Navigation;

namespace Player;

/// <summary>Puts the avatar at a place of the floor, with the camera on it at once, to look at a level from there.</summary>
public sealed class CheatPlace : ACheat<string>
{
    public override string Command => "place";

    public override string Description =>
        "puts the avatar on the floor point nearest to x,z (metres) and the camera on it at once, e.g. cheat.place -7.5,13";

    public override void OnApply(string arg)
    {
        // Splits at the first comma: "-7.5,13" gives x -7.5 and z 13, while "1,2,3" fails because
        // "2,3" is no number. The invariant culture keeps the dot as decimal sign on every
        // machine.
        var comma = arg.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0
            || !float.TryParse(arg.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(arg.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var z))
            throw new FormatException($"'{arg}' is not x,z");
        if (Locator.Resolve<IPlayer>() is not ModelPlayer player || player.GetComponent<NavAgent>() is not { } agent)
            throw new InvalidOperationException("this level has no avatar");
        // The avatar's present height is the starting height, since the argument names none.
        if (!agent.Warp(new Vector3(x, player.Node.Position.Y, z)))
            throw new InvalidOperationException($"no floor near {x.ToString(CultureInfo.InvariantCulture)},{z.ToString(CultureInfo.InvariantCulture)}");
        // Comes after the agent's warp, so the camera jumps to the new place.
        player.CameraState?.Warp();
    }
}
