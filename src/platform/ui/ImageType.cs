/*
 * Selects how an Image covers its rectangle; Image starts as Simple.
 */
namespace ZellShop.Platform.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
