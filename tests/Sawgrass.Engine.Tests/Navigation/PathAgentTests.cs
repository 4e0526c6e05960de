/*
 * Drives a PathAgent over a small flat grid by ticking a Runtime by hand, and checks steering,
 * arrival, replanning, reactivation and the case of no usable pathfinder. The constructor makes a
 * runtime current and scans a 20 × 20 grid, so the objects that Marker and Agent create later have
 * a graph to plan on. The tests then change the marker, the grid or the agent's flags and run
 * frames through Tick or TickUntil. xUnit builds a new instance for each test, so blocked nodes do
 * not carry over, and Dispose ends the runtime.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Navigation;

namespace Sawgrass.Engine.Tests.Navigation;

public sealed class PathAgentTests : IDisposable
{
    /// <summary>
    /// Fixed step in seconds, so that expected movement can be computed: at 2 m/s one tick covers
    /// 2/60, about 0.033 m.
    /// </summary>
    const float Dt = 1f / 60;
    readonly Runtime _rt;
    readonly Pathfinder _pathfinder;
    readonly GridGraph _graph;

    public PathAgentTests()
    {
        _rt = new Runtime(7);
        // Has to come before the pathfinder is created, since Pathfinder.Active is looked up in
        // the current runtime.
        _rt.MakeCurrent();
        // 20 × 20 nodes of 0.5 m covering x and z from 0 to 10.
        _pathfinder = new SceneObject("Pathfinder").AddComponent<Pathfinder>();
        _graph = _pathfinder.Data.AddGridGraph();
        _graph.SetDimensions(20, 20, 0.5f);
        // The grid is 20 × 0.5 = 10 m wide, so this centre puts its minimum corner at the origin.
        // Node (x, z) then has its centre at (0.5x + 0.25, 0.5z + 0.25); column 10 spans x from 5
        // to 5.5.
        _graph.Center = new Vector3(5f, 0f, 5f);
        // The scan creates the nodes, so the dimensions and centre must be set before it.
        _pathfinder.Scan();
    }

    public void Dispose() => _rt.Dispose();

    static Transform Marker(Vector3 position, Transform? parent = null)
    {
        var marker = new SceneObject("Marker", parent);
        marker.Transform.Position = position;
        return marker.Transform;
    }

    /// <summary>
    /// The body is placed before the component is added, so whatever the agent does on being added
    /// sees the start position.
    /// </summary>
    static PathAgent Agent(Vector3 position, Transform marker, Transform? parent = null, float speed = 2f)
    {
        var body = new SceneObject("Rodent", parent);
        body.Transform.Position = position;
        var agent = body.AddComponent<PathAgent>();
        agent.MaxSpeed = speed;
        agent.Target = marker;
        return agent;
    }

    /// <summary>
    /// Tests the condition before each frame, so it does not tick at all if the condition already
    /// holds. The default limit is 1200 / 60 = 20 simulated seconds, which makes a stuck agent fail
    /// instead of hanging the run. The condition is evaluated once more in the assert, so it must
    /// be repeatable.
    /// </summary>
    void TickUntil(Func<bool> done, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && !done(); i++) _rt.Tick(Dt);
        Assert.True(done(), "condition not met in time");
    }

    /// <summary>
    /// Leaves out Y because the agent keeps its own height, such as 0.4, while its marker lies at
    /// 0.
    /// </summary>
    static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Update_TowardsMarker_ReachesItAtTopSpeedKeepingHeightAndFacingTheWay()
    {
        var marker = Marker(new Vector3(8.1f, 0f, 2.3f));
        var agent = Agent(new Vector3(1f, 0.4f, 1f), marker, speed: 2f);
        var previous = agent.Transform.Position;
        var rotation = agent.Transform.Rotation;

        _rt.Tick(Dt);
        Assert.False(agent.ReachedEndOfPath);
        Assert.Equal(2f, agent.Velocity.Length(), 3);
        Assert.Equal(2f * Dt, FlatDistance(previous, agent.Transform.Position), 4);
        float turned = Sawgrass.Engine.Math.QuaternionMath.Angle(rotation, agent.Transform.Rotation);
        // One frame at 360 degrees a second is 6 degrees, plus a little for rounding. The lower
        // bound shows that turning has begun.
        Assert.InRange(turned, 1f, 360f * Dt + 0.01f);

        // Allows 60 degrees in one frame, enough to finish the turn, so that forward can be
        // compared with the velocity.
        agent.RotationSpeed = 3600f;
        _rt.Tick(Dt);
        Assert.Equal(1f, Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)), 3);

        TickUntil(() => agent.ReachedEndOfPath);

        Assert.True(FlatDistance(agent.Transform.Position, marker.Position) <= agent.EndReachedDistance);
        Assert.InRange(agent.RemainingDistance, 0f, agent.EndReachedDistance);
        // The flag is set as soon as the agent is within EndReachedDistance. Half a second more
        // lets it close the remaining gap and stop exactly on the marker.
        for (int i = 0; i < 30; i++) _rt.Tick(Dt);
        Assert.True(agent.ReachedEndOfPath);
        Assert.Equal(0f, FlatDistance(agent.Transform.Position, marker.Position), 4);
        Assert.Equal(0.4f, agent.Transform.Position.Y, 5);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Update_WallBetween_WalksRoundItNeverOnUnwalkableNode()
    {
        // Blocks column 10 for rows 0 to 15 and leaves 16 to 19 open, so the agent must climb past
        // z = 8 to get from x = 2 to x = 8.
        for (int z = 0; z < 16; z++) _graph.NodeAt(10, z)!.Walkable = false;
        var marker = Marker(new Vector3(8f, 0f, 1f));
        var agent = Agent(new Vector3(2f, 0f, 1f), marker);

        TickUntil(() =>
        {
            // Sits inside the condition so that it runs before every frame and covers the whole
            // walk, not just its end.
            Assert.True(_graph.GetNearest(agent.Transform.Position)!.Walkable);
            return agent.ReachedEndOfPath;
        });

        Assert.True(FlatDistance(agent.Transform.Position, marker.Position) <= agent.EndReachedDistance);
    }

    [Fact]
    public void Update_MarkerMovedAfterArrival_ClearsReachedThenReachesNewSpot()
    {
        var marker = Marker(new Vector3(3f, 0f, 3f));
        var agent = Agent(new Vector3(1f, 0f, 1f), marker);
        TickUntil(() => agent.ReachedEndOfPath);

        marker.Position = new Vector3(6f, 0f, 7f);
        _rt.Tick(Dt);

        Assert.False(agent.ReachedEndOfPath);
        Assert.Equal(new Vector3(6f, 0f, 7f), agent.Destination);
        TickUntil(() => agent.ReachedEndOfPath);
        Assert.True(FlatDistance(agent.Transform.Position, marker.Position) <= agent.EndReachedDistance);
    }

    [Fact]
    public void Update_MarkerMovedWithinReach_EveryObserverSeesReachedCleared()
    {
        var marker = Marker(new Vector3(3f, 0f, 3f));
        var agent = Agent(new Vector3(1f, 0f, 1f), marker);
        var before = new SceneObject("Early").AddComponent<EarlyObserver>();
        var after = new SceneObject("Late").AddComponent<LateObserver>();
        before.Agent = after.Agent = agent;
        TickUntil(() => agent.ReachedEndOfPath);
        // One more frame after arrival, then both lists are emptied, so the samples below show
        // only what follows the nudge.
        _rt.Tick(Dt);
        before.Seen.Clear();
        after.Seen.Clear();

        // Marker nudged by less than the reach distance, as a game would in LateUpdate.
        marker.Position += new Vector3(0.05f, 0f, 0f);
        // Five frames at 2 m/s allow about 0.17 m, ample for a 0.05 m nudge. Both observers must
        // see false at least once and end on true; a flag cleared and set again within one agent
        // update would escape them.
        for (int i = 0; i < 5; i++) _rt.Tick(Dt);

        Assert.Contains(false, before.Seen);
        Assert.Contains(false, after.Seen);
        Assert.True(before.Seen[^1]);
        Assert.True(after.Seen[^1]);
    }

    [Fact]
    public void Update_MarkerOnUnwalkableNode_StopsAtNearestReachableNodeAndReportsReached()
    {
        // This is the centre of node (14, 14). The agent comes along the same row from lower x, so
        // it should stop on node (13, 14), centred at x = 6.75.
        var marker = Marker(new Vector3(7.25f, 0f, 7.25f));
        var enclosed = _graph.GetNearest(marker.Position)!;
        enclosed.Walkable = false;
        var agent = Agent(new Vector3(1f, 0f, 7.25f), marker);

        TickUntil(() => agent.ReachedEndOfPath);

        Assert.True(agent.Path.IsPartial);
        var end = _graph.GetNearest(agent.Transform.Position)!;
        Assert.Equal((enclosed.X - 1, enclosed.Z), (end.X, end.Z));
        Assert.True(FlatDistance(agent.Transform.Position, end.Position) <= agent.EndReachedDistance);
    }

    [Fact]
    public void Update_NoWalkableNode_ReportsTheEndWithoutMovingUntilTheGridOpens()
    {
        foreach (var node in _graph.Nodes) node.Walkable = false;
        var marker = Marker(new Vector3(8f, 0f, 8f));
        var agent = Agent(new Vector3(1f, 0f, 1f), marker);

        for (int i = 0; i < 3; i++) _rt.Tick(Dt);

        Assert.True(agent.ReachedEndOfPath);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        foreach (var node in _graph.Nodes) node.Walkable = true;
        // ReachedEndOfPath is still true from the failed search, so waiting on it alone would pass
        // at once. Waiting for a path first proves that the agent searched again unprompted.
        TickUntil(() => agent.HasPath);
        TickUntil(() => agent.ReachedEndOfPath);
        Assert.True(FlatDistance(agent.Transform.Position, marker.Position) <= agent.EndReachedDistance);
    }

    [Fact]
    public void Update_CanMoveFalse_StaysButStillPlans()
    {
        var marker = Marker(new Vector3(8f, 0f, 8f));
        var agent = Agent(new Vector3(1f, 0f, 1f), marker);
        agent.CanMove = false;

        for (int i = 0; i < 30; i++) _rt.Tick(Dt);

        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.ReachedEndOfPath);

        agent.CanMove = true;
        TickUntil(() => agent.ReachedEndOfPath);
    }

    [Fact]
    public void Update_PathCrossingNewlyUnwalkableNodes_RepathsAroundThem()
    {
        var marker = Marker(new Vector3(9f, 0f, 1.25f));
        var agent = Agent(new Vector3(1f, 0f, 1.25f), marker, speed: 1f);
        _rt.Tick(Dt);
        // The first tick has already planned along row 2, at z = 1.25. Blocking column 10 across
        // that row needs no new scan or destination: the agent has to notice by itself.
        for (int z = 0; z < 10; z++) _graph.NodeAt(10, z)!.Walkable = false;

        TickUntil(() => agent.ReachedEndOfPath);

        Assert.True(agent.Transform.Position.X > 8f);
        Assert.False(agent.Path.IsPartial);
    }

    [Fact]
    public void SetActive_OffAndOnWhilePooled_AgentPlansAgainAndReachesMovedMarker()
    {
        var template = new Template("RodentUnit");
        var marker = Marker(Vector3.Zero, template.Root.Transform);
        Agent(Vector3.Zero, marker, template.Root.Transform);
        var unit = EngineObject.Instantiate(template, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        var agent = unit.GetComponentInChildren<PathAgent>()!;
        var unitMarker = unit.Transform.Find("Marker")!;
        // The copy's agent must point at the copy's own marker, not at the one in the template.
        Assert.Same(unitMarker, agent.Target);

        unitMarker.Position = new Vector3(4f, 0f, 2f);
        TickUntil(() => agent.ReachedEndOfPath);

        unit.SetActive(false);
        unitMarker.Position = new Vector3(2f, 0f, 8f);
        _rt.Tick(Dt);
        unit.SetActive(true);

        // Checked before any tick, so the flag must have been cleared by the switch off or on, not
        // by a later update.
        Assert.False(agent.ReachedEndOfPath);
        TickUntil(() => agent.ReachedEndOfPath);
        Assert.True(FlatDistance(agent.Transform.Position, unitMarker.Position) <= agent.EndReachedDistance);
    }

    [Fact]
    public void SetActive_ReactivatedAtMarker_ReportsReachedAgain()
    {
        var marker = Marker(new Vector3(3f, 0f, 3f));
        var agent = Agent(new Vector3(1f, 0f, 1f), marker);
        TickUntil(() => agent.ReachedEndOfPath);

        agent.SceneObject.SetActive(false);
        agent.SceneObject.SetActive(true);

        Assert.False(agent.ReachedEndOfPath);
        // The agent already stands at the marker, so three frames are enough; a longer wait would
        // hide a slow report.
        TickUntil(() => agent.ReachedEndOfPath, maxFrames: 3);
    }

    [Fact]
    public void Update_NoPathfinderAtFirst_WarnsThenMovesOnceOneIsEnabled()
    {
        _pathfinder.Enabled = false;
        var marker = Marker(new Vector3(4f, 0f, 4f));
        var agent = Agent(new Vector3(1f, 0f, 1f), marker);

        for (int i = 0; i < 5; i++) _rt.Tick(Dt);
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        Assert.Null(Pathfinder.Active);
        // The text starts with the object name that the Agent helper gives, so renaming the body
        // there breaks this check.
        Assert.True(DebugLog.Contains(LogLevel.Warning, "Rodent (PathAgent): no scanned grid graph"));

        _pathfinder.Enabled = true;
        TickUntil(() => agent.ReachedEndOfPath);
    }

    [Fact]
    public void Destination_SetWithoutMarker_SearchesAtOnce()
    {
        var agent = new SceneObject("Walker").AddComponent<PathAgent>();
        agent.Transform.Position = new Vector3(1.25f, 0f, 1.25f);

        // With no Target set, no marker position replaces this value. The asserts below run before
        // any tick, so the setter itself must do the search.
        agent.Destination = new Vector3(5.1f, 0f, 1.25f);

        Assert.True(agent.HasPath);
        // 5.1 - 1.25 = 3.85, measured to the destination itself; to the centre of its node, at x =
        // 5.25, it would be 4.
        Assert.Equal(3.85f, agent.RemainingDistance, 3);
        for (int i = 0; i < 300; i++) _rt.Tick(Dt);
        Assert.True(agent.ReachedEndOfPath);
        Assert.Equal(5.1f, agent.Transform.Position.X, 3);
    }

    /// <summary>
    /// Samples the flag early in each frame. Agent must be assigned before the first tick, because
    /// Update dereferences it.
    /// </summary>
    [ExecutionOrder(-100)]
    sealed class EarlyObserver : Behaviour
    {
        public PathAgent? Agent;
        public readonly List<bool> Seen = new();
        protected internal override void Update() => Seen.Add(Agent!.ReachedEndOfPath);
    }

    /// <summary>
    /// A separate type because the execution order is an attribute on the class, not a setting of
    /// the instance.
    /// </summary>
    [ExecutionOrder(100)]
    sealed class LateObserver : Behaviour
    {
        public PathAgent? Agent;
        public readonly List<bool> Seen = new();
        protected internal override void Update() => Seen.Add(Agent!.ReachedEndOfPath);
    }
}
