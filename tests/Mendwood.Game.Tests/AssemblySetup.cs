// The game keeps process-wide static state (manager slots, static events, the progress store), so
// its tests run one at a time whatever collection they belong to.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
