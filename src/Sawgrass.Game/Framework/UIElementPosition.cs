using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.Framework;

/// <summary>Registers its object's rectangle under the object's name, so that flying rewards can aim at named counters.</summary>
/// <remarks>
/// The map is shared by all instances and outlives scenes; it is the current runtime's, so a new runtime starts
/// empty. A name registered again (a scene built anew) points at the newest rectangle.
/// </remarks>
public sealed class UIElementPosition : Behaviour
{
    public const string StarsCounter = "StarsCounter";
    public const string MoneyCounter = "MoneyCounter";
    public const string VegetablesCounter = "VegetablesCounter";

    protected override void Start() => Positions[SceneObject.Name] = UIRect.Of(SceneObject);

    /// <summary>The rectangle registered under the name; null when none is, or its object is gone.</summary>
    public static UIRect? Get(string elementName) =>
        Positions.TryGetValue(elementName, out var rect) && rect.IsAlive() ? rect : null;

    /// <summary>The centre of a rectangle in screen pixels (z = 0), where rewards aim.</summary>
    public static Vector3 ScreenCentre(UIRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Span<Vector3> points = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++) points[i] = new Vector3(corners[i], 0f);
        return Extensions.GetScreenPosition(points);
    }

    static Dictionary<string, UIRect> Positions => Runtime.Require().State<Registry>().ByName;

    sealed class Registry
    {
        public readonly Dictionary<string, UIRect> ByName = new(StringComparer.Ordinal);
    }
}
