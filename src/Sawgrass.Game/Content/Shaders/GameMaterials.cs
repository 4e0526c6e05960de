using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Textures;

namespace Sawgrass.Game.Content.Shaders;

/// <summary>Materials of the content shaders with every property they read set to a working default.</summary>
/// <remarks>An unset uniform reads as zero on the GPU (a black colour, a zero scale), so nothing is left unset here.</remarks>
public static class GameMaterials
{
    static readonly Vector4 NoPush = Vector4.Zero;
    static Texture2D? _white;
    static Texture2D? _neutralPush;

    /// <summary>Opaque white, the stand-in for a texture not given yet.</summary>
    public static Texture2D WhiteTexture => _white ??= EffectTextures.White();

    /// <summary>Uniform grey (0.5, 0.5, 0.5, 1): a push map with no push.</summary>
    public static Texture2D NeutralPushTexture => _neutralPush ??= Filled("NeutralPush", new Color(0.5f, 0.5f, 0.5f, 1f));

    /// <summary>Grass: "_MainTex" (cell colours, white), "_PushMap" (neutral), "_ShadowMap" (white), "_ShadowStrength" 0.5,
    /// "_PushPos" (0, 0, 0, 0: no pusher), "_Velocity" 0, "_PushStrength" 0.6 m, "_VelocityBend" 4, "_WindStrength" 0.04 m,
    /// "_RootShade" 0.7, "_TipShade" 1.15, "_Color" white.</summary>
    public static Material Grass()
    {
        var m = new Material(ShaderLibrary.Get(ShaderLibrary.Grass), "Grass");
        m.SetTexture("_MainTex", WhiteTexture);
        m.SetTexture("_PushMap", NeutralPushTexture);
        m.SetTexture("_ShadowMap", WhiteTexture);
        m.SetFloat("_ShadowStrength", 0.5f);
        m.SetVector("_PushPos", NoPush);
        m.SetVector("_Velocity", Vector4.Zero);
        m.SetFloat("_PushStrength", 0.6f);
        m.SetFloat("_VelocityBend", 4f);
        m.SetFloat("_WindStrength", 0.04f);
        m.SetFloat("_RootShade", 0.7f);
        m.SetFloat("_TipShade", 1.15f);
        m.Color = Color.White;
        return m;
    }

    /// <summary>Ground: "_MainTex" (white), "_GrassColor" transparent black (the texture shows), "_ShadowMap" (white),
    /// "_ShadowStrength" 0, "_Color" white.</summary>
    public static Material Ground()
    {
        var m = new Material(ShaderLibrary.Get(ShaderLibrary.Ground), "Ground");
        m.SetTexture("_MainTex", WhiteTexture);
        m.SetColor("_GrassColor", Color.Clear);
        m.SetTexture("_ShadowMap", WhiteTexture);
        m.SetFloat("_ShadowStrength", 0f);
        m.Color = Color.White;
        return m;
    }

    /// <summary>Shadow: "_MainTex" (white: the mesh's own outline), "_Color" black at opacity.</summary>
    public static Material Shadow(float opacity = 0.35f)
    {
        var m = new Material(ShaderLibrary.Get(ShaderLibrary.Shadow), "Shadow");
        m.SetTexture("_MainTex", WhiteTexture);
        m.Color = new Color(0f, 0f, 0f, opacity);
        return m;
    }

    /// <summary>Blur: "_BlurSize" texels between taps (1 by default); pass 0 horizontal, pass 1 vertical.</summary>
    public static Material Blur(float blurSize = 1f)
    {
        var m = new Material(ShaderLibrary.Get(ShaderLibrary.Blur), "Blur");
        m.SetFloat("_BlurSize", blurSize);
        return m;
    }

    /// <summary>Fading: "_MainTex" (white) times "_Color"; lower the colour's alpha to fade.</summary>
    public static Material Fading(Color color)
    {
        var m = new Material(ShaderLibrary.Get(ShaderLibrary.Fading), "Fading");
        m.SetTexture("_MainTex", WhiteTexture);
        m.Color = color;
        return m;
    }

    /// <summary>PushWriter: for pushers drawn into a push map; reads "_Velocity" (set each frame by the pusher).</summary>
    public static Material PushWriter()
    {
        var m = new Material(ShaderLibrary.Get(ShaderLibrary.PushWriter), "PushWriter");
        m.SetVector("_Velocity", Vector4.Zero);
        return m;
    }

    /// <summary>PushFade: the push map's fading blit, "_FadeAmount" of the way back to grey per blit.</summary>
    public static Material PushFade(float fadeAmount = 0.04f)
    {
        var m = new Material(ShaderLibrary.Get(ShaderLibrary.PushFade), "PushFade");
        m.SetFloat("_FadeAmount", fadeAmount);
        return m;
    }

    /// <summary>Puzzle: "_DetailAlbedoMap" (white until the outfit's picture is given), "_Saturation" (1 colour, 0 grey),
    /// "_Color" the card under the picture and a tint over it.</summary>
    public static Material Puzzle(string name, float saturation, Color color)
    {
        var m = new Material(ShaderLibrary.Get(ShaderLibrary.Puzzle), name);
        m.SetTexture("_DetailAlbedoMap", WhiteTexture);
        m.SetFloat("_Saturation", saturation);
        m.Color = color;
        return m;
    }

    static Texture2D Filled(string name, Color color)
    {
        var t = new Texture2D(4, 4) { Name = name };
        t.Fill(color);
        t.Apply();
        return t;
    }
}
