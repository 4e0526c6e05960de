/*
 * Drives the touch steering, the on-screen joystick and the camera rig in a headless host and
 * checks the state they leave behind. The steering tests change the pointer or touch, tick the
 * host so that the player's objects see it, then read the character's TargetDirection or the
 * joystick's elements. The two rim tests call the joystick directly, with no tick in between. The
 * camera tests raise the mount or lock channel, or change the character, and let game time pass
 * before reading the rig. Each test builds its own PlayerFixture and disposes of it at the end.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.Tests.Player;

public class PlayerInputTests
{
    /// <summary>
    /// One over the square root of two: a unit direction at 45 degrees has this length along both
    /// axes, as 0.7071 squared twice adds up to 1.
    /// </summary>
    const float Diagonal = 0.70710677f;

    /// <summary>
    /// Half the width of the joystick base, taken from its world corners 0 and 3, which lie on
    /// opposite sides in X. Measuring it keeps the tests right if the base changes size.
    /// </summary>
    static float Radius(PlayerFixture f)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        f.Parts.JoyStick._rectangles[0].GetWorldCorners(corners);
        return (corners[3].X - corners[0].X) * 0.5f;
    }

    /// <summary>
    /// Each row drags 60 units along one screen axis and expects a unit vector turned by 45
    /// degrees, so the length of the steering is checked along with its direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, Diagonal, Diagonal)]     // screen up: world +x+z
    [InlineData(1f, 0f, Diagonal, -Diagonal)]    // screen right: rotation about +y turns +z towards +x
    [InlineData(-1f, 0f, -Diagonal, Diagonal)]
    public void Update_Drag_SteersAlongTheTurnedScreenDirection(float dx, float dy, float x, float z)
    {
        using var f = new PlayerFixture();
        // The character walks by the steering in the same frame and lets it decay; without decay it reads as written.
        f.Character._stopAcceleration = 0f;
        f.Host.PointerDown(PlayerFixture.Press);
        // The press gets a tick of its own, so the base already stands at Press when the finger
        // moves and the drag is measured from there.
        f.Host.Tick();
        f.Host.PointerMove(PlayerFixture.Press + new Vector2(dx, dy) * 60f);
        f.Host.Tick();

        var d = f.Character.TargetDirection;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(0f, d.Y);
        Assert.Equal(z, d.Z, 3);
    }

    [Fact]
    public void Update_FingerWithinATenthOfTheRadius_LeavesDirectionUnchanged()
    {
        using var f = new PlayerFixture();
        f.Character._stopAcceleration = 0f;
        // A direction other than zero is needed: starting from zero, the test could not tell an
        // untouched direction from one that was reset.
        var before = new Vector3(0f, 0f, 1f);
        f.Character.TargetDirection = before;
        f.Host.PointerDown(PlayerFixture.Press);
        f.Host.Tick();
        // 0.09 of the radius lies just inside the dead zone of a tenth. With the decay set to 0
        // above, nothing else should alter the direction.
        f.Host.PointerMove(PlayerFixture.Press + new Vector2(Radius(f) * 0.09f, 0f));
        f.Host.Tick();

        Assert.Equal(before, f.Character.TargetDirection);
    }

    [Fact]
    public void UpdatePosition_FarBeyondTheRim_KeepsKnobOnRimAndDeflectionAtOne()
    {
        using var f = new PlayerFixture();
        var stick = f.Parts.JoyStick;
        // Without the input component in between, the test has to place the base itself before
        // UpdatePosition can measure a deflection from it.
        stick.SwithcOn(new Vector3(PlayerFixture.Press, 0f));
        float r = Radius(f);

        // Five radii straight up is cut back to one: the deflection has length 1, and the knob
        // stops at X 288, Y 300 + r.
        var d = stick.UpdatePosition(new Vector3(PlayerFixture.Press + new Vector2(0f, 5f * r), 0f));

        Assert.Equal(1f, d.Length(), 4);
        var knob = stick._rectangles[1].Position;
        Assert.Equal(PlayerFixture.Press.X, knob.X, 3);
        Assert.Equal(PlayerFixture.Press.Y + r, knob.Y, 3);
    }

    [Fact]
    public void UpdatePosition_InsideTheRim_IsProportionalAndKnobFollowsFinger()
    {
        using var f = new PlayerFixture();
        var stick = f.Parts.JoyStick;
        stick.SwithcOn(new Vector3(PlayerFixture.Press, 0f));
        float r = Radius(f);
        // Half a radius is inside the rim, so nothing is cut back: the deflection reads 0.5 and
        // the knob sits under the finger.
        var finger = PlayerFixture.Press + new Vector2(r * 0.5f, 0f);

        var d = stick.UpdatePosition(new Vector3(finger, 0f));

        Assert.Equal(0.5f, d.X, 4);
        Assert.Equal(finger.X, stick._rectangles[1].Position.X, 3);
    }

    [Fact]
    public void Update_PressAndRelease_ShowsJoystickUnderFingerThenHidesIt()
    {
        using var f = new PlayerFixture();
        var stick = f.Parts.JoyStick;
        Assert.All(stick._joystickElements, i => Assert.False(i.Enabled));

        f.Host.PointerDown(PlayerFixture.Press);
        f.Host.Tick();
        Assert.All(stick._joystickElements, i => Assert.True(i.Enabled));
        Assert.Equal(PlayerFixture.Press, stick._rectangles[0].Position);

        f.Host.PointerUp();
        f.Host.Tick();
        Assert.All(stick._joystickElements, i => Assert.False(i.Enabled));
        // Releasing switches the elements off but does not move the base, which keeps the place of
        // the last press.
        Assert.Equal(PlayerFixture.Press, stick._rectangles[0].Position);
    }

    [Fact]
    public void Update_TouchOnAButton_NeitherSteersNorShowsJoystick()
    {
        Button? button = null;
        using var f = new PlayerFixture(() =>
        {
            var canvas = new SceneObject("Panel").AddComponent<Canvas>();
            canvas.SortOrder = 5;
            var rect = UIFactory.CreateChild("Button", canvas.Transform);
            rect.SizeDelta = new Vector2(200f, 200f);
            rect.SceneObject.AddComponent<Image>();
            button = rect.SceneObject.AddComponent<Button>();
        });
        // Taken as the button's centre. With a size of 200 the button reaches 100 to each side, so
        // the move of 40 below is a real drag that still ends on the button.
        var centre = new Vector2(288f, 512f);
        f.Host.Input.SetTouch(0, centre);
        f.Host.Tick();
        f.Host.Input.SetTouch(0, centre + new Vector2(0f, 40f));
        f.Host.Tick();

        Assert.Equal(Vector3.Zero, f.Character.TargetDirection);
        Assert.All(f.Parts.JoyStick._joystickElements, i => Assert.False(i.Enabled));
        // Shows that the scene callback ran, so the checks above were not made in a scene without
        // a button.
        Assert.NotNull(button);
    }

    [Fact]
    public void Update_FingerSlidesOntoAButton_StopsSteeringAndHidesJoystick()
    {
        // An Image alone, with no Button component, is enough here to stop the steering once the
        // finger is over it.
        using var f = new PlayerFixture(() =>
        {
            var canvas = new SceneObject("Panel").AddComponent<Canvas>();
            var rect = UIFactory.CreateChild("Button", canvas.Transform);
            rect.SizeDelta = new Vector2(200f, 200f);
            rect.SceneObject.AddComponent<Image>();
        });
        f.Host.Input.SetTouch(0, PlayerFixture.Press);
        f.Host.Tick();
        // Ends at Y 380, below the button's lower edge at 412 (512 - 100), so the joystick is
        // showing before the finger slides on.
        f.Host.Input.SetTouch(0, PlayerFixture.Press + new Vector2(0f, 80f));
        f.Host.Tick();
        Assert.True(f.Parts.JoyStick._joystickElements[0].Enabled);

        f.Host.Input.SetTouch(0, new Vector2(288f, 512f));
        f.Host.Tick();

        Assert.False(f.Parts.JoyStick._joystickElements[0].Enabled);
        // The touch still counts as begun although the joystick is hidden: sliding onto the image
        // is not a release.
        Assert.True(f.Input._isBegunTouch);
    }

    [Fact]
    public void OnMountGrassCutter_MountAndDismountWithinTheBlend_LastFinishedLeavesItsValue()
    {
        using var f = new PlayerFixture();
        var camera = f.Parts.MainCamera;

        // The camera speed changes within the raise itself, before any tick, while the field of
        // view is blended over the following frames.
        f.Mount.Raise(true);
        Assert.Equal(3f, f.Input._cameraSpeed);
        f.Host.TickSeconds(0.3f);
        f.Mount.Raise(false);
        Assert.Equal(2f, f.Input._cameraSpeed);
        // Long enough for both blends to end. The dismount began 0.3 s later, so its 65 has to
        // remain and not the 75 of the mount.
        f.Host.TickSeconds(1f);

        Assert.Equal(65f, camera.FieldOfView);
    }

    [Fact]
    public void OnMountGrassCutter_Mount_EndsAtTheWideFieldOfViewExactly()
    {
        using var f = new PlayerFixture();

        f.Mount.Raise(true);
        f.Host.TickSeconds(0.35f);
        float midway = f.Parts.MainCamera.FieldOfView;
        f.Host.TickSeconds(0.5f);

        // The open range shows a gradual change: at 0.35 s the view has left 65 and not yet
        // reached 75. By 0.85 s it must be exactly 75.
        Assert.InRange(midway, 66f, 74f);
        Assert.Equal(75f, f.Parts.MainCamera.FieldOfView);
    }

    [Fact]
    public void CameraMoveV2_HoldDepth_KeepsZAndFollowsX()
    {
        using var f = new PlayerFixture();
        f.CameraLock.Raise(1);
        float heldZ = f.Input.Transform.Position.Z;
        float startX = f.Input.Transform.Position.X;
        // Moved along both X and Z, so an unchanged Z shows the hold and not merely a character
        // that stayed at its depth.
        f.Character.Transform.Position = new Vector3(20f, 0f, 20f);

        f.Host.TickSeconds(1f);

        Assert.Equal(heldZ, f.Input.Transform.Position.Z);
        // Asks for only 5 of the 20 units, so the test does not depend on how fast the rig
        // follows.
        Assert.True(f.Input.Transform.Position.X > startX + 5f);
    }

    [Fact]
    public void CameraMoveV2_HoldMode2_GlidesBackToTheHeldXWithinTwoSeconds()
    {
        using var f = new PlayerFixture();
        f.CameraLock.Raise(1);
        f.CameraLock.Raise(2);
        float heldX = f.Input.Transform.Position.X;
        float heldZ = f.Input.Transform.Position.Z;
        // The character moves 15 sideways after the held X is read, so a rig that kept following
        // it would end away from heldX.
        f.Character.Transform.Position = new Vector3(15f, 0f, 0f);

        f.Host.TickSeconds(2.1f);

        Assert.Equal(heldX, f.Input.Transform.Position.X, 3);
        Assert.Equal(heldZ, f.Input.Transform.Position.Z);
        Assert.Equal(1f, f.Input._lockedPosition.Y);
    }

    [Fact]
    public void CameraMoveV2_LargerSaw_PullsTheRigBackAlongItsView()
    {
        using var f = new PlayerFixture();
        // The rig settles first, so that the later difference holds only what the larger saw adds.
        f.Host.TickSeconds(5f);
        var small = f.Input.Transform.Position;

        f.Character._sawScaleValue = 2f;
        f.Host.TickSeconds(5f);
        var back = f.Input.Transform.Position - small;

        // The rig's distance follows the height curve at the saw's scale, so going from 1 to 2
        // should move it by the difference of the two values. The dot product with the reversed
        // view direction measures just the part of the move that leads backwards.
        float expected = f.Input._cameraHeight!.Evaluate(2f) - f.Input._cameraHeight.Evaluate(1f);
        Assert.Equal(expected, Vector3.Dot(back, -f.Input.Transform.Forward), 1);
    }
}
