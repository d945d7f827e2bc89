namespace guid;

/// <summary>Steps of the first map visit.</summary>
public enum ESMap
{
    OpenUpgrade = 0,
    OpenShop = 1,
}
