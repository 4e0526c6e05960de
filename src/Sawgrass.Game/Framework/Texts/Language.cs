namespace Sawgrass.Game.Framework.Texts;

/// <summary>The languages the game's texts come in.</summary>
public enum Language
{
    Chinese,
    English,
}
