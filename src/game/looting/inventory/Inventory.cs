using System.Globalization;
using System.Text;
using ZellCommons.Runtime.Looting.Core;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Looting.Inventory;

/// <summary>The player's balance of every currency, each stored under "__inventory_" + the currency's guid.</summary>
public sealed class Inventory : AService<IInventory>, IInventory
{
    public const string Key = "__inventory_";

    private readonly Dictionary<LootableDefinition, ObservableData<int>> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly StringBuilder _balance = new();

    // The balance display composes its text every frame: while it reads the same, the last string
    // is handed out again instead of a new one.
    private string _composed = "";

    /// <summary>Adds <paramref name="amount"/>, of either sign; the balance stops at the limits of an int instead of wrapping round.</summary>
    public void Receive(LootableDefinition type, int amount)
    {
        var balance = Balance(type);
        balance.Value = int.CreateSaturating((long)balance.Value + amount);
    }

    public int GetAmount(LootableDefinition type) => Balance(type).Value;

    public ObservableData<int> BalanceOf(LootableDefinition type) => Balance(type);

    // Bound to the store on first use.
    private ObservableData<int> Balance(LootableDefinition type)
    {
        if (_cache.TryGetValue(type, out var balance))
            return balance;
        balance = new ObservableData<int>(0);
        _cache.Add(type, balance);
        ObservableUtils.ConnectPref(balance, Key + type.guid, 0);
        return balance;
    }

    public bool CanPay(IReadOnlyList<LootEntry> cost)
    {
        for (var i = 0; i < cost.Count; i++)
        {
            var type = cost[i].type;
            if (type is null || GetAmount(type) < SumOf(cost, type))
                return false;
        }

        return true;
    }

    // Entries of one currency are added up, so a price listed in two parts can never overdraw it;
    // as a long, so that two large parts cannot wrap round to a small price.
    private static long SumOf(IReadOnlyList<LootEntry> cost, LootableDefinition type)
    {
        var sum = 0L;
        for (var i = 0; i < cost.Count; i++)
        {
            if (cost[i].type == type)
                sum += cost[i].amount;
        }

        return sum;
    }

    public bool TryPay(IReadOnlyList<LootEntry> cost)
    {
        if (!CanPay(cost))
            return false;
        for (var i = 0; i < cost.Count; i++)
        {
            var balance = Balance(cost[i].type!);
            balance.Value = int.CreateSaturating((long)balance.Value - cost[i].amount);
        }

        return true;
    }

    public string ComposeBalance(IReadOnlyList<LootableDefinition> listed)
    {
        // Formatted into a stack buffer: the interpolated append allocates for every amount.
        Span<char> digits = stackalloc char[11];
        _balance.Clear();
        for (var i = 0; i < listed.Count; i++)
        {
            GetAmount(listed[i]).TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
            _balance.Append(digits[..written]).Append('\n');
        }

        TrimWhiteSpace(_balance);
        if (!_balance.Equals(_composed.AsSpan()))
            _composed = _balance.ToString();
        return _composed;
    }

    // Trims in place: string.Trim would copy the text a second time.
    private static void TrimWhiteSpace(StringBuilder text)
    {
        var end = text.Length;
        while (end > 0 && char.IsWhiteSpace(text[end - 1]))
            end--;
        text.Length = end;
        var start = 0;
        while (start < end && char.IsWhiteSpace(text[start]))
            start++;
        text.Remove(0, start);
    }
}
