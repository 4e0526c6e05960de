/*
 * Raises the alpha of two materials together in a per-frame routine that restarts whenever the
 * object is enabled or FadeOut is called. Awake looks the materials up once, and a layer without
 * one is skipped while the other still fades.
 */
using System.Collections;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Vehicles;

/// <summary>Fades two sparkle layers of a vehicle in from clear to a soft gleam each time it is shown.</summary>
public sealed class FadeOutCarSparkle : Behaviour
{
    /// <summary>Seconds to the full gleam, which is also its opacity.</summary>
    public const float Gleam = 0.55f;
    internal SceneObject? fadeObj1;
    internal SceneObject? fadeObj2;
    [NonSerialized] internal Material? fadeMat1;
    [NonSerialized] internal Material? fadeMat2;
    [NonSerialized] Routine? _fade;

    protected override void Awake()
    {
        fadeMat1 = Instance(fadeObj1);
        fadeMat2 = Instance(fadeObj2);
    }

    protected override void OnEnable() => FadeOut();

    public void FadeOut()
    {
        // A fade still running is stopped first, otherwise two routines would write different
        // alphas to the same materials.
        if (_fade != null) StopRoutine(_fade);
        _fade = StartRoutine(Fade());
    }

    IEnumerator Fade()
    {
        float i = 0f;
        SetAlpha(i);
        while (true)
        {
            yield return null;
            i += GameTime.DeltaTime;
            // Alpha equals the seconds elapsed, and the loop ends before writing a value at or
            // past Gleam: with 0.1 s frames it steps 0, 0.1 up to 0.5 and stays there.
            if (i >= Gleam) break;
            SetAlpha(i);
        }
        _fade = null;
    }

    void SetAlpha(float alpha)
    {
        if (fadeMat1 != null) fadeMat1.Color = fadeMat1.Color with { A = alpha };
        if (fadeMat2 != null) fadeMat2.Color = fadeMat2.Color with { A = alpha };
    }

    Material? Instance(SceneObject? obj)
    {
        var material = obj.IsAlive() ? obj.GetComponent<MeshRenderer>()?.Material : null;
        if (material == null) DebugLog.Warning($"{DisplayText} has no mesh renderer with a material to fade; that layer stays as it is.");
        return material;
    }
}
