using System.Globalization;
using System.Text;
using ZellCommons.Runtime.Looting.Core;

namespace ZellCommons.Runtime.Progression.Node;

/// <summary>One level step of a node: the price of going from this level to the next.</summary>
public sealed class NodeLevelInfo
{
    public List<LootEntry>? cost = [];

    /// <summary>The price text of a pad or card: one line per currency, "FREE" when nothing is owed.</summary>
    public string BuildUpgradeLabel()
    {
        if (cost is null)
            return "";
        var text = Compose(1f, static type => type.iconLabel, ceiling: false);
        return text.Length == 0 ? "FREE" : text;
    }

    /// <summary>The text of the bonus granted instead of paying: <paramref name="part"/> of each amount, rounded up.</summary>
    public string BuildRewardedBonus(float part) =>
        cost is null ? "" : Compose(part, static type => type.ToString().ToLowerInvariant(), ceiling: true);

    /// <summary>The bonus of <paramref name="part"/> of each amount, rounded up, with each currency's icon as the price shows it; empty when there is none.</summary>
    public string BuildBonusLabel(float part) =>
        cost is null ? "" : Compose(part, static type => type.iconLabel, ceiling: true);

    private string Compose(float part, Func<LootableDefinition, string> tag, bool ceiling)
    {
        var text = new StringBuilder();
        foreach (var entry in cost!)
        {
            if (entry.amount <= 0 || entry.type is null)
                continue;
            var amount = ceiling ? (long)MathF.Ceiling(entry.amount * part) : entry.amount;
            text.Append(amount.ToString(CultureInfo.InvariantCulture)).Append("<sprite name=").Append(tag(entry.type)).Append(">\n");
        }

        return text.ToString().Trim();
    }
}
