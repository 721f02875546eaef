/*
 * Background loading levels for AppSettings, declared lowest first; the setting starts at Normal.
 */
namespace ZellShop.Platform.Hosting;

public enum LoadingPriority
{
    Low,
    BelowNormal,
    Normal,
    High,
}
