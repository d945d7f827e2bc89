namespace Tarnel.App;

/// <summary>The command line cannot be run; the message tells the user what to change.</summary>
public sealed class OptionsException(string message) : Exception(message);
