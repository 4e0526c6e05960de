using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Player;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Content.Level;

/// <summary>The bonus levels' grass sack: a burlap sack by the field's far edge that pulls the saw's spray in.</summary>
public static class BonusSackContent
{
    public const int EveryLevels = 5;
    /// <summary>Mid-way along the far edge of the 40 m field, on the verge.</summary>
    public static readonly Vector3 SackOffset = new(SectorTemplates.FieldSize * 0.5f, 0f, SectorTemplates.FieldSize + 1.5f);
    const float PullStrength = 250f;
    const float PullRadius = 60f;
    /// <summary>The mouth that swallows the pulled grass: wider than the sack and reaching under the ground, where the
    /// falling blades swing through on their way in.</summary>
    const float CatchSize = 5f;

    public static BonusLevelSack Build(LevelManager manager, Material? material)
    {
        var placerObject = new SceneObject("BonusLevelSack");
        var placer = placerObject.AddComponent<BonusLevelSack>();
        placer._levelManager = manager;
        placer._sackTemplate = CreateSack(material);
        placer._everyLevels = EveryLevels;
        placer._sackOffset = SackOffset;
        return placer;
    }

    public static Template CreateSack(Material? material)
    {
        var template = new Template("GrassSack");
        var root = template.Root;
        var burlap = Color.FromHex("#B08850");
        var mesh = new MeshBuilder()
            .AddSphere(new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 1.2f, 1.1f), 2, burlap)
            .AddFrustum(new Vector3(0f, 2.1f, 0f), 0.45f, 0.7f, 0.5f, 12, Color.FromHex("#9A7442"))
            .AddCylinder(new Vector3(0f, 2.05f, 0f), 0.5f, 0.12f, 12, Color.FromHex("#5C3D1E"))
            .Build("GrassSack");
        root.AddComponent<MeshFilter>().Mesh = mesh;
        root.AddComponent<MeshRenderer>().SharedMaterial = material;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0f, 0f);
        box.Size = new Vector3(CatchSize, 2f * CatchSize, CatchSize);
        var field = root.AddComponent<ForceField>();
        field.Shape = ForceFieldShape.Radial;
        field.Strength = PullStrength;
        field.Radius = PullRadius;
        root.AddComponent<BonusGrassCollect>();
        return template;
    }
}
