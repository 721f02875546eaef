using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.Stacking;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Counts the landed items of <see cref="definition"/> on <see cref="stack"/> up to <see cref="count"/>; other kinds do not count.</summary>
public sealed class QuestStackCount : AQuestCount
{
    public ModelStackComponent? stack;
    public int count;
    public StackableDefinition? definition;

    // The one-kind list the stack counts against, made again only when the kind is changed.
    private StackableDefinition[] _variants = [];

    public override int Current
    {
        get
        {
            var kind = definition ?? throw new InvalidOperationException($"carry quest '{Name}' has no goods kind");
            if (_variants is not [var held] || held != kind)
                _variants = [kind];
            return (stack ?? throw new InvalidOperationException($"carry quest '{Name}' has no stack")).CountAny(_variants);
        }
    }

    public override int Target => count;
}
