using System.Runtime;

namespace Sawgrass.Desktop.Hosting;

/// <summary>Runs a full, compacting garbage collection each time a field is completed, as a game does at a load
/// screen.</summary>
/// <remarks>A completion builds the next fields and throws the old ones away. Left alone, the collector keeps letting
/// its heap grow over the first few dozen fields before it settles (about 0.3 MB a field, none of it live); collecting
/// at the change keeps the working set flat. The pause falls on the frame the reward is paid, under the finish panel.
/// </remarks>
internal sealed class LevelChangeCollector(Func<int> completed)
{
    int _seen;

    /// <summary>Collects when the completed count moved since the last call.</summary>
    public void Check()
    {
        int now = completed();
        if (now == _seen) return;
        _seen = now;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
