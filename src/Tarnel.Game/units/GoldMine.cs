/*
 * Counts frame time and, each time more than two seconds have built up, turns the gold left into a
 * model index and shows only that model; an empty mine switches its whole object off.
 */
using System.Globalization;
using Tarnel.Engine;

namespace tarnel.role;

/// <summary>A mine on the battlefield: the gold left in it, shown as one of five models.</summary>
public sealed class GoldMine : Component
{
    public const int maxGoldLevel = 5;
    public const int levelInterval = 400;
    public const float updateInterval = 2.0f;

    public int lookCount;
    public int totalGold = 2000;
    private int _currLevel = maxGoldLevel;
    public GameObject?[] arrGoldMine = new GameObject?[maxGoldLevel];
    public float deltaTime;

    public int CurrLevel => _currLevel;

    protected override void Awake()
    {
        // Child names count from 1, the array from 0; a missing model stays null and is skipped
        // when switching.
        for (int i = 0; i < maxGoldLevel; i++)
            arrGoldMine[i] = Transform.Find(string.Format(CultureInfo.InvariantCulture, "jinkuang_LV_{0}", i + 1))?.GameObject;
        _currLevel = maxGoldLevel;
    }

    protected override void Update()
    {
        deltaTime += Time.DeltaTime;
        if (deltaTime <= updateInterval) return;
        deltaTime = 0f;
        if (totalGold <= 0)
        {
            totalGold = 0;
            GameObject.SetActive(false);
        }
        // At 2000 or more the division would give 5 or above, past the last index, so it is held
        // at 4; 1999 also gives 4, 800 gives 2, 399 gives 0.
        _currLevel = totalGold >= maxGoldLevel * levelInterval ? maxGoldLevel - 1 : totalGold / levelInterval;
        for (int i = 0; i < maxGoldLevel; i++) arrGoldMine[i]?.SetActive(i == _currLevel);
    }
}
