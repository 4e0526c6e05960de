/*
 * Checks what EngineObject.Instantiate does with each kind of field when it copies an object tree,
 * and when the copies' callbacks run. Wired holds one field per kind, so the first test can fill
 * them all and compare original and copy. The rule throughout is that references into the copied
 * tree move to the matching copy, while references to things outside it stay shared. The other
 * tests cover templates, inactive originals and copying under a parent.
 */
using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Core;

public class InstantiateTests
{
    sealed class Settings : DataAsset;

    /// <summary>
    /// A plain serializable class: the copy gets an instance of its own, so changing one object's
    /// tuning leaves the other's alone, and the Transform inside is repointed as well.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float Speed = 1;
        public Transform? Aim;
    }

    /// <summary>
    /// A struct is copied by value anyway; what needs checking is that the reference inside it is
    /// repointed while Weight keeps its number.
    /// </summary>
    public struct Link
    {
        public Transform? Target;
        public int Weight;
    }

    sealed class Wired : Behaviour
    {
        public Transform? Inner;
        public Wired? Sibling;
        public SceneObject? Outside;
        public Settings? Shared;
        public List<Transform> Points = new();
        public Transform[] Array = [];
        public Tuning Tuning = new();
        public Link Link;
        public Action? OnSomething;
        public CallbackList Clicks = new();
        public int Clicked;
        public int Started;
        /// <summary>
        /// Left out of copying, so a copy has the default 0 even when the original holds 9.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;

        protected internal override void Start() => Started++;
        public void Click() => Clicked++;
    }

    [Fact]
    public void Instantiate_RepointsInnerReferences_SharesOuterOnes()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var outside = new SceneObject("outside");
        var settings = DataAsset.Create<Settings>("settings");
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var a = root.AddComponent<Wired>();
        var b = child.AddComponent<Wired>();
        a.Inner = child.Transform;
        a.Sibling = b;
        a.Outside = outside;
        a.Shared = settings;
        a.Points.Add(child.Transform);
        // One inner and one outer entry in the same list show that the choice is made per element.
        a.Points.Add(outside.Transform);
        a.Array = [child.Transform];
        a.Tuning.Aim = child.Transform;
        a.Link = new Link { Target = child.Transform, Weight = 3 };
        // A plain delegate isn't carried over: the copy's field is null, unlike the CallbackList
        // below.
        a.OnSomething = () => { };
        // The target is passed separately and reaches the lambda as its argument. A lambda that
        // used the captured variable instead would go on clicking the original after copying.
        a.Clicks.Add(a, w => w.Click());
        a.RuntimeOnly = 9;

        var copy = EngineObject.Instantiate(root);
        var ca = copy.GetComponent<Wired>()!;
        var cchild = copy.Transform.GetChild(0);

        Assert.Equal("root", copy.Name);
        Assert.Same(cchild, ca.Inner);
        Assert.Same(cchild.SceneObject.GetComponent<Wired>(), ca.Sibling);
        Assert.Same(outside, ca.Outside);
        Assert.Same(settings, ca.Shared);
        Assert.Equal([cchild, outside.Transform], ca.Points);
        Assert.NotSame(a.Points, ca.Points);
        Assert.Same(cchild, ca.Array[0]);
        Assert.NotSame(a.Tuning, ca.Tuning);
        Assert.Same(cchild, ca.Tuning.Aim);
        Assert.Same(cchild, ca.Link.Target);
        Assert.Equal(3, ca.Link.Weight);
        Assert.Null(ca.OnSomething);
        Assert.Equal(0, ca.RuntimeOnly);

        // Invoking the copy's list must click the copy and leave the original's count at 0.
        ca.Clicks.Invoke();
        Assert.Equal(1, ca.Clicked);
        Assert.Equal(0, a.Clicked);
    }

    /// <summary>
    /// Objects under a template's root aren't live, so even a tick runs nothing on them. A copy is
    /// live at once: Awake and OnEnable run inside Instantiate, and Start waits for the next tick.
    /// </summary>
    [Fact]
    public void Instantiate_Template_RunsNoCallbacksInTheTemplate_CopiesRunThem()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var template = new Template("star");
        var part = new SceneObject("part", template.Root.Transform);
        var rec = part.AddComponent<CallRecorder>();
        rt.Tick(0.02f);
        Assert.Empty(rec.Journal);
        Assert.False(template.Root.IsLive);

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copyRec = copy.GetComponentInChildren<CallRecorder>()!;
        Assert.Equal(["Awake", "OnEnable"], copyRec.Journal);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        rt.Tick(0.02f);
        Assert.Contains("Start", copyRec.Journal);
        Assert.Empty(rec.Journal);
    }

    /// <summary>
    /// The inactive state is copied too, so a tick doesn't start the copy; Start comes with the
    /// first tick after activation. The template's own component never starts.
    /// </summary>
    [Fact]
    public void Instantiate_InactiveOriginal_GivesInactiveCopy_StartAtFirstActivation()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var template = new Template("crate");
        template.SetActive(false);
        var w = template.Root.AddComponent<Wired>();

        var copy = EngineObject.Instantiate(template);
        var cw = copy.GetComponent<Wired>()!;
        Assert.False(copy.ActiveSelf);
        rt.Tick(0.02f);
        Assert.Equal(0, cw.Started);

        copy.SetActive(true);
        rt.Tick(0.02f);
        Assert.Equal(1, cw.Started);
        Assert.Equal(0, w.Started);
    }

    /// <summary>
    /// The local position (1, 0, 0) is kept rather than the world position, so under a parent at x
    /// = 10 the copy stands at x = 11. Passing a component copies its whole object and returns the
    /// matching component of the copy.
    /// </summary>
    [Fact]
    public void Instantiate_UnderParent_KeepsLocalValues_AndComponentReturnsItsCopy()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var original = new SceneObject("thing");
        original.Transform.LocalPosition = new Vector3(1, 0, 0);
        var w = original.AddComponent<Wired>();

        var copy = EngineObject.Instantiate(w, parent.Transform);
        Assert.NotSame(w, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
    }
}
