/*
 * Runs the tests inherited from ProjectLayerTests for "desktop" and "zellshop".
 */
using ZellShop.Tests.Shared;

namespace ZellShop.Desktop.Tests;

public class LayersTests() : ProjectLayerTests("desktop", "zellshop");
