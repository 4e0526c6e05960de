using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Interactables;

/// <summary>The 2×2 puzzle picture of a shard outfit, floating before the camera (its parent): the pieces already owned
/// in colour, the others grey. When the flying shard lands, its piece lights up over a turning beam backdrop, pops, and
/// a few seconds later the picture swells away.</summary>
/// <remarks>The children are the pieces, in piece order.</remarks>
public sealed class Shard : Behaviour
{
    const float AheadMetres = 7.55f;
    const float AboveMetres = 2.28f;
    static readonly Vector3 TiltDegrees = new(75f, 0f, -180f);
    static readonly Vector3 BeamsTiltDegrees = new(-15f, 0f, 0f);
    const float BeamsBehindMetres = 10f;
    const float ScaleRate = 5f;
    const float ShowDelay = 1.5f;
    const float VanishDelay = 3f;

    public LootBoxField? lootBoxField;
    internal Template? beamsBackgroundTemplate;
    [NonSerialized] internal SceneObject? beamsBackgroundObj;

    protected override void OnEnable()
    {
        var camera = Transform.Parent;
        if (camera != null) Transform.Position = camera.Position + AheadMetres * camera.Forward + AboveMetres * camera.Up;
        Transform.LocalRotation = QuaternionMath.Euler(TiltDegrees);
        ShowPieces(false);
        ScaleAnimation(1.2f, 1f, 0f, ShowDelay, destroy: false, isActive: true);
    }

    /// <summary>Bound to the flying shards' landing channel, with the piece index.</summary>
    public void OnShardCompleted(int value)
    {
        if (beamsBackgroundTemplate != null && !beamsBackgroundObj.IsAlive())
        {
            beamsBackgroundObj = Instantiate(beamsBackgroundTemplate, Transform.Parent);
            var beams = beamsBackgroundObj.Transform;
            beams.LocalRotation = QuaternionMath.Euler(BeamsTiltDegrees);
            beams.Position = Transform.Position + BeamsBehindMetres * beams.Forward;
        }
        SetPieceMaterial(value);
        ScaleAnimation(1.2f, 1f, 1f, 0f, destroy: false, isActive: false);
        ScaleAnimation(1.2f, 0f, 1f, VanishDelay, destroy: true, isActive: false);
    }

    /// <summary>Waits, shows the pieces if asked, scales from <paramref name="enableScale"/> to <paramref name="startScale"/>
    /// and on to <paramref name="endScale"/> (0.2 s each), then destroys the picture and its backdrop if asked.</summary>
    public void ScaleAnimation(float startScale, float endScale, float enableScale, float delay, bool destroy, bool isActive) =>
        StartRoutine(Scaling(startScale, endScale, enableScale, delay, destroy, isActive));

    /// <summary>Colours the pieces before <paramref name="shardId"/>: those owned before this shard.</summary>
    public void FillCollectedShards(int shardId)
    {
        int count = Math.Min(shardId, Transform.ChildCount);
        for (int i = 0; i < count; i++) SetPieceMaterial(i);
    }

    void SetPieceMaterial(int index)
    {
        var material = lootBoxField.IsAlive() ? lootBoxField!.normalShardMaterial : null;
        if (material == null || index < 0 || index >= Transform.ChildCount) return;
        var renderer = Transform.GetChild(index).SceneObject.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.SharedMaterial = material;
    }

    void ShowPieces(bool shown)
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(shown);
    }

    IEnumerator Scaling(float startScale, float endScale, float enableScale, float delay, bool destroy, bool isActive)
    {
        if (delay > 0f) yield return new WaitSeconds(delay);
        if (isActive) ShowPieces(true);
        for (float i = 0f; i < 1f; i += ScaleRate * GameTime.DeltaTime)
        {
            Transform.LocalScale = new Vector3(enableScale + (startScale - enableScale) * i);
            yield return null;
        }
        for (float i = 0f; i < 1f; i += ScaleRate * GameTime.DeltaTime)
        {
            Transform.LocalScale = new Vector3(startScale + (endScale - startScale) * i);
            yield return null;
        }
        if (!destroy) yield break;
        if (beamsBackgroundObj.IsAlive()) Destroy(beamsBackgroundObj!);
        Destroy(SceneObject);
    }
}
