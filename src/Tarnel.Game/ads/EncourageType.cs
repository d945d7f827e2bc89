namespace tarnel;

/// <summary>What an encourage button offers for a rewarded video; its offer source is 14 + the value.</summary>
public enum EncourageType
{
    FreeDiamond = 0,
    FreeLottery = 1,
    FreeUpgrade = 2,
    DoubleReward = 3,
    FreeWarrior = 4,
    RandomProp = 5,
}
