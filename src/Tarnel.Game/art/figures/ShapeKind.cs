namespace tarnel.art;

public enum ShapeKind
{
    /// <summary>A round-ended stroke from A to B, tapering from RadiusA to RadiusB.</summary>
    Stroke,
    /// <summary>A filled circle at A.</summary>
    Disc,
    /// <summary>A filled convex polygon through Points.</summary>
    Polygon,
}
