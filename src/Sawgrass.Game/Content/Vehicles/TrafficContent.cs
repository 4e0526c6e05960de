using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Content.Characters;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Sounds;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>The road's traffic: cars both ways in their lanes (right-hand traffic) and pedestrians along the kerb on the
/// fields' side, each spawner bringing one unit at a time in from beyond the edge of the view.</summary>
/// <remarks>
/// The camera looks diagonally down over the player's shoulder, so the road's lanes cross the view's side planes close
/// to the camera: the units start a car's length (a few metres for pedestrians) beyond that crossing, out of sight.
/// Lanes lie in the outer half of the road (z below -1), where no field border reaches with anything that meets them:
/// road users are on layers that meet nothing.
/// </remarks>
public static class TrafficContent
{
    public const float PedestrianLaneZ = SectorTemplates.RoadZ + SectorTemplates.RoadWidth * 0.5f - 0.3f;
    public const float WestboundLaneZ = SectorTemplates.RoadZ + 1.2f;
    public const float EastboundLaneZ = SectorTemplates.RoadZ - 1.3f;
    /// <summary>Beyond the view's edge a car starts by this much, so that none of it shows.</summary>
    public const float CarSpawnOffset = 6f;
    // Longer than the stop from top speed (12 m/s at 10 m/s², 7.2 m).
    const float CarBoxLength = 9f;

    static readonly Color[] BodyColors =
    [
        Color.FromHex("#E63946"), Color.FromHex("#F4A261"), Color.FromHex("#2A9D8F"), Color.FromHex("#457B9D"),
        Color.FromHex("#F1FAEE"), Color.FromHex("#FFD166"), Color.FromHex("#6A4C93"),
    ];

    /// <summary>After the level (the road it drives along) and the sounds (engines and horn).</summary>
    public static TrafficParts Build(GameSceneContext ctx)
    {
        var sounds = ctx.Parts.Get<GameSounds>();
        var channels = ctx.Channels;
        var cars = CarModels.All();
        var westbound = Cars(ctx, "Traffic", WestboundLaneZ, fromLeft: false, cars, sounds.Engine);
        var eastbound = Cars(ctx, "TrafficEastbound", EastboundLaneZ, fromLeft: true, cars, sounds.Engine);
        AudioContent.BuildLevelSounds([(channels.CarStop, sounds.Horn)]);

        var settings = PasserContent.Settings();
        var passersObject = Spawner("TrafficPassers", PedestrianLaneZ, fromLeft: false);
        foreach (var template in PasserContent.Templates(ctx, settings, channels.PasserRunningAway))
            Place(template, passersObject.Transform);
        var passers = passersObject.AddComponent<TrafficPassers>();
        passers._unitExtents = new Vector3(0.6f, 1f, 0.6f);
        passersObject.SetActive(true);
        return ctx.Parts.Add(new TrafficParts(westbound, eastbound, passers, settings));
    }

    /// <summary>A car spawner over a lane with its own copy of each car and its own paint.</summary>
    static Traffic Cars(GameSceneContext ctx, string name, float laneZ, bool fromLeft, CarModel[] models, AudioClipsData engine)
    {
        var obj = Spawner(name, laneZ, fromLeft);
        var paint = new Material(Shader.Lit, name + "Paint") { Color = BodyColors[0] };
        float sign = fromLeft ? 1f : -1f;
        var largest = Vector3.Zero;
        foreach (var model in models)
        {
            var car = Place(CarTemplate(ctx, model, paint, engine, ctx.Channels.CarStop, sign), obj.Transform);
            car.Name = model.Name;
            largest = Vector3.Max(largest, model.Size);
        }
        var traffic = obj.AddComponent<Traffic>();
        traffic._material = paint;
        traffic._colors = BodyColors;
        traffic._fromLeft = fromLeft;
        traffic._spawnDistanceOffset = CarSpawnOffset;
        // Along the road the car's length lies in x.
        traffic._unitExtents = new Vector3(largest.Z, largest.Y, largest.X) * 0.5f;
        obj.SetActive(true);
        return traffic;
    }

    /// <summary>A spawner object over its lane, turned so that its units head along -x (or +x coming from the left).</summary>
    static SceneObject Spawner(string name, float laneZ, bool fromLeft)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 0f, laneZ);
        obj.Transform.Rotation = QuaternionMath.Euler(0f, fromLeft ? 90f : -90f, 0f);
        return obj;
    }

    static SceneObject Place(Template template, Transform parent)
    {
        var unit = EngineObject.Instantiate(template, parent);
        unit.Transform.LocalPosition = Vector3.Zero;
        unit.Transform.LocalRotation = Quaternion.Identity;
        return unit;
    }

    /// <summary>One car: painted body, trim, turning wheels, an engine that follows its speed and a box ahead that it stops for.</summary>
    static Template CarTemplate(GameSceneContext ctx, CarModel model, Material paint, AudioClipsData engine, VoidEvent onStop, float sign)
    {
        var template = new Template("Car_" + model.Name);
        var root = template.Root;
        root.Layer = GameLayers.Vehicle;
        Mesh(root.Transform, "Body", model.Body, paint);
        Mesh(root.Transform, "Trim", model.Trim, ctx.Materials.Lit);
        var wheels = new Transform[model.Hubs.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i] = Mesh(root.Transform, "Wheel" + i, model.Wheel, ctx.Materials.Lit);
            wheels[i].LocalPosition = model.Hubs[i];
        }
        var spinner = root.AddComponent<WheelSpinner>();
        spinner._wheels = wheels;
        spinner._radius = model.WheelRadius;

        AudioContent.AddEngineLoop(root, engine);
        var car = root.AddComponent<TrafficCar>();
        // World-aligned: the box lies ahead along the lane's heading, clear of the kerb and the other lane.
        car._triggerSize = new Vector3(CarBoxLength, 2f, model.Size.X * 0.8f);
        car._triggerCenter = new Vector3(sign * (model.Size.Z * 0.5f + CarBoxLength * 0.5f), 1f, 0f);
        car._triggerMask = GameLayers.CharacterMask | GameLayers.PedestrianMask | GameLayers.VehicleMask;
        car.onStop = onStop;
        return template;
    }

    static Transform Mesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent) { Layer = GameLayers.Vehicle };
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj.Transform;
    }
}
