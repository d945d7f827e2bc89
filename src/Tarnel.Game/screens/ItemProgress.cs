using Tarnel.Engine;
using Tarnel.Engine.UI;

namespace tarnel.ui;

/// <summary>One progress bar of a role button: its root, the fill and the mark of a full upgrade.</summary>
public sealed class ItemProgress(
    [Child("")] RectTransform root,
    [Child(scenes.UpgradeTemplates.FlagFull)] GameObject full,
    [Child(scenes.UpgradeTemplates.Progress)] Image progress)
{
    public readonly RectTransform root = root;
    public readonly GameObject full = full;
    public readonly Image progress = progress;
}
