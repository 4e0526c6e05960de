namespace Sawgrass.Engine.Raylib;

/// <summary>A font file and the face inside it (collections such as .ttc hold several).</summary>
internal readonly record struct FontFace(string Path, int Index);
