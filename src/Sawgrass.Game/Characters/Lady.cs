using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Characters;

/// <summary>The crossroad's lady: put at her start, she blows the character one kiss when it comes into her view, walks
/// off once the kiss is over, and is hidden when she has left the camera's stretch.</summary>
/// <remarks>
/// Her view check fires many times a second while the character stays in view; <see cref="hasKiss"/> keeps it to one
/// kiss per placement. She keeps a single view check and a single leave watch however often she is placed.
/// </remarks>
public sealed class Lady : CrossRoadPasser
{
    public const string BlowKissTrigger = "BlowKiss";
    public const string WalkBool = "Walk";

    // The camera's stretch: what lies in it may still show on screen.
    const float BehindCamera = 20f;
    const float AheadOfCamera = 75f;
    const float BelowCamera = 15f;

    public SceneObject? ladyView;
    [NonSerialized] internal HeadLook? ikSetup;
    [NonSerialized] internal AnimationController? anim;
    [NonSerialized] internal ViewField? viewField;
    [NonSerialized] internal LadyMovement? ladyMovement;
    public CharacterControll? player;
    [NonSerialized] internal FrustumPlanes? cameraFrustum;
    [NonSerialized] internal bool hasKiss;

    /// <summary>The kiss has been blown since the last placement.</summary>
    public bool HasKiss => hasKiss;

    /// <summary>Kisses blown over the lady's life.</summary>
    public int Kisses { get; private set; }

    public bool IsShown => ladyView.IsAlive() && ladyView.ActiveSelf;

    protected override void Awake()
    {
        if (ladyView.IsAlive())
        {
            anim = ladyView.GetComponent<AnimationController>();
            ikSetup = ladyView.GetComponent<HeadLook>();
        }
        else DebugLog.Warning($"{DisplayText}: no visible lady; she is never seen.");
        viewField = GetComponent<ViewField>();
        ladyMovement = GetComponent<LadyMovement>();
    }

    protected override void Start()
    {
        cameraFrustum = SceneManager.FindObjectOfType<FrustumPlanes>();
        Show(false);
        if (!player.IsAlive()) player = LevelManager.Instance?.Character;
        if (ikSetup != null && player.IsAlive()) ikSetup.SetLookGoal(player.Transform);
        WatchPlayer();
    }

    public override void ReInit(Vector3 pos)
    {
        Show(true);
        hasKiss = false;
        if (anim != null)
        {
            anim.SetBool(WalkBool, false);
            anim.ResetTrigger(BlowKissTrigger);
        }
        ladyMovement?.DisableMove();
        Replace(pos);
        WatchPlayer();
        StopRoutine(nameof(DisableOnLeaveCamera));
        StartRoutine(DisableOnLeaveCamera());
        DebugLog.Log($"Lady: waits at {Transform.Position}.");
    }

    /// <summary>Bound to her view channel: the first sighting since her placement blows the kiss.</summary>
    /// <remarks>A hidden lady (before her first placement, or after she has gone) blows nothing.</remarks>
    public void BlowKiss()
    {
        if (hasKiss || !IsShown) return;
        hasKiss = true;
        Kisses++;
        anim?.SetTrigger(BlowKissTrigger);
        DebugLog.Log($"Lady: blew a kiss at {Transform.Position}.");
    }

    public override void StartMovement()
    {
        Show(true);
        anim?.SetBool(WalkBool, true);
        ladyMovement?.EnableMove();
    }

    void WatchPlayer()
    {
        if (viewField == null) DebugLog.Warning($"{DisplayText}: no view field; she never sees the character.");
        else viewField.StartCheckTarget(player.IsAlive() ? player.Transform : null);
    }

    IEnumerator DisableOnLeaveCamera()
    {
        yield return new WaitWhile(InCameraStretch);
        ladyMovement?.DisableMove();
        Show(false);
    }

    bool InCameraStretch()
    {
        if (!cameraFrustum.IsAlive()) return true;
        var camera = cameraFrustum.Transform.Position;
        var p = Transform.Position;
        return p.X > camera.X - BehindCamera && p.X < camera.X + AheadOfCamera && p.Z > camera.Z - BelowCamera;
    }

    void Show(bool shown)
    {
        if (ladyView.IsAlive()) ladyView.SetActive(shown);
    }
}
