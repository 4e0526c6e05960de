using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Effects;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Shop;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.UI;
using Sawgrass.Game.Vehicles;
using static Sawgrass.Engine.UI.UIKit;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>The truck the player can own, its offer at level 5 or from the salesman's truck garage, the truck-unlocked
/// panel, and the zone beside the owned truck that opens the inventory screen.</summary>
/// <remarks>
/// Built after the inventory screen, whose opening the zone asks for. Where no garage stands (the level-5 offer) the
/// truck comes out from a spot beyond the far side of the current field, as it would from a garage, and stops just
/// past the grass. An owned truck stands on the far verge of the road and drives after the character at every field.
/// </remarks>
public static class TruckContent
{
    const string TitleText = "truck.unlocked_title";
    const string DescriptionText = "truck.unlocked_text";
    /// <summary>The name the content gives the panel's button; the bot looks for it.</summary>
    public const string TakeText = "Take it";

    /// <summary>Where the offered truck comes out from, in the current sector's frame: beyond the far trees' gap, facing the grass.</summary>
    public static readonly Vector3 OfferSpot = new(33f, 0f, 54f);
    /// <summary>Where an owned truck starts a run: behind the first field on the far verge; it drives up at once.</summary>
    static readonly Vector3 RoadStart = new(-20f, 0f, -9.5f);
    static readonly Color DimColor = new(0f, 0f, 0f, 0.45f);
    static readonly Color TakeColor = Color.FromHex("#4DBF6A");
    static readonly Color ZoneColor = new(1f, 0.85f, 0.2f, 0.55f);
    static readonly Color RimColor = Color.FromHex("#FFF3B0");
    const int RimDashes = 8;
    /// <summary>The rim marks turn at twice the base rate of <see cref="FxRotation"/>.</summary>
    internal const int RimTurn = 2;
    static readonly Vector2 BoxSize = new(500f, 520f);

    public static TruckParts Build(GameSceneContext ctx)
    {
        var channels = ctx.Channels;
        var (truck, detector, zone) = BuildTruck(ctx);

        var handlers = new SceneObject("TruckHandlers");
        handlers.SetActive(false);
        var placement = handlers.AddComponent<TruckHandlerOld>();
        placement.truckView = truck.SceneObject;
        var earn = handlers.AddComponent<TruckEarnHandler>();
        earn.onTruckEarn = channels.TruckEarn;
        ChannelWiring.Listen(handlers, channels.TruckGarageSpawn, placement, static (p, at) => p.Replace(at));
        ChannelWiring.Listen(handlers, channels.TruckGarageOpened, truck, static t => t.MoveFromGarage());
        ChannelWiring.Listen(handlers, channels.TruckEarn, placement, static p => ComeOut(p));
        ChannelWiring.Listen(handlers, channels.MovingToNextLevel, earn, static e => e.TryToEarn());
        ChannelWiring.Listen(handlers, channels.MovingToNextLevel, truck, static t => t.MoveTruck());
        ChannelWiring.Listen(handlers, channels.TruckActivate, truck, static t => t.DriveToRoad());
        var inventory = ctx.Parts.Get<InventoryParts>().Screen;
        ChannelWiring.Listen(handlers, channels.InventoryActivate, inventory, static (screen, open) =>
        {
            if (open && !screen.SceneObject.ActiveInHierarchy) screen.Enable();
        });
        var (panel, take) = BuildPanel(ctx, detector);
        ChannelWiring.Listen(handlers, channels.TruckReached, panel, static p => p.SceneObject.SetActive(true));
        handlers.SetActive(true);
        return ctx.Parts.Add(new TruckParts(truck, detector, zone, placement, earn, panel, take));
    }

    /// <summary>The level-5 offer: the truck comes out at the current field's far side as from a garage.</summary>
    static void ComeOut(TruckHandlerOld placement)
    {
        var sector = Game.Level.LevelManager.Instance?.CurrentSector;
        if (!sector.IsAlive() || !placement.truckView.IsAlive()) return;
        placement.Replace(sector.Transform.TransformPoint(OfferSpot));
        placement.truckView.GetComponent<Truck>()?.MoveFromGarage();
    }

