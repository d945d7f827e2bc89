using System.Numerics;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.UI;

namespace tarnel.ui;

/// <summary>A role button of the upgrade screen: the role's picture and one bar per upgrade, a third per level.</summary>
public class UpgradeBtnItem(UpgradeButtonView view) : Component
{
    public static readonly int type_counts = Roles.Upgradeable.Count;
    public const int item_counts = 3;
    public const int MaxLevel = 3;

    public readonly ItemProgress[] items = view.Bars;
    public bool hasSetPos;

    public Button Button => view.Button;

    /// <summary>Marks the role as not unlocked yet: its portrait shaded under a lock.</summary>
    public void setLocked(bool locked) => view.Lock.SetActive(locked);

    /// <summary>One level (0 to 3) per upgrade of the role; the first call also gathers the bars a role with fewer upgrades shows.</summary>
    public void setLevel(IReadOnlyList<int> levels)
    {
        if (!hasSetPos)
        {
            hasSetPos = true;
            if (levels.Count == 2)
            {
                Move(0, items[0].root.AnchoredPosition.Y - 5f);
                Move(1, items[1].root.AnchoredPosition.Y - 17f);
                items[2].root.GameObject.SetActive(false);
            }
            else if (levels.Count == 1)
            {
                Move(0, items[1].root.AnchoredPosition.Y);
                items[1].root.GameObject.SetActive(false);
                items[2].root.GameObject.SetActive(false);
            }
        }
        for (int i = 0; i < levels.Count && i < item_counts; i++)
        {
            items[i].progress.FillAmount = levels[i] * (1f / MaxLevel);
            items[i].full.SetActive(levels[i] == MaxLevel);
        }
    }

    private void Move(int bar, float y) => items[bar].root.AnchoredPosition = new Vector2(0f, y);
}
