using ZellCommons.Runtime.Looting.Core;
using ZellCore.Runtime.MVVM;

namespace ZellShop.Game.Tests.Quests.Kinds;

/// <summary>The model a looter reports to, counting what it was handed.</summary>
public sealed class CoinSink : ModelBehaviour
{
    public int Taken { get; private set; }

    public void OnLoot(SignalLoot signal) => Taken += signal.Amount;
}
