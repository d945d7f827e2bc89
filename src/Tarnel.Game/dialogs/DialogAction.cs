namespace tarnel.ui;

/// <summary>Hears a dialog's answer.</summary>
public delegate void DialogAction(EDialogEvent msg);
