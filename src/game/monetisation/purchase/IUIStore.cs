namespace ZellCommons.Runtime.Purchase.UIStore;

/// <summary>The store screen.</summary>
public interface IUIStore
{
    void Show();

    void Hide();
}
