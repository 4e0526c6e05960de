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
/// so that its character starts in view. The lady listens to her channel (OtherCharactersContent); the red car is not in
/// the game yet: its channel is raised (and logged) with nothing listening to it, as is the hay truck's.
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
        place.hayTruckSpawnPoint = Point(crossroad, "HayTruckSpawn", new Vector3(gap * 0.5f, 0f, SectorTemplates.RoadZ - 16f));
        place.onHayTruckReplaced = channels.HayTruckPlaced;
        ChannelWiring.Listen(crossroad, channels.CrossroadPlaced, place, static (c, p) => c.Replace(p));

        var actions = crossroad.AddComponent<CrossroadTrafic>();
        var preset = DataAsset.Create<CrossroadActionPreset>("CrossroadActionPreset");
        preset.actionPresets = Presets;
        actions.actionPreset = preset;
        actions.passersSettings =
        [
            // The lady's start keeps level with the character up the gap (OtherCharactersContent makes it follow); the red
            // car comes up the crossing road from far off.
            new PassersSetting { crossRoadPasser = channels.LadyCrossroad, initPosition = Point(crossroad, "LadyStart", new Vector3(gap * 0.5f + 3f, 0f, SectorTemplates.RoadZ - 5f)) },
            new PassersSetting { crossRoadPasser = channels.RedCarCrossroad, initPosition = Point(crossroad, "RedCarStart", new Vector3(gap * 0.5f - 1.5f, 0f, SectorTemplates.RoadZ - 24f)) },
        ];
        ChannelWiring.Listen(crossroad, channels.CrossroadReached, actions, static a => a.PickActionByFieldIndex());
        return ctx.Parts.Add(new CrossroadParts(place, detector, actions));
    }

    static SceneObject Point(SceneObject crossroad, string name, Vector3 local)
    {
        var point = new SceneObject(name, crossroad.Transform);
        point.Transform.LocalPosition = local;
        return point;
    }
}
