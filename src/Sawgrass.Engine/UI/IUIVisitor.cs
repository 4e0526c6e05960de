using System.Numerics;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>What a walk over a canvas does at each active, enabled graphic, in draw order.</summary>
internal interface IUIVisitor
{
    void Visit(Graphic graphic, in Matrix3x2 world, Rect rect, GroupState groups);
}
