/*
 * Runs the autoplay bot on small hand-built fields and checks that it mows them by steering the
 * character with a finger on the on-screen joystick. Fixture builds the scene, wraps the test
 * input in an AutoplayInput and gives that to the host, so the bot's finger reaches the game as
 * player input. Tests then step frames with RunUntil, and time limits are in simulated seconds,
 * not real ones.
 */
using Sawgrass.Game.Content;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Level;
using Sawgrass.Game.Tests.Grass;

namespace Sawgrass.Game.Tests.Autoplay;

public class AutoplayBotTests
{
    sealed class Fixture : IDisposable
    {
        public Fixture(params (int From, int To)[] patches)
        {
            Test.Load("Autoplay", _ =>
            {
                var ctx = new GameSceneContext();
                Manager = HandFields.Build(ctx.Fields, patches);
                Parts = PlayerContent.Build(ctx, new Vector3(2f, 0f, 2f));
                            });
            // The same AutoplayInput must go to both host and bot; with two, the bot's finger
            // would never reach the game. One frame runs before the bot is attached.
            Input = new AutoplayInput(Test.Input);
            Host = new EngineHost(Test.Runtime, Test.Backends with { Input = Input }) { FixedDeltaTime = 1f / 60f };
            Host.RunFrame();
            Bot = AutoplayBot.Attach(Input);
        }

        public TestHost Test { get; } = new();
        public EngineHost Host { get; }
        public AutoplayInput Input { get; }
        public AutoplayBot Bot { get; }
        public LevelManager Manager { get; private set; } = null!;
        public PlayerSceneParts Parts { get; private set; } = null!;

        /// <summary>
        /// Tests the condition before each frame and once more after the last, so a condition met
        /// by the final frame still counts.
        /// </summary>
        public bool RunUntil(Func<bool> done, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !done(); i++) Host.RunFrame();
            return done();
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Attach_OnTwoSmallFields_MowsBothThroughTheJoystickAndWalksIntoTheSecond()
    {
        using var f = new Fixture((16, 48), (8, 40));
        var completed = new List<int>();
        f.Bot.LevelCompleted += completed.Add;

        Assert.True(f.RunUntil(() => f.Bot.CompletedLevels >= 2, 60 * 120), $"completed {f.Bot.CompletedLevels}, grass left {f.Manager.CurrentField?.GrassLeft}");

        Assert.Equal([1, 2], completed);
        // The lower bound rules out fields that count as completed without being mown.
        Assert.InRange(f.Test.Runtime.Time.Time, 5f, 100f);
        Assert.True(f.Parts.Character.Transform.Position.X > 40f, "walked on into the second field");
        Assert.True(f.Parts.JoyStick._joystickElements[0].Enabled, "steered by the on-screen joystick");
    }

    [Fact]
    public void Update_NoGrassStanding_LiftsTheFinger()
    {
        using var f = new Fixture((0, 0));
        // The fixture got a single patch, so index 5 is past the end and leaves the bot no field
        // to mow.
        f.Manager.CurrentFieldIndex = 5;

        f.Host.RunFrame();
        f.Host.RunFrame();

        Assert.Null(f.Input.Finger);
        Assert.Equal(Vector3.Zero, f.Parts.Character.TargetDirection);
    }

    [Fact]
    public void Attach_OnAFullField_MowsItWithinTheIntendedOneToTwoMinutes()
    {
        using var f = new Fixture((0, 128), (0, 128));

        var trace = new System.Text.StringBuilder();
        for (int k = 0; k < 24 && f.Bot.CompletedLevels < 1; k++)
        {
            // The condition never holds, so this just runs 600 frames, ten seconds at 1/60 s each.
            // The loop takes up to 24 such samples, and the trace becomes the failure message.
            f.RunUntil(() => false, 600);
            var c = f.Parts.Character;
            trace.Append($"t={f.Test.Runtime.Time.Time:F0} p={c.Transform.Position} left={f.Manager.CurrentField?.GrassLeft:F3} saw={c.GetSawScaleValue():F2} speed={c.Speed:F2} mow={c.IsMowing} finger={f.Input.Finger}\n");
        }
        Assert.True(f.Bot.CompletedLevels >= 1, trace.ToString());

        // Simulated time: the tunables aim at a minute or two per field for a person; the bot is no slower.
        Assert.InRange(f.Test.Runtime.Time.Time, 30f, 150f);
    }
}
