// The game keeps its run state in class-wide fields (level indices, the chosen car, the HUD flags,
// the advertising instance), so tests that load scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
