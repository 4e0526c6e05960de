/*
 * Gives the physics tests a runtime to work in, short builders for box objects and a recorder for
 * trigger messages. A test creates the fixture first, which makes its runtime current, then builds
 * objects, advances time with Tick and disposes the fixture at the end.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Engine.Tests.Physics;

/// <summary>A current runtime with one fixed step per frame and helpers that build collider objects.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// Seconds per frame: 50 ticks make one simulated second.
    /// </summary>
    public const float Frame = 0.02f;

    public PhysicsFixture()
    {
        Runtime = new Runtime(1);
        Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>
    /// Size is the full edge length, so a box of size 1 reaches 0.5 from its position. Without a
    /// RigidBody the box is not moved by forces.
    /// </summary>
    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static SceneObject DynamicBox(string name, Vector3 position, Vector3 size, bool gravity = true, float mass = 1f)
    {
        var obj = Box(name, position, size);
        var rb = obj.AddComponent<RigidBody>();
        rb.UseGravity = gravity;
        rb.Mass = mass;
        return obj;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes every trigger message it gets as "Kind:other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Entries = new();

    /// <summary>
    /// Matches the whole entry, so objects whose messages are counted apart need different names.
    /// </summary>
    public int Count(string kind, string other) => Entries.Count(e => e == $"{kind}:{other}");

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add($"Enter:{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Entries.Add($"Stay:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"Exit:{other.Name}");
}
