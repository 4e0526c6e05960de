using System.Diagnostics.CodeAnalysis;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Animation;

/// <summary>The three bones of an arm or leg: upper (thigh, upper arm), lower (shin, forearm) and end (foot, hand).</summary>
[Serializable]
public sealed class RigLimb
{
    public Transform? Upper;
    public Transform? Lower;
    public Transform? End;

    /// <summary>True when all three bones are set and alive.</summary>
    [MemberNotNullWhen(true, nameof(Upper), nameof(Lower), nameof(End))]
    public bool IsComplete => Upper.IsAlive() && Lower.IsAlive() && End.IsAlive();
}
