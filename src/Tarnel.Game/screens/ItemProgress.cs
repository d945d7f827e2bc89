using Tarnel.Engine;
using Tarnel.Engine.UI;

namespace tarnel.ui;

/// <summary>One progress bar of a role button: its root, the fill and the mark of a full upgrade.</summary>
public sealed class ItemProgress(RectTransform root, GameObject full, Image progress)
{
    public readonly RectTransform root = root;
    public readonly GameObject full = full;
    public readonly Image progress = progress;
}