    static (Truck, CheracterDetector, TruckInteruction) BuildTruck(GameSceneContext ctx)
    {
        var lit = ctx.Materials.Lit;
        var root = new SceneObject("Truck") { Layer = GameLayers.Detector };
        root.SetActive(false);
        root.Transform.Position = RoadStart;
        root.Transform.Rotation = QuaternionMath.LookRotation(Vector3.UnitX);
        var body = new SceneObject("Body", root.Transform);
        body.AddComponent<MeshFilter>().Mesh = TruckModels.Truck();
        body.AddComponent<MeshRenderer>().SharedMaterial = lit;

        // The detector's volume reaches a little round the body, so walking up to the truck finds it.
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.2f, 0f);
        box.Size = new Vector3(TruckModels.Width + 2f, 2.4f, TruckModels.Length + 2f);
        var detector = root.AddComponent<CheracterDetector>();
        detector.onCheracterDetected = ctx.Channels.TruckReached;

        var medal = new SceneObject("Medal", root.Transform);
        medal.Transform.LocalPosition = new Vector3(0f, 2.6f, 0.6f);
        medal.AddComponent<MeshFilter>().Mesh = TruckModels.Medal();
        medal.AddComponent<MeshRenderer>().SharedMaterial = lit;
        medal.AddComponent<Spin>()._speed = 90f;

