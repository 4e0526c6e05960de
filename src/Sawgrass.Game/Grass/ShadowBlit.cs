using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>Keeps a field's per-cell grass texture and its soft shadow map up to date.</summary>
/// <remarks>
/// While enabled it refreshes every frame, and a refresh does work only when the mask has changed since the last one:
/// it copies the changed blocks' cells into the texture, marks just that rectangle for upload and redraws the shadow.
/// The level manager enables it only for the current field, so a field ahead shows its mask as it was when it was placed.
/// </remarks>
public sealed class ShadowBlit : Behaviour
{
    public const int COLOR_TEX_SIZE = 32;
    const int ShadowSize = 256;
    static readonly Vector2 ShadowMapScale = new(0.8f, 0.8f);
    static readonly Vector2 ShadowMapOffset = new(0.09f, 0.09f);

    internal Material? _blur;
    internal Material? _colorBlur;
    internal MeshRenderer? _shadow;
    internal MeshRenderer? _house;
    internal float scale = 1f;
    internal float offset;
    [NonSerialized] internal FieldData? _fieldData;
    [NonSerialized] internal Texture2D? _grassAlpha;
    [NonSerialized] internal RenderTexture? _grassBlur;
    [NonSerialized] internal RenderTexture? _shadowTexture;
    // The mask version the texture shows; below 0 before the first copy.
    [NonSerialized] int _maskVersion = -1;

    /// <summary>Makes the field's textures, binds them to its materials, refreshes once and switches itself off.</summary>
    public void Setup(FieldData fieldData)
    {
        _fieldData = fieldData;
        var p = fieldData.Params;
        _shadowTexture = new RenderTexture(ShadowSize, ShadowSize, depth: false, fieldData.Name + "_Shadow");
        if (p.shadowMaterial != null) p.shadowMaterial.MainTexture = _shadowTexture;
        if (_shadow != null)
        {
            _shadow.SharedMaterial = p.shadowMaterial;
            _shadow.Enabled = true;
        }
        _grassBlur = new RenderTexture(COLOR_TEX_SIZE, COLOR_TEX_SIZE, depth: false, fieldData.Name + "_GrassBlur");
        _grassAlpha = new Texture2D(FieldParams.TEXTURE_SIZE, FieldParams.TEXTURE_SIZE)
        {
            Name = fieldData.Name + "_Grass",
            Filter = FilterMode.Point,
            Wrap = WrapMode.Clamp,
        };
        _grassAlpha.Fill(Color.White);
        _maskVersion = -1;
        if (_house != null)
        {
            _house.Material!.MainTexture = _grassBlur;
            DebugLog.Warning("DELETE THIS " + SceneObject.Name);
        }
        if (p.grassMaterial != null)
        {
            p.grassMaterial.MainTexture = _grassAlpha;
            p.grassMaterial.SetTexture("_ShadowMap", _shadowTexture);
            p.grassMaterial.SetTextureScale("_ShadowMap", ShadowMapScale);
            p.grassMaterial.SetTextureOffset("_ShadowMap", ShadowMapOffset);
        }
        UpdateGrassAndShadow();
        Enabled = false;
    }

    /// <summary>Copies what changed in the mask into the grass texture (one pixel per cell) and redraws the blurred shadow
    /// from it; does nothing when the mask is as last copied.</summary>
    public void UpdateGrassAndShadow()
    {
        if (_fieldData == null || _grassAlpha == null || _shadowTexture == null) return;
        var mask = _fieldData.Params;
        if (mask.Version == _maskVersion) return;
        var area = mask.Blocks.ChangedSince(_maskVersion);
        _maskVersion = mask.Version;
        var cells = mask.CellColors;
        var pixels = _grassAlpha.PixelBuffer;
        for (int row = area.Y; row < area.YMax; row++)
        {
            int start = row * FieldParams.TEXTURE_SIZE + area.X;
            cells.Slice(start, area.Width).CopyTo(pixels.Slice(start, area.Width));
        }
        _grassAlpha.Apply(area);
        Graphics.Blit(_grassAlpha, _shadowTexture, new Vector2(scale, scale), new Vector2(offset, offset));
        Blur(_shadowTexture, _blur);
        if (_house != null && _grassBlur != null)
        {
            Graphics.Blit(_grassAlpha, _grassBlur);
            Blur(_grassBlur, _colorBlur);
        }
    }

    /// <summary>Refreshes once, then stops refreshing.</summary>
    public void Reset()
    {
        UpdateGrassAndShadow();
        Enabled = false;
    }

    protected override void Update() => UpdateGrassAndShadow();

    static void Blur(RenderTexture target, Material? blur)
    {
        if (blur == null) return;
        var temporary = RenderTexture.GetTemporary(target.Width, target.Height);
        Graphics.Blit(target, temporary, blur, 0);
        Graphics.Blit(temporary, target, blur, 1);
        RenderTexture.ReleaseTemporary(temporary);
    }
}
