using System.Numerics;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>Scales a root canvas with the screen, so a layout made for the reference resolution fits any screen.</summary>
public sealed class CanvasScaler : Component
{
    [Positive, Within(0, AuthoredBounds.Size)]
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 follows the screen's width, 1 its height; values between blend them logarithmically.</summary>
    [Within(0, 1)]
    public float matchWidthOrHeight = 0.5f;

    /// <summary>
    /// Follows the screen's short side against the reference's instead, whichever way either is
    /// turned: a portrait screen lays out as a landscape one of its width, so the boxes keep their
    /// size and the screen's length gives the room.
    /// </summary>
    public bool matchShortSide;

    /// <summary>Screen pixels per canvas unit for the present screen size, times the player's interface scale.</summary>
    /// <exception cref="InvalidOperationException">The reference resolution is not above zero; the message names the object.</exception>
    public float ScaleFactor
    {
        get
        {
            if (!(referenceResolution.X > 0f) || !(referenceResolution.Y > 0f))
                throw new InvalidOperationException($"canvas scaler '{Name}': referenceResolution {referenceResolution} must be above zero on both axes");
            if (matchShortSide)
                return MathF.Min(World.Screen.Width, World.Screen.Height) / MathF.Min(referenceResolution.X, referenceResolution.Y) * World.Accessibility.UiScale;
            var logWidth = MathF.Log2(World.Screen.Width / referenceResolution.X);
            var logHeight = MathF.Log2(World.Screen.Height / referenceResolution.Y);
            var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match) * World.Accessibility.UiScale;
        }
    }
}
