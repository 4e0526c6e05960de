/*
 * Builds what can meet the character at a crossroad and wires it to the game's channels: a red
 * car, a hay truck with its driver, and the window that offers a ride. Build makes them through
 * BuildRedCar, BuildHayTruck and BuildRide, then adds the listeners that join them. A ride runs
 * along those channels: the truck is placed, the driver's trigger offers the ride, accepting opens
 * the doors and sends the driver in, and the event in his clip closes the doors and starts the
 * truck. The crossroad, the player's scene parts and the game sounds must be in ctx.Parts before
 * Build runs.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Sounds;
using Sawgrass.Game.Framework;
using Sawgrass.Game.UI;
using Sawgrass.Game.Vehicles;
using static Sawgrass.Engine.UI.UIKit;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>The crossroad's vehicles: the red car that drives in up the crossing, brakes, waits and pulls away; the hay
/// truck standing on the crossing with its driver, who offers the character a ride for vegetables; and that offer.</summary>
/// <remarks>Built after the crossroad, whose channels place them. Accepting pays the ride, the driver gets in, the doors
/// swing shut and the truck drives off with the character.</remarks>
public static class CrossroadVehiclesContent
{
    const string RideTitle = "ride.title";
    const string NeedText = "ride.need";
    const string HaveText = "ride.have";
    /// <summary>
    /// This and the next constant go in as the buttons' names, the argument that
    /// RideAnswers.RefuseControl fills for the refusal; the captions come from the "ride.accept"
    /// and "ride.unavailable" keys passed after them.
    /// </summary>
    const string AcceptText = "Ride";
    const string UnavailableText = "Not enough";
    static readonly Color RedPaint = Color.FromHex("#D7263D");
    static readonly Color HayColor = Color.FromHex("#E9C46A");
    static readonly Color DoorColor = Color.FromHex("#2F80ED");
    static readonly Color DimColor = new(0f, 0f, 0f, 0.45f);
    /// <summary>Levels ending in this digit minus one stop the car's routines at their completion (well after its crossroad).</summary>
    const int StopLevel = 9;
    /// <summary>The red car starts this far up the crossing from the character: a second's drive before its 17 m stop.</summary>
    const float RedCarLead = 27f;

    public static CrossroadVehiclesParts Build(GameSceneContext ctx)
    {
        var channels = ctx.Channels;
        var car = BuildRedCar(ctx);
        // Ties the car's start point to the character's z plus the lead: with the character at z =
        // 10 the start is kept at z = 37. It looks the point up by channel, so the crossroad must
        // already hold an action on RedCarCrossroad; without one it logs a warning and leaves the
        // start alone.
        CrossroadContent.KeepStartLevelWith(ctx, channels.RedCarCrossroad, ctx.Parts.Get<PlayerSceneParts>().Character.Transform, RedCarLead);
        var (hay, doors, driver) = BuildHayTruck(ctx);
        var (ride, accept, unavailable, refuse) = BuildRide(ctx);

        var listeners = new SceneObject("CrossroadVehiclesListeners");
        // The holder stays off until every listener is on it, so that they bind when it is
        // switched on below with their channels and targets already set.
        listeners.SetActive(false);
        // The order matters: the car is first reset to the position the channel carries, then set
        // moving from there.
        ChannelWiring.Listen(listeners, channels.RedCarCrossroad, car, static (c, at) =>
        {
            c.ReInit(at);
            c.StartMovement();
        });
        ChannelWiring.Listen(listeners, channels.FieldCompleted, car, static (c, level) => c.OnFieldCompleted(level));
        // Its tyres squeal as it brakes, and the driver honks at a character who comes up to the car.
        var sounds = ctx.Parts.Get<GameSounds>();
        AudioContent.BuildLevelSounds([(channels.RedCarStopping, sounds.TyreScreech), (channels.RedCarReached, sounds.Horn)], parent: listeners.Transform);
        ChannelWiring.Listen(listeners, channels.HayTruckPlaced, hay, static (h, at) => h.Replace(at));
        ChannelWiring.Listen(listeners, channels.RideOffered, ride, static r => r.Show());
        // The passenger is handed over before the driver's clip starts, because the end of that
        // clip sets the truck off. With no level manager or character the passenger is null; with
        // no driver the clip is not triggered, and nothing here leads on to DriverGotIn.
        ChannelWiring.Listen(listeners, channels.RideAccept, hay, static h =>
        {
            h.TakePassenger(Game.Level.LevelManager.Instance?.Character?.Transform);
            h.driver?.GetInAnim();
        });
        // Each door opens on acceptance and closes on DriverGotIn, so it stands open while the
        // driver climbs in. The truck's start hangs on that same event, which the GetIn clip
        // places at 1.15 s.
        foreach (var door in doors)
        {
            ChannelWiring.Listen(listeners, channels.RideAccept, door, static d => d.Open());
            ChannelWiring.Listen(listeners, channels.DriverGotIn, door, static d => d.Close());
        }
        ChannelWiring.Listen(listeners, channels.DriverGotIn, hay, static h => h.StartDrive());
        listeners.SetActive(true);
        return ctx.Parts.Add(new CrossroadVehiclesParts(car, hay, doors, driver, ride, accept, unavailable, refuse));
    }

    /// <summary>
    /// One looping state whose clip has no keys, so it gives the controller something to play
    /// without moving any bone.
    /// </summary>
    static AnimatorDefinition SeatedDriverAnimations()
    {
        var definition = new AnimatorDefinition("SeatedDriver");
        definition.AddState("Seated", new AnimationClip("DriverSeated", 1f, loop: true));
        return definition;
    }

    static RedCar BuildRedCar(GameSceneContext ctx)
    {
        var model = CarModels.Sedan();
        var root = new SceneObject("RedCar");
        // Kept off until its components have their channels and references, then switched on at
        // the end; the hay truck is built the same way.
        root.SetActive(false);
        // It comes down the crossing from the fields' far side (−z).
        root.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
        var body = new SceneObject("Body", root.Transform);
        // The paint has a material of its own, since tinting the shared lit one would redden
        // everything else drawn with it.
        var paint = new Material(Shader.Lit, "RedCarPaint") { Color = RedPaint };
        Mesh(body.Transform, "Paint", model.Body, paint);
        Mesh(body.Transform, "Trim", model.Trim, ctx.Materials.Lit);
        foreach (var hub in model.Hubs)
        {
            var wheel = Mesh(body.Transform, "Wheel", model.Wheel, ctx.Materials.Lit);
            wheel.Transform.LocalPosition = hub;
        }
        var driver = new SceneObject("DriverFigure", body.Transform);
        driver.Transform.LocalPosition = new Vector3(-0.4f, 0.35f, 0f);
        driver.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var hips = PlayerContent.BuildFigure(driver.Transform, CharacterModels.Build(), ctx.Materials.Lit, GameLayers.Default);
        // Seated still; the controller is there for the head's look-at pass.
        var animator = driver.AddComponent<AnimationController>();
        animator.Definition = SeatedDriverAnimations();
        animator.Rig.Hips = hips;
        // The head is found by name, so this string has to match the bone that
        // PlayerContent.BuildFigure makes.
        animator.Rig.Head = hips.Find("Neck");
        var look = driver.AddComponent<HeadLook>();

        var car = root.AddComponent<RedCar>();
        car._level = StopLevel;
        car._ikSetup = look;
        car._cameraLock = ctx.Channels.CameraLock;
        car._cameraFocus = ctx.Channels.CameraFocus;
        car._onCarStoping = ctx.Channels.RedCarStopping;
        car._onCarStarting = ctx.Channels.RedCarStarting;
        car.onPlayerReached = ctx.Channels.RedCarReached;
        var dust = new SceneObject("WheelDust", root.Transform);
        // The root is turned by 180 degrees, so local z = -1.8 lies 1.8 m towards world +z: behind
        // the car, which drives towards -z.
        var system = TruckContent.Dust("Dust", dust.Transform, new Vector3(0f, 0.1f, -1.8f), ctx.Materials.Spray);
        system.Play();
        car._wheelClouds = [dust];
        root.SetActive(true);
        return car;
    }

    static (HayTruck, HayTruckDoor[], Driver) BuildHayTruck(GameSceneContext ctx)
    {
        var lit = ctx.Materials.Lit;
        var root = new SceneObject("HayTruck");
        root.SetActive(false);
        // Nose down the crossing, away from the fields: it drives off that way.
        root.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
        // Body, hay and doors hang from this view, which the truck receives as truckView. The
        // driver hangs from the root beside it, so moving or hiding the view alone leaves him
        // where he is.
        var view = new SceneObject("View", root.Transform);
        Mesh(view.Transform, "Truck", TruckModels.Truck(), lit);
        var bales = new MeshBuilder();
        // Two bales lie at z = -1.9 and -0.7 with 0.1 m between them, and the third straddles them
        // at z = -1.3. The lower tops are at 1.45 + 0.35 = 1.8, which is the third one's underside
        // (2.15 - 0.35) and the height of the rider's seat below; change them together.
        for (int i = 0; i < 3; i++)
            bales.AddBox(new Vector3(0f, 1.45f + (i == 2 ? 0.7f : 0f), -1.9f + (i == 2 ? 0.6f : i * 1.2f)), new Vector3(1.8f, 0.7f, 1.1f), HayColor);
        Mesh(view.Transform, "Hay", bales.Build("HayBales"), lit);
        var doors = new HayTruckDoor[2];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1.12f : 1.12f;
            var hinge = new SceneObject(side == 0 ? "LeftDoor" : "RightDoor", view.Transform);
            hinge.Transform.LocalPosition = new Vector3(x, 0f, 1.95f);
            // The panel's centre is half its 1.1 m length behind the hinge object, so its front
            // edge lies on the hinge and turning that object swings the door about this edge.
            Mesh(hinge.Transform, "Panel", new MeshBuilder().AddBox(new Vector3(0f, 1.35f, -0.55f), new Vector3(0.06f, 0.8f, 1.1f), DoorColor).Build("HayTruckDoor"), lit);
            doors[side] = hinge.AddComponent<HayTruckDoor>();
            // The left door keeps the component's own curves; the right one gets these. Closing
            // begins at 80, where opening ends, so the door does not jump between the two.
            if (side == 1)
            {
                doors[side].rotationOpen = AnimationCurve.Linear(0f, 0f, 1f, 80f);
                doors[side].rotationClose = AnimationCurve.Linear(0f, 80f, 1f, 0f);
            }
        }

        var driverObj = new SceneObject("Driver", root.Transform) { Layer = GameLayers.Detector };
        driverObj.Transform.LocalPosition = new Vector3(-2f, 0f, 1.6f);
        var volume = driverObj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1f, 0f);
        // The sphere's centre is 1 m up, so at ground level it reaches about 2.3 m (the root of
        // 2.5² - 1²) around the driver.
        volume.Radius = 2.5f;
        var figure = new SceneObject("Figure", driverObj.Transform);
        PlayerContent.BuildFigure(figure.Transform, CharacterModels.Build(), lit, GameLayers.Default);
        var animator = figure.AddComponent<AnimationController>();
        animator.Definition = DriverAnimations();
        // Sits on the same object as the controller, because the driver's clips call this
        // component's methods by name.
        figure.AddComponent<DriverAnim>().onDriverGotIn = ctx.Channels.DriverGotIn;
        var driver = driverObj.AddComponent<Driver>();
        driver.onPlayerCloseToDriver = ctx.Channels.RideOffered;
        driver.anim = animator;
        // One offer per placement (the hay truck re-arms him): a second one would sell a ride on a truck already gone.
        driver.multiActive = false;

        var hay = root.AddComponent<HayTruck>();
        hay.truckView = view;
        hay.driver = driver;
        // The rider stands on the back bale, clear of the one stacked ahead of it, and gets down on the driver's side.
        hay._riderSeat = new Vector3(0f, 1.8f, -2.2f);
        hay._riderDrop = new Vector3(-2.2f, 0f, -2.2f);
        root.SetActive(true);
        return (hay, doors, driver);
    }

    /// <summary>Standing; trigger "GetIn" walks the driver to the cab door and into it (he ends out of sight), calling
    /// "GotIn" at its end; trigger "GetOut" brings him back.</summary>
    static AnimatorDefinition DriverAnimations()
    {
        // An offset from where the driver stands: from (-2, 0, 1.6) in the truck's frame it leads
        // to (-0.9, 0.2, 2), just inside the left door at x = -1.12. Moving the driver or the door
        // means changing this too.
        var cab = new Vector3(1.1f, 0.2f, 0.4f);
        var definition = new AnimatorDefinition("Driver")
            .AddParameter(Driver.GetIn, AnimatorParameterType.Trigger)
            .AddParameter(Driver.GetOut, AnimatorParameterType.Trigger);
        // This clip keys only a scale of one and leaves the hips alone; GetOut's last key has
        // already brought them back to standing height, where GetIn begins.
        var stand = definition.AddState("Stand", new AnimationClip("DriverStand", 1f, loop: true)
            .SetScaleKeys("", new Vector3Keyframe(0f, Vector3.One), new Vector3Keyframe(1f, Vector3.One)));
        // He covers the way in 0.9 s, then his hips sink to 0.2 + 0.2 = 0.4 in the last 0.3 s. The
        // event has to stay within the 1.2 s clip: the doors and the drive wait for it.
        var getIn = definition.AddState("GetIn", new AnimationClip("DriverGetIn", 1.2f)
            .SetPositionKeys(FigureBones.Hips, new Vector3Keyframe(0f, new Vector3(0f, CharacterModels.HipHeight, 0f)),
                new Vector3Keyframe(0.9f, cab + new Vector3(0f, CharacterModels.HipHeight, 0f)), new Vector3Keyframe(1.2f, cab + new Vector3(0f, 0.2f, 0f)))
            .AddEvent(1.15f, nameof(DriverAnim.GotIn)));
        // Both keys equal GetIn's last one and GetOut's first, so the loop holds him still and
        // neither change of state makes him jump.
        var inside = definition.AddState("Inside", new AnimationClip("DriverInside", 1f, loop: true)
            .SetPositionKeys(FigureBones.Hips, new Vector3Keyframe(0f, cab + new Vector3(0f, 0.2f, 0f)), new Vector3Keyframe(1f, cab + new Vector3(0f, 0.2f, 0f))));
        // The event calls the method DriverAnim.GetOut; the trigger that starts this state is
        // Driver.GetOut, a different member.
        var getOut = definition.AddState("GetOut", new AnimationClip("DriverGetOut", 1f)
            .SetPositionKeys(FigureBones.Hips, new Vector3Keyframe(0f, cab + new Vector3(0f, 0.2f, 0f)), new Vector3Keyframe(1f, new Vector3(0f, CharacterModels.HipHeight, 0f)))
            .AddEvent(0.95f, nameof(DriverAnim.GetOut)));
        // Starting from any state lets either trigger act whatever is playing, so he can be
        // brought back even halfway in. The exit-time transitions carry no condition and follow
        // once a clip has played through.
        definition.AddAnyStateTransition(getIn).AddCondition(AnimatorConditionMode.If, Driver.GetIn);
        getIn.AddTransition(inside).WithExitTime(1f);
        definition.AddAnyStateTransition(getOut).AddCondition(AnimatorConditionMode.If, Driver.GetOut);
        getOut.AddTransition(stand).WithExitTime(1f);
        return definition;
    }

    static (DriverWindowHandler, Button, Button, Button) BuildRide(GameSceneContext ctx)
    {
        var kit = ctx.UI;
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;
        var (screen, box) = kit.ModalPanel(root, "RideOffer", new Vector2(500f, 460f), DimColor);
        screen.AddComponent<CanvasGroup>();
        var dialogue = screen.AddComponent<UIDialogueHandler>();
        // The dialogue handler gets the box's rectangle, not that of the whole dimmed screen.
        dialogue._rect = UIRect.Of(box.SceneObject);
        kit.Text(box, "Title", RideTitle, 36f, new Vector2(0f, 160f), new Vector2(460f, 60f));
        kit.Text(box, "Need", NeedText, 28f, new Vector2(-60f, 80f), new Vector2(320f, 44f));
        // Left empty here, like the current amount below; the window handler receives both as the
        // views for its numbers.
        var need = kit.Text(box, "Required", "", 32f, new Vector2(150f, 80f), new Vector2(100f, 44f));
        kit.Text(box, "Have", HaveText, 28f, new Vector2(-60f, 20f), new Vector2(320f, 44f));
        var have = kit.Text(box, "Current", "", 32f, new Vector2(150f, 20f), new Vector2(100f, 44f));
        var accept = kit.Button(box, AcceptText, "ride.accept", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(240f, 70f), Color.FromHex("#4DBF6A"));
        // Fills the same place and size as the accept button, so both showing at once would
        // overlap; the handler is given each of them. No click is wired to this one.
        var unavailable = kit.Button(box, UnavailableText, "ride.unavailable", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(240f, 70f), Color.FromHex("#9AA3AD"));
        var refuse = kit.Button(box, RideAnswers.RefuseControl, "common.no_thanks", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 64f), Color.FromHex("#FF9F1C"));

        var handler = screen.AddComponent<DriverWindowHandler>();
        // The window is built switched off, before its own creation runs.
        handler.dialogueHandler = dialogue;
        handler.requiredAmountView = need;
        handler.curentAmountView = have;
        handler.availableButton = accept;
        handler.unavailableButton = unavailable;
        handler.onRideAccept = ctx.Channels.RideAccept;
        handler.onRideRefuse = ctx.Channels.RideRefuse;
        accept.OnClick.Add(handler, static h => h.Accept());
        refuse.OnClick.Add(handler, static h => h.Refuse());
        return (handler, accept, unavailable, refuse);
    }

    /// <summary>
    /// The mesh sits at the parent's origin unless the caller moves the returned object, as is done
    /// for the wheels; that is why the bales carry their positions in their vertices.
    /// </summary>
    static SceneObject Mesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
