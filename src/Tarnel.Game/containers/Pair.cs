namespace dsa;

/// <summary>Two values, read as (x, y) or as (bottom, top) depending on the caller.</summary>
public class Pair<T>
{
    public T a;
    public T b;

    public Pair(T _a_x_b, T _a_y_t)
    {
        a = _a_x_b;
        b = _a_y_t;
    }

    public T x { get => a; set => a = value; }
    public T bottom { get => a; set => a = value; }
    public T y { get => b; set => b = value; }
    public T top { get => b; set => b = value; }
}
