namespace Sawgrass.Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth; there is no sky, so this clears to the background colour like SolidColor.</summary>
    Skybox,

    /// <summary>Colour to the background colour, and depth.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what the target holds (overlay cameras).</summary>
    DepthOnly,

    /// <summary>Nothing: the target keeps its colour and depth.</summary>
    Nothing,
}
