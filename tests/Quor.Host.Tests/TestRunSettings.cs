// Many tests drive process-wide state (the host world, draw queue, log, singletons); running test
// classes side by side would let them see each other's frames.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
