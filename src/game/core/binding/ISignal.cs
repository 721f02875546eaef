namespace ZellCore.Runtime.MVVM;

/// <summary>Marks the payloads that views send to models.</summary>
public interface ISignal
{
}
