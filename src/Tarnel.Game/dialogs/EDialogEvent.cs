namespace tarnel.ui;

/// <summary>What the player chose in a dialog.</summary>
public enum EDialogEvent
{
    OK = 0,
    Cancel = 1,
    Close = 2,
    Resume = 3,
    Pause = 4,
    Continue = 5,
    Retry = 6,
    ReturnMap = 7,
    ShopClose = 8,
    ShopRequest = 9,
    /// <summary>The result's next button: the level after the one just won.</summary>
    NextLevel = 10,
    /// <summary>The result's watch button: the battle just played, again.</summary>
    Watch = 11,
}
