/*
 * Builds two animation state graphs in code, one for a garage door and one for the salesman
 * figure. Garage building assigns each result to an AnimationController, and the handlers' trigger
 * names move it between states. The door graph goes from a moving clip to a held pose that matches
 * its last keys, while the salesman returns from his wave to a looping stand. Tracks find their
 * targets by path, so object and bone names must match these.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Shop;

namespace Sawgrass.Game.Content.Garages;

/// <summary>The garages' animations: the roller door that rolls up or falls open, and the salesman who beckons.</summary>
public static class GarageAnimations
{
    /// <summary>The animated door's path below the garage.</summary>
    public const string Door = "Door";
    /// <summary>
    /// Must equal the local position RollerDoor gives the door, or the door jumps when the
    /// animation takes over.
    /// </summary>
    static readonly Vector3 Shut = new(0f, 0f, -GarageModels.Depth * 0.5f + 0.05f);
    static readonly Vector3 RolledUp = Shut + new Vector3(0f, GarageModels.DoorHeight - GarageModels.RolledHeight, 0f);

    /// <summary>Door shut; trigger "DoorStaticOpen" rolls it up and keeps it there, trigger "DoorFall" drops it flat in front.</summary>
    public static AnimatorDefinition ForDoor()
    {
        var definition = new AnimatorDefinition("GarageDoor")
            .AddParameter(GarageLootHandler.DoorStaticOpenTrigger, AnimatorParameterType.Trigger)
            .AddParameter(GarageTruckHandler.openTrigger, AnimatorParameterType.Trigger);
        definition.AddState("Shut", Hold("DoorShut", Shut, Quaternion.Identity));
        // Only the position is keyed: the door slides up without turning.
        var rollUp = definition.AddState("RollUp", new AnimationClip("DoorRollUp", 0.8f)
            .SetPositionKeys(Door, new Vector3Keyframe(0f, Shut), new Vector3Keyframe(0.8f, RolledUp)));
        var open = definition.AddState("StaticOpen", Hold("DoorOpen", RolledUp, Quaternion.Identity));
        // The equal position keys pin the door in the doorway while it tips. It swings past flat
        // to -95 degrees, rebounds to -85 and settles at -90.
        var fall = definition.AddState("Fall", new AnimationClip("DoorFall", 0.7f)
            .SetPositionKeys(Door, new Vector3Keyframe(0f, Shut), new Vector3Keyframe(0.7f, Shut))
            .SetRotationKeys(Door, new QuaternionKeyframe(0f, Quaternion.Identity), new QuaternionKeyframe(0.5f, QuaternionMath.Euler(-95f, 0f, 0f)),
                new QuaternionKeyframe(0.6f, QuaternionMath.Euler(-85f, 0f, 0f)), new QuaternionKeyframe(0.7f, QuaternionMath.Euler(-90f, 0f, 0f))));
        // Repeats the last pose of the fall, so the handover shows no jump.
        var down = definition.AddState("Down", Hold("DoorDown", Shut, QuaternionMath.Euler(-90f, 0f, 0f)));
        definition.AddAnyStateTransition(rollUp).AddCondition(AnimatorConditionMode.If, GarageLootHandler.DoorStaticOpenTrigger);
        rollUp.AddTransition(open).WithExitTime(1f);
        definition.AddAnyStateTransition(fall).AddCondition(AnimatorConditionMode.If, GarageTruckHandler.openTrigger);
        fall.AddTransition(down).WithExitTime(1f);
        return definition;
    }

    /// <summary>Standing with the hands on the hips; trigger "Call" waves the right arm overhead twice to beckon.</summary>
    public static AnimatorDefinition ForSalesman()
    {
        var definition = new AnimatorDefinition("Salesman").AddParameter(GarageShop.CallTrigger, AnimatorParameterType.Trigger);
        var stand = definition.AddState("Stand", new AnimationClip("SalesmanStand", 1f, loop: true)
            .SetRotationKeys(FigureBones.LeftShoulder, Key(0f, 0f, -35f), Key(1f, 0f, -35f))
            .SetRotationKeys(FigureBones.RightShoulder, Key(0f, 0f, 35f), Key(1f, 0f, 35f))
            .SetRotationKeys(FigureBones.LeftElbow, Key(0f, -90f), Key(1f, -90f))
            .SetRotationKeys(FigureBones.RightElbow, Key(0f, -90f), Key(1f, -90f)));
        // With the shoulder held up from 0.25 to 1.35 s, the elbow swings from -10 to -70 and back
        // twice. First and last keys repeat the standing pose, and the left arm is keyed too so
        // that it stays on the hip.
        var call = definition.AddState("Call", new AnimationClip("SalesmanCall", 1.6f)
            .SetRotationKeys(FigureBones.RightShoulder, Key(0f, 0f, 35f), Key(0.25f, -165f, 20f), Key(1.35f, -165f, 20f), Key(1.6f, 0f, 35f))
            .SetRotationKeys(FigureBones.RightElbow, Key(0f, -90f), Key(0.4f, -10f), Key(0.6f, -70f), Key(0.8f, -10f), Key(1f, -70f), Key(1.2f, -10f), Key(1.6f, -90f))
            .SetRotationKeys(FigureBones.LeftShoulder, Key(0f, 0f, -35f), Key(1.6f, 0f, -35f))
            .SetRotationKeys(FigureBones.LeftElbow, Key(0f, -90f), Key(1.6f, -90f))
            .SetRotationKeys(FigureBones.Neck, Key(0f, 0f), Key(0.3f, -10f), Key(1.3f, -10f), Key(1.6f, 0f)));
        definition.AddAnyStateTransition(call, 0.1f).AddCondition(AnimatorConditionMode.If, GarageShop.CallTrigger);
        call.AddTransition(stand, 0.25f).WithExitTime(1f);
        return definition;
    }

    /// <summary>
    /// Two equal keys hold the pose, and keying both position and rotation leaves nothing over from
    /// the previous clip.
    /// </summary>
    static AnimationClip Hold(string name, Vector3 position, Quaternion rotation) => new AnimationClip(name, 1f, loop: true)
        .SetPositionKeys(Door, new Vector3Keyframe(0f, position), new Vector3Keyframe(1f, position))
        .SetRotationKeys(Door, new QuaternionKeyframe(0f, rotation), new QuaternionKeyframe(1f, rotation));

    /// <summary>
    /// Angles are in degrees and yaw stays zero: Key(0f, -90f) pitches, Key(0f, 0f, 35f) only
    /// rolls.
    /// </summary>
    static QuaternionKeyframe Key(float time, float pitch, float roll = 0f) => new(time, QuaternionMath.Euler(pitch, 0f, roll));
}
