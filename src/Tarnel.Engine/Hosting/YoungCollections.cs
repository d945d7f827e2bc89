namespace Tarnel.Engine.Hosting;

/// <summary>
/// Collects the youngest generation after every megabyte the game allocates. Left to
/// itself the collector lets that generation grow to about 16 MB on a machine with a large
/// processor cache, and a window's frames allocate so little that a battle takes minutes to fill
/// it: the memory it took stayed resident, some 15 MB of a battle window's. A young collection over
/// what a battle keeps takes well under a millisecond.
/// </summary>
internal sealed class YoungCollections
{
    public const long Budget = 1 << 20;
    private long _allocatedAtLast;
    private int _collections = -1;

    /// <summary>Called once a frame, from the game's own thread, where it allocates.</summary>
    public void CollectWhenDue()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        // A collection the runtime made itself starts the count anew.
        if (collections != _collections)
        {
            _collections = collections;
            _allocatedAtLast = allocated;
            return;
        }
        if (allocated - _allocatedAtLast < Budget) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _collections = GC.CollectionCount(0);
        _allocatedAtLast = allocated;
    }
}