        var zone = BuildZone(root.Transform, ctx);
        var truck = root.AddComponent<Truck>();
        truck.medal = medal;
        truck.inventoryTrigger = zone.SceneObject;
        float axle = TruckModels.Length * 0.5f - 0.85f, track = TruckModels.Width * 0.5f;
        truck.cloudsFront = [Dust("DustFrontLeft", root.Transform, new Vector3(-track, 0.1f, axle), ctx.Materials.Spray),
            Dust("DustFrontRight", root.Transform, new Vector3(track, 0.1f, axle), ctx.Materials.Spray)];
        truck.cloudsBack = [Dust("DustBackLeft", root.Transform, new Vector3(-track, 0.1f, -axle), ctx.Materials.Spray),
            Dust("DustBackRight", root.Transform, new Vector3(track, 0.1f, -axle), ctx.Materials.Spray)];
        root.SetActive(true);
        return (truck, detector, zone);
    }

    /// <summary>A glowing pad on the truck's left (the field's side once it faces along the road), the zone's trigger over it.</summary>
    internal static TruckInteruction BuildZone(Transform truck, GameSceneContext ctx)
    {
        var obj = new SceneObject("InventoryZone", truck) { Layer = GameLayers.Detector };
        obj.Transform.LocalPosition = new Vector3(-(TruckModels.Width * 0.5f + 1.6f), 0f, 0f);
        // The pad is a pressure plate: it sinks under the character's step.
        var plate = new SceneObject("Plate", obj.Transform);
        var pad = new SceneObject("Pad", plate.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        pad.AddComponent<MeshFilter>().Mesh = new MeshBuilder().AddCylinder(Vector3.Zero, 1.2f, 0.04f, 24, ZoneColor).Build("InventoryPad");
        pad.AddComponent<MeshRenderer>().SharedMaterial = ctx.Materials.Lit;
        // Dashes circling the pad's rim draw the eye to it.
        var marks = new SceneObject("RimMarks", plate.Transform);
        marks.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var dashes = new MeshBuilder();
        for (int i = 0; i < RimDashes; i++)
        {
            float a = i * MathF.Tau / RimDashes;
            dashes.AddBox(new Vector3(MathF.Cos(a) * 1.05f, 0f, MathF.Sin(a) * 1.05f), new Vector3(0.22f, 0.03f, 0.22f), RimColor);
        }
        marks.AddComponent<MeshFilter>().Mesh = dashes.Build("InventoryRimMarks");
        marks.AddComponent<MeshRenderer>().SharedMaterial = ctx.Materials.Lit;
        marks.AddComponent<FxRotation>().dir = RimTurn;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(2.4f, 2f, 2.4f);
        obj.AddComponent<PlateSwitch>();
        var zone = obj.AddComponent<TruckInteruction>();
        zone._inventoryActivate = ctx.Channels.InventoryActivate;
        return zone;
    }

    /// <summary>Wheel dust sized for a car's wheel, puffing steadily once played.</summary>
    internal static ParticleSystem Dust(string name, Transform truck, Vector3 position, Material material)
    {
        var system = WheelDust.Build(name, truck, position, material, scale: 1.5f, ratePerSecond: 30f);
        system.Stop();
        return system;
    }

    static (UITruckUnlockedHandler, Button) BuildPanel(GameSceneContext ctx, CheracterDetector detector)
    {
        var kit = ctx.UI;
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;
        var (screen, box) = kit.ModalPanel(root, "TruckUnlockedPanel", BoxSize, DimColor);
        var fading = screen.AddComponent<UIFading>();
        var closed = Image(box, "LockClose", new Sprite(Lock(open: false)) { Name = "LockClose" }, Color.White, stretch: false);
        Place(closed.UIRect, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(140f, 160f));
        var opened = Image(box, "LockOpen", new Sprite(Lock(open: true)) { Name = "LockOpen" }, Color.White, stretch: false);
        Place(opened.UIRect, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(140f, 160f));
        opened.SceneObject.SetActive(false);
        var title = kit.Text(box, "Title", TitleText, 40f, new Vector2(0f, 10f), new Vector2(460f, 60f));
        title.SceneObject.SetActive(false);
        var description = kit.Text(box, "Description", DescriptionText, 26f, new Vector2(0f, -70f), new Vector2(460f, 90f));
        description.SceneObject.SetActive(false);
        var take = kit.Button(box, TakeText, "truck.take", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 72f), TakeColor);

        var handler = screen.AddComponent<UITruckUnlockedHandler>();
        handler._uiFading = fading;
        handler._title = title.SceneObject;
        handler._description = description.SceneObject;
        handler._lockClose = closed.SceneObject;
        handler._loclOpen = opened.SceneObject;
        handler._offerDetector = detector;
        var activator = take.SceneObject.AddComponent<UITruckActivator>();
        activator.onTruckActivate = ctx.Channels.TruckActivate;
        activator._panel = handler;
        take.OnClick.Add(activator, static a => a.ActivateTruck());
        return (handler, take);
    }

    /// <summary>A padlock, white to be tinted: a rounded body under a shackle, which stands lifted to one side when open.</summary>
    static Texture2D Lock(bool open)
    {
        const int w = 112, h = 128;
        float lift = open ? 18f : 0f, shift = open ? 18f : 0f;
        return TexturePainter.Paint(open ? "LockOpen" : "LockClose", w, h, FilterMode.Bilinear, WrapMode.Clamp, (x, y) =>
        {
            float body = TexturePainter.RoundedRect(x, y, w * 0.5f, 38f, 46f, 36f, 10f);
            float cx = w * 0.5f + shift, cy = 80f + lift;
            // The shackle: a half ring above its centre, two legs from there down into the body.
            float leg = MathF.Min(5.5f - MathF.Abs(MathF.Abs(x - cx) - 24.5f), y - 66f);
            float ring = TexturePainter.Disc(x, y, cx, cy, 30f);
            float shackle = y >= cy ? MathF.Min(ring, 11f - ring) : leg;
            float keyhole = -TexturePainter.Disc(x, y, w * 0.5f, 42f, 7f);
            float paint = MathF.Max(MathF.Min(body, keyhole), shackle);
            var tint = open ? PropPalette.Money : PropPalette.GoldDark;
            return new Color(tint.R, tint.G, tint.B, TexturePainter.Coverage(paint));
        });
    }
}
