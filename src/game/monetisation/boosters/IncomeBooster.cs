using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Boosters.Core;

/// <summary>A booster that multiplies the money the avatar collects while it runs.</summary>
public sealed class IncomeBooster : Booster
{
    [Within(1, 100)]
    public float multiplier = 2f;

    /// <summary>The product of the multipliers of the income boosters running now; 1 while none runs.</summary>
    public static float Factor
    {
        get
        {
            // By index: a loot may come while the runner walks the filter with its cursor.
            var factor = 1f;
            var boosters = Filter;
            for (var i = 0; i < boosters.Count; i++)
            {
                if (boosters[i] is IncomeBooster { Active: true } income)
                    factor *= income.multiplier;
            }

            return factor;
        }
    }
}
