using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>Templates of the things the saw breaks, and the physics layers they live on.</summary>
public static class InteractablesContent
{
    /// <summary>The saw's cutting shapes (mowing casts against this layer only).</summary>
    public const int SawLayer = 10;

    /// <summary>Trigger volumes of cuttable obstacles: only the saw reaches them.</summary>
    public const int ObstacleLayer = 11;

    /// <summary>Knocked-off parts: they tumble on the ground and pass through characters and the saw.</summary>
    public const int DebrisLayer = 12;

    public const float PlankWidth = 0.3f;
    public const float PlankHeight = 1.1f;
    public const float PlankThickness = 0.06f;

    /// <summary>Sets the layer matrix the obstacles rely on. Call once per runtime when a scene with obstacles is built.</summary>
    public static void ConfigureLayers()
    {
        for (int layer = 0; layer < 32; layer++)
        {
            PhysicsSettings.SetLayerCollision(ObstacleLayer, layer, layer == SawLayer);
            bool debrisMeets = layer == 0 || layer == DebrisLayer;
            PhysicsSettings.SetLayerCollision(DebrisLayer, layer, debrisMeets);
        }
    }

    /// <summary>One breakable fence plank, standing on its bottom edge at the object's origin, facing +z.</summary>
    /// <remarks>
    /// The root holds the trigger volume and the <see cref="CutInteruction"/>; its child "Plank" is the loose part
    /// (a kinematic rigid body until the cut). Place planks under a fence group so the field can hide the group.
    /// </remarks>
    public static Template CreateFencePlank(VoidEvent? sawShrink = null, VoidEvent? cut = null, Template? starTemplate = null,
        Mesh? plankMesh = null, Material? material = null)
    {
        var template = new Template("FencePlank");
        var root = template.Root;
        root.Layer = ObstacleLayer;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, PlankHeight * 0.5f, 0f);
        trigger.Size = new Vector3(PlankWidth, PlankHeight, 0.5f);
        var obstacle = root.AddComponent<CutInteruction>();
        obstacle.Type = InteructionType.Fence;
        obstacle._sawShrink = sawShrink;
        obstacle._cut = cut;
        obstacle._starTemplate = starTemplate;

        var plank = new SceneObject("Plank", root.Transform) { Layer = DebrisLayer };
        var body = plank.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        var shape = plank.AddComponent<BoxCollider>();
        shape.Center = new Vector3(0f, PlankHeight * 0.5f, 0f);
        shape.Size = new Vector3(PlankWidth, PlankHeight, PlankThickness);
        if (plankMesh != null)
        {
            plank.AddComponent<MeshFilter>().Mesh = plankMesh;
            var renderer = plank.AddComponent<MeshRenderer>();
            if (material != null) renderer.SharedMaterial = material;
        }
        return template;
    }
}
