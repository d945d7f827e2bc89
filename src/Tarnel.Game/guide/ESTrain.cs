namespace guid;

/// <summary>Steps of the first battle.</summary>
public enum ESTrain
{
    TrainOneMiner = 0,
    TrainTwoMiner = 1,
    TrainOneSword = 2,
    Attack = 3,
    Defense = 4,
}
