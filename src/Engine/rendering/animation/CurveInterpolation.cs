namespace Mossgrove.Engine.Rendering;

/// <summary>How a curve made from points runs between them.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,
    /// <summary>A smooth curve through the points, flat at the first and last one (two points ease in and out).</summary>
    Smooth,
    /// <summary>Each value holds until the next point.</summary>
    Constant,
}
