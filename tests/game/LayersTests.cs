/*
 * Runs the checks inherited from ProjectLayerTests against the ZellShop.Game project.
 */
using ZellShop.Tests.Shared;

namespace ZellShop.Game.Tests;

public class LayersTests() : ProjectLayerTests("game", "ZellShop.Game");
