using Tarnel.Engine;

namespace tarnel.art;

/// <summary>
/// How much deeper than it stands a bar, label or effect hung on a figure is drawn, where the figure
/// is drawn spread in depth (<see cref="FigureRenderer.DepthSpread"/>), so it stays on the figure as
/// drawn; 0 for anything not on one. Looked up again only when it is hung elsewhere.
/// </summary>
internal sealed class FigureLift
{
    private Transform? _under;
    private FigureRenderer? _figure;

    public float ExtraDepth(Transform hung)
    {
        if (hung.Parent != _under)
        {
            _under = hung.Parent;
            _figure = _under?.GameObject.GetComponentInParent<FigureRenderer>();
        }
        return _figure == null || _figure.DepthSpread == 0f ? 0f : _figure.ExtraDepth;
    }
}
