using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.UpgradeTemplates;

namespace tarnel.scenes;

/// <summary>An upgrade option ("Prefabs/upgrade_option_item"): its name, description, level and the button that buys the next.</summary>
public sealed record UpgradeOptionView(
    [Child("")] GameObject Root,
    [Child(TextName)] Text Name,
    [Child(TextContent)] Text Description,
    [Child(TextLevel)] Text Level,
    [Child(ImgLevel)] Image LevelFill,
    [Child(BtnUpgrade)] Button Upgrade);
