namespace ZellShop.Platform.Authoring;

/// <summary>
/// A scene holds at most one component of this class, counting the objects of its template copies:
/// a second one does not load, and the error points at it. Derived classes share the rule. On a
/// generic class the rule is per type argument, so the bases of two services that register as the
/// same service type share one rule.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class OnePerSceneAttribute : Attribute;
