namespace Tarnwick.App.Ui;

/// <summary>
/// A busy indicator anywhere below a state's UI layer. The layer switches every one below it on when its state starts
/// loading and off when the last load ends; each indicator decides itself how long to wait before it shows.
/// </summary>
public interface ILoadingUI
{
    void ActivateLoadingUI();

    void DeactivateLoadingUI();
}
