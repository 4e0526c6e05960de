/*
 * Checks the IK pass of AnimationController on a small hand-built skeleton. Build assembles hips,
 * one leg and a head and registers them in the controller's rig; a test then sets the fields of
 * FootPlanter and runs one frame, during which OnAnimatorIK passes them to the controller. The
 * only state has no clip, so any change in the pose comes from IK. Results are read from the
 * bones' world positions after the frame.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Animation;

public sealed class TwoBoneIKTests
{
    /// <summary>
    /// Its fields must be set before the tick, as they are read during the IK pass. A LookAt of
    /// zero stands for no look target and gives weight 0, so the origin cannot be looked at.
    /// </summary>
    sealed class FootPlanter : Behaviour
    {
        public Vector3 Target;
        public float Weight = 1f;
        public Vector3 BodyOffset;
        public Vector3 LookAt;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var c = GetComponent<AnimationController>()!;
            c.SetIKPosition(AvatarIKGoal.LeftFoot, Target);
            c.SetIKPositionWeight(AvatarIKGoal.LeftFoot, Weight);
            c.BodyPosition += BodyOffset;
            c.SetLookAtPosition(LookAt);
            c.SetLookAtWeight(LookAt == Vector3.Zero ? 0f : 1f);
        }
    }

    /// <summary>Hips at (0,2,0), a leg hanging down 1 + 1 m with the knee slightly forward, a head above.</summary>
    static (AnimationController Controller, FootPlanter Planter, Transform Foot, Transform Hips, Transform Head) Build()
    {
        var root = new SceneObject("Character");
        var hips = SceneObject.Create("Hips", root.Transform, new Vector3(0, 2, 0));
        var thigh = SceneObject.Create("Thigh", hips.Transform, Vector3.Zero);
        // The small forward offset keeps the knee from being perfectly straight, which gives the
        // leg a direction to bend. Each bone is about 1.001 long, so the leg reaches about 2.003
        // from the hips.
        var shin = SceneObject.Create("Shin", thigh.Transform, new Vector3(0, -1, 0.05f));
        var foot = SceneObject.Create("Foot", shin.Transform, new Vector3(0, -1, -0.05f));
        var head = SceneObject.Create("Head", hips.Transform, new Vector3(0, 1, 0));
        var controller = root.AddComponent<AnimationController>();
        var def = new AnimatorDefinition();
        def.AddState("Idle", null);
        controller.Definition = def;
        controller.Rig.Hips = hips.Transform;
        controller.Rig.Head = head.Transform;
        controller.Rig.SetLimb(AvatarIKGoal.LeftFoot, thigh.Transform, shin.Transform, foot.Transform);
        var planter = root.AddComponent<FootPlanter>();
        return (controller, planter, foot.Transform, hips.Transform, head.Transform);
    }

    /// <summary>
    /// The targets lie between about 0.54 and 1.61 from the hips at (0, 2, 0), within the leg's
    /// reach, and include points in front, behind and to both sides.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.3f)]
    [InlineData(0f, 0.4f, 0f)]
    [InlineData(-0.6f, 1.2f, 0.5f)]
    [InlineData(0.2f, 1.7f, -0.4f)]
    public void Solve_ReachableTarget_PutsTheFootOnIt(float x, float y, float z)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (_, planter, foot, _, _) = Build();
        planter.Target = new Vector3(x, y, z);

        rt.Tick(1f / 60);

        Assert.True(Vector3.Distance(planter.Target, foot.Position) < 1e-3f, $"foot at {foot.Position}");
    }

    /// <summary>
    /// The target is 5 units away, beyond reach, so the foot should lie in its direction at nearly
    /// full leg length.
    /// </summary>
    [Fact]
    public void Solve_UnreachableTarget_StretchesTowardsIt()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (_, planter, foot, _, _) = Build();
        planter.Target = new Vector3(5, 2, 0);

        rt.Tick(1f / 60);

        var direction = Vector3.Normalize(foot.Position - new Vector3(0, 2, 0));
        Assert.True(Vector3.Dot(direction, Vector3.UnitX) > 0.999f, $"foot at {foot.Position}");
        Assert.InRange(Vector3.Distance(foot.Position, new Vector3(0, 2, 0)), 1.95f, 2.01f);
    }

    /// <summary>
    /// The foot starts at the origin, so half weight puts it at (0.3, 0.25, 0.1).
    /// </summary>
    [Fact]
    public void Solve_HalfWeight_StopsPartWay()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (_, planter, foot, _, _) = Build();
        var start = foot.Position;
        planter.Target = new Vector3(0.6f, 0.5f, 0.2f);
        planter.Weight = 0.5f;

        rt.Tick(1f / 60);

        var halfway = Vector3.Lerp(start, planter.Target, 0.5f);
        Assert.True(Vector3.Distance(halfway, foot.Position) < 1e-3f, $"foot at {foot.Position}");
    }

    /// <summary>
    /// The hips drop from 2 to 1.7. Had the leg been solved first, that move would have carried the
    /// foot 0.3 below its target.
    /// </summary>
    [Fact]
    public void BodyPosition_WrittenInIKPass_MovesHipsBeforeTheLegIsSolved()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (controller, planter, foot, hips, _) = Build();
        planter.Target = new Vector3(0, 0.2f, 0.3f);
        planter.BodyOffset = new Vector3(0, -0.3f, 0);

        rt.Tick(1f / 60);

        Assert.Equal(1.7f, hips.Position.Y, 3);
        Assert.True(Vector3.Distance(planter.Target, foot.Position) < 1e-3f);
        Assert.Equal(hips.Rotation, controller.BodyRotation);
    }

    /// <summary>
    /// The head is at (0, 3, 0) and the target level with it, so the head must end up facing along
    /// +X.
    /// </summary>
    [Fact]
    public void LookAt_FullWeight_TurnsTheHeadToFaceTheTarget()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (_, planter, _, _, head) = Build();
        planter.Target = new Vector3(0, 0.2f, 0);
        planter.LookAt = new Vector3(5, 3, 0);

        rt.Tick(1f / 60);

        var facing = Vector3.Normalize(planter.LookAt - head.Position);
        Assert.True(Vector3.Dot(head.Forward, facing) > 0.999f);
    }
}
