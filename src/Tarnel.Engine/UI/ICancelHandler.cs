namespace Tarnel.Engine.UI;

/// <summary>
/// Hears the back key (Escape, the phone's back button) while it is the topmost one on screen:
/// a dialog answers it as its Cancel.
/// </summary>
public interface ICancelHandler
{
    void OnCancel();
}
