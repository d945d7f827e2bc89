namespace tarnel.art;

/// <summary>
/// Where a strip of hills holds paint, column by column of its texture: the first row anything is
/// painted in (ridge line, trees) and the first row from which the hill is opaque to the bottom.
/// The field copies a strip only from its ridge down, and what lies behind a strip's opaque part
/// not at all: most of a strip's rectangle is sky, and every copied pixel costs.
/// </summary>
public sealed class HillProfile(int width)
{
    private readonly float[] _top = Filled(width, float.MaxValue);
    private readonly float[] _solid = Filled(width, 0f);

    private static float[] Filled(int width, float value)
    {
        var values = new float[Math.Max(1, width)];
        Array.Fill(values, value);
        return values;
    }

    public int Width => _top.Length;

    /// <summary>Paint from <paramref name="top"/> down over columns <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public void Paint(float x0, float x1, float top)
    {
        for (int i = Column(x0); i <= Column(x1); i++) _top[i] = MathF.Min(_top[i], top);
    }

    /// <summary>Opaque from <paramref name="row"/> down over columns <paramref name="x0"/> to <paramref name="x1"/> (the lowest row given in a column holds).</summary>
    public void Opaque(float x0, float x1, float row)
    {
        for (int i = Column(x0); i <= Column(x1); i++) _solid[i] = MathF.Max(_solid[i], row);
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor(x), 0, _top.Length - 1);

    /// <summary>Over the columns from <paramref name="x0"/> up to <paramref name="x1"/>: the first painted row, and the row from which all of them are opaque.</summary>
    public (float Top, float Solid) Over(float x0, float x1)
    {
        float top = float.MaxValue, solid = 0f;
        for (int i = Column(x0); i <= Column(x1 - 1e-3f); i++)
        {
            top = MathF.Min(top, _top[i]);
            solid = MathF.Max(solid, _solid[i]);
        }
        return (top, solid);
    }
}
