using System.Reflection;

namespace ZellShop.Platform.Members;

/// <summary>A one-parameter method found by <see cref="MemberLookup.FindMethod"/>.</summary>
public sealed class MethodAccessor
{
    private readonly MethodInfo _method;

    internal MethodAccessor(MethodInfo method)
    {
        _method = method;
        ParameterType = method.GetParameters()[0].ParameterType;
    }

    public string Name => _method.Name;

    public Type ParameterType { get; }

    public Type DeclaringType => _method.DeclaringType!;

    /// <summary>An action that calls the method on <paramref name="target"/>; create it once and keep it.</summary>
    /// <exception cref="ArgumentException">
    /// <paramref name="target"/> is not of the declaring type, or <typeparamref name="TArg"/> cannot be passed as the parameter.
    /// </exception>
    public Action<TArg> CreateDelegate<TArg>(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!DeclaringType.IsInstanceOfType(target))
            throw new ArgumentException($"{DeclaringType.Name}.{Name} cannot be called on a {target.GetType().Name}", nameof(target));

        var action = Delegate.CreateDelegate(typeof(Action<TArg>), target, _method, throwOnBindFailure: false);
        return action as Action<TArg>
            ?? throw new ArgumentException($"{DeclaringType.Name}.{Name}({ParameterType.Name}) cannot be bound as Action<{typeof(TArg).Name}>");
    }
}
