using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Input;
using ZellShop.Platform.Timing;
using Devices = ZellShop.Platform.Input.Input;

namespace ZellCommons.Runtime.Settings;

/// <summary>
/// The settings screen, opened by the HUD's gear button, Tab or a gamepad's Start, and walked with
/// the mouse, the arrows (Enter or Space to change, Esc, Tab or Backspace to close) or a gamepad's
/// d-pad or left stick (South to change, East or Start to close). The game stands still while it is
/// open. A steering row stepped on takes the next key pressed (Esc, Tab or Backspace leave it as it
/// was); stepped back, it takes its first key again.
/// </summary>
public sealed class ModelUISettings : AModelService<IUISettings>, IUISettings
{
    private const string Listening = "PRESS KEY";
    private const float StickLeans = 0.6f;

    private static readonly Key[] _keys = Enum.GetValues<Key>();
    private static readonly int _rowCount = Enum.GetValues<SettingsRow>().Length;

    private readonly List<ModelSettingsRow> _rows = [];
    private GamepadButtons _padHeld;
    private float _heldTimeScale = 1f;
    private SettingsRow? _listening;

    public ObservableData<bool> Visible { get; } = new(false);

    public bool IsOpen => Visible.Value;

    /// <summary>The row the keys are on.</summary>
    public SettingsRow Focus { get; private set; }

    public void Show()
    {
        if (Visible.Value)
            return;
        _heldTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _listening = null;
        Visible.Value = true;
        Refresh();
    }

    public void Hide()
    {
        if (!Visible.Value)
            return;
        Time.TimeScale = _heldTimeScale;
        _listening = null;
        Visible.Value = false;
    }

    public void BtnShow(SignalClick click) => Show();

    public void BtnHide(SignalClick click) => Hide();

    /// <summary>What a row's buttons and the keys do: one step of its value; on a steering row, back to its first key or on to wait for a new one.</summary>
    public void Press(SettingsRow row, int direction)
    {
        Focus = row;
        if (Locator.Resolve<ModelSettings>() is not { } settings)
            return;
        if (settings.MoveKey(row) is null)
            settings.Step(row, direction);
        else if (direction < 0)
            settings.Unbind(row);
        else
            _listening = row;
        Refresh();
    }

    protected override void Start()
    {
        SceneObject.GetComponentsInChildren(_rows, includeInactive: true);
        _rows.Sort(static (a, b) => a.row.CompareTo(b.row));
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Visible.Value)
            Time.TimeScale = _heldTimeScale;
    }

    protected override void Update()
    {
        var pad = Devices.GamepadButtons | StickLean(Devices.LeftStick);
        var padDown = pad & ~_padHeld;
        _padHeld = pad;
        if (!Visible.Value)
        {
            if (Devices.GetKeyDown(Key.Tab) || (padDown & GamepadButtons.Start) != 0)
                Show();
            return;
        }

        if (!Devices.AnyKeyDown && padDown == GamepadButtons.None)
            return;
        if (_listening is { } row)
            Listen(row, padDown);
        else
            Walk(padDown);
    }

    private void Walk(GamepadButtons padDown)
    {
        if (Devices.GetKeyDown(Key.Tab) || Devices.GetKeyDown(Key.Backspace) || Devices.GetKeyDown(Key.Escape) || (padDown & (GamepadButtons.East | GamepadButtons.Start)) != 0)
            Hide();
        else if (Devices.GetKeyDown(Key.UpArrow) || (padDown & GamepadButtons.DpadUp) != 0)
            Move(-1);
        else if (Devices.GetKeyDown(Key.DownArrow) || (padDown & GamepadButtons.DpadDown) != 0)
            Move(1);
        else if (Devices.GetKeyDown(Key.LeftArrow) || (padDown & GamepadButtons.DpadLeft) != 0)
            Press(Focus, -1);
        else if (Devices.GetKeyDown(Key.RightArrow) || Devices.GetKeyDown(Key.Enter) || Devices.GetKeyDown(Key.KeypadEnter) || Devices.GetKeyDown(Key.Space) || (padDown & (GamepadButtons.DpadRight | GamepadButtons.South)) != 0)
            Press(Focus, 1);
    }

    private void Listen(SettingsRow row, GamepadButtons padDown)
    {
        if (Devices.GetKeyDown(Key.Tab) || Devices.GetKeyDown(Key.Backspace) || Devices.GetKeyDown(Key.Escape) || (padDown & GamepadButtons.East) != 0)
        {
            _listening = null;
            Refresh();
            return;
        }

        foreach (var key in _keys)
        {
            if (key == Key.None || !Devices.GetKeyDown(key) || Locator.Resolve<ModelSettings>()?.Bind(row, key) != true)
                continue;
            _listening = null;
            Refresh();
            return;
        }
    }

    // The left stick leant well over walks the rows as the d-pad does, once a lean.
    private static GamepadButtons StickLean(Vector2 stick) =>
        stick.Y > StickLeans ? GamepadButtons.DpadUp
        : stick.Y < -StickLeans ? GamepadButtons.DpadDown
        : stick.X > StickLeans ? GamepadButtons.DpadRight
        : stick.X < -StickLeans ? GamepadButtons.DpadLeft
        : GamepadButtons.None;

    private void Move(int by)
    {
        Focus = (SettingsRow)(((int)Focus + by + _rowCount) % _rowCount);
        Refresh();
    }

    private void Refresh()
    {
        var settings = Locator.Resolve<ModelSettings>();
        foreach (var row in _rows)
        {
            row.Focused.Value = row.row == Focus;
            row.Value.Value = row.row == _listening ? Listening : settings?.Describe(row.row) ?? "";
        }
    }
}
