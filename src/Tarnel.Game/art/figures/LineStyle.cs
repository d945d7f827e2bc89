namespace tarnel.art;

/// <summary>Stroke weights shared by all figures, so that every outline on screen has the same weight.</summary>
public static class LineStyle
{
    /// <summary>Width of the ink outline around each part, in pixels at any zoom.</summary>
    public const float OutlinePixels = 1.6f;
    /// <summary>Darkening of the limbs on the far side of a figure.</summary>
    public const float FarShade = 0.8f;
    /// <summary>A shape whose width and height add up to less than this many pixels is a speck: no outline, no soft edge.</summary>
    public const float SpeckPixels = 9f;
}
