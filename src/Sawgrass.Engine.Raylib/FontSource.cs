namespace Sawgrass.Engine.Raylib;

/// <summary>Which font the library ended up with.</summary>
internal enum FontSource
{
    /// <summary>Nothing loaded yet.</summary>
    None,

    /// <summary>A system face that covers Chinese.</summary>
    Cjk,

    /// <summary>A system face for Latin text only; CJK characters draw as '?'.</summary>
    Latin,

    /// <summary>raylib's built-in bitmap font (ASCII only), when no system face could be found or loaded.</summary>
    BuiltIn,
}
