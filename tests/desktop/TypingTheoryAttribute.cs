namespace ZellShop.Desktop.Tests;

/// <summary>A table of window tests that type into the window; skipped as <see cref="TypingFactAttribute"/> is.</summary>
public sealed class TypingTheoryAttribute : TheoryAttribute
{
    public TypingTheoryAttribute() => Skip = TypingFactAttribute.SkipReason();
}
