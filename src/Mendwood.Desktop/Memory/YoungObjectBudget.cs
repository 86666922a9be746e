namespace Mendwood.Desktop.Memory;

/// <summary>
/// The runtime sizes its youngest generation from the processor's cache: on a large-cache machine
/// tens of megabytes of short-lived objects pile up before its first collection, every page of them
/// resident. A game makes little garbage a frame, so it collects the young objects itself once a few
/// megabytes have been made: a pause well under a millisecond, and the heap stays small.
/// </summary>
internal sealed class YoungObjectBudget
{
    /// <summary>Bytes made between two collections of the young objects.</summary>
    public const long BudgetBytes = 4L << 20;

    private long collectedAt = GC.GetTotalAllocatedBytes();

    /// <summary>Call once a drawn frame.</summary>
    public void AfterFrame()
    {
        long made = GC.GetTotalAllocatedBytes();
        if (made - collectedAt < BudgetBytes) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        collectedAt = made;
    }
}
