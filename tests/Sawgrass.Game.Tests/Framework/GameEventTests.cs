/*
 * Checks the event channels: data assets that keep a list of listener components and pass each
 * raised value to them, newest first. Listeners join the list when they become enabled on an
 * active object and leave it when disabled or destroyed, so the tests steer registration through
 * SetActive and Enabled. Many tests use Listen to wire an int listener that writes to a shared
 * call list, whose order is then compared. Each test makes its own Runtime current before it
 * creates any asset or object.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Framework;

public class GameEventTests
{
    /// <summary>A bound, enabled int listener that records "name:value" for each call.</summary>
    static IntListener Listen(IntEvent channel, List<string> calls, string name)
    {
        var obj = new SceneObject(name);
        // The object is inactive while the listener is set up, because enabling is what registers
        // it. An active object would enable the listener in AddComponent, before GameEvent is set,
        // and it would miss the channel.
        obj.SetActive(false);
        var listener = obj.AddComponent<IntListener>();
        listener.GameEvent = channel;
        listener.eventResponse = new IntResponse();
        listener.eventResponse.Add(v => calls.Add($"{name}:{v}"));
        obj.SetActive(true);
        return listener;
    }

    [Fact]
    public void Raise_WithThreeListeners_CallsNewestFirst()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        Listen(channel, calls, "A");
        Listen(channel, calls, "B");
        Listen(channel, calls, "C");

        channel.Raise(4);

        Assert.Equal(["C:4", "B:4", "A:4"], calls);
    }

    [Fact]
    public void RegisterListener_Twice_KeepsOneEntryAndRaiseCallsItOnce()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        var a = Listen(channel, calls, "A");

        channel.RegisterListener(a);
        channel.Raise(1);

        Assert.Single(channel.eventListeners);
        Assert.Equal(["A:1"], calls);
    }

    [Fact]
    public void UnregisterListener_NotRegistered_ChangesNothing()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var other = DataAsset.Create<IntEvent>("Other");
        var calls = new List<string>();
        var a = Listen(channel, calls, "A");
        var b = Listen(other, calls, "B");

        channel.UnregisterListener(b);

        Assert.Equal([a], channel.eventListeners);
    }

    [Fact]
    public void Raise_WithNoListeners_DoesNothing()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<VoidEvent>("Channel");

        channel.Raise();

        Assert.Empty(channel.eventListeners);
    }

    [Fact]
    public void Listener_DisabledAndEnabled_UnregistersAndRegistersAgain()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        var a = Listen(channel, calls, "A");

        a.Enabled = false;
        channel.Raise(1);
        a.SceneObject.SetActive(false);
        a.Enabled = true;
        channel.Raise(2);
        a.SceneObject.SetActive(true);
        channel.Raise(3);

        Assert.Equal(["A:3"], calls);
    }

    [Fact]
    public void Listener_DestroyedObject_IsUnregistered()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var a = Listen(channel, new List<string>(), "A");

        // DestroyImmediate takes effect before it returns, so the list can be checked without a
        // tick.
        EngineObject.DestroyImmediate(a.SceneObject);

        Assert.Empty(channel.eventListeners);
    }

    [Fact]
    public void Listener_WithoutChannel_EnablesAndDisablesWithoutRegistering()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var obj = new SceneObject("Unbound");
        var listener = obj.AddComponent<IntListener>();

        obj.SetActive(false);
        obj.SetActive(true);

        Assert.Null(listener.GameEvent);
        // The log is narrowed to messages that mention this object's name, so only errors about it
        // fail the test.
        Assert.DoesNotContain(LogLevel.Error, DebugLog.Snapshot().Where(e => e.Message.Contains("Unbound")).Select(e => e.Level));
    }

    [Fact]
    public void Listener_BoundToDestroyedChannel_NeitherRegistersNorUnregisters()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        var a = Listen(channel, calls, "A");
        EngineObject.DestroyImmediate(channel);

        a.Enabled = false;
        a.Enabled = true;

        Assert.Equal([a], channel.eventListeners);
    }

    [Fact]
    public void OnEventRaised_WithEmptyResponse_DropsTheValue()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        var silent = Listen(channel, calls, "Silent");
        silent.eventResponse = null;
        Listen(channel, calls, "B");

        channel.Raise(7);

        Assert.Equal(["B:7"], calls);
    }

    [Fact]
    public void Raise_ListenerDisablesItsOwnObject_EarlierListenersStillCalledOnce()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        Listen(channel, calls, "A");
        Listen(channel, calls, "B");
        var c = Listen(channel, calls, "C");
        c.eventResponse!.Add(c.SceneObject, (obj, _) => obj.SetActive(false));
        Listen(channel, calls, "D");

        channel.Raise(1);

        Assert.Equal(["D:1", "C:1", "B:1", "A:1"], calls);
        Assert.Equal(3, channel.eventListeners.Count);
    }

    [Fact]
    public void Raise_ResponseRemovesSeveralListeners_CallsTheRestWithoutFailing()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        var a = Listen(channel, calls, "A");
        var b = Listen(channel, calls, "B");
        var c = Listen(channel, calls, "C");
        c.eventResponse!.Add(_ =>
        {
            c.SceneObject.SetActive(false);
            b.SceneObject.SetActive(false);
            a.SceneObject.SetActive(false);
        });

        channel.Raise(1);

        Assert.Equal(["C:1"], calls);
        Assert.Empty(channel.eventListeners);
    }

    [Fact]
    public void Raise_ListenerEnabledDuringRaise_IsCalledFromTheNextRaise()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        var late = Listen(channel, calls, "Late");
        late.SceneObject.SetActive(false);
        var trigger = Listen(channel, calls, "Trigger");
        trigger.eventResponse!.Add(late.SceneObject, (obj, _) => obj.SetActive(true));

        channel.Raise(1);
        channel.Raise(2);

        Assert.Equal(["Trigger:1", "Late:2", "Trigger:2"], calls);
    }

    [Fact]
    public void Raise_NestedRaiseOfTheSameChannel_DeliversBothValues()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        var calls = new List<string>();
        Listen(channel, calls, "A");
        var b = Listen(channel, calls, "B");
        b.eventResponse!.Add(v => { if (v == 1) channel.Raise(2); });

        channel.Raise(1);

        Assert.Equal(["B:1", "B:2", "A:2", "A:1"], calls);
    }

    [Fact]
    public void SetResponse_OnListenerWithEditorCallbacks_OnlyTheGivenCallbackRuns()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<VoidEvent>("Channel");
        var obj = new SceneObject("Listener");
        obj.SetActive(false);
        var listener = obj.AddComponent<VoidListener>();
        listener.GameEvent = channel;
        var calls = new List<string>();
        listener.eventResponse = new VoidResponse();
        listener.eventResponse.Add(_ => calls.Add("editor"));
        obj.SetActive(true);

        listener.SetResponse(_ => calls.Add("given"));
        channel.Raise();

        Assert.Equal(["given"], calls);
    }

    [Fact]
    public void GetListeners_WithTwoListeners_ListsSceneAndDisplayTextOldestFirst()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<IntEvent>("Channel");
        Listen(channel, new List<string>(), "First");
        Listen(channel, new List<string>(), "Second");

        var texts = channel.GetListeners();

        string scene = SceneManager.ActiveScene.Name;
        Assert.Equal([$"{scene}: First (IntListener)", $"{scene}: Second (IntListener)"], texts);
    }

    [Fact]
    public void Instantiate_TemplateWithListener_CopyRegistersAndCallsItsOwnTarget()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var channel = DataAsset.Create<BoolEvent>("Channel");
        var template = new Template("Lamp");
        var listener = template.Root.AddComponent<BoolListener>();
        listener.GameEvent = channel;
        listener.eventResponse = new BoolResponse();
        listener.eventResponse.Add(template.Root, (obj, on) => obj.Name = on ? "Lit" : "Dark");

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        channel.Raise(true);

        Assert.Equal(2, channel.eventListeners.Count);
        Assert.Equal("Lit", first.Name);
        Assert.Equal("Lit", second.Name);
        Assert.Equal("Lamp", template.Root.Name);
    }

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Raise_EachChannelKind_DeliversThePayloadToItsListener(Func<List<object?>, Action> build)
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var received = new List<object?>();

        var raise = build(received);
        raise();

        Assert.Single(received);
    }

    /// <summary>
    /// Each entry only describes the wiring. Assets such as the one in the DataAsset case are
    /// created when the lambda runs, not when the test data is listed.
    /// </summary>
    public static TheoryData<Func<List<object?>, Action>> Payloads => new()
    {
        r => Wire<Void, VoidEvent, VoidListener, VoidResponse>(r, default),
        r => Wire<int, IntEvent, IntListener, IntResponse>(r, 3),
        r => Wire<bool, BoolEvent, BoolListener, BoolResponse>(r, true),
        r => Wire<System.Numerics.Vector3, Vector3Event, Vector3Listener, Vector3Response>(r, System.Numerics.Vector3.One),
        r => Wire<DataAsset, DataAssetEvent, DataAssetListener, DataAssetResponse>(r, DataAsset.Create<IntEvent>("A")),
        r => Wire<Action, ActionEvent, ActionListener, ActionResponse>(r, () => { }),
    };

    /// <summary>
    /// Sets up one channel and one listener for any payload type. The constraints make the channel,
    /// listener and response agree on T, so a mismatched row does not compile.
    /// </summary>
    static Action Wire<T, E, L, R>(List<object?> received, T payload)
        where E : BaseGameEvent<T>, new()
        where L : BaseGameEventListener<T, E, R>, new()
        where R : EventResponse<T>, new()
    {
        var channel = DataAsset.Create<E>(typeof(E).Name);
        var obj = new SceneObject(typeof(L).Name);
        obj.SetActive(false);
        var listener = obj.AddComponent<L>();
        listener.GameEvent = channel;
        listener.eventResponse = new R();
        // The payload is compared inside the callback. The value is added only if it is equal, so
        // the caller merely has to count one delivery.
        listener.eventResponse.Add(v => { Assert.Equal(payload, v); received.Add(v); });
        obj.SetActive(true);
        return () => channel.Raise(payload);
    }
}
