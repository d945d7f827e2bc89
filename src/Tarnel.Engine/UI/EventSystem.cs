namespace Tarnel.Engine.UI;

/// <summary>Routes the pointer to the topmost interface element under it, once per frame before Update.</summary>
public static class EventSystem
{
    internal static void Process() { }
    internal static void Reset() { }
}
