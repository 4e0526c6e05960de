using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Effects;

/// <summary>The one dust every wheel of the game kicks up: a loose brown puff rising back from the wheel, left behind
/// in the world as the vehicle moves on.</summary>
public static class WheelDust
{
    /// <summary>A dust source on a wheel at <paramref name="position"/> in the vehicle's space. The scale sizes the puffs
    /// to the wheel (1 for the mower's); a rate of 0 leaves the emission to whoever drives it.</summary>
    public static ParticleSystem Build(string name, Transform vehicle, Vector3 position, Material material, float scale = 1f, float ratePerSecond = 0f)
    {
        var obj = new SceneObject(name, vehicle);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = QuaternionMath.LookRotation(new Vector3(0f, 1f, -0.6f), Vector3.UnitY);
        var system = obj.AddComponent<ParticleSystem>();
        system.Renderer.Material = material;
        system.Main.Looping = true;
        system.Main.StartLifetime = 0.9f;
        system.Main.StartSpeed = new MinMaxCurve(0.4f * scale, 1.2f * scale);
        system.Main.StartSize = 0.4f * scale;
        system.Main.StartColor = new Color(0.7f, 0.6f, 0.45f, 0.32f);
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Main.MaxParticles = 200;
        system.Emission.RateOverTime = ratePerSecond;
        system.Shape.Angle = 35f;
        system.Shape.Radius = 0.1f * scale;
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 0.5f, 1f, 1.5f);
        return system;
    }
}
