using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Content.Rodents;
using Sawgrass.Game.Content.Vehicles;

namespace Sawgrass.Benchmarks.Game;

/// <summary>One whole headless frame of a plain field against the same field crowded: 30 rodents hopping over it,
/// 10 pedestrians and 10 cars (both lanes) on the road beside it, while the bot mows.</summary>
/// <remarks>The crowded frame should cost at most 1.5 times the plain one.</remarks>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class CrowdedFieldFrameBenchmark
{
    const int Rodents = 30;
    const int Pedestrians = 10;
    const int Cars = 10;
    // About 40 % of a field at the bot's pace: far from its completion.
    const int FramesPerIteration = 3000;
    HeadlessGame _game = null!;

    [Params(false, true)]
    public bool Crowded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _game.Run(60);
        if (Crowded) AddCrowd();
        // Into the steady state: the saw mowing standing grass, every creature started and under way.
        _game.Run(540);
    }

    void AddCrowd()
    {
        var parts = _game.Parts.Context;
        var traffic = parts.Parts.Get<TrafficParts>();
        // Turned as the spawners are: pedestrians and westbound cars head along -x, eastbound cars along +x (positions are world).
        var road = new SceneObject("Crowd");
        road.Transform.Rotation = QuaternionMath.Euler(0f, -90f, 0f);
        for (int i = 0; i < Pedestrians; i++)
            HeadlessGame.PlaceCopy(traffic.Passers._units[i % traffic.Passers._units.Length], road.Transform, new Vector3(60f + i * 6f, 0f, TrafficContent.PedestrianLaneZ));
        for (int i = 0; i < Cars / 2; i++)
            HeadlessGame.PlaceCopy(traffic.Westbound._units[i % traffic.Westbound._units.Length], road.Transform, new Vector3(200f + i * 24f, 0f, TrafficContent.WestboundLaneZ));
        var eastbound = new SceneObject("CrowdEastbound");
        eastbound.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        for (int i = 0; i < Cars - Cars / 2; i++)
            HeadlessGame.PlaceCopy(traffic.Eastbound._units[i % traffic.Eastbound._units.Length], eastbound.Transform, new Vector3(-60f - i * 24f, 0f, TrafficContent.EastboundLaneZ));

        // Over the middle of the current field, where the spawner puts its one mouse, in a 6 x 5 lattice.
        var unit = parts.Parts.Get<RodentParts>().Unit;
        var origin = parts.Fields.CurrentField!.Params.GrassTransform!.Position;
        for (int i = 0; i < Rodents; i++)
        {
            var rodent = EngineObject.Instantiate(unit, origin + new Vector3(8f + i % 6 * 5f, 0f, 8f + i / 6 * 5f), Quaternion.Identity);
            rodent.SetActive(true);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>Each iteration starts on a regrown field: its frames stay steady mowing, never a completion.</summary>
    [IterationSetup]
    public void Regrow() => _game.RegrowCurrentField();

    [Benchmark]
    public void Frame() => _game.Frame();
}
