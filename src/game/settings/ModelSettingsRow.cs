using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Settings;

/// <summary>One row of the settings screen: its value, whether the keys are on it, and its buttons.</summary>
public sealed class ModelSettingsRow : ModelBehaviour
{
    public SettingsRow row;

    /// <summary>What the row is called on the screen.</summary>
    public string title = "";

    public ObservableData<string> Title { get; } = new("");

    public ObservableData<string> Value { get; } = new("");

    public ObservableData<bool> Focused { get; } = new(false);

    private ModelUISettings? Screen => GetComponentInParent<ModelUISettings>();

    /// <summary>The row's value one step back; a steering row's first key.</summary>
    public void BtnLess(SignalClick click) => Screen?.Press(row, -1);

    /// <summary>The row's value one step on; a steering row waits for its new key.</summary>
    public void BtnMore(SignalClick click) => Screen?.Press(row, 1);

    protected override void Awake() => Title.Value = title;
}
