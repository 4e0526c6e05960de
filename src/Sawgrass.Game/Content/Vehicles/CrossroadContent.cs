using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>Fits the crossroad object with its placement, the detector across its gap and its action choice.</summary>
/// <remarks>
/// The action is chosen when the character reaches the crossroad rather than when it is placed (three fields ahead),
/// so that its character comes on while the character is there. The lady listens to her channel (OtherCharactersContent),
/// the red car and the hay truck to theirs (CrossroadVehiclesContent).
/// </remarks>
public static class CrossroadContent
{
    /// <summary>Levels with a set action: the lady at the first crossroad, the red car at the second; others pick at random.</summary>
    static readonly ActionPreset[] Presets = [new(7, 0), new(17, 1)];

    /// <summary>Call while the crossroad object is switched off, so that its listeners bind.</summary>
    public static CrossroadParts Equip(GameSceneContext ctx, SceneObject crossroad, float gap)
    {
        var channels = ctx.Channels;
        crossroad.Layer = GameLayers.Detector;
        var volume = crossroad.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Across the whole gap and the road beside it, a metre in from each field's border.
        volume.Center = new Vector3(gap * 0.5f, 1.5f, SectorTemplates.FieldSize * 0.5f - 2f);
        volume.Size = new Vector3(gap - 2f, 3f, SectorTemplates.FieldSize + 12f);
        var detector = crossroad.AddComponent<CheracterDetector>();
        detector.onCheracterDetected = channels.CrossroadReached;

        var place = crossroad.AddComponent<Crossroad>();
        // On the crossing's far arm, in the lane the red car does not drive down.
        place.hayTruckSpawnPoint = Point(crossroad, "HayTruckSpawn", new Vector3(gap * 0.5f + 1.5f, 0f, SectorTemplates.RoadZ - 16f));
        place.onHayTruckReplaced = channels.HayTruckPlaced;
        ChannelWiring.Listen(crossroad, channels.CrossroadPlaced, place, static (c, p) => c.Replace(p));

        var actions = crossroad.AddComponent<CrossroadTrafic>();
        var preset = DataAsset.Create<CrossroadActionPreset>("CrossroadActionPreset");
        preset.actionPresets = Presets;
        actions.actionPreset = preset;
        actions.passersSettings =
        [
            // Both starts keep level with the character up the gap (their builders make them follow): the lady's beside the
            // crossing, the red car's on the crossing road's right lane as it comes down from the fields' far side.
            new PassersSetting { crossRoadPasser = channels.LadyCrossroad, initPosition = Point(crossroad, "LadyStart", new Vector3(gap * 0.5f + 3f, 0f, SectorTemplates.RoadZ - 5f)) },
            new PassersSetting { crossRoadPasser = channels.RedCarCrossroad, initPosition = Point(crossroad, "RedCarStart", new Vector3(gap * 0.5f - 1.5f, 0f, SectorTemplates.FieldSize)) },
        ];
        ChannelWiring.Listen(crossroad, channels.CrossroadReached, actions, static a => a.PickActionByFieldIndex());
        return ctx.Parts.Add(new CrossroadParts(place, detector, actions));
    }

    /// <summary>Keeps the start point of the crossroad action raised on channel level with the target, lead metres up the
    /// gap (+z), so that its character comes on near wherever the character crosses.</summary>
    public static void KeepStartLevelWith(GameSceneContext ctx, Vector3Event channel, Transform target, float lead)
    {
        var start = ctx.Parts.Get<CrossroadParts>().Actions.passersSettings.FirstOrDefault(s => s.crossRoadPasser == channel)?.initPosition;
        if (start == null)
        {
            DebugLog.Warning($"CrossroadContent: the crossroad has no action on {channel.Name}; it never comes on.");
            return;
        }
        var follower = start.AddComponent<FollowTargetPosition>();
        follower._target = target;
        follower._z = true;
        follower._offset = new Vector3(0f, 0f, lead);
    }

    static SceneObject Point(SceneObject crossroad, string name, Vector3 local)
    {
        var point = new SceneObject(name, crossroad.Transform);
        point.Transform.LocalPosition = local;
        return point;
    }
}
