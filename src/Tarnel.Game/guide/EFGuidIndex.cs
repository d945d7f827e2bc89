namespace guid;

/// <summary>The tutorial's two families of steps.</summary>
public enum EFGuidIndex
{
    TrainGuid = 0,
    MapGuid = 1,
}
