using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Content;

/// <summary>What every builder of the game scene shares: the options, the channel catalogue, the layer matrix, the
/// shared materials, the UI kit and the registry of the parts built so far.</summary>
/// <remarks>
/// Made once per game scene, inside the scene builder (it creates channel assets and sets the current runtime's layer
/// matrix), and passed to each <c>XContent.Build(ctx)</c>. A builder that needs what another made asks
/// <see cref="Parts"/> for it, so the order of the builders is the only wiring between them.
/// </remarks>
public sealed class GameSceneContext
{
    static readonly Color BoxColor = new(1f, 1f, 1f, 0.92f);
    static readonly Color DarkText = Color.FromHex("#333A45");

    public GameSceneContext(GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        ShaderLibrary.RegisterAll();
        GameLayers.ApplyCollisionMatrix();
        Channels = new GameChannels();
        Materials = new SceneMaterials();
        UI = NewUIKit();
        Icons = HudIcons.Paint();
    }

    /// <summary>The game's look for screens made by code; the start-up screen shares it.</summary>
    // Nine-sliced past the 16 px corner radius, so a panel of any size keeps crisp round corners.
    public static UIKit NewUIKit() => new(new Sprite(UITextures.Panel()) { Name = "Panel", Border = new Vector4(20f) }, BoxColor, DarkText, Color.White);

    public GameOptions Options { get; }

    /// <summary>The coin, star and carrot pictures of the counters and prices.</summary>
    public HudIcons Icons { get; }

    /// <summary>Seeds the look of the fields, props and sounds (never the play).</summary>
    public int Seed => Options.Seed;

    public GameChannels Channels { get; }

    /// <summary>How the grass side sees the level: the current field, the shared spray, the push-map clear.</summary>
    public FieldTracker Fields { get; } = DataAsset.Create<FieldTracker>("FieldTracker");
    public SceneMaterials Materials { get; }
    public UIKit UI { get; }
    public SceneParts Parts { get; } = new();
}
