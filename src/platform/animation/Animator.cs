using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Animation;

/// <summary>
/// Drives a character's animation by typed, named parameters. Every frame (scaled time, in the
/// per-frame update) while it animates it runs an inverse-kinematics pass: the limb goals and the
/// look-at start the pass at weight 0, and the handlers of <see cref="IKPass"/> set what they want
/// for this frame. With <see cref="AnimatorCullingMode.CullCompletely"/> nothing runs while no
/// enabled renderer of its object or below it is on a layer that an enabled camera draws.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorParameter> parameters = [];
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    private readonly IKTarget[] _goals = new IKTarget[4];
    private Dictionary<string, int>? _index;
    private ParameterValue[] _values = [];
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;

    /// <summary>Runs once a frame while the animator animates, after the goals' weights went back to 0.</summary>
    public event Action<Animator>? IKPass;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public Vector3 LookAtPosition => _lookAtPosition;

    public float LookAtWeight => _lookAtWeight;

    /// <summary>Whether an enabled renderer of this object or below it is on a layer an enabled camera draws.</summary>
    public bool IsVisible
    {
        get
        {
            var cameras = World.Cameras;
            var mask = 0;
            for (var i = 0; i < cameras.Count; i++)
                mask |= cameras[i].cullingMask;
            return mask != 0 && AnyRendererSeen(Node, mask);
        }
    }

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is var i and >= 0)
            _values[i].number = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is var i and >= 0 ? _values[i].number : 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is var i and >= 0)
            _values[i].whole = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is var i and >= 0 ? _values[i].whole : 0;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is var i and >= 0)
            _values[i].flag = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is var i and >= 0 && _values[i].flag;

    public void SetTrigger(string name) => SetTriggerState(name, true);

    public void ResetTrigger(string name) => SetTriggerState(name, false);

    /// <summary>Whether the trigger is set and not yet reset.</summary>
    public bool GetTrigger(string name) => Find(name, AnimatorParameterType.Trigger) is var i and >= 0 && _values[i].flag;

    public IKTarget GetIK(AvatarIKGoal goal) => _goals[(int)goal];

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].rotation = rotation;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].positionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].rotationWeight = Math.Clamp(weight, 0f, 1f);

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    public void SetLookAtWeight(float weight) => _lookAtWeight = Math.Clamp(weight, 0f, 1f);

    protected internal override void Update()
    {
        if (cullingMode == AnimatorCullingMode.CullCompletely && !IsVisible)
            return;
        for (var i = 0; i < _goals.Length; i++)
        {
            _goals[i].positionWeight = 0f;
            _goals[i].rotationWeight = 0f;
        }

        _lookAtWeight = 0f;
        IKPass?.Invoke(this);
    }

    private static bool AnyRendererSeen(SceneNode node, int mask)
    {
        var obj = node.SceneObject;
        if ((mask & (1 << (obj.Layer & 31))) != 0)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Renderer { IsActiveAndEnabled: true })
                    return true;
            }
        }

        foreach (var child in node.Children)
        {
            if (AnyRendererSeen(child, mask))
                return true;
        }

        return false;
    }

    private void SetTriggerState(string name, bool set)
    {
        if (Find(name, AnimatorParameterType.Trigger) is var i and >= 0)
            _values[i].flag = set;
    }

    // The parameter's slot, or -1 after a warning: a name that is missing or of another type.
    private int Find(string name, AnimatorParameterType type)
    {
        if (_index is null || _values.Length != parameters.Count)
            Index();
        if (_index!.TryGetValue(name, out var i) && parameters[i].type == type)
            return i;
        Log.Warning("Animator on '" + Name + "' has no " + type + " parameter '" + name + "'", this);
        return -1;
    }

    // Built on first use and again when the list was changed since; values of names kept stay.
    private void Index()
    {
        var old = _values;
        var oldIndex = _index;
        _index = new Dictionary<string, int>(parameters.Count, StringComparer.Ordinal);
        _values = new ParameterValue[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _index.TryAdd(parameters[i].name, i);
            if (oldIndex is not null && oldIndex.TryGetValue(parameters[i].name, out var was) && was < old.Length)
                _values[i] = old[was];
        }
    }

    private struct ParameterValue
    {
        public float number;
        public int whole;
        public bool flag;
    }
}
