namespace Vantelo.Platform.Animation;

/// <summary>The node values a clip's track can key.</summary>
public enum AnimatedProperty
{
    PositionX = 0,
    PositionY = 1,

    /// <summary>Degrees about z.</summary>
    Rotation = 2,

    /// <summary>The same factor on x and y.</summary>
    Scale = 3,
    ScaleX = 4,
    ScaleY = 5,

    /// <summary>The alpha of the node's graphics that can fade.</summary>
    Alpha = 6,
}
