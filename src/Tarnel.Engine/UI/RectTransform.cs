namespace Tarnel.Engine.UI;

/// <summary>Transform of an interface element: anchors, pivot, anchored position and size.</summary>
public class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) { }
}
