/*
 * Runs whole game sessions at several window sizes and checks that the HUD and the camera view
 * adapt to them. One test starts a session at a given size, opens the quit panel with Escape and
 * measures chosen HUD elements in screen pixels, then projects a point at the edge of the portrait
 * view. The other resizes a running session and checks that a parked banner stays past the right
 * border. Both turn UI rectangles into pixel bounds through the same helper.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Content;

public class WindowLayoutTests
{
    /// <summary>
    /// Takes corners 0 and 2, which lie diagonally opposite, as the minimum and maximum. That holds
    /// for rectangles that are neither rotated nor mirrored.
    /// </summary>
    static Rect Pixels(UIRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return new Rect(corners[0], corners[2]);
    }

    readonly record struct Rect(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1000)]
    [InlineData(300, 1200)]
    public void AnyWindowSize_ShowsTheWholePortraitLayoutUnstretched(int width, int height)
    {
        using var game = new GameSession(width: width, height: height);
        game.Test.TapKey(KeyCode.Escape);
        var quit = game.Parts.Hud.QuitPanel;
        // The panel has up to 60 frames to become interactable, so its box is measured once it can
        // be used.
        Assert.True(game.RunUntil(() => quit.GetComponent<CanvasGroup>()!.Interactable, 60));

        var hud = game.Parts.Player.Hud.Transform;
        var watched = new List<UIRect>
        {
            UIRect.Of(quit.quitPanel!.Transform.Find("Box")!.SceneObject),
            UIRect.Of(hud.Find("SettingsButton")!.SceneObject),
            UIRect.Of(hud.Find("LevelCounter")!.SceneObject),
            UIElementPosition.Get(UIElementPosition.MoneyCounter)!,
        };
        foreach (var rect in watched)
        {
            var pixels = Pixels(rect);
            Assert.True(pixels.Min.X >= -0.5f && pixels.Min.Y >= -0.5f && pixels.Max.X <= width + 0.5f && pixels.Max.Y <= height + 0.5f,
                $"{rect.SceneObject.Name} spans {pixels.Min}..{pixels.Max} on a {width}x{height} screen");
            // Both sides scale alike: the layout's proportions hold.
            var designed = rect.Rect.Size;
            Assert.Equal(designed.X / designed.Y, pixels.Size.X / pixels.Size.Y, 2);
        }

        // The portrait phone's view is always in sight: a wider window adds world at the sides, never cuts any.
        var camera = game.Parts.Player.MainCamera;
        var ahead = camera.Transform.Position + camera.Transform.Forward * 20f;
        // Half the width a 576x1024 view shows 20 units ahead: PI / 360 turns the full vertical
        // angle into half of it in radians, and 576 / 1024 is width over height.
        var portrait = 20f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * (576f / 1024f);
        var edge = camera.WorldToViewportPoint(ahead + camera.Transform.Right * portrait);
        Assert.InRange(edge.X, 0.5f, 1.0001f);
        // Cross-multiplying compares the aspect ratios in whole numbers. 1280x720 gives 1310720 >
        // 414720 and is checked, while 576x1024 gives equal products and is skipped.
        if (width * 1024 > height * 576) Assert.True(edge.X < 0.99f, $"the portrait view's edge is at {edge.X} of the width");
    }

    [Fact]
    public void AWindowMadeWiderAfterTheStart_KeepsTheParkedBannersOutOfSight()
    {
        using var game = new GameSession();
        var window = (HeadlessWindow)game.Test.Backends.Window;
        window.Width = 1920;
        window.Height = 1080;
        // The input's screen size is set along with the window's, so both agree before the two
        // ticks let the layout react.
        game.Test.Input.ScreenSize = new Vector2(1920f, 1080f);
        game.Tick(2);

        var banner = Pixels(UIRect.Of(game.Parts.Player.Hud.Transform.Find("FieldComplete")!.SceneObject));
        Assert.True(banner.Min.X > 1920f, $"the parked banner spans {banner.Min}..{banner.Max} on a 1920x1080 screen");
    }
}
