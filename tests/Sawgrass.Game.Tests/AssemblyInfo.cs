// Game code keeps static state (singletons, the pooler, the rewarded cycle), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
