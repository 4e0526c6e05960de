using System.Numerics;
using System.Text;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using PhysicsQuery = Sawgrass.Engine.Physics.Physics;

namespace Sawgrass.Engine.Tests.Physics;

/// <summary>The same scene at the same step plays out bit for bit the same, whatever happened around it.</summary>
/// <remarks>
/// In another process the broad phase's tree takes another shape (its pair table is hashed with a per-process seed) and
/// the collector runs at other moments. Neither may reach the simulation: a pile of boxes, a trigger and an overlap query
/// are run plain and then after a disturbance that changes nothing in the scene, and must leave the same record.
/// </remarks>
public class DeterminismTests
{
    public enum Disturbance { None, ReshapedTree, CollectionEveryFrame }

    [Theory]
    [InlineData(Disturbance.ReshapedTree)]
    [InlineData(Disturbance.CollectionEveryFrame)]
    public void PileTriggerAndQuery_AfterDisturbance_PlayOutAsUndisturbed(Disturbance disturbance)
    {
        string plain = RunPile(Disturbance.None);
        string disturbed = RunPile(disturbance);

        Assert.Equal(plain, disturbed);
    }

    /// <summary>Drops twelve boxes onto a floor through a trigger, then records their poses, the trigger's messages and what an
    /// overlap query finds, frame by frame.</summary>
    static string RunPile(Disturbance disturbance)
    {
        using var fx = new PhysicsFixture();
        if (disturbance == Disturbance.ReshapedTree)
        {
            // Colliders that come and go or move far off before the scene: its leaves land elsewhere in the tree.
            var scratch = new List<SceneObject>();
            for (int i = 0; i < 40; i++)
                scratch.Add(PhysicsFixture.Box($"scratch{i}", new Vector3(i * 7 % 13 - 6f, i % 5, i * 3 % 11 - 5f), Vector3.One * 0.8f));
            fx.Tick(1);
            for (int i = 0; i < scratch.Count; i += 2) EngineObject.DestroyImmediate(scratch[i]);
            fx.Tick(1);
            for (int i = 1; i < scratch.Count; i += 2) scratch[i].Transform.Position += new Vector3(200f, 0f, 0f);
            fx.Tick(1);
        }

        PhysicsFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var zone = PhysicsFixture.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        var boxes = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            // Overlapping starts, so the pile is full of contacts from the first step.
            var box = PhysicsFixture.DynamicBox($"box{i}", new Vector3((i % 3 - 1) * 0.45f, 0.6f + i * 0.35f, (i / 3 % 2) * 0.4f),
                new Vector3(0.6f, 0.5f, 0.6f));
            var body = box.GetComponent<RigidBody>()!;
            body.Velocity = new Vector3((i % 4 - 1.5f) * 1.5f, 0f, (i % 5 - 2f) * 1.2f);
            body.AngularVelocity = new Vector3(i * 0.7f, 1f, -i * 0.3f);
            boxes.Add(body);
        }

        var record = new StringBuilder();
        for (int frame = 0; frame < 150; frame++)
        {
            if (disturbance == Disturbance.CollectionEveryFrame) GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            fx.Tick(1);
            foreach (var body in boxes)
            {
                var p = body.Transform.Position;
                var q = body.Transform.Rotation;
                record.Append(BitConverter.SingleToInt32Bits(p.X)).Append(',').Append(BitConverter.SingleToInt32Bits(p.Y)).Append(',')
                    .Append(BitConverter.SingleToInt32Bits(p.Z)).Append(',').Append(BitConverter.SingleToInt32Bits(q.W)).Append(' ');
            }
            foreach (var c in PhysicsQuery.OverlapBox(Vector3.Zero, new Vector3(1.5f, 1.5f, 1.5f))) record.Append(c.Name).Append(' ');
            record.AppendLine();
        }
        foreach (var entry in log.Entries)
            if (!entry.StartsWith("Stay", StringComparison.Ordinal)) record.Append(entry).Append(' ');
        return record.ToString();
    }
}
