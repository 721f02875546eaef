using System.Numerics;
using System.Text;

namespace ZellShop.Platform.Input;

/// <summary>
/// The input of one world. The host reports changes between frames; <see cref="BeginFrame"/> turns
/// them into what the coming frame reads, so every callback of a frame sees the same keys, pointer
/// and text, and a press or release is seen in exactly one frame. A key tapped and let go between
/// two frames reads as down and up in the same frame without being held.
/// Axes are levels, not events: they read back as set, at once, until set again.
/// </summary>
public sealed class InputState
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    private static readonly int _keyCount = (int)Enum.GetValues<Key>().Max() + 1;

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal)
    {
        [HorizontalAxis] = 0f,
        [VerticalAxis] = 0f,
    };

    private readonly bool[] _reportedHeld = new bool[_keyCount];
    private readonly bool[] _reportedDown = new bool[_keyCount];
    private readonly bool[] _reportedUp = new bool[_keyCount];
    private readonly bool[] _held = new bool[_keyCount];
    private readonly bool[] _down = new bool[_keyCount];
    private readonly bool[] _up = new bool[_keyCount];
    private readonly StringBuilder _reportedText = new();

    private Vector2 _reportedPointerPosition;
    private bool _reportedPointerHeld;
    private bool _reportedPointerDown;
    private bool _reportedPointerUp;

    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer button (mouse button or finger) is down this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer button went down since the previous frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer button came up since the previous frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Any key or the pointer button is held this frame.</summary>
    public bool AnyKey { get; private set; }

    /// <summary>Any key or the pointer button went down since the previous frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>The characters typed since the previous frame, as the host reported them; empty when none.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Sets an axis, defining it if it is new.</summary>
    public void SetAxis(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"axis '{name}' must be set to a finite value");
        _axes[name] = value;
    }

    /// <summary>The axis value; 0 for an axis nobody has defined.</summary>
    public float GetAxis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _axes.TryGetValue(name, out var value) ? value : 0f;
    }

    /// <summary>Reports a key going down or up; repeats of the same state are ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        var index = IndexOf(key);
        if (_reportedHeld[index] == down)
            return;
        _reportedHeld[index] = down;
        if (down)
            _reportedDown[index] = true;
        else
            _reportedUp[index] = true;
    }

    public bool GetKey(Key key) => _held[IndexOf(key)];

    /// <summary>The key went down since the previous frame.</summary>
    public bool GetKeyDown(Key key) => _down[IndexOf(key)];

    /// <summary>The key came up since the previous frame.</summary>
    public bool GetKeyUp(Key key) => _up[IndexOf(key)];

    /// <summary>Reports where the pointer is (screen pixels, origin bottom left) and whether its button is down.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _reportedPointerPosition = position;
        if (_reportedPointerHeld == held)
            return;
        _reportedPointerHeld = held;
        if (held)
            _reportedPointerDown = true;
        else
            _reportedPointerUp = true;
    }

    public void AddTypedChar(char c) => _reportedText.Append(c);

    /// <summary>Makes what was reported since the previous frame the state of the frame that begins.</summary>
    public void BeginFrame()
    {
        var anyHeld = false;
        var anyDown = false;
        for (var i = 0; i < _keyCount; i++)
        {
            _held[i] = _reportedHeld[i];
            _down[i] = _reportedDown[i];
            _up[i] = _reportedUp[i];
            _reportedDown[i] = false;
            _reportedUp[i] = false;
            anyHeld |= _held[i];
            anyDown |= _down[i];
        }

        PointerPosition = _reportedPointerPosition;
        PointerHeld = _reportedPointerHeld;
        PointerDown = _reportedPointerDown;
        PointerUp = _reportedPointerUp;
        _reportedPointerDown = false;
        _reportedPointerUp = false;

        AnyKey = anyHeld || PointerHeld;
        AnyKeyDown = anyDown || PointerDown;

        // A string only on frames with typing: those are rare and driven by the player.
        TypedText = _reportedText.Length == 0 ? string.Empty : _reportedText.ToString();
        _reportedText.Clear();
    }

    private static int IndexOf(Key key)
    {
        var index = (int)key;
        if (index <= 0 || index >= _keyCount)
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key of the keyboard");
        return index;
    }
}
