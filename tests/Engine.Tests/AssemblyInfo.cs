// The engine keeps one running host and one scene world per process, as a game does: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
