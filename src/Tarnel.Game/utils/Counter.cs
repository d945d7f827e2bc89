namespace utils;

/// <summary>Numbers one game's things in the order they are made; kept as a service of the game (a subclass per kind of thing).</summary>
public class Counter
{
    private int _last;

    public int Next() => ++_last;
}
