namespace ZellCommons.Runtime.Roulette.Roulette;

/// <summary>The prize wheel's window.</summary>
public interface IRoulette
{
    void Show();
}
