/*
 * Floods the start-up scene with malformed host messages and checks that it neither logs an error
 * nor leaves for the game scene. Malformed picks one of seven kinds of bad payload, built by the
 * helpers below it. The test sends them in batches with a tick after each, then lets the queue
 * drain before it looks at the state.
 */
using System.Text;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Kit;
using Sawgrass.Game.Kit;

namespace Sawgrass.Game.Tests.Kit;

public class HostMessageFuzzTests
{
    const int Messages = 10_000;
    const int PerFrame = 250;

    [Fact]
    public void TenThousandMalformedMessages_NoExceptionEscapes_NoErrorIsLogged_AndTheSceneStays()
    {
        using var run = new StartUpSession(nativeSide: true);
        run.PastNotice();
        // The fixed seed repeats the same messages on each run, so a failure can be reproduced.
        var random = new Random(13);
        var targets = new[]
        {
            (run.Parts.Bridge.SceneObject.Name, KestoSDKManager.AndroidCallGameMethod),
            (run.Parts.Bridge.SceneObject.Name, KestoSDKManager.NativeCallGameMethod),
            (run.Screen.SceneObject.Name, UserInfo.LoadSceneMethod),
        };
        int paid = 0;
        // Leaves a reward callback pending for the messages to hit. It may be answered once or not
        // at all, but not twice.
        run.Parts.Bridge.ShowReward("p", () => paid++, null);

        // The inner loop advances sent, so 10,000 messages at 250 a frame take 40 frames.
        for (int sent = 0; sent < Messages;)
        {
            for (int i = 0; i < PerFrame; i++, sent++)
            {
                // About one message in ten goes to a random object and method; the rest reach real
                // handlers.
                var (obj, method) = random.Next(10) == 0 ? (Junk(random, 12), Junk(random, 12)) : targets[random.Next(targets.Length)];
                run.Send(obj, method, Malformed(random));
            }
            run.Tick();
        }
        run.Tick(5);

        Assert.Equal(0, run.Bridge.Waiting);
        Assert.Equal(0, DebugLog.ErrorCount);
        Assert.Equal(StartUpScene.Name, run.ActiveScene);
        Assert.Null(run.Game);
        Assert.InRange(paid, 0, 1);
        Assert.True(run.Screen.privacyPanel!.ActiveInHierarchy);
    }

    /// <summary>A payload that is never a well-formed message naming the game scene.</summary>
    static string Malformed(Random random)
    {
        string text = random.Next(7) switch
        {
            0 => Junk(random, random.Next(0, 200)),
            1 => new string('[', random.Next(60, 5000)) + new string(']', random.Next(0, 60)),
            2 => "{\"function\":" + Nested(random, random.Next(63, 300)) + "}",
            3 => WrongTypes(random),
            4 => "{\"function\":\"onAdFailed\",\"message\":\"" + new string('x', random.Next(100_000, 400_000)) + "\"}",
            5 => SceneNames[random.Next(SceneNames.Length)],
            _ => Truncated(random),
        };
        // Changes a chance match with the scene's name, which would be a valid request to load it.
        return text == GameScene.Name ? text + "?" : text;
    }

    static readonly string[] SceneNames = ["game", "GAME", " Game", "Game ", "Game\0", "StartUp", "Persistent", "../Game", "Demo", "", "Credits"];

    /// <summary>
    /// Each text is valid JSON with a value of the wrong type or size; 99999999999999, for one,
    /// does not fit a 32-bit integer.
    /// </summary>
    static string WrongTypes(Random random) => random.Next(6) switch
    {
        0 => """{"function":5}""",
        1 => """{"callbackObj":"two"}""",
        2 => """{"callbackObj":99999999999999}""",
        3 => """{"position":{"x":1}}""",
        4 => """{"message":[1,2,3]}""",
        _ => """{"callbackObj":1.5,"function":null}""",
    };

    /// <summary>
    /// Opens objects and arrays without closing any, so the text is both deep and incomplete.
    /// </summary>
    static string Nested(Random random, int depth)
    {
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++) text.Append(random.Next(2) == 0 ? "{\"a\":" : "[");
        return text.ToString();
    }

    static string Truncated(Random random)
    {
        const string whole = """{"function":"onReward","message":"ok","position":"skin_mfzs","callbackObj":2}""";
        // The upper bound of Next is exclusive, so at least the last two characters are cut and
        // the closing brace is missing.
        return whole[..random.Next(1, whole.Length - 1)];
    }

    /// <summary>Random characters, surrogate halves and control characters included.</summary>
    static string Junk(Random random, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = (char)random.Next(0, 0x10000);
        return new string(chars);
    }
}
