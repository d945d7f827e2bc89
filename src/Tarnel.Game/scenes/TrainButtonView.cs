using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.BattleScreen;

namespace tarnel.scenes;

/// <summary>One train button of the battle screen: its face, training shadow, cancel, counts, price and badges.</summary>
public sealed record TrainButtonView(
    [Child("")] Button Button,
    [Child(Shadow)] Image Shadow,
    [Child(Close)] Button Cancel,
    [Child(TextCount)] Text Count,
    [Child(TextCost)] Text Cost,
    // The swordsman wears his elite flag, and his "new" badge under another name beside it.
    [Child(Flag)] GameObject? Elite,
    [Child(Flag2)] GameObject? SwordNew,
    [Child(FlagNew)] GameObject? RoleNew)
{
    /// <summary>The badge that says the role has just been unlocked.</summary>
    public GameObject New => SwordNew ?? RoleNew!;
}
