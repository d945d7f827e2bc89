using Tarnel.Engine;

namespace tarnel.art;

/// <summary>An arrow object's look: the body ("mesh") and its streak ("trail"), both hidden until it flies.</summary>
public static class ArrowLook
{
    public static void Dress(GameObject arrow)
    {
        arrow.AddComponent<ArrowTrail>().Visible = false;
        arrow.AddComponent<ArrowRenderer>().Visible = false;
    }
}
