namespace ZellShop.Platform.Maths;

/// <summary>A pair of whole numbers, such as the columns and rows of a grid; authored as <c>{ "x": 2, "y": 2 }</c>.</summary>
public struct Vector2Int(int x, int y)
{
    public int x = x;
    public int y = y;
}
