// The engine keeps one world per process, as a game engine does: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
