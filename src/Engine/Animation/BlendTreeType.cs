namespace Engine;

public enum BlendTreeType
{
    /// <summary>Children on a line over one float parameter; the two neighbours of the value share the weight.</summary>
    Simple1D,
    /// <summary>Children at points over two float parameters, weighted by gradient bands (any layout of points).</summary>
    FreeformCartesian2D,
}
