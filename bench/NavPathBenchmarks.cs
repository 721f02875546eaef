using System.Numerics;

namespace ZellShop.Bench;

/// <summary>Path queries across a 30 × 30 m shop level, corner to corner and between aisles.</summary>
public class NavPathBenchmarks : PathQueryBenchmarks
{
    protected override Level CreateLevel() => new(
        NavLevel.Create(out _).Navigation,
        [
            new(-13.5f, 0f, -13.5f), new(13.5f, 0f, 13.5f),
            new(13.5f, 0f, -13.5f), new(-13.5f, 0f, 13.5f),
            new(-6f, 0f, -8f), new(6f, 0f, 0f),
            new(0f, 0f, 12f), new(0f, 0f, -13f),
        ],
        new Vector2(-15f, -15f),
        new Vector2(30f, 30f));
}
